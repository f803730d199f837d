using System.Text.Json;
using Duol.Platform;

namespace com.morvik.duol;

/// <summary>
/// Reads the level files: a level number gives a file name, the file is read whole from the app package and
/// parsed into a <see cref="LevelDataWrapper"/>. Stateless; never throws. Everything that goes wrong is
/// logged and leaves fewer records (or none) in the wrapper, so the caller can see which levels are missing.
/// </summary>
public static class OperationLevelData
{
    /// <summary>Levels in one file.</summary>
    public const int LevelsPerFile = 50;

    /// <summary>
    /// The rows a board may have. The shipped levels use 4 to 16 and bomb countdowns are set for values up to
    /// 23; fewer than 2 rows gives a board with no pair, far more a board that cannot be built in a frame.
    /// </summary>
    public const int MinDifficulty = 2, MaxDifficulty = 24;

    /// <summary>"LevelData_" and the range name of the file holding the level; "LevelData_" alone from 500 on.</summary>
    public static string FileName(int currentLevel)
    {
        string range;
        if (currentLevel < 50) range = "0_49";
        else if (currentLevel < 100) range = "50_99";
        else if (currentLevel < 150) range = "100_149";
        else if (currentLevel < 200) range = "150_199";
        else if (currentLevel < 250) range = "200_249";
        else if (currentLevel < 300) range = "250_299";
        else if (currentLevel < 350) range = "300_349";
        else if (currentLevel < 400) range = "350_399";
        else if (currentLevel < 450) range = "400_449";
        else if (currentLevel < 500) range = "450_499";
        else range = "";
        return "LevelData_" + range;
    }

    /// <summary>Reads and parses the level file that holds <paramref name="currentLevel"/>.</summary>
    public static LevelDataWrapper Load(int currentLevel)
    {
        string fileName = FileName(currentLevel) + ".json";
        string url = "jar:file://" + App.Assets.PackagePath + "!/assets/" + fileName;
        string text = App.Assets.ReadText(url, out string error);
        if (!string.IsNullOrEmpty(error)) Log.Error("Can't read");

        // Parsing goes on with whatever text arrived; an unreadable file gives no records.
        LevelDataWrapper wrapper = LevelDataStringConvertLevelDataWrapper(text);
        if (wrapper.LevelDataList.Count < LevelsPerFile)
            Log.Warning($"{fileName} holds {wrapper.LevelDataList.Count} level records, not {LevelsPerFile}; the levels past them have no record");
        return wrapper;
    }

    /// <summary>
    /// Parses the JSON text of a level file into a new wrapper. Keys match the field names exactly, missing
    /// keys leave 0, other keys are ignored. Malformed text gives an empty wrapper and a log line; an
    /// enumeration value outside its table becomes the table's first value, logged.
    /// </summary>
    public static LevelDataWrapper LevelDataStringConvertLevelDataWrapper(string lds)
    {
        // A byte-order mark read as text is not part of the JSON.
        string text = lds is { Length: > 0 } && lds[0] == '\uFEFF' ? lds[1..] : lds ?? "";
        if (string.IsNullOrWhiteSpace(text))
        {
            Log.Warning("level file text is empty: no level records");
            return new LevelDataWrapper();
        }

        LevelDataWrapper? parsed;
        try
        {
            parsed = JsonSerializer.Deserialize(text, TileJson.Default.LevelDataWrapper);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            Log.Error($"level file is not valid level JSON, no level records: {e.Message}");
            return new LevelDataWrapper();
        }
        if (parsed == null)
        {
            Log.Error("level file holds null, not an object: no level records");
            return new LevelDataWrapper();
        }
        if (parsed.LevelDataList == null)
        {
            Log.Warning("level file has no \"LevelDataList\" array: no level records");
            parsed.LevelDataList = new List<LevelData>();
        }

        var list = parsed.LevelDataList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == null)
            {
                // The records keep their places, so everything from a hole on counts as missing.
                Log.Warning($"level record {i} is null: records {i} to {list.Count - 1} are dropped");
                list.RemoveRange(i, list.Count - i);
                break;
            }
            Sanitize(list[i], i);
        }
        return parsed;
    }

    static void Sanitize(LevelData record, int index) => Sanitize(record, $"level record {index}");

    /// <summary>
    /// Brings a record read from outside (a level file, the saved game) into what a board can be built from:
    /// a known tile set and movement rule, <see cref="MinDifficulty"/> to <see cref="MaxDifficulty"/> rows (odd
    /// values stay odd) and no negative bomb count. Each change is logged with <paramref name="what"/>.
    /// </summary>
    public static void Sanitize(LevelData record, string what)
    {
        if (!Enum.IsDefined(record.AssetType))
        {
            Log.Warning($"{what}: AssetType {(int)record.AssetType} is not a tile set; {EnumAssetType.Animal} is used");
            record.AssetType = EnumAssetType.Animal;
        }
        if (!Enum.IsDefined(record.Movement))
        {
            Log.Warning($"{what}: Movement {(int)record.Movement} is not a movement rule; {EnumMovement.None} is used");
            record.Movement = EnumMovement.None;
        }
        if (record.Difficulty is < MinDifficulty or > MaxDifficulty)
        {
            int clamped = Math.Clamp(record.Difficulty, MinDifficulty, MaxDifficulty);
            Log.Warning($"{what}: Difficulty {record.Difficulty} is outside {MinDifficulty} to {MaxDifficulty}; {clamped} is used");
            record.Difficulty = clamped;
        }
        if (record.BombCardCount < 0)
        {
            Log.Warning($"{what}: BombCardCount {record.BombCardCount} is below 0; 0 is used");
            record.BombCardCount = 0;
        }
    }
}
