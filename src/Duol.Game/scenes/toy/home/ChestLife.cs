using System.Numerics;
using Duol.Platform;

/// <summary>
/// The chest reward opening: each time the reward shows, the chest's lid swings up about its back edge
/// with a creak, light bursts out of it and the three rewards pop out one after another. Drawn motion on
/// real time only; the reward and its buttons are the game's.
/// </summary>
public sealed class ChestOpening : Behaviour
{
    public SceneObject? Lid;
    /// <summary>Where the lid's hinge stands while the chest is shut.</summary>
    public Vector2 LidHome;
    public SceneObject? Light;
    public AudioClip? LidSound;

    float clock;
    bool sounded;

    protected override void OnActivate()
    {
        clock = 0;
        sounded = false;
        Pose(0);
    }

    protected override void OnFrame()
    {
        if (clock > 3) return;
        clock += MathF.Min(App.Time.UnscaledDelta, 0.05f);
        if (!sounded && clock >= 0.12f)
        {
            sounded = true;
            if (LidSound != null) AudioManager.Instance?.PlayAudioOneShot(LidSound);
        }
        Pose(clock);
    }

    void Pose(float t)
    {
        // The lid: a shake of the closed chest, then up and back with a small overshoot.
        float open = MathX.Clamp01((t - 0.15f) / 0.3f);
        open = 1 - (1 - open) * (1 - open);
        float settle = t > 0.45f ? MathF.Sin((t - 0.45f) * 18) * MathF.Exp(-(t - 0.45f) * 7) * 6 : 0;
        float shake = t < 0.15f ? MathF.Sin(t * 90) * 3 : 0;
        if (Lid != null)
        {
            Lid.Transform.LocalEulerAngles = new Vector3(0, 0, open * 28 + settle + shake);
            if (Lid.Get<UiRect>() is { } rect) rect.AnchoredPosition = LidHome + new Vector2(-open * 10, open * 30);
        }
        if (Light != null)
        {
            float s = MathX.Clamp01((t - 0.2f) / 0.35f) * (1 + 0.05f * MathF.Sin(t * 4));
            Light.Transform.LocalScale = new Vector3(s, s, 1);
            Light.Transform.LocalEulerAngles = new Vector3(0, 0, t * 20);
        }
    }
}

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
