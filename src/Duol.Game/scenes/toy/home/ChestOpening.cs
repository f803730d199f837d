using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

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
