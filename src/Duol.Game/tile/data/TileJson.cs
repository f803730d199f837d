using System.Text.Json.Serialization;

namespace com.morvik.duol;

/// <summary>
/// The JSON shapes of the tile game's data files, generated at build time: fields are filled by their exact
/// names and enumerations are read as the integers the files write.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, PropertyNameCaseInsensitive = false)]
[JsonSerializable(typeof(LevelDataWrapper))]
[JsonSerializable(typeof(LocalizationData))]
internal sealed partial class TileJson : JsonSerializerContext;
