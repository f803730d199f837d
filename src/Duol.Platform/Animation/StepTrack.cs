/*
 * Switches a scene object on or off from time-sorted keys, taking one key's value as it stands,
 * without blending.
 */
using System.Numerics;

namespace Duol.Platform;

internal sealed class StepTrack : AnimationTrack
{
    readonly float[] times;
    readonly bool[] values;

    public StepTrack(string path, (float Time, bool Value)[] keys) : base(path)
    {
        var sorted = (keys ?? Array.Empty<(float, bool)>()).Where(k => float.IsFinite(k.Time)).OrderBy(k => k.Time).ToArray();
        // Clamping after the sort keeps the order: times -2, -1, 3 become 0, 0, 3, still paired by
        // index with their values.
        times = sorted.Select(k => MathF.Max(0, k.Time)).ToArray();
        values = sorted.Select(k => k.Value).ToArray();
    }

    public override int KeyCount => times.Length;
    public override float LastTime => times.Length == 0 ? 0 : times[^1];

    public override void Apply(SceneObject target, float time)
    {
        int i = KeyBefore(times, time);
        // A negative index takes the first key's value.
        bool v = values[Math.Max(0, i)];
        if (target.ActiveSelf != v) target.SetActive(v);
    }
}
