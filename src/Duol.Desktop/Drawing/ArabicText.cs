using System.Text;

namespace Duol.Desktop.Drawing;

/// <summary>
/// Just enough Arabic text handling for interface strings without a shaping engine: letters are turned
/// into their joined presentation forms (initial, medial, final, isolated; lam-alef ligatures). The order
/// in which runs are drawn is <see cref="Duol.Platform.BidiText"/>'s.
/// </summary>
public static class ArabicText
{
    // Isolated, final, initial, medial forms of U+0621..U+064A; 0 where a form does not exist.
    static readonly ushort[,] Forms =
    {
        { 0xFE80, 0, 0, 0 }, { 0xFE81, 0xFE82, 0, 0 }, { 0xFE83, 0xFE84, 0, 0 }, { 0xFE85, 0xFE86, 0, 0 },
        { 0xFE87, 0xFE88, 0, 0 }, { 0xFE89, 0xFE8A, 0xFE8B, 0xFE8C }, { 0xFE8D, 0xFE8E, 0, 0 }, { 0xFE8F, 0xFE90, 0xFE91, 0xFE92 },
        { 0xFE93, 0xFE94, 0, 0 }, { 0xFE95, 0xFE96, 0xFE97, 0xFE98 }, { 0xFE99, 0xFE9A, 0xFE9B, 0xFE9C }, { 0xFE9D, 0xFE9E, 0xFE9F, 0xFEA0 },
        { 0xFEA1, 0xFEA2, 0xFEA3, 0xFEA4 }, { 0xFEA5, 0xFEA6, 0xFEA7, 0xFEA8 }, { 0xFEA9, 0xFEAA, 0, 0 }, { 0xFEAB, 0xFEAC, 0, 0 },
        { 0xFEAD, 0xFEAE, 0, 0 }, { 0xFEAF, 0xFEB0, 0, 0 }, { 0xFEB1, 0xFEB2, 0xFEB3, 0xFEB4 }, { 0xFEB5, 0xFEB6, 0xFEB7, 0xFEB8 },
        { 0xFEB9, 0xFEBA, 0xFEBB, 0xFEBC }, { 0xFEBD, 0xFEBE, 0xFEBF, 0xFEC0 }, { 0xFEC1, 0xFEC2, 0xFEC3, 0xFEC4 }, { 0xFEC5, 0xFEC6, 0xFEC7, 0xFEC8 },
        { 0xFEC9, 0xFECA, 0xFECB, 0xFECC }, { 0xFECD, 0xFECE, 0xFECF, 0xFED0 },
        { 0, 0, 0, 0 }, { 0, 0, 0, 0 }, { 0, 0, 0, 0 }, { 0, 0, 0, 0 }, { 0, 0, 0, 0 }, // U+063B..U+063F
        { 0x0640, 0x0640, 0x0640, 0x0640 },                                              // tatweel
        { 0xFED1, 0xFED2, 0xFED3, 0xFED4 }, { 0xFED5, 0xFED6, 0xFED7, 0xFED8 }, { 0xFED9, 0xFEDA, 0xFEDB, 0xFEDC }, { 0xFEDD, 0xFEDE, 0xFEDF, 0xFEE0 },
        { 0xFEE1, 0xFEE2, 0xFEE3, 0xFEE4 }, { 0xFEE5, 0xFEE6, 0xFEE7, 0xFEE8 }, { 0xFEE9, 0xFEEA, 0xFEEB, 0xFEEC }, { 0xFEED, 0xFEEE, 0, 0 },
        { 0xFEEF, 0xFEF0, 0, 0 }, { 0xFEF1, 0xFEF2, 0xFEF3, 0xFEF4 },
    };

    public static bool IsRightToLeft(char c) => c is >= '\u0590' and <= '\u08FF' or >= '\uFB1D' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF';

    static bool IsMark(char c) => c is >= '\u064B' and <= '\u065F' or '\u0670';

    static bool HasForms(char c, out int index)
    {
        index = c - 0x0621;
        return index >= 0 && index < Forms.GetLength(0) && Forms[index, 0] != 0;
    }

    static bool JoinsForward(char c) => HasForms(c, out int i) && Forms[i, 2] != 0;

    public static bool ContainsArabic(string s)
    {
        foreach (char c in s) if (c is >= '\u0600' and <= '\u06FF') return true;
        return false;
    }

    /// <summary>Replaces Arabic letters with their contextual forms (still in logical order).</summary>
    public static string Shape(string s)
    {
        if (!ContainsArabic(s)) return s;
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (IsMark(c)) { sb.Append(c); continue; }
            if (!HasForms(c, out int index)) { sb.Append(c); continue; }
            char prev = Neighbour(s, i, -1), next = Neighbour(s, i, +1);
            bool joinedBefore = JoinsForward(prev);
            // Lam followed by alef becomes one ligature.
            if (c == '\u0644' && next is '\u0622' or '\u0623' or '\u0625' or '\u0627')
            {
                int lig = next switch { '\u0622' => 0xFEF5, '\u0623' => 0xFEF7, '\u0625' => 0xFEF9, _ => 0xFEFB };
                sb.Append((char)(lig + (joinedBefore ? 1 : 0)));
                int skip = i + 1;
                while (skip < s.Length && IsMark(s[skip])) skip++;
                i = skip; // the alef
                continue;
            }
            bool joinsAfter = Forms[index, 2] != 0 && HasForms(next, out _) && next != '\u0621';
            int form = joinedBefore ? (joinsAfter ? 3 : 1) : (joinsAfter ? 2 : 0);
            ushort glyph = Forms[index, form];
            if (glyph == 0) glyph = Forms[index, joinedBefore ? 1 : 0];
            sb.Append(glyph == 0 ? c : (char)glyph);
        }
        return sb.ToString();
    }

    static char Neighbour(string s, int i, int step)
    {
        for (int k = i + step; k >= 0 && k < s.Length; k += step)
            if (!IsMark(s[k])) return s[k];
        return '\0';
    }
}
