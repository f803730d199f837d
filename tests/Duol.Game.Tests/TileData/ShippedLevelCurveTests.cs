using System.Text.Json;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Tests.TileData;

/// <summary>
/// Every shipped level record against the curve the game promises: small boards first, each movement rule
/// taught alone before rules mix, bombs only on boards of 8 rows or more, even rows up to 16, every tile set
/// used, larger boards and more bombs further on, and never more pictures than the tile set has.
/// </summary>
[Collection(LevelLogCollection.Name)]
public sealed class ShippedLevelCurveTests
{
    const int FileCount = 10;
    static readonly string[] keys = ["Id", "Difficulty", "AssetType", "Movement", "BombCardCount"];

    /// <summary>All 500 records as the game reads them: through the package, element level mod 50 of each file.</summary>
    static List<LevelData> ReadAll(LogLines log)
    {
        _ = new HeadlessHost();
        var all = new List<LevelData>();
        for (int first = 0; first < FileCount * 50; first += 50)
        {
            var list = OperationLevelData.Load(first).LevelDataList;
            Assert.Equal(50, list.Count);
            all.AddRange(list);
        }
        Assert.Empty(log.Problems);
        return all;
    }

    [Fact]
    public void Files_hold_fifty_records_of_five_integer_keys_in_level_order()
    {
        for (int first = 0; first < FileCount * 50; first += 50)
        {
            string name = OperationLevelData.FileName(first) + ".json";
            byte[] bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", name));
            Assert.False(bytes.AsSpan().StartsWith(new byte[] { 0xEF, 0xBB, 0xBF }), $"{name} starts with a byte-order mark");

            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            Assert.Equal(["LevelDataList"], root.EnumerateObject().Select(p => p.Name));
            var records = root.GetProperty("LevelDataList").EnumerateArray().ToList();
            Assert.Equal(50, records.Count);
            for (int i = 0; i < records.Count; i++)
            {
                var properties = records[i].EnumerateObject().ToList();
                Assert.Equal(keys, properties.Select(p => p.Name));
                Assert.All(properties, p => Assert.True(p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out _),
                    $"{name} element {i}: {p.Name} is not an integer"));
                Assert.Equal(first + i, records[i].GetProperty("Id").GetInt32());
            }
        }
    }

    [Fact]
    public void Records_follow_the_rules_of_the_curve()
    {
        using var log = new LogLines();
        var levels = ReadAll(log);

        Assert.Equal(Enumerable.Range(0, 500), levels.Select(l => l.Id));
        Assert.All(levels, l =>
        {
            Assert.True(l.Difficulty is >= 6 and <= 16 && l.Difficulty % 2 == 0, $"level {l.Id}: Difficulty {l.Difficulty}");
            Assert.True(l.BombCardCount is >= 0 and <= 5, $"level {l.Id}: {l.BombCardCount} bomb cards");
            Assert.True(l.BombCardCount == 0 || l.Difficulty >= 8, $"level {l.Id}: bombs on a board of {l.Difficulty} rows");
            Assert.True(Enum.IsDefined(l.AssetType) && Enum.IsDefined(l.Movement), $"level {l.Id}: value outside its enumeration");
        });

        // Small boards first.
        Assert.Equal(6, levels[0].Difficulty);
        Assert.All(levels.Take(10), l => Assert.Contains(l.Difficulty, new[] { 6, 8 }));
        Assert.All(levels.Take(10), l => Assert.Equal(0, l.BombCardCount));

        Assert.Equal(Enum.GetValues<EnumAssetType>(), levels.Select(l => l.AssetType).Distinct().Order());
        Assert.Equal(Enum.GetValues<EnumMovement>(), levels.Select(l => l.Movement).Distinct().Order());
    }

    [Fact]
    public void Each_movement_rule_is_taught_alone_before_rules_mix()
    {
        using var log = new LogLines();
        var moves = ReadAll(log).Select(l => l.Movement).ToArray();

        // The first run of each rule: where it starts and how long it lasts.
        var firstRuns = new Dictionary<EnumMovement, (int Start, int End)>();
        foreach (var rule in Enum.GetValues<EnumMovement>().Where(m => m != EnumMovement.None))
        {
            int start = Array.IndexOf(moves, rule);
            Assert.True(start >= 0, $"{rule} is never used");
            int end = start;
            while (end + 1 < moves.Length && moves[end + 1] == rule) end++;
            Assert.True(end - start + 1 >= 3, $"{rule} is first shown for {end - start + 1} level(s) only");
            firstRuns[rule] = (start, end);
        }

        // Until the last rule has had its run, a level is still or belongs to its rule's first run.
        int taughtBy = firstRuns.Values.Max(r => r.End);
        for (int id = 0; id <= taughtBy; id++)
        {
            var rule = moves[id];
            Assert.True(rule == EnumMovement.None || (id >= firstRuns[rule].Start && id <= firstRuns[rule].End),
                $"level {id} uses {rule} outside its first run, before every rule was taught (by level {taughtBy})");
        }
        // After that the rules mix: some ten levels hold three sliding rules or more.
        Assert.Contains(Enumerable.Range(taughtBy + 1, moves.Length - taughtBy - 10),
            id => moves.Skip(id).Take(10).Where(m => m != EnumMovement.None && m != EnumMovement.Marathon).Distinct().Count() >= 3);
    }

    [Fact]
    public void Boards_grow_and_bombs_multiply_from_file_to_file()
    {
        using var log = new LogLines();
        var levels = ReadAll(log);
        var files = levels.Chunk(50).ToList();
        double[] rows = files.Select(f => f.Average(l => l.Difficulty)).ToArray();
        double[] bombs = files.Select(f => f.Average(l => l.BombCardCount)).ToArray();

        for (int i = 1; i < FileCount; i++)
        {
            Assert.True(rows[i] >= rows[i - 1], $"file {i}: mean rows {rows[i]} after {rows[i - 1]}");
            Assert.True(bombs[i] >= bombs[i - 1], $"file {i}: mean bombs {bombs[i]} after {bombs[i - 1]}");
        }
        Assert.True(rows[^1] >= rows[0] + 4, $"mean rows go from {rows[0]} to {rows[^1]} only");
        Assert.True(bombs[^1] >= 2, $"the last levels have {bombs[^1]} bombs on average");
        Assert.Equal(0, files[0].Sum(l => l.BombCardCount));
    }

    [Fact]
    public void No_board_needs_more_pictures_than_its_tile_set_has()
    {
        using var log = new LogLines();
        var failures = new List<string>();
        foreach (var level in ReadAll(log))
        {
            int pictures = TilePictureCounts.Of(level.AssetType, out bool counted);
            int quads = BoardDeal.Quads(level.Difficulty);
            // The deal takes ids 0..n-1 and, when it needs more groups of four than there are pictures,
            // 0..quads-n-1 again: an id past the set's last picture would have nothing to show.
            int highestId = quads <= pictures ? quads - 1 : Math.Max(pictures, quads - pictures) - 1;
            if (highestId >= pictures)
                failures.Add($"level {level.Id}: {level.Difficulty} rows deal picture id {highestId}, {level.AssetType} has {pictures}");
            // With the real pictures present, every group of four shows its own picture.
            if (counted && quads > pictures)
                failures.Add($"level {level.Id}: {level.Difficulty} rows need {quads} pictures, {level.AssetType} has {pictures}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Theory]
    [InlineData(6, 4, 6)]
    [InlineData(8, 5, 10)]
    [InlineData(10, 7, 17)]
    [InlineData(12, 8, 24)]
    [InlineData(14, 9, 31)]
    [InlineData(16, 11, 44)]
    public void Board_of_the_reference_screen_has_these_columns_and_groups_of_four(int rows, int columns, int quads)
    {
        Assert.Equal((columns, quads), (BoardDeal.Columns(rows), BoardDeal.Quads(rows)));
    }
}

/// <summary>The board size and deal of a level on the 1080 x 1920 reference screen.</summary>
static class BoardDeal
{
    public static int Columns(int rows)
    {
        float ratio = 1920f * 0.8f / (1080f * 0.9f) * 0.95f;
        return (int)MathF.Round(rows / ratio, MidpointRounding.ToEven);
    }

    /// <summary>Groups of four equal tiles the deal makes; each takes one picture id.</summary>
    public static int Quads(int rows) => rows * Columns(rows) / 4;
}

/// <summary>Pictures per tile set, counted in assets/tiles/&lt;set&gt;/; 16 (the smallest a set may have) while a folder is missing.</summary>
static class TilePictureCounts
{
    public const int Floor = 16;

    public static int Of(EnumAssetType set, out bool counted)
    {
        foreach (string folder in Candidates(set.ToString()))
        {
            if (!Directory.Exists(folder)) continue;
            counted = true;
            return Directory.GetFiles(folder, "*.png").Length;
        }
        counted = false;
        return Floor;
    }

    static IEnumerable<string> Candidates(string setName)
    {
        // The source folder first (the output copy may hold pictures that were since removed).
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Duol.sln"))) continue;
            yield return Path.Combine(dir.FullName, "src", "Duol.Game", "assets", "tiles", setName);
            break;
        }
        yield return Path.Combine(AppContext.BaseDirectory, "assets", "tiles", setName);
    }
}
