using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Duol.Platform;

/// <summary>
/// JSON text to plain records by field name: public fields and properties are filled, names match
/// case-sensitively, keys the record lacks are ignored, missing keys leave the record's defaults, and
/// enumerations are written as integers. Malformed text gives a fresh record and a log line, never an
/// exception. The record's shape comes from a source-generated context declared with
/// <c>[JsonSourceGenerationOptions(IncludeFields = true)]</c> and no enum converter, so nothing is looked up
/// by reflection at run time.
/// </summary>
public static class JsonRecords
{
    /// <summary>Parses <paramref name="json"/> into a new record; false (and a fresh record) when it is malformed.</summary>
    public static bool TryParse<T>(string? json, JsonTypeInfo<T> shape, out T record, string? source = null) where T : new()
    {
        string why;
        try
        {
            // A leading byte-order mark is not part of the JSON.
            string text = json is { Length: > 0 } && json[0] == '\uFEFF' ? json[1..] : json ?? "";
            if (JsonSerializer.Deserialize(text, shape) is { } parsed) { record = parsed; return true; }
            why = "the text is null, not an object";
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            why = e.Message;
        }
        Log.Error($"JSON for {typeof(T).Name}{(source != null ? $" from {source}" : "")} could not be read: {why}");
        record = new T();
        return false;
    }

    /// <summary>Parses <paramref name="json"/> into a new record, or gives a fresh one when it is malformed.</summary>
    public static T Parse<T>(string? json, JsonTypeInfo<T> shape, string? source = null) where T : new()
    {
        TryParse(json, shape, out T record, source);
        return record;
    }
}
