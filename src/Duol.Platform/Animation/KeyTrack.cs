/*
 * Holds typed keys in two parallel arrays sorted by time, and blends between the neighbours of a
 * given time. The caller supplies how to blend and how to write the result to an object.
 */
using System.Numerics;

namespace Duol.Platform;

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
        // Clamping after the sort keeps the order: keys at -1 and 0 both land on 0, and the later
        // one wins there.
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
        // Flattens the slope at both keys: u = 0.25 becomes 0.0625 * 2.5, about 0.156.
        if (curve == CurveKind.Smooth) u = u * u * (3 - 2 * u);
        return lerp(values[i], values[i + 1], u);
    }

    public override void Apply(SceneObject target, float time) => apply(target, Evaluate(time));
}
