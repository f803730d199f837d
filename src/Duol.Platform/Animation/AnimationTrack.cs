using System.Numerics;

namespace Duol.Platform;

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
