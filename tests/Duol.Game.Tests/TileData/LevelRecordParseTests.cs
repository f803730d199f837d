/*
 * Feeds JSON text straight to the converter that Load's records come from, with no file or host
 * involved, and checks the records together with what was logged. One wraps the body of a single
 * record in the list object, and Parse turns the text into a wrapper. Two kinds of bad input are
 * kept apart: a well-formed number outside its range is replaced and the rest of the record
 * survives, while text of the wrong shape or type yields an empty list. Either way a line is
 * logged and nothing is thrown.
 */
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Tests.TileData;

/// <summary>Level JSON text to records: exact keys, defaults for what is missing, safe values for what is wrong.</summary>
[Collection(LevelLogCollection.Name)]
public sealed class LevelRecordParseTests : IDisposable
{
    readonly LogLines log = new();

    public void Dispose() => log.Dispose();

    static LevelDataWrapper Parse(string text) => OperationLevelData.LevelDataStringConvertLevelDataWrapper(text);

    static string One(string recordBody) => "{\"LevelDataList\":[{" + recordBody + "}]}";

    [Fact]
    public void Every_key_fills_its_field()
    {
        // The numbers map to enumeration members by value: AssetType 16 is Mug and Movement 5 is
        // CCW. Five different values make a swapped pair of fields show up.
        var r = Assert.Single(Parse(One("\"Id\":7,\"Difficulty\":12,\"AssetType\":16,\"Movement\":5,\"BombCardCount\":3")).LevelDataList);

        Assert.Equal((7, 12, EnumAssetType.Mug, EnumMovement.CCW, 3), (r.Id, r.Difficulty, r.AssetType, r.Movement, r.BombCardCount));
        Assert.Empty(log.Problems);
    }

    [Fact]
    public void Missing_keys_leave_zero_and_other_keys_are_ignored()
    {
        var list = Parse("{\"Version\":2,\"LevelDataList\":[" +
            "{\"Id\":3,\"Difficulty\":8,\"AssetType\":2}," +
            "{\"id\":9,\"difficulty\":10,\"Movement\":1,\"Extra\":{\"a\":[1,2]}}]}").LevelDataList;

        Assert.Equal(2, list.Count);
        Assert.Equal((3, 8, EnumAssetType.Vehicles, EnumMovement.None, 0),
            (list[0].Id, list[0].Difficulty, list[0].AssetType, list[0].Movement, list[0].BombCardCount));
        // Names are case-sensitive: "id" and "difficulty" are other keys. The missing Difficulty is 0, which
        // no board can be built from: it becomes the smallest board, logged.
        Assert.Equal((0, OperationLevelData.MinDifficulty, EnumAssetType.Animal, EnumMovement.Left),
            (list[1].Id, list[1].Difficulty, list[1].AssetType, list[1].Movement));
        // The record number in the message is the position in the list, counted from 0, not the
        // Id. Requiring a single line also proves that the other missing keys are filled with zero
        // silently.
        Assert.Equal("level record 1: Difficulty 0 is outside 2 to 24; 2 is used", Assert.Single(log.Problems).Text);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(-74898, 2)]
    [InlineData(25, 24)]
    [InlineData(326, 24)]
    [InlineData(46341, 24)]
    [InlineData(2147483647, 24)]
    public void Difficulty_outside_two_to_twenty_four_is_clamped_and_logged(int stored, int used)
    {
        // The bomb count travels along to show that clamping one field leaves its neighbour alone.
        var r = Parse(One($"\"Difficulty\":{stored},\"BombCardCount\":1")).LevelDataList[0];

        Assert.Equal((used, 1), (r.Difficulty, r.BombCardCount));
        Assert.Contains(log.Problems, l => l.Text.Contains($"Difficulty {stored} is outside"));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(7)]   // odd values keep their own handling on the board
    [InlineData(24)]
    public void Difficulty_inside_the_range_is_kept(int difficulty)
    {
        Assert.Equal(difficulty, Parse(One($"\"Difficulty\":{difficulty}")).LevelDataList[0].Difficulty);
        Assert.Empty(log.Problems);
    }

    [Fact]
    public void Negative_bomb_count_is_none()
    {
        Assert.Equal(0, Parse(One("\"Difficulty\":8,\"BombCardCount\":-5")).LevelDataList[0].BombCardCount);
        Assert.Contains(log.Problems, l => l.Text.Contains("BombCardCount -5"));
    }

    [Fact]
    public void Movement_six_is_marathon()
    {
        // Difficulty is missing here, so it is clamped and logged as well; that is why this test
        // makes no claim about the log.
        Assert.Equal(EnumMovement.Marathon, Parse(One("\"Movement\":6")).LevelDataList[0].Movement);
    }

    /// <summary>
    /// Both edges are tried: 17 is one past Mug (16) and 7 is one past Marathon (6), with negative
    /// values on the other side. Each falls back to value 0, which is Animal or None.
    /// </summary>
    [Theory]
    [InlineData("\"AssetType\":17", "AssetType 17")]
    [InlineData("\"AssetType\":-1", "AssetType -1")]
    [InlineData("\"Movement\":7", "Movement 7")]
    [InlineData("\"Movement\":-4", "Movement -4")]
    public void Enumeration_value_outside_its_table_is_the_first_value_and_logged(string body, string logged)
    {
        var r = Parse(One("\"Id\":4,\"Difficulty\":10," + body + ",\"BombCardCount\":2")).LevelDataList[0];

        Assert.Equal((EnumAssetType.Animal, EnumMovement.None), (r.AssetType, r.Movement));
        Assert.Equal((4, 10, 2), (r.Id, r.Difficulty, r.BombCardCount));
        // The log names record 0 although its Id is 4, since it goes by position.
        Assert.Contains(log.Problems, l => l.Text.Contains("level record 0") && l.Text.Contains(logged));
    }

    /// <summary>
    /// Besides broken syntax, these cover a list of the wrong type, a string or fraction where an
    /// integer belongs, a number too large for an int, and a trailing comma. In the trailing comma
    /// case the record before it is sound, yet it is dropped too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("  \n ")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("{\"LevelDataList\":null}")]
    [InlineData("{\"LevelDataList\":{\"Id\":1}}")]
    [InlineData("{\"LevelDataList\":[{\"Id\":\"3\"}]}")]
    [InlineData("{\"LevelDataList\":[{\"Id\":1.5}]}")]
    [InlineData("{\"LevelDataList\":[{\"Movement\":\"Left\"}]}")]
    [InlineData("{\"LevelDataList\":[{\"Id\":99999999999}]}")]
    [InlineData("{\"LevelDataList\":[{\"Id\":1},]}")]
    [InlineData("{\"LevelDataList\":[{\"Id\":1}")]
    public void Malformed_text_gives_no_records_and_a_log_line(string text)
    {
        var wrapper = Parse(text);

        // An explicit null for the list must still come out as an empty list, so callers can read
        // Count without a null check.
        Assert.NotNull(wrapper.LevelDataList);
        Assert.Empty(wrapper.LevelDataList);
        Assert.NotEmpty(log.Problems);
    }

    [Fact]
    public void Byte_order_mark_before_the_text_is_skipped()
    {
        Assert.Equal(5, Assert.Single(Parse("\uFEFF" + One("\"Id\":5")).LevelDataList).Id);
    }

    [Fact]
    public void Null_record_ends_the_list_so_later_levels_count_as_missing()
    {
        // Levels find their record by position, so skipping the null would move Id 3 to index 2
        // and hand it to the wrong level. Cutting the list there keeps every remaining record at
        // its own index.
        var list = Parse("{\"LevelDataList\":[{\"Id\":0},{\"Id\":1},null,{\"Id\":3}]}").LevelDataList;

        Assert.Equal([0, 1], list.Select(r => r.Id));
        Assert.Contains(log.Problems, l => l.Text.Contains("level record 2 is null"));
    }

    [Fact]
    public void An_object_without_the_list_key_gives_a_wrapper_with_an_empty_list()
    {
        // The reader makes a new wrapper and fills only what the text names; the new wrapper's list is there, empty.
        var wrapper = Parse("{\"Version\":3}");

        Assert.NotNull(wrapper.LevelDataList);
        Assert.Empty(wrapper.LevelDataList);
        // Adding to the first wrapper would show up in the second parse if both shared one default
        // list.
        wrapper.LevelDataList.Add(new LevelData());
        Assert.Empty(Parse("{\"Version\":3}").LevelDataList); // each parse its own list
    }
}
