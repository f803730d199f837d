using Duol.Platform;

namespace com.morvik.duol;

/// <summary>Turns the JSON text of a language file into a <see cref="LocalizationData"/>.</summary>
public static class OperationLocalizationData
{
    /// <summary>Members are matched by name and unknown ones ignored; malformed text gives an empty record and a log line.</summary>
    public static LocalizationData Load(string jsonString) => JsonRecords.Parse(jsonString, TileJson.Default.LocalizationData, "a language file");
}
