using System.Numerics;

namespace Duol.Platform;

/// <summary>What a tween drives; also its "kind" when a new named tween replaces a running one.</summary>
public enum TweenKind
{
    Move, MoveAxis, Rotate, Scale, PunchScale, Shake, Float,
}

/// <summary>
/// One running change of a value over game time, made by the fluent calls (<see cref="TweenExtensions"/>,
/// <see cref="Tweens"/>) or the named-argument ones (<see cref="NamedTweens"/>). The start value is read when
/// the delay is over. Settings can be chained right after making it: <c>t.TweenScale(v, 0.3f).Ease(Ease.OutBack).Delay(0.1f)</c>.
/// </summary>
public sealed class Tween
{
    internal TweenKind Kind;
    internal object? Target;
    internal Transform? Transform;
    internal bool Local;
    internal int Axis;                  // MoveAxis: 0 x, 1 y, 2 z
    internal int AxisMask = 7;          // Move, Scale: axes that change (bit 0 x, 1 y, 2 z); the others keep their start
    internal Vector3 From, To;          // for Float only X is used
    internal Quaternion FromRotation, ToRotation;
    internal Func<float>? Getter;
    internal Action<float>? Setter;
    internal int Vibrato;
    internal float Elasticity;
    internal float DelayLeft;
    internal float Duration;
    internal float Elapsed;
    internal Platform.Ease EaseKind = Platform.Ease.OutQuad;
    internal bool Unscaled;
    internal bool Named;                // made by the named-argument form, which replaces its own kind
    internal bool Started;
    internal long MadeInFrame;
    internal Action? Done;
    internal string? DoneMethod;
    internal SceneObject? DoneMethodTarget;
    internal TweenEngine? Engine;

    internal Tween() { }

    /// <summary>Still running (waiting for its delay counts as running).</summary>
    public bool IsActive { get; internal set; } = true;

    /// <summary>Reached its end value and ran its completion callback.</summary>
    public bool IsComplete { get; internal set; }

    /// <summary>The object it belongs to, used by <see cref="Tweens.Kill"/>.</summary>
    public object? TargetObject => Target;

    public TweenKind TweenKind => Kind;
    public float DurationSeconds => Duration;

    /// <summary>Waits this many seconds of game time before starting.</summary>
    public Tween Delay(float seconds)
    {
        DelayLeft = float.IsFinite(seconds) && seconds > 0 ? seconds : 0;
        return this;
    }

    public Tween Ease(Platform.Ease ease)
    {
        EaseKind = ease;
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> once, when the tween reaches its end (also when killed with completion).</summary>
    public Tween WhenDone(Action callback)
    {
        Done += callback;
        return this;
    }

    /// <summary>Runs on real time instead of game time, so time scale 0 does not hold it.</summary>
    public Tween IgnoringTimeScale(bool ignore = true)
    {
        Unscaled = ignore;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs its callback.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Engine?.Complete(this);
        else IsActive = false;
    }

    /// <summary>Whether the thing it drives is gone (a destroyed object), so it should stop quietly.</summary>
    internal bool TargetGone()
    {
        if (Transform != null && Transform.Object.IsDestroyed) return true;
        return Target switch
        {
            SceneObject o => o.IsDestroyed,
            Behaviour b => b.DestroyedFlag || b.ObjectOrNull is not { IsDestroyed: false },
            Transform t => t.Object.IsDestroyed,
            _ => false,
        };
    }

    internal bool Belongs(object target) =>
        ReferenceEquals(Target, target)
        || (Transform != null && (ReferenceEquals(Transform, target) || ReferenceEquals(Transform.Object, target)))
        || (Target is Behaviour b && ReferenceEquals(b.ObjectOrNull, target))
        || (target is SceneObject so && ReferenceEquals(Target, so.Transform));
}
