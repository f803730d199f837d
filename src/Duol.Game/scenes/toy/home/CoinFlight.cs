using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// Coins flying from a taken reward to the coin counter at the top of the home screen, a tick as each
/// one lands. <see cref="Launch"/> starts a flight; the counter itself is the game's.
/// </summary>
public sealed class CoinFlight : Behaviour
{
    public readonly List<ImageView> Coins = new();
    public Vector2 From, To;
    public AudioClip? LandSound;
    public float Seconds = 0.7f, Every = 0.06f;

    readonly Vector2[] bend = new Vector2[32];
    readonly Random random = new(11);
    float clock = -1;
    int landed;

    public void Launch()
    {
        clock = 0;
        landed = 0;
        Object.SetActive(true);
        for (int i = 0; i < Coins.Count && i < bend.Length; i++)
        {
            // Each coin leaves in its own direction, then curves to the counter.
            float a = (float)(random.NextDouble() * MathF.Tau);
            bend[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (160 + (float)random.NextDouble() * 160);
            Coins[i].Rect.AnchoredPosition = From;
            Coins[i].Object.Transform.LocalScale = Vector3.Zero;
        }
    }

    protected override void OnFrame()
    {
        if (clock < 0) return;
        clock += MathF.Min(App.Time.UnscaledDelta, 0.05f);
        bool any = false;
        for (int i = 0; i < Coins.Count && i < bend.Length; i++)
        {
            float t = (clock - i * Every) / Seconds;
            var coin = Coins[i];
            if (t < 0) { coin.Object.Transform.LocalScale = Vector3.Zero; any = true; continue; }
            if (t >= 1)
            {
                coin.Object.Transform.LocalScale = Vector3.Zero;
                if (i >= landed)
                {
                    landed = i + 1;
                    if (LandSound != null && i % 2 == 0) AudioManager.Instance?.PlayAudioOneShot(LandSound);
                }
                continue;
            }
            any = true;
            // A quadratic curve through a point thrown out from the start: quick out, then homing in.
            float e = t * t * (3 - 2 * t);
            var mid = From + bend[i];
            var p = (1 - e) * (1 - e) * From + 2 * (1 - e) * e * mid + e * e * To;
            coin.Rect.AnchoredPosition = p;
            float s = t < 0.15f ? t / 0.15f : 1 - 0.4f * e;
            coin.Object.Transform.LocalScale = new Vector3(s, s, 1);
        }
        if (!any)
        {
            clock = -1;
            Object.SetActive(false);
        }
    }
}
