using System.Numerics;

namespace Duol.Platform;

/// <summary>
/// Runs every tween of the app after the frame steps, on game time (time scale 0 holds them) unless a tween
/// asks for real time. A tween whose object is destroyed stops quietly, without its callback. Running tweens
/// allocate nothing per frame.
/// </summary>
public sealed class TweenEngine : RuntimeSystem
{
    readonly List<Tween> tweens = new();

    public override int Order => 20;

    /// <summary>Tweens still running or waiting for their delay.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in tweens) if (t.IsActive) n++;
            return n;
        }
    }

    protected internal override double SecondsUntilDue()
    {
        foreach (var t in tweens) if (t.IsActive) return 0;
        return double.PositiveInfinity;
    }

    protected internal override void OnAfterFrame() => Advance(Runtime.Time.Delta, Runtime.Time.UnscaledDelta);

    internal Tween Add(Tween tween)
    {
        tween.Engine = this;
        tween.MadeInFrame = Runtime.Time.FrameCount;
        tweens.Add(tween);
        return tween;
    }

    /// <summary>Moves every tween on by one frame.</summary>
    internal void Advance(float delta, float unscaledDelta)
    {
        long frame = Runtime.Time.FrameCount;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive) continue;
            if (t.TargetGone()) { t.IsActive = false; continue; }

            // A tween made during this frame starts from where it stands; it moves from the next frame on.
            float dt = t.MadeInFrame == frame ? 0 : t.Unscaled ? unscaledDelta : delta;
            if (t.DelayLeft > 0)
            {
                t.DelayLeft -= dt;
                if (t.DelayLeft > 0) continue;
                dt = -t.DelayLeft;
                t.DelayLeft = 0;
            }
            if (!t.Started) Begin(t);
            t.Elapsed += dt;
            if (t.Duration <= 0 || t.Elapsed >= t.Duration) Complete(t);
            else Apply(t, t.Elapsed / t.Duration);
        }
        Compact();
    }

    void Compact()
    {
        int write = 0;
        for (int read = 0; read < tweens.Count; read++)
        {
            var t = tweens[read];
            if (t.IsActive) tweens[write++] = t;
        }
        if (write < tweens.Count) tweens.RemoveRange(write, tweens.Count - write);
    }

    /// <summary>Stops every tween of a target (a transform, its object, or the target given to a value tween).</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || !t.Belongs(target)) continue;
            n++;
            if (complete) Complete(t);
            else t.IsActive = false;
        }
        return n;
    }

    /// <summary>Stops, without completing, the named tweens of one kind on a target (a named tween replacing the running one).</summary>
    internal void KillNamedKind(object target, TweenKind kind)
    {
        foreach (var t in tweens)
            if (t.IsActive && t.Named && t.Kind == kind && t.Belongs(target)) t.IsActive = false;
    }

    public bool IsTweening(object target)
    {
        foreach (var t in tweens)
            if (t.IsActive && t.Belongs(target)) return true;
        return false;
    }

    /// <summary>Drops every tween at once (nothing is completed).</summary>
    public void KillAll()
    {
        foreach (var t in tweens) t.IsActive = false;
        tweens.Clear();
    }

    // ---- applying ---------------------------------------------------------------------------------

    void Begin(Tween t)
    {
        t.Started = true;
        var tr = t.Transform;
        switch (t.Kind)
        {
            case TweenKind.Move:
            case TweenKind.Shake:
                t.From = t.Local ? tr!.LocalPosition : tr!.Position;
                break;
            case TweenKind.MoveAxis:
                t.From = new Vector3(Component(t.Local ? tr!.LocalPosition : tr!.Position, t.Axis), 0, 0);
                break;
            case TweenKind.Rotate:
                t.FromRotation = t.Local ? tr!.LocalRotation : tr!.Rotation;
                break;
            case TweenKind.Scale:
            case TweenKind.PunchScale:
                t.From = tr!.LocalScale;
                break;
            case TweenKind.Float:
                try { t.From = new Vector3(t.Getter!(), 0, 0); }
                catch (Exception e) { Log.Error($"tween start value failed: {e.Message}"); t.IsActive = false; }
                break;
        }
        if (t.AxisMask != 7 && t.Kind is TweenKind.Move or TweenKind.Scale)
            t.To = new Vector3((t.AxisMask & 1) != 0 ? t.To.X : t.From.X, (t.AxisMask & 2) != 0 ? t.To.Y : t.From.Y, (t.AxisMask & 4) != 0 ? t.To.Z : t.From.Z);
    }

    void Apply(Tween t, float progress)
    {
        float e = Eases.Evaluate(t.EaseKind, progress);
        var tr = t.Transform;
        switch (t.Kind)
        {
            case TweenKind.Move:
                SetPosition(tr!, t.Local, t.From + (t.To - t.From) * e);
                break;
            case TweenKind.MoveAxis:
                {
                    var p = t.Local ? tr!.LocalPosition : tr!.Position;
                    float v = t.From.X + (t.To.X - t.From.X) * e;
                    SetPosition(tr, t.Local, WithComponent(p, t.Axis, v));
                    break;
                }
            case TweenKind.Rotate:
                {
                    var q = Quaternion.Slerp(t.FromRotation, t.ToRotation, e);
                    if (t.Local) tr!.LocalRotation = q; else tr!.Rotation = q;
                    break;
                }
            case TweenKind.Scale:
                tr!.LocalScale = t.From + (t.To - t.From) * e;
                break;
            case TweenKind.PunchScale:
                tr!.LocalScale = t.From + t.To * PunchCurve(progress, t.Vibrato, t.Elasticity);
                break;
            case TweenKind.Shake:
                {
                    var rnd = Runtime.Random;
                    float fade = 1 - progress;
                    var offset = new Vector3(rnd.Range(-1f, 1f) * t.To.X, rnd.Range(-1f, 1f) * t.To.Y, rnd.Range(-1f, 1f) * t.To.Z) * fade;
                    SetPosition(tr!, t.Local, t.From + offset);
                    break;
                }
            case TweenKind.Float:
                try { t.Setter!(t.From.X + (t.To.X - t.From.X) * e); }
                catch (Exception ex) { Log.Error($"tween value failed: {ex.Message}"); t.IsActive = false; }
                break;
        }
    }

    /// <summary>Jumps to the end, marks the tween done and runs its callbacks.</summary>
    internal void Complete(Tween t)
    {
        if (!t.IsActive) return;
        if (t.TargetGone()) { t.IsActive = false; return; }
        if (!t.Started) Begin(t);
        if (!t.IsActive) return;
        var tr = t.Transform;
        switch (t.Kind)
        {
            case TweenKind.PunchScale: tr!.LocalScale = t.From; break;
            case TweenKind.Shake: SetPosition(tr!, t.Local, t.From); break;
            default: Apply(t, 1f); break;
        }
        t.IsActive = false;
        t.IsComplete = true;
        if (t.Done != null)
        {
            try { t.Done(); }
            catch (Exception e) { Log.Error($"tween completion callback failed: {e}"); }
        }
        if (t.DoneMethod != null && t.DoneMethodTarget is { IsDestroyed: false } target)
            MethodCaller.CallOnComponents(target, t.DoneMethod, "tween completion");
    }

    /// <summary>
    /// Offset fraction of a punch at <paramref name="progress"/>: out to the full amount and back to 0 at the end.
    /// Vibrato 0 is one plain out-and-back; more vibrato adds fading swings, whose backward half is scaled by elasticity.
    /// </summary>
    internal static float PunchCurve(float progress, int vibrato, float elasticity)
    {
        if (progress <= 0 || progress >= 1) return 0;
        int halfWaves = Math.Max(0, vibrato) + 1;
        float wave = MathF.Sin(MathF.PI * progress * halfWaves);
        if (halfWaves == 1) return wave;
        if (wave < 0) wave *= Math.Clamp(elasticity, 0f, 1f);
        return wave * (1 - progress);
    }

    static void SetPosition(Transform tr, bool local, Vector3 p)
    {
        if (local) tr.LocalPosition = p; else tr.Position = p;
    }

    static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    static Vector3 WithComponent(Vector3 v, int axis, float value) =>
        axis == 0 ? v with { X = value } : axis == 1 ? v with { Y = value } : v with { Z = value };
}
