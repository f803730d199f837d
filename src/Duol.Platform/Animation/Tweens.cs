using System.Numerics;

namespace Duol.Platform;

/// <summary>Making and stopping tweens on the app running on this thread.</summary>
public static class Tweens
{
    /// <summary>The engine of the running app; null (logged by the callers) when no app runs on this thread.</summary>
    internal static TweenEngine? EngineFor(SceneObject? obj)
    {
        var rt = obj?.Runtime ?? Runtime.Current;
        return rt?.Get<TweenEngine>();
    }

    internal static Tween Start(Tween tween, SceneObject? owner)
    {
        var engine = EngineFor(owner);
        if (engine == null)
        {
            Log.Warning("a tween was asked for with no running app; it does nothing");
            tween.IsActive = false;
            return tween;
        }
        return engine.Add(tween);
    }

    /// <summary>
    /// Tweens any float from its value when the tween starts to <paramref name="end"/> (an image's fill amount, a
    /// volume...). <paramref name="target"/> is what <see cref="Kill"/> knows it by, and when it is a destroyed
    /// object or behaviour the tween stops quietly.
    /// </summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null)
    {
        var t = new Tween
        {
            Kind = TweenKind.Float,
            Getter = getter,
            Setter = setter,
            To = new Vector3(end, 0, 0),
            Duration = Sanitize(duration),
            Target = target,
        };
        return Start(t, target as SceneObject ?? (target as Behaviour)?.ObjectOrNull ?? (target as Transform)?.Object);
    }

    /// <summary>Stops every tween of a target (a transform, its object, or a value tween's target); returns how many.</summary>
    public static int Kill(object? target, bool complete = false)
    {
        if (target == null) return 0;
        var obj = target as SceneObject ?? (target as Transform)?.Object ?? (target as Behaviour)?.ObjectOrNull;
        return EngineFor(obj)?.Kill(target, complete) ?? 0;
    }

    public static bool IsTweening(object target)
    {
        var obj = target as SceneObject ?? (target as Transform)?.Object ?? (target as Behaviour)?.ObjectOrNull;
        return EngineFor(obj)?.IsTweening(target) ?? false;
    }

    internal static float Sanitize(float duration) => float.IsFinite(duration) && duration > 0 ? duration : 0;
}

/// <summary>The fluent tweens of a transform. World space unless the name says Local.</summary>
public static class TweenExtensions
{
    static Tween Make(Transform tr, TweenKind kind, Vector3 to, float duration, bool local, int axis = 0)
    {
        var t = new Tween { Kind = kind, Transform = tr, Target = tr, To = to, Duration = Tweens.Sanitize(duration), Local = local, Axis = axis };
        return Tweens.Start(t, tr.Object);
    }

    public static Tween TweenMove(this Transform tr, Vector3 end, float duration) => Make(tr, TweenKind.Move, end, duration, false);
    public static Tween TweenLocalMove(this Transform tr, Vector3 end, float duration) => Make(tr, TweenKind.Move, end, duration, true);

    public static Tween TweenMoveX(this Transform tr, float end, float duration) => Make(tr, TweenKind.MoveAxis, new(end, 0, 0), duration, false, 0);
    public static Tween TweenMoveY(this Transform tr, float end, float duration) => Make(tr, TweenKind.MoveAxis, new(end, 0, 0), duration, false, 1);
    public static Tween TweenMoveZ(this Transform tr, float end, float duration) => Make(tr, TweenKind.MoveAxis, new(end, 0, 0), duration, false, 2);
    public static Tween TweenLocalMoveX(this Transform tr, float end, float duration) => Make(tr, TweenKind.MoveAxis, new(end, 0, 0), duration, true, 0);
    public static Tween TweenLocalMoveY(this Transform tr, float end, float duration) => Make(tr, TweenKind.MoveAxis, new(end, 0, 0), duration, true, 1);
    public static Tween TweenLocalMoveZ(this Transform tr, float end, float duration) => Make(tr, TweenKind.MoveAxis, new(end, 0, 0), duration, true, 2);

    /// <summary>Turns to Euler angles in degrees (world), along the shortest way.</summary>
    public static Tween TweenRotate(this Transform tr, Vector3 endEulerDegrees, float duration)
    {
        var t = Make(tr, TweenKind.Rotate, endEulerDegrees, duration, false);
        t.ToRotation = MathX.Euler(endEulerDegrees);
        return t;
    }

    public static Tween TweenLocalRotate(this Transform tr, Vector3 endEulerDegrees, float duration)
    {
        var t = Make(tr, TweenKind.Rotate, endEulerDegrees, duration, true);
        t.ToRotation = MathX.Euler(endEulerDegrees);
        return t;
    }

    /// <summary>Changes the local scale.</summary>
    public static Tween TweenScale(this Transform tr, Vector3 end, float duration) => Make(tr, TweenKind.Scale, end, duration, true);
    public static Tween TweenScale(this Transform tr, float end, float duration) => Make(tr, TweenKind.Scale, new Vector3(end), duration, true);

    /// <summary>
    /// Pushes the local scale by <paramref name="amount"/> and springs back to where it started.
    /// <paramref name="vibrato"/> is the number of extra swings; <paramref name="elasticity"/> (0 to 1) how far
    /// the swings go back past the start.
    /// </summary>
    public static Tween TweenPunchScale(this Transform tr, Vector3 amount, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var t = Make(tr, TweenKind.PunchScale, amount, duration, true);
        t.Vibrato = vibrato;
        t.Elasticity = elasticity;
        return t;
    }

    /// <summary>Shakes the position by up to <paramref name="amount"/> on each axis, fading out, and puts it back at the end.</summary>
    public static Tween TweenShake(this Transform tr, Vector3 amount, float duration, bool local = false) =>
        Make(tr, TweenKind.Shake, amount, duration, local);

    /// <summary>Stops every tween of this transform; with <paramref name="complete"/> they jump to their ends first.</summary>
    public static int KillTweens(this Transform tr, bool complete = false) => Tweens.Kill(tr, complete);
}
