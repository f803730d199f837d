using System.Numerics;

namespace Duol.Platform;

/// <summary>
/// Eases a rectangle and its children in each time they become visible (shown after a frame unseen,
/// whether by activation or by scale): drawn from <see cref="StartScale"/> about the rectangle's centre
/// and <see cref="StartOpacity"/> to full size and opacity over <see cref="Duration"/> real seconds.
/// Only the drawing eases: layout, hit testing and the shown/hidden state are those of the full card,
/// and a pause of game time does not hold it. Put it on any object with a <see cref="UiRect"/>.
/// </summary>
public sealed class PopIn : Behaviour
{
    public float Duration = 0.2f;
    public float StartScale = 0.86f;
    public float StartOpacity;

    /// <summary>Real seconds the rectangle stays undrawn before it eases in (while something else plays first).</summary>
    public float Delay;

    long lastSeenFrame = long.MinValue;
    float startedAt;

    /// <summary>0 when the ease starts, 1 once it is over.</summary>
    public float Progress { get; private set; } = 1f;

    /// <summary>Whether the ease is still running (a host that skips unchanged frames should keep drawing).</summary>
    public bool Easing => Progress < 1f;

    /// <summary>A fade only: no scale, for dims behind cards.</summary>
    public static PopIn Fade(float duration = 0.2f) => new() { Duration = duration, StartScale = 1f };

    /// <summary>Called by the layout each time the rectangle is laid out as visible.</summary>
    internal void Seen(long frame, float now)
    {
        if (frame > lastSeenFrame + 1) startedAt = now;
        lastSeenFrame = frame;
        float t = now - startedAt - Delay;
        Waiting = t < 0f;
        Progress = Duration <= 0 ? (Waiting ? 0f : 1f) : MathX.Clamp01(t / Duration);
    }

    /// <summary>Still in its <see cref="Delay"/>: laid out and taking taps, but drawn fully transparent.</summary>
    public bool Waiting { get; private set; }

    /// <summary>The drawn scale at the current progress: a slight overshoot, then full size.</summary>
    public float DrawScale => StartScale + (1f - StartScale) * BackOut(Progress);

    public float DrawOpacity => Waiting ? 0f : StartOpacity + (1f - StartOpacity) * (1f - (1f - Progress) * (1f - Progress));

    /// <summary>The drawing transform of the subtree in screen pixels: a scale about <paramref name="center"/>.</summary>
    internal Matrix3x2 DrawMatrix(Vector2 center)
    {
        float s = DrawScale;
        return s == 1f ? Matrix3x2.Identity : Matrix3x2.CreateScale(s, center);
    }

    static float BackOut(float t)
    {
        const float c = 1.70158f;
        float u = t - 1f;
        return 1f + (c + 1f) * u * u * u + c * u * u;
    }
}
