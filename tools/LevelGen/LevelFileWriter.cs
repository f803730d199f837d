using System.Globalization;
using System.Text;
using com.morvik.duol;

namespace LevelGen;

/// <summary>
/// Writes level files: one object with "LevelDataList", one record object per line with its five keys in
/// field order, integer values, UTF-8 without a byte-order mark, LF line ends.
/// </summary>
static class LevelFileWriter
{
    public static string FileName(int firstLevel) => $"LevelData_{firstLevel}_{firstLevel + 49}.json";

    public static byte[] Write(IReadOnlyList<LevelData> records)
    {
        var text = new StringBuilder();
        text.Append("{\"LevelDataList\":[\n");
        for (int i = 0; i < records.Count; i++)
        {
            LevelData r = records[i];
            text.Append(CultureInfo.InvariantCulture,
                $"{{\"Id\":{r.Id},\"Difficulty\":{r.Difficulty},\"AssetType\":{(int)r.AssetType},\"Movement\":{(int)r.Movement},\"BombCardCount\":{r.BombCardCount}}}");
            text.Append(i + 1 < records.Count ? ",\n" : "\n");
        }
        text.Append("]}\n");
        return new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text.ToString());
    }
}
