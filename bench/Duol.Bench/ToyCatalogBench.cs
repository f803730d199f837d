using BenchmarkDotNet.Attributes;
using Duol.Game.Scenes;

namespace Duol.Bench;

/// <summary>
/// Building the toy meshes from their primitives, as the first toy level of a run does once: every kind,
/// fresh (the catalogue's cache is bypassed), and the single most detailed kind.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class ToyCatalogBench
{
    [Benchmark(Description = "build all 26 toy meshes")]
    public int BuildAll()
    {
        int triangles = 0;
        foreach (var build in ToyCatalog.Builders) triangles += build().TriangleCount;
        return triangles;
    }

    [Benchmark(Description = "build the teddy bear")]
    public int BuildTeddy() => CharacterToys.Teddy().TriangleCount;
}
