using System.Text.Json;

namespace Duol.Platform;

/// <summary>
/// JSON text to plain records by field name: public fields and properties are filled, names match
/// case-sensitively, keys the record lacks are ignored, missing keys leave the record's defaults, and
/// enumerations are written as integers. Malformed text gives a fresh record and a log line, never an
/// exception.
/// </summary>
public static class JsonRecords
{
    static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        // No enum converter: enumerations are numbers, as the data files write them.
    };

    /// <summary>Parses <paramref name="json"/> into a new record; false (and a fresh record) when it is malformed.</summary>
    public static bool TryParse<T>(string? json, out T record, string? source = null) where T : new()
    {
        string why;
        try
        {
            // A leading byte-order mark is not part of the JSON.
            string text = json is { Length: > 0 } && json[0] == '\uFEFF' ? json[1..] : json ?? "";
            if (JsonSerializer.Deserialize<T>(text, options) is { } parsed) { record = parsed; return true; }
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
    public static T Parse<T>(string? json, string? source = null) where T : new()
    {
        TryParse(json, out T record, source);
        return record;
    }
}
