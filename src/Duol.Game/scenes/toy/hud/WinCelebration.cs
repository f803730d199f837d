using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// The life of the win panel, each time it opens on a new win: confetti bursts from behind the title with
/// a pop, one star per star earned in the level pops in after another with a ping each (up to a row's
/// worth, the count beside them says the rest), the numbers count up, and the buttons come in last. Only
/// the drawing moves: what the panel shows when it settles, its buttons and their timing are the game's.
/// </summary>
public sealed class WinCelebration : Behaviour
{
    public GameManager? Game;
    /// <summary>The star row of a normal level and the "+N" beside it.</summary>
    public readonly List<ImageView> Stars = new();
    public TextLabel? Earned;
    public ImageView? Glow;
    public SceneObject? ConfettiBox;
    public readonly List<ImageView> Confetti = new();
    /// <summary>Drawn-only pop-ins of the buttons; their delay is set when the stars are known.</summary>
    public readonly List<PopIn> Buttons = new();
    public AudioClip? StarSound, BurstSound;

    public const int MaxStars = 6;
    public const float StarsFrom = 0.55f, StarEvery = 0.16f, StarSpacing = 112f, ConfettiSeconds = 2.2f, Gravity = -2600f;

    readonly List<Vector2> velocity = new(), position = new();
    readonly List<float> spin = new();
    readonly Random random = new(7);
    float clock;
    int starsToShow, starsSounded, earned;
    bool running, burst;
    string lastWin = "";

    protected override void OnActivate()
    {
        var gm = Game;
        if (gm == null) return;
        // Back from the gift pack the same win shows again, settled and quiet.
        string win = App.Store.GetInt("Level") + "/" + App.Store.GetInt(SharedKeys.Stars) + "/" + gm.peerToysMatched;
        bool fresh = win != lastWin;
        lastWin = win;

        earned = Math.Max(0, gm.peerToysMatched);
        starsToShow = Math.Min(earned, MaxStars);
        for (int i = 0; i < Stars.Count; i++)
        {
            var star = Stars[i];
            bool shown = i < starsToShow;
            if (star.Object.ActiveSelf != shown) star.Object.SetActive(shown);
            if (!shown) continue;
            float x = (i - (starsToShow - 1) / 2f) * StarSpacing;
            // A gentle arch: the middle stars stand a little higher.
            float lift = 26f * (1 - MathF.Pow((i - (starsToShow - 1) / 2f) / MathF.Max(1, starsToShow / 2f), 2));
            star.Rect.AnchoredPosition = new Vector2(x - 70, lift);
            if (star.Object.Get<PopIn>() is { } pop) pop.Delay = fresh ? StarsFrom + i * StarEvery : 0;
        }
        if (Earned != null)
        {
            Earned.Text = "+" + earned;
            Earned.Rect.AnchoredPosition = new Vector2((starsToShow + 1) / 2f * StarSpacing + 10 - 70, 4);
            if (Earned.Object.Get<PopIn>() is { } pop) pop.Delay = fresh ? StarsFrom + starsToShow * StarEvery : 0;
        }
        float buttonsAt = fresh ? StarsFrom + starsToShow * StarEvery + 0.25f : 0;
        foreach (var b in Buttons) b.Delay = buttonsAt;

        clock = 0;
        starsSounded = fresh ? 0 : starsToShow;
        burst = !fresh;
        running = fresh;
        ConfettiBox?.SetActive(false);
        if (Glow != null) Glow.Object.Transform.LocalScale = fresh ? Vector3.Zero : Vector3.One;
    }

    protected override void OnFrame()
    {
        if (!running) return;
        float dt = MathF.Min(App.Time.UnscaledDelta, 0.05f);
        clock += dt;
        bool normal = Game?.New_LevelWinPopup?.ActiveSelf ?? false;

        if (!burst && clock >= 0.35f)
        {
            burst = true;
            StartConfetti();
            Play(BurstSound);
        }
        while (normal && starsSounded < starsToShow && clock >= StarsFrom + starsSounded * StarEvery)
        {
            starsSounded++;
            Play(StarSound);
        }
        if (Glow != null)
        {
            // The glow behind the stars swells in with the first star and breathes while they come.
            float g = MathX.Clamp01((clock - StarsFrom + 0.1f) / 0.4f);
            float breathe = 1 + 0.06f * MathF.Sin(clock * 5f) * (1 - MathX.Clamp01((clock - 2.5f) / 0.5f));
            Glow.Object.Transform.LocalScale = new Vector3(g * breathe);
        }
        MoveConfetti(dt);
        if (clock > 3.2f)
        {
            running = false;
            if (Glow != null) Glow.Object.Transform.LocalScale = Vector3.One;
        }
    }

    void Play(AudioClip? clip)
    {
        if (clip != null) AudioManager.Instance?.PlayAudioOneShot(clip);
    }

    void StartConfetti()
    {
        if (ConfettiBox == null) return;
        ConfettiBox.SetActive(true);
        velocity.Clear();
        position.Clear();
        spin.Clear();
        for (int i = 0; i < Confetti.Count; i++)
        {
            // Two fans, from the panel's upper corners, thrown up and inwards.
            bool left = i % 2 == 0;
            float angle = (left ? 60 : 120) + (float)(random.NextDouble() - 0.5) * 50;
            float speed = 1300 + (float)random.NextDouble() * 1100;
            float rad = angle * MathF.PI / 180;
            velocity.Add(new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * speed);
            position.Add(new Vector2(left ? -380 : 380, 260));
            spin.Add((float)(random.NextDouble() - 0.5) * 900);
            Confetti[i].Rect.AnchoredPosition = position[i];
            Confetti[i].Object.Transform.LocalEulerAngles = new Vector3(0, 0, (float)random.NextDouble() * 360);
        }
    }

    void MoveConfetti(float dt)
    {
        if (ConfettiBox == null || !ConfettiBox.ActiveSelf) return;
        float age = clock - 0.35f;
        if (age > ConfettiSeconds)
        {
            ConfettiBox.SetActive(false);
            return;
        }
        float fade = 1 - MathX.Clamp01((age - ConfettiSeconds + 0.6f) / 0.6f);
        for (int i = 0; i < Confetti.Count && i < velocity.Count; i++)
        {
            var v = velocity[i];
            // Paper drifts: gravity pulls, the air holds it back.
            v.Y += Gravity * dt;
            v *= MathF.Max(0, 1 - 2.2f * dt);
            velocity[i] = v;
            position[i] += v * dt;
            var piece = Confetti[i];
            piece.Rect.AnchoredPosition = position[i];
            var e = piece.Object.Transform.LocalEulerAngles;
            piece.Object.Transform.LocalEulerAngles = new Vector3(0, 0, e.Z + spin[i] * dt);
            // Flutter: each piece turns its face and edge to the viewer in turn.
            float flutter = 0.35f + 0.65f * MathF.Abs(MathF.Cos(age * 7 + i));
            piece.Object.Transform.LocalScale = new Vector3(1, flutter, 1);
            piece.Color = piece.Color.WithAlpha(fade);
        }
    }
}
