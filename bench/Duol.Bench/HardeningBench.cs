using BenchmarkDotNet.Attributes;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Bench;

/// <summary>
/// Building the board of the largest shipped record (16 rows) and of the largest record any file or store
/// can bring after clamping (24 rows), each with its first frame. Target for 16 rows: median below 3 ms.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class ClampedBoardBench
{
    HeadlessHost host = null!;
    ControllerLevel board = null!;

    [Params(16, 46341)]
    public int StoredDifficulty;

    int rows;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(width: 1080, height: 1920);
        host.Runtime.Scenes.Register("board", scene => TileBoardBench.BuildScene(scene, 44));
        host.Load("board");
        board = ControllerLevel.Instance!;
        // The record goes through the reader's checks as a level file's would.
        var record = new LevelData { Difficulty = StoredDifficulty, BombCardCount = int.MaxValue };
        OperationLevelData.Sanitize(record, "bench record");
        rows = record.Difficulty;
        Build();
        Console.WriteLine($"// stored {StoredDifficulty} rows: built {board.verticalSize} x {board.horizontalSize}, {board.ItemList.Count} tiles");
    }

    [Benchmark(Description = "build the board of a clamped record and run its first frame")]
    public int Build()
    {
        board.CreateLevel(3, rows, ControllerFactory.Instance!.CreateFactory(0), EnumMovement.None, 0);
        host.Step();
        return board.ItemList.Count;
    }
}

/// <summary>
/// Opening the store file of a player (80 values, a few kilobytes) with the full integrity check and the
/// journal folded in, then closing it. Target: median below 20 ms.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class StoreOpenBench
{
    string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "duol-bench-open-" + Guid.NewGuid().ToString("N"));
        using var store = new SqliteStore(folder);
        for (int i = 0; i < 60; i++) store.SetInt($"PrefKeyValue{i:00}", i * 37);
        for (int i = 0; i < 17; i++) store.SetInt($"StateOfToggle_{i}", 1);
        store.SetFloat("PrefKeySavedRemaningTime", 143.5f);
        store.SetString("PrefKeyLastRewardTime", "638712345678901234");
        store.SetString("PrefKeySavedBoardLayout", string.Join(' ', Enumerable.Range(0, 176).Select(i => $"{i / 16}.{i % 16}.{i % 44}.{i % 44}")));
        Console.WriteLine($"// store file: {new FileInfo(Path.Combine(folder, SqliteStore.FileName)).Length} bytes before the first open");
    }

    [Benchmark(Description = "open a player's store (full integrity check) and close it")]
    public int OpenAndClose()
    {
        using var store = new SqliteStore(folder);
        return store.Keys.Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
