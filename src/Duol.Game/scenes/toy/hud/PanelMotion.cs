using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// A small endless motion of a drawn thing on a panel, on real time (panels stand over a paused game):
/// a turn back and forth, a steady spin, or a breath of its size. Taps are not moved by it.
/// </summary>
public sealed class PanelMotion : Behaviour
{
    public enum Kind { Wobble, Spin, Breathe }

    public Kind Motion = Kind.Wobble;
    /// <summary>Degrees of the wobble, degrees a second of the spin, or the breath's share of the size.</summary>
    public float Amount = 8f;
    /// <summary>Cycles a second of the wobble and the breath.</summary>
    public float Rate = 1f;

    float clock;

    protected override void OnActivate() => clock = 0;

    protected override void OnFrame()
    {
        clock += MathF.Min(App.Time.UnscaledDelta, 0.1f);
        var t = Object.Transform;
        switch (Motion)
        {
            case Kind.Wobble:
                t.LocalEulerAngles = new Vector3(0, 0, Amount * MathF.Sin(clock * MathF.Tau * Rate));
                break;
            case Kind.Spin:
                t.LocalEulerAngles = new Vector3(0, 0, clock * Amount % 360f);
                break;
            case Kind.Breathe:
                float s = 1 + Amount * MathF.Sin(clock * MathF.Tau * Rate);
                t.LocalScale = new Vector3(s, s, 1);
                break;
        }
    }
}
