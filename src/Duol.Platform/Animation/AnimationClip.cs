using System.Numerics;

namespace Duol.Platform;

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
