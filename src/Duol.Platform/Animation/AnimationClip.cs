using System.Numerics;

namespace Duol.Platform;

/// <summary>How a track moves between two keys.</summary>
public enum CurveKind
{
    /// <summary>Straight from key to key.</summary>
    Linear,
    /// <summary>Eases out of each key and into the next (no overshoot).</summary>
    Smooth,
}

/// <summary>
/// A named piece of animation: keyframed tracks on the animated object or its descendants (found by a
/// slash-separated path of names; "" is the object itself) and events that call a parameterless method by
/// name on the object's components at given times. Build it with the chained calls:
/// <code>new AnimationClip("Pop").Scale("", (0, Vector3.Zero), (0.3f, Vector3.One)).Event(0.3f, "ScaleComplete")</code>
/// Clips are shared data: one clip may play on many animators.
/// </summary>
public sealed class AnimationClip
{
    readonly List<AnimationTrack> tracks = new();
    readonly List<ClipEvent> events = new();
    float? length;

    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; }
    public bool Loop { get; set; }

    /// <summary>Seconds; unless set, the time of the last key or event.</summary>
    public float Length
    {
        get
        {
            if (length is float l) return l;
            float max = 0;
            foreach (var t in tracks) max = MathF.Max(max, t.LastTime);
            foreach (var e in events) max = MathF.Max(max, e.Time);
            return max;
        }
        set => length = float.IsFinite(value) && value >= 0 ? value : null;
    }

    internal IReadOnlyList<AnimationTrack> Tracks => tracks;
    internal IReadOnlyList<ClipEvent> Events => events;

    // ---- building ---------------------------------------------------------------------------------

    public AnimationClip Position(string path, params (float Time, Vector3 Value)[] keys) => Position(path, CurveKind.Linear, keys);
    public AnimationClip Position(string path, CurveKind curve, params (float Time, Vector3 Value)[] keys) =>
        AddTrack(new KeyTrack<Vector3>(path, curve, keys, Vector3.Lerp, static (o, v) => o.Transform.LocalPosition = v));

    public AnimationClip Scale(string path, params (float Time, Vector3 Value)[] keys) => Scale(path, CurveKind.Linear, keys);
    public AnimationClip Scale(string path, CurveKind curve, params (float Time, Vector3 Value)[] keys) =>
        AddTrack(new KeyTrack<Vector3>(path, curve, keys, Vector3.Lerp, static (o, v) => o.Transform.LocalScale = v));

    /// <summary>Local rotation as Euler degrees; the angles themselves are blended, so 0 to 360 is a full turn.</summary>
    public AnimationClip Rotation(string path, params (float Time, Vector3 Value)[] keys) => Rotation(path, CurveKind.Linear, keys);
    public AnimationClip Rotation(string path, CurveKind curve, params (float Time, Vector3 Value)[] keys) =>
        AddTrack(new KeyTrack<Vector3>(path, curve, keys, Vector3.Lerp, static (o, v) => o.Transform.LocalRotation = MathX.Euler(v)));

    /// <summary>The tint of the first colour target (sprite, image, text) on the object at the path.</summary>
    public AnimationClip Color(string path, params (float Time, Rgba Value)[] keys) => Color(path, CurveKind.Linear, keys);
    public AnimationClip Color(string path, CurveKind curve, params (float Time, Rgba Value)[] keys) =>
        AddTrack(new KeyTrack<Rgba>(path, curve, keys, LerpColor, static (o, v) =>
        {
            if (o.Get<IColorTarget>() is { } c) c.Color = v;
        }));

    /// <summary>Only the alpha of the colour target's tint.</summary>
    public AnimationClip Alpha(string path, params (float Time, float Value)[] keys) => Alpha(path, CurveKind.Linear, keys);
    public AnimationClip Alpha(string path, CurveKind curve, params (float Time, float Value)[] keys) =>
        AddTrack(new KeyTrack<float>(path, curve, keys, LerpFloat, static (o, v) =>
        {
            if (o.Get<IColorTarget>() is { } c) c.Color = c.Color with { A = v };
        }));

    /// <summary>The active flag of the object at the path; it holds each key's value until the next key.</summary>
    public AnimationClip Active(string path, params (float Time, bool Value)[] keys) =>
        AddTrack(new StepTrack(path, keys));

    /// <summary>Any float the scene can set on the object at the path (a fill amount, a widget's offset...).</summary>
    public AnimationClip Float(string path, Action<SceneObject, float> setter, params (float Time, float Value)[] keys) =>
        Float(path, setter, CurveKind.Linear, keys);
    public AnimationClip Float(string path, Action<SceneObject, float> setter, CurveKind curve, params (float Time, float Value)[] keys) =>
        AddTrack(new KeyTrack<float>(path, curve, keys, LerpFloat, setter));

    /// <summary>Calls the parameterless method <paramref name="methodName"/> on the animated object's components when the clip passes <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, string methodName)
    {
        if (!float.IsFinite(time) || string.IsNullOrEmpty(methodName))
        {
            Log.Warning($"clip '{Name}': event '{methodName}' at {time} ignored");
            return this;
        }
        events.Add(new ClipEvent(MathF.Max(0, time), methodName));
        events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    AnimationClip AddTrack(AnimationTrack track)
    {
        if (track.KeyCount == 0) Log.Warning($"clip '{Name}': a track on '{track.Path}' has no keys; ignored");
        else tracks.Add(track);
        return this;
    }

    static float LerpFloat(float a, float b, float t) => a + (b - a) * t;
    static Rgba LerpColor(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}

internal readonly record struct ClipEvent(float Time, string Method);

/// <summary>One animated value of a clip, on the object at <see cref="Path"/>.</summary>
internal abstract class AnimationTrack(string path)
{
    public string Path { get; } = path ?? "";
    public abstract int KeyCount { get; }
    public abstract float LastTime { get; }
    public abstract void Apply(SceneObject target, float time);

    /// <summary>Index of the last key at or before <paramref name="time"/> (-1 before the first).</summary>
    protected static int KeyBefore(float[] times, float time)
    {
        int lo = 0, hi = times.Length - 1, found = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) { found = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return found;
    }
}

internal sealed class KeyTrack<T> : AnimationTrack
{
    readonly float[] times;
    readonly T[] values;
    readonly CurveKind curve;
    readonly Func<T, T, float, T> lerp;
    readonly Action<SceneObject, T> apply;

    public KeyTrack(string path, CurveKind curve, (float Time, T Value)[] keys, Func<T, T, float, T> lerp, Action<SceneObject, T> apply) : base(path)
    {
        var sorted = (keys ?? Array.Empty<(float, T)>()).Where(k => float.IsFinite(k.Time)).OrderBy(k => k.Time).ToArray();
        times = sorted.Select(k => MathF.Max(0, k.Time)).ToArray();
        values = sorted.Select(k => k.Value).ToArray();
        this.curve = curve;
        this.lerp = lerp;
        this.apply = apply;
    }

    public override int KeyCount => times.Length;
    public override float LastTime => times.Length == 0 ? 0 : times[^1];

    public T Evaluate(float time)
    {
        int i = KeyBefore(times, time);
        if (i < 0) return values[0];
        if (i >= times.Length - 1) return values[^1];
        float span = times[i + 1] - times[i];
        float u = span <= 0 ? 1 : (time - times[i]) / span;
        if (curve == CurveKind.Smooth) u = u * u * (3 - 2 * u);
        return lerp(values[i], values[i + 1], u);
    }

    public override void Apply(SceneObject target, float time) => apply(target, Evaluate(time));
}

internal sealed class StepTrack : AnimationTrack
{
    readonly float[] times;
    readonly bool[] values;

    public StepTrack(string path, (float Time, bool Value)[] keys) : base(path)
    {
        var sorted = (keys ?? Array.Empty<(float, bool)>()).Where(k => float.IsFinite(k.Time)).OrderBy(k => k.Time).ToArray();
        times = sorted.Select(k => MathF.Max(0, k.Time)).ToArray();
        values = sorted.Select(k => k.Value).ToArray();
    }

    public override int KeyCount => times.Length;
    public override float LastTime => times.Length == 0 ? 0 : times[^1];

    public override void Apply(SceneObject target, float time)
    {
        int i = KeyBefore(times, time);
        bool v = values[Math.Max(0, i)];
        if (target.ActiveSelf != v) target.SetActive(v);
    }
}
