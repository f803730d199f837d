using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using com.morvik.duol;
using Duol.Platform;

/// <summary>
/// The toy game's and the home screen's texts in the device's language. The language is chosen as the
/// tile game chooses its file (<see cref="ControllerLocalization.FileNameFor"/>); the file, of the same
/// form as the tile game's (byte-order mark, one JSON object of strings), lies in assets/lang/toy/ and
/// maps each English text to its translation. English is the key, so the English needs no file and a
/// text missing from a file shows in English (with one log line).
/// </summary>
public static class ToyTexts
{
    public const string Folder = "lang/toy/";

    // Files never change while the app runs: each is read once per install folder.
    static readonly ConcurrentDictionary<string, IReadOnlyDictionary<string, string>> files = new();
    static readonly IReadOnlyDictionary<string, string> none = new Dictionary<string, string>();
    static readonly ConcurrentDictionary<string, byte> missing = new();

    /// <summary><paramref name="english"/> in the running app's language.</summary>
    public static string T(string english)
    {
        if (Runtime.Current is not { } app) return english;
        var table = Table(app.Assets, app.Device.Language);
        if (table.TryGetValue(english, out var text) && text.Length > 0) return text;
        if (table.Count > 0 && missing.TryAdd(english, 0)) Log.Warning($"no translation of \"{english}\"; it shows in English");
        return english;
    }

    /// <summary>A pattern with {0}, {1}... in the running app's language, filled with <paramref name="args"/>.</summary>
    public static string Format(string englishPattern, params object[] args)
    {
        string pattern = T(englishPattern);
        try { return string.Format(CultureInfo.InvariantCulture, pattern, args); }
        catch (FormatException)
        {
            Log.Warning($"the translation of \"{englishPattern}\" is not a usable pattern; it shows in English");
            return string.Format(CultureInfo.InvariantCulture, englishPattern, args);
        }
    }

    /// <summary>The translations of one language ("DE.txt"), empty for English or a file that cannot be read.</summary>
    public static IReadOnlyDictionary<string, string> Table(PackageFiles assets, DeviceLanguage language)
    {
        string name = ControllerLocalization.FileNameFor(language);
        if (name == "EN.txt") return none;
        return files.GetOrAdd(assets.PackagePath + "|" + name, _ => Read(assets, name));
    }

    static IReadOnlyDictionary<string, string> Read(PackageFiles assets, string name)
    {
        byte[] bytes = assets.ReadBytes(assets.AssetUrl(Folder + name), out string error);
        if (!string.IsNullOrEmpty(error) || bytes.Length == 0)
        {
            Log.Error($"Can't read {Folder}{name}; the toy game stays in English");
            return none;
        }
        return Parse(ControllerLocalization.Decode(bytes), Folder + name);
    }

    /// <summary>The string members of a language file; other members are ignored, malformed text gives none.</summary>
    public static IReadOnlyDictionary<string, string> Parse(string json, string source)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            foreach (var m in doc.RootElement.EnumerateObject())
                if (m.Value.ValueKind == JsonValueKind.String) map[m.Name] = m.Value.GetString()!;
        }
        catch (JsonException e)
        {
            Log.Error($"{source} could not be read: {e.Message}; the toy game stays in English");
        }
        return map;
    }
}
