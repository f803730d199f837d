namespace LevelGen;

/// <summary>
/// SplitMix64: a small generator of our own, so the level files depend on the seed alone and never on the
/// runtime's random implementation.
/// </summary>
sealed class SeededRandom(ulong seed)
{
    ulong state = seed;

    public ulong NextULong()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in 0 .. count - 1.</summary>
    public int Next(int count) => (int)(NextULong() % (ulong)count);

    /// <summary>Picks an index by weight.</summary>
    public int Weighted(IReadOnlyList<int> weights)
    {
        int total = 0;
        foreach (int w in weights) total += w;
        int r = Next(total);
        for (int i = 0; i < weights.Count; i++)
        {
            if (r < weights[i]) return i;
            r -= weights[i];
        }
        return weights.Count - 1;
    }

    public void Shuffle<T>(IList<T> list)
    {
        for (int k = list.Count - 1; k > 0; k--)
        {
            int r = Next(k + 1);
            (list[r], list[k]) = (list[k], list[r]);
        }
    }
}
