using System.Globalization;
using System.Text;

namespace com.morvik.duol;

/// <summary>
/// The board of an unfinished level as it stands: every tile's cell, picture id and picture, the tile set
/// shown and the record it was built for. Stored with the saved game so that a restarted app rebuilds the
/// same board instead of dealing a new one. Text form:
/// "1|level id|difficulty|record tile set|shown tile set|columns|rows|x.y.id.picture x.y.id.picture ...".
/// </summary>
public sealed class BoardLayout
{
    public const int FormatVersion = 1;

    /// <summary>A stored text longer than this is not a layout (the largest board writes about 20 KB).</summary>
    const int MaxTextLength = 64 * 1024;

    public readonly record struct Tile(int X, int Y, int Id, int Picture);

    public int LevelId { get; init; }
    public int Difficulty { get; init; }
    public EnumAssetType RecordSet { get; init; }
    public EnumAssetType ShownSet { get; init; }
    public int Columns { get; init; }
    public int Rows { get; init; }
    public List<Tile> Tiles { get; init; } = new();

    public string Format()
    {
        var text = new StringBuilder(32 + Tiles.Count * 12);
        text.Append(CultureInfo.InvariantCulture,
            $"{FormatVersion}|{LevelId}|{Difficulty}|{(int)RecordSet}|{(int)ShownSet}|{Columns}|{Rows}|");
        for (int i = 0; i < Tiles.Count; i++)
        {
            var t = Tiles[i];
            if (i > 0) text.Append(' ');
            text.Append(CultureInfo.InvariantCulture, $"{t.X}.{t.Y}.{t.Id}.{t.Picture}");
        }
        return text.ToString();
    }

    /// <summary>The layout written by <see cref="Format"/>, or null with the reason when the text is not one.</summary>
    public static BoardLayout? Parse(string? text, out string problem)
    {
        problem = "";
        if (string.IsNullOrEmpty(text)) { problem = "it is empty"; return null; }
        if (text.Length > MaxTextLength) { problem = $"it is {text.Length} characters long"; return null; }
        var parts = text.Split('|');
        if (parts.Length != 8 || !Int(parts[0], out int version) || version != FormatVersion)
        {
            problem = "it is not in the layout format";
            return null;
        }
        var head = new int[6];
        for (int i = 0; i < 6; i++)
            if (!Int(parts[i + 1], out head[i])) { problem = $"field {i + 2} is not a number"; return null; }

        var tiles = new List<Tile>();
        foreach (var entry in parts[7].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var f = entry.Split('.');
            if (f.Length != 4 || !Int(f[0], out int x) || !Int(f[1], out int y) || !Int(f[2], out int id) || !Int(f[3], out int picture))
            {
                problem = $"tile '{(entry.Length > 20 ? entry[..20] + "..." : entry)}' is not x.y.id.picture";
                return null;
            }
            tiles.Add(new Tile(x, y, id, picture));
        }
        return new BoardLayout
        {
            LevelId = head[0],
            Difficulty = head[1],
            RecordSet = (EnumAssetType)head[2],
            ShownSet = (EnumAssetType)head[3],
            Columns = head[4],
            Rows = head[5],
            Tiles = tiles,
        };
    }

    /// <summary>
    /// Null when this layout can be rebuilt as the board of <paramref name="record"/> with
    /// <paramref name="matchCount"/> tiles already removed; otherwise why not. Every picture must lie in the
    /// shown set (<paramref name="pictureCount"/> pictures), every cell on the grid and used once, and every
    /// picture id must stand on an even number of tiles that all show one picture, so the board can be cleared.
    /// </summary>
    public string? Disagreement(LevelData record, int matchCount, int pictureCount)
    {
        if (LevelId != record.Id || Difficulty != record.Difficulty || RecordSet != record.AssetType)
            return $"it was stored for level {LevelId} ({Difficulty} rows, {RecordSet}), not level {record.Id} ({record.Difficulty} rows, {record.AssetType})";
        if (!Enum.IsDefined(ShownSet)) return $"tile set {(int)ShownSet} does not exist";
        if (Rows != record.Difficulty || Columns < 1 || Columns > ControllerLevel.MaxColumns)
            return $"a grid of {Columns} x {Rows} does not fit";
        int dealt = Columns * Rows / 2 * 2;
        if (Tiles.Count < 2 || Tiles.Count != dealt - matchCount)
            return $"it holds {Tiles.Count} tiles where {dealt} less {matchCount} matched should be left";

        var cells = new HashSet<int>();
        var pictureOfId = new Dictionary<int, int>();
        var countOfId = new Dictionary<int, int>();
        foreach (var t in Tiles)
        {
            if (t.X < 0 || t.X >= Columns || t.Y < 0 || t.Y >= Rows) return $"cell {t.X}, {t.Y} lies off the grid";
            if (!cells.Add(t.X * Rows + t.Y)) return $"cell {t.X}, {t.Y} holds two tiles";
            if (t.Id < 0 || t.Picture < 0 || t.Picture >= pictureCount) return $"picture {t.Picture} (id {t.Id}) is not in a set of {pictureCount}";
            if (pictureOfId.TryGetValue(t.Id, out int picture) && picture != t.Picture) return $"id {t.Id} shows two pictures";
            pictureOfId[t.Id] = t.Picture;
            countOfId[t.Id] = countOfId.GetValueOrDefault(t.Id) + 1;
        }
        foreach (var (id, count) in countOfId)
            if (count % 2 != 0) return $"id {id} stands on {count} tiles, which cannot all be paired";
        return null;
    }

    static bool Int(string s, out int value) => int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
