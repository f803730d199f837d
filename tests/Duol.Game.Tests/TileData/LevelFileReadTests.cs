/*
 * Runs OperationLevelData.Load against real files on disk and checks both the records and the log
 * lines. Each test instance makes its own temporary install folder; a test writes an asset into
 * it, and LoadFromFixture builds a host on that folder before loading. Load takes only a level
 * number, so building the host first is what points it at the folder. The log is attached before a
 * test body runs and detached in Dispose.
 */
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Tests.TileData;

/// <summary>Reading level files through the app package: which file, which element, and what happens when a file is bad.</summary>
[Collection(LevelLogCollection.Name)]
public sealed class LevelFileReadTests : IDisposable
{
    readonly string installFolder = Path.Combine(Path.GetTempPath(), "duol-levels-" + Guid.NewGuid().ToString("N"));
    readonly LogLines log = new();

    public LevelFileReadTests()
    {
        Directory.CreateDirectory(Path.Combine(installFolder, "assets"));
    }

    public void Dispose()
    {
        log.Dispose();
        try { Directory.Delete(installFolder, recursive: true); } catch (IOException) { }
    }

    void WriteAsset(string name, string text) => File.WriteAllText(Path.Combine(installFolder, "assets", name), text);

    /// <summary>
    /// Ids count up from first: Records(0, 3) gives 0, 1 and 2. Difficulty 8 lies inside the
    /// accepted range, so these records cause no clamping line in the log.
    /// </summary>
    static string Records(int first, int count) =>
        "{\"LevelDataList\":[" + string.Join(",", Enumerable.Range(first, count).Select(id =>
            $"{{\"Id\":{id},\"Difficulty\":8,\"AssetType\":3,\"Movement\":2,\"BombCardCount\":1}}")) + "]}";

    LevelDataWrapper LoadFromFixture(int level)
    {
        _ = new HeadlessHost(installFolder: installFolder);
        return OperationLevelData.Load(level);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(49, 49)]
    [InlineData(-3, 0)]
    [InlineData(50, 50)]
    [InlineData(499, 499)]
    public void Shipped_file_of_the_level_holds_its_record_at_level_mod_50(int level, int expectedId)
    {
        _ = new HeadlessHost();
        var wrapper = OperationLevelData.Load(level);

        Assert.Equal(50, wrapper.LevelDataList.Count);
        // The position comes from the level with negatives raised to 0: 499 reads element 49, 50
        // reads element 0 of the second file, and -3 reads element 0 of the first.
        Assert.Equal(expectedId, wrapper.LevelDataList[Math.Max(0, level) % 50].Id);
        Assert.Empty(log.Problems);
    }

    [Theory]
    [InlineData(500)]
    [InlineData(12345)]
    public void Levels_from_500_ask_for_the_file_without_a_range(int level)
    {
        // Id 777 matches no level asked for, so finding it proves that this file was read.
        WriteAsset("LevelData_.json", Records(777, 1));

        var wrapper = LoadFromFixture(level);

        Assert.Equal(777, Assert.Single(wrapper.LevelDataList).Id);
        Assert.DoesNotContain(log.All, l => l.Text == "Can't read");
    }

    [Fact]
    public void Missing_file_logs_cant_read_and_gives_no_records()
    {
        var wrapper = LoadFromFixture(120);

        Assert.Empty(wrapper.LevelDataList);
        Assert.Contains((LogLevel.Error, "Can't read"), log.All);
        Assert.Contains(log.Problems, l => l.Text.Contains("LevelData_100_149.json holds 0 level records"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"LevelDataList\":[{\"Id\":1,\"Diffic")]
    [InlineData("<html>not found</html>")]
    public void Readable_but_bad_file_gives_no_records_and_says_why(string text)
    {
        WriteAsset("LevelData_50_99.json", text);

        var wrapper = LoadFromFixture(77);

        Assert.Empty(wrapper.LevelDataList);
        Assert.DoesNotContain(log.All, l => l.Text == "Can't read");
        // Malformed text is logged when it is parsed, and the count of 0 records is a further
        // line, hence two at least.
        Assert.True(log.Problems.Count >= 2, string.Join("\n", log.All));
    }

    [Fact]
    public void Short_file_keeps_its_records_and_names_how_many_there_are()
    {
        WriteAsset("LevelData_0_49.json", Records(0, 3));

        var wrapper = LoadFromFixture(10);

        Assert.Equal([0, 1, 2], wrapper.LevelDataList.Select(r => r.Id));
        Assert.Contains(log.Problems, l => l.Level == LogLevel.Warning && l.Text.Contains("LevelData_0_49.json holds 3 level records, not 50"));
    }
}
