using BenchmarkDotNet.Attributes;
using Duol.Platform;

namespace Duol.Bench;

/// <summary>
/// One frame's store writes: 100 values set, then the end-of-frame commit (one SQLite transaction in
/// the WAL file). Target: median below 5 ms.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class StoreBench
{
    string folder = "";
    SqliteStore store = null!;
    readonly string[] keys = Enumerable.Range(0, 100).Select(i => $"Key{i:000}").ToArray();
    int round;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "duol-bench-" + Guid.NewGuid().ToString("N"));
        store = new SqliteStore(folder);
        if (!store.IsPersistent) throw new InvalidOperationException("the store could not open its file");
    }

    [Benchmark(Description = "100 keys set + commit")]
    public void HundredKeysInOneFrame()
    {
        // Every round changes every value, so each commit really writes 100 rows.
        int r = ++round;
        for (int i = 0; i < keys.Length; i++)
        {
            if ((i % 3) == 0) store.SetInt(keys[i], r + i);
            else if ((i % 3) == 1) store.SetFloat(keys[i], r * 0.5f + i);
            else store.SetString(keys[i], "v" + r);
        }
        store.CommitPending();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
