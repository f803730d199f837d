/*
 * Checks how JSON text becomes plain records through source-generated metadata: each test hands
 * text and a shape from RecordShapes to JsonRecords and inspects the result. Missing and unknown
 * keys are tolerated, while broken text or a value of the wrong type gives a fresh record with its
 * defaults instead of an exception.
 */
using System.Text.Json.Serialization;
using Duol.Platform.Tests.Store;

namespace Duol.Platform.Tests.Assets;

public class JsonRecordsTests
{
    /// <summary>
    /// The values have gaps, so 6 reading as Marathon shows the number is matched, not the
    /// position.
    /// </summary>
    public enum Motion { None = 0, Left = 1, Marathon = 6 }

    /// <summary>
    /// Mixes fields with one property to cover both; the fields are read because RecordShapes sets
    /// IncludeFields. Label's default differs from null, so a kept default can be told from a
    /// cleared one.
    /// </summary>
    public class Entry
    {
        public int Id;
        public int Difficulty;
        public Motion Movement;
        public int BombCardCount;
        public string Label = "unset";
        public int Counted { get; set; }
    }

    public class Wrapper
    {
        public List<Entry> LevelDataList = new();
    }

    [Fact]
    public void Fields_and_properties_are_filled_by_exact_name_and_enumerations_are_integers()
    {
        var w = JsonRecords.Parse("""
            {"LevelDataList":[
              {"Id":3,"Difficulty":8,"Movement":6,"BombCardCount":2,"Label":"x","Counted":5},
              {"Id":4,"Movement":1}
            ]}
            """, RecordShapes.Default.Wrapper);

        Assert.Equal(2, w.LevelDataList.Count);
        var first = w.LevelDataList[0];
        Assert.Equal((3, 8, Motion.Marathon, 2, "x", 5),
            (first.Id, first.Difficulty, first.Movement, first.BombCardCount, first.Label, first.Counted));
        Assert.Equal(Motion.Left, w.LevelDataList[1].Movement);
    }

    [Fact]
    public void Missing_keys_keep_defaults_and_unknown_or_differently_cased_keys_are_ignored()
    {
        // The 9 and 6 sit under keys that differ from the members in case alone, so they must not
        // arrive. The nested Extra value has to be skipped whole.
        Assert.True(JsonRecords.TryParse("""{"Id":7,"difficulty":9,"MOVEMENT":6,"Extra":{"deep":[1,2]},"Note":"hi"}""", RecordShapes.Default.Entry, out Entry e));
        Assert.Equal(7, e.Id);
        Assert.Equal(0, e.Difficulty);
        Assert.Equal(Motion.None, e.Movement);
        Assert.Equal(0, e.BombCardCount);
        Assert.Equal("unset", e.Label);
    }

    [Fact]
    public void A_leading_byte_order_mark_is_not_part_of_the_json()
    {
        // Here the mark is a character of the string, as it is after decoding that keeps it.
        Assert.True(JsonRecords.TryParse("\uFEFF{\"Id\":2}", RecordShapes.Default.Entry, out Entry e));
        Assert.Equal(2, e.Id);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("not json")]
    [InlineData("tp0\":\"How to play\"}")]          // a language file read without its first three bytes
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("{\"Id\":\"seven\"}")]
    [InlineData("{\"Id\":99999999999}")]
    [InlineData("{\"Movement\":\"Marathon\"}")]     // names are not accepted for enumerations
    public void Malformed_text_gives_a_fresh_record_an_error_flag_and_a_log_line(string json)
    {
        using var log = new LogRecorder();
        // "null" is valid JSON yet counts as failure, so e is still a usable record; 99999999999
        // fails because it exceeds int's 2147483647. The source text must appear in the log line.
        Assert.False(JsonRecords.TryParse(json, RecordShapes.Default.Entry, out Entry e, source: "fixture-" + json.Length));
        Assert.Equal((0, "unset"), (e.Id, e.Label));
        Assert.True(log.Has(LogLevel.Error, "fixture-" + json.Length));

        // For Wrapper, a row such as {"Id":"seven"} holds just an unknown key, so the list is
        // empty there without a failure.
        var w = JsonRecords.Parse(json, RecordShapes.Default.Wrapper);
        Assert.Empty(w.LevelDataList);
    }
}

/// <summary>The fixtures' shapes, declared as the program's data contexts are.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(JsonRecordsTests.Wrapper))]
[JsonSerializable(typeof(JsonRecordsTests.Entry))]
internal sealed partial class RecordShapes : JsonSerializerContext;
