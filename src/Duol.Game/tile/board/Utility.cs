using Duol.Platform;

namespace com.morvik.duol;

/// <summary>List shuffling with one shared generator.</summary>
public static class Utility
{
    // Made on first use with a time-dependent seed; used only when no app runs on this thread.
    // Per thread: the test runner runs apps side by side on its threads, one app a thread.
    [ThreadStatic] static Random? generator;

    /// <summary>A whole number from 0 to <paramref name="count"/> − 1: from the app's shared random source when an
    /// app runs on this thread (so a seeded host repeats its boards), else from this class's own generator.</summary>
    static int Next(int count)
    {
        var runtime = Runtime.Current;
        if (runtime != null) return runtime.Random.Range(0, count);
        return (generator ??= new Random()).Next(count);
    }

    /// <summary>Shuffles a list in place (Fisher–Yates).</summary>
    public static void ShuffleList<T>(IList<T> list)
    {
        if (list == null) return;
        int k = list.Count;
        while (k > 1)
        {
            int r = Next(k);
            k--;
            (list[r], list[k]) = (list[k], list[r]);
        }
    }
}
