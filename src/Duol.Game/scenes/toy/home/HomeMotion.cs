using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// The home screen's gentle motion: the two bears sway and hop a little out of step, the play button
/// breathes, and a chest that can be opened glints and its OPEN button nods. It runs on real time and
/// moves only drawn things (a turn, a small lift, a scale close to 1), so every tap lands as before.
/// The motion lives for a few seconds after the screen shows or the player touches it, then eases to rest,
/// so a home screen left alone is still and costs nothing.
/// </summary>
public sealed class HomeMotion : Behaviour
{
    public readonly List<SceneObject> Bears = new();
    public SceneObject? Play;
    /// <summary>Per chest: its OPEN button (active when the chest is ready) and the glint over the chest.</summary>
    public readonly List<(SceneObject Open, SceneObject Glint)> Chests = new();

    /// <summary>Seconds of motion after the screen shows or the player last touched it.</summary>
    public float LivelySeconds = 8f;

    const float Ease = 0.6f;   // seconds to come to rest, and to wake
    readonly List<Vector2> bearHome = new();
    float clock, left, awake;
    bool resting = true;

    protected override void OnStart()
    {
        foreach (var bear in Bears) bearHome.Add(bear.Get<UiRect>()?.AnchoredPosition ?? Vector2.Zero);
    }

    protected override void OnActivate() => Wake();

    void Wake()
    {
        if (resting) awake = 0;
        left = LivelySeconds;
        resting = false;
    }

    protected override void OnFrame()
    {
        float dt = MathF.Min(App.Time.UnscaledDelta, 0.1f);
        if (App.Input.IsDown) Wake();
        if (resting) return;
        clock += dt;
        awake += dt;
        left -= dt;
        // The motion's size: it grows in when woken and fades out before it rests, so nothing jumps.
        float k = MathX.Clamp01(MathF.Min(awake, left) / Ease);
        if (left <= 0) resting = true;
        Move(resting ? 0 : k);
    }

    void Move(float k)
    {
        for (int i = 0; i < Bears.Count && i < bearHome.Count; i++)
        {
            float phase = clock * 2.1f + i * 1.7f;
            float side = i % 2 == 0 ? 1 : -1;
            // A sway about the feet and a small hop every other sway.
            float hop = MathF.Max(0, MathF.Sin(phase * 0.5f + i)) * 14f * k;
            Bears[i].Transform.LocalEulerAngles = new Vector3(0, 0, side * 7f * k * MathF.Sin(phase));
            if (Bears[i].Get<UiRect>() is { } rect) rect.AnchoredPosition = bearHome[i] + new Vector2(0, hop);
        }
        if (Play != null)
        {
            // A slow breath, about one every two seconds.
            float s = 1 + 0.035f * k * MathF.Sin(clock * MathF.Tau / 1.9f);
            Play.Transform.LocalScale = new Vector3(s, s, 1);
        }
        for (int i = 0; i < Chests.Count; i++)
        {
            var (open, glint) = Chests[i];
            if (!open.ActiveSelf) continue;
            // The glint flashes once every 1.6 s, a quick twinkle with a turn.
            float t = (clock + i * 0.8f) % 1.6f;
            float g = t < 0.5f ? MathF.Sin(t / 0.5f * MathF.PI) * k : 0;
            glint.Transform.LocalScale = new Vector3(g, g, 1);
            glint.Transform.LocalEulerAngles = new Vector3(0, 0, t * 120);
            float nod = 1 + 0.05f * k * MathF.Max(0, MathF.Sin(clock * 5f + i));
            open.Transform.LocalScale = new Vector3(nod, nod, 1);
        }
    }
}
