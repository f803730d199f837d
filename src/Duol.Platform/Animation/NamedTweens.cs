using System.Numerics;

namespace Duol.Platform;

/// <summary>
/// A table of named tween arguments, names matched without regard to case:
/// "scale", "position", "amount" (Vector3, or a transform / object for "position"); "x", "y", "z" (float);
/// "time", "delay" (seconds); "easetype" (an <see cref="Ease"/> or its name, "easeOutBack"); "oncomplete"
/// (a method name called on the target's components, or an <see cref="Action"/>); "oncompletetarget"
/// (another object to call it on); "islocal" (bool); "ignoretimescale" (bool).
/// </summary>
public sealed class TweenArgs : Dictionary<string, object?>
{
    public TweenArgs() : base(StringComparer.OrdinalIgnoreCase) { }

    /// <summary>Builds a table from name, value pairs: <c>TweenArgs.Of("scale", Vector3.One, "time", 0.3f)</c>.</summary>
    public static TweenArgs Of(params object?[] namesAndValues)
    {
        var args = new TweenArgs();
        if (namesAndValues.Length % 2 != 0) Log.Warning("tween arguments: a name has no value; it is ignored");
        for (int i = 0; i + 1 < namesAndValues.Length; i += 2)
        {
            if (namesAndValues[i] is string name) args[name] = namesAndValues[i + 1];
            else Log.Warning($"tween arguments: {namesAndValues[i] ?? "null"} is not a name; ignored");
        }
        return args;
    }

    internal bool TryFloat(string name, out float value)
    {
        value = 0;
        if (!TryGetValue(name, out var v) || v == null) return false;
        switch (v)
        {
            case float f: value = f; return true;
            case double d: value = (float)d; return true;
            case int i: value = i; return true;
            case long l: value = l; return true;
            case decimal m: value = (float)m; return true;
            default:
                Log.Warning($"tween argument '{name}' should be a number, not {v.GetType().Name}; ignored");
                return false;
        }
    }

    internal float Float(string name, float fallback) => TryFloat(name, out var v) ? v : fallback;

    internal bool Bool(string name, bool fallback) =>
        TryGetValue(name, out var v) && v is bool b ? b : fallback;

    internal bool TryVector(string name, out Vector3 value)
    {
        value = default;
        if (!TryGetValue(name, out var v) || v == null) return false;
        switch (v)
        {
            case Vector3 v3: value = v3; return true;
            case Vector2 v2: value = new Vector3(v2, 0); return true;
            case float or double or int: TryFloat(name, out float f); value = new Vector3(f); return true;
            default:
                Log.Warning($"tween argument '{name}' should be a vector, not {v.GetType().Name}; ignored");
                return false;
        }
    }

    internal Ease EaseOr(Ease fallback)
    {
        if (!TryGetValue("easetype", out var v) || v == null) return fallback;
        if (v is Ease e) return e;
        if (v is string s && Eases.TryParse(s, out var parsed)) return parsed;
        Log.Warning($"tween argument 'easetype' {v} is not an ease; using {fallback}");
        return fallback;
    }
}

/// <summary>
/// Tweens driven by a table of named arguments. A new tween of one kind on an object replaces the running
/// named tween of the same kind there (the old one stops where it is, without its completion); fluent
/// tweens on the same object are left alone.
/// </summary>
public static class NamedTweens
{
    /// <summary>The ease when "easetype" is not given.</summary>
    public const Ease DefaultEase = Ease.OutExpo;
    /// <summary>Seconds when "time" is not given.</summary>
    public const float DefaultTime = 1f;

    /// <summary>Scales to "scale", or to "x", "y", "z" (axes not named keep their value when the tween starts).</summary>
    public static Tween? ScaleTo(SceneObject? target, TweenArgs args)
    {
        if (!Check(target, args, "scale-to")) return null;
        var tr = target!.Transform;
        bool hasVector = args.TryVector("scale", out var end);
        var tween = Prepare(target, TweenKind.Scale, args, hasVector ? end : default, local: true);
        if (!hasVector) AxesFromArgs(tween, args);
        return tween;
    }

    /// <summary>Moves to "position" (a point, a transform or an object), or along "x", "y", "z"; world unless "islocal".</summary>
    public static Tween? MoveTo(SceneObject? target, TweenArgs args)
    {
        if (!Check(target, args, "move-to")) return null;
        bool local = args.Bool("islocal", false);
        Vector3 end = default;
        bool hasPoint = args.TryGetValue("position", out var p) && p != null;
        if (hasPoint)
        {
            switch (p)
            {
                case Transform t: end = local ? t.LocalPosition : t.Position; break;
                case SceneObject o: end = local ? o.Transform.LocalPosition : o.Transform.Position; break;
                default: hasPoint = args.TryVector("position", out end); break;
            }
        }
        var tween = Prepare(target!, TweenKind.Move, args, end, local);
        if (!hasPoint) AxesFromArgs(tween, args);
        return tween;
    }

    /// <summary>Shakes the position by up to "amount" (or "x", "y", "z") on each axis, fading out, then puts it back.</summary>
    public static Tween? ShakePosition(SceneObject? target, TweenArgs args)
    {
        if (!Check(target, args, "shake-position")) return null;
        if (!args.TryVector("amount", out var amount))
            amount = new Vector3(args.Float("x", 0), args.Float("y", 0), args.Float("z", 0));
        var tween = Prepare(target!, TweenKind.Shake, args, amount, args.Bool("islocal", false));
        tween.EaseKind = Ease.Linear;
        return tween;
    }

    static bool Check(SceneObject? target, TweenArgs? args, string what)
    {
        if (target == null || target.IsDestroyed)
        {
            Log.Warning($"{what}: no target object");
            return false;
        }
        if (args == null)
        {
            Log.Warning($"{what} on '{target.Name}': no arguments");
            return false;
        }
        return true;
    }

    static Tween Prepare(SceneObject target, TweenKind kind, TweenArgs args, Vector3 end, bool local)
    {
        var tr = target.Transform;
        Tweens.EngineFor(target)?.KillNamedKind(tr, kind);
        var t = new Tween
        {
            Kind = kind,
            Transform = tr,
            Target = tr,
            To = end,
            Local = local,
            Named = true,
            Duration = Tweens.Sanitize(args.Float("time", DefaultTime)),
            EaseKind = args.EaseOr(DefaultEase),
            Unscaled = args.Bool("ignoretimescale", false),
        };
        t.Delay(args.Float("delay", 0));
        if (args.TryGetValue("oncomplete", out var done))
        {
            switch (done)
            {
                case string name when name.Length > 0:
                    t.DoneMethod = name;
                    t.DoneMethodTarget = args.TryGetValue("oncompletetarget", out var other) && other is SceneObject o ? o : target;
                    break;
                case Action action: t.Done += action; break;
                case null: break;
                default: Log.Warning($"tween argument 'oncomplete' should be a method name; ignored"); break;
            }
        }
        return Tweens.Start(t, target);
    }

    /// <summary>Only the named axes change: the end starts as the current value and takes "x", "y", "z" where given.</summary>
    static void AxesFromArgs(Tween t, TweenArgs args)
    {
        bool hx = args.TryFloat("x", out float x), hy = args.TryFloat("y", out float y), hz = args.TryFloat("z", out float z);
        t.AxisMask = (hx ? 1 : 0) | (hy ? 2 : 0) | (hz ? 4 : 0);
        t.To = new Vector3(x, y, z);
    }
}
