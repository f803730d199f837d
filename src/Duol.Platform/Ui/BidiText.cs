namespace Duol.Platform;

/// <summary>The direction class of a character, as the bidirectional algorithm sorts them.</summary>
public enum BidiClass : byte
{
    /// <summary>Left-to-right letter.</summary>
    L,
    /// <summary>Right-to-left letter (Hebrew).</summary>
    R,
    /// <summary>Arabic letter.</summary>
    AL,
    /// <summary>European digit.</summary>
    EN,
    /// <summary>Sign of a European number (plus, minus).</summary>
    ES,
    /// <summary>Terminator of a European number (percent, currency, degree).</summary>
    ET,
    /// <summary>Arabic-Indic digit.</summary>
    AN,
    /// <summary>Separator inside a number (comma, full stop, colon, slash).</summary>
    CS,
    /// <summary>Combining mark (Arabic short vowels): takes the class of the letter before.</summary>
    NSM,
    /// <summary>Space.</summary>
    WS,
    /// <summary>Any other neutral: punctuation, brackets, symbols.</summary>
    ON,
}

/// <summary>
/// The parts of the Unicode bidirectional algorithm that one line of interface text needs: no explicit
/// embeddings or isolates, one paragraph level. Characters get a class, weak classes are resolved
/// (numbers next to Arabic, signs and separators inside numbers), neutrals take the direction of the
/// text around them or the paragraph's, levels are assigned, and the line is reordered from logical to
/// visual (left to right) order, with brackets mirrored inside right-to-left runs.
/// </summary>
public static class BidiText
{
    public static BidiClass ClassOf(char c)
    {
        if (c is >= 'A' and <= 'Z' or >= 'a' and <= 'z') return BidiClass.L;
        if (c is >= '0' and <= '9' or >= '\u00B2' and <= '\u00B3' or '\u00B9' or >= '\uFF10' and <= '\uFF19') return BidiClass.EN;
        if (c is ' ' or '\t' or '\u00A0' or >= '\u2000' and <= '\u200A' or '\u3000') return BidiClass.WS;
        if (c is '+' or '-' or '\u2212') return BidiClass.ES;
        if (c is '#' or '$' or '%' or '\u00B0' or '\u00A3' or '\u00A5' or '\u20AC' or '\u066A' or '\u00B1') return BidiClass.ET;
        if (c is ',' or '.' or ':' or '/' or '\u060C') return BidiClass.CS;
        if (c is >= '\u0660' and <= '\u0669' or '\u066B' or '\u066C') return BidiClass.AN;
        if (c is >= '\u064B' and <= '\u065F' or '\u0670' or >= '\u0610' and <= '\u061A' or >= '\u06D6' and <= '\u06ED' or >= '\u0300' and <= '\u036F') return BidiClass.NSM;
        if (c is >= '\u0590' and <= '\u05FF' or >= '\uFB1D' and <= '\uFB4F') return BidiClass.R;
        if (c is >= '\u0600' and <= '\u07BF' or >= '\u08A0' and <= '\u08FF' or >= '\uFB50' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFE') return BidiClass.AL;
        if (c is >= '\u06F0' and <= '\u06F9') return BidiClass.EN;
        if (char.IsLetter(c)) return BidiClass.L;
        return BidiClass.ON;
    }

    /// <summary>Whether the paragraph runs right to left: its first strong letter is right-to-left.</summary>
    public static bool IsRightToLeft(string text)
    {
        foreach (char c in text)
        {
            var k = ClassOf(c);
            if (k is BidiClass.R or BidiClass.AL) return true;
            if (k == BidiClass.L) return false;
        }
        return false;
    }

    /// <summary>The embedding level of each character of one line (even: left to right, odd: right to left).</summary>
    public static byte[] Levels(string line, bool rightToLeft)
    {
        int n = line.Length;
        var types = new BidiClass[n];
        for (int i = 0; i < n; i++) types[i] = ClassOf(line[i]);
        var paragraph = rightToLeft ? BidiClass.R : BidiClass.L;

        // W1: a mark takes the class of what it follows (a neutral at the start of the line).
        for (int i = 0; i < n; i++)
            if (types[i] == BidiClass.NSM) types[i] = i == 0 ? paragraph : types[i - 1];

        // W2: a European number after Arabic letters is an Arabic number. W3: Arabic letters are right-to-left.
        var lastStrong = paragraph;
        for (int i = 0; i < n; i++)
        {
            var t = types[i];
            if (t is BidiClass.L or BidiClass.R or BidiClass.AL) lastStrong = t;
            else if (t == BidiClass.EN && lastStrong == BidiClass.AL) types[i] = BidiClass.AN;
        }
        for (int i = 0; i < n; i++)
            if (types[i] == BidiClass.AL) types[i] = BidiClass.R;

        // W4: one sign between two European numbers, one separator between two numbers of a kind joins them.
        for (int i = 1; i < n - 1; i++)
        {
            var t = types[i];
            var before = types[i - 1];
            var after = types[i + 1];
            if (t == BidiClass.ES && before == BidiClass.EN && after == BidiClass.EN) types[i] = BidiClass.EN;
            else if (t == BidiClass.CS && before == after && before is BidiClass.EN or BidiClass.AN) types[i] = before;
        }

        // W5: terminators next to a European number belong to it.
        for (int i = 0; i < n; i++)
        {
            if (types[i] != BidiClass.ET) continue;
            int end = i;
            while (end < n && types[end] == BidiClass.ET) end++;
            bool joins = i > 0 && types[i - 1] == BidiClass.EN || end < n && types[end] == BidiClass.EN;
            if (joins) for (int k = i; k < end; k++) types[k] = BidiClass.EN;
            i = end - 1;
        }

        // W6: the signs and separators left are neutrals.
        for (int i = 0; i < n; i++)
            if (types[i] is BidiClass.ES or BidiClass.ET or BidiClass.CS) types[i] = BidiClass.ON;

        // W7: a European number in left-to-right text is left-to-right.
        lastStrong = paragraph;
        for (int i = 0; i < n; i++)
        {
            var t = types[i];
            if (t is BidiClass.L or BidiClass.R) lastStrong = t;
            else if (t == BidiClass.EN && lastStrong == BidiClass.L) types[i] = BidiClass.L;
        }

        // N1/N2: a run of neutrals between two strong sides of one direction (numbers count as right-to-left)
        // takes that direction; otherwise the paragraph's.
        for (int i = 0; i < n; i++)
        {
            if (!IsNeutral(types[i])) continue;
            int end = i;
            while (end < n && IsNeutral(types[end])) end++;
            var left = i == 0 ? paragraph : Strong(types[i - 1]);
            var right = end == n ? paragraph : Strong(types[end]);
            var resolved = left == right ? left : paragraph;
            for (int k = i; k < end; k++) types[k] = resolved;
            i = end - 1;
        }

        // I1/I2: levels from the resolved classes.
        byte baseLevel = (byte)(rightToLeft ? 1 : 0);
        var levels = new byte[n];
        for (int i = 0; i < n; i++)
        {
            var t = types[i];
            levels[i] = baseLevel == 0
                ? (byte)(t == BidiClass.R ? 1 : t is BidiClass.AN or BidiClass.EN ? 2 : 0)
                : (byte)(t == BidiClass.R ? 1 : 2);
        }

        // L1: spaces at the end of the line stand at the paragraph level.
        for (int i = n - 1; i >= 0 && ClassOf(line[i]) == BidiClass.WS; i--) levels[i] = baseLevel;
        return levels;
    }

    static bool IsNeutral(BidiClass t) => t is BidiClass.ON or BidiClass.WS;

    static BidiClass Strong(BidiClass t) => t == BidiClass.L ? BidiClass.L : BidiClass.R;

    /// <summary>
    /// For each place from the left of the drawn line, the index of the character (in logical order) drawn
    /// there. Marks stay after the letter they sit on, so a renderer drawing left to right meets the letter first.
    /// </summary>
    public static int[] VisualOrder(string line, bool rightToLeft) => VisualOrder(Levels(line, rightToLeft), line);

    static int[] VisualOrder(byte[] levels, string line)
    {
        int n = levels.Length;
        var order = new int[n];
        for (int i = 0; i < n; i++) order[i] = i;
        if (n == 0) return order;
        byte highest = 0, lowestOdd = byte.MaxValue;
        foreach (byte l in levels)
        {
            highest = Math.Max(highest, l);
            if ((l & 1) == 1) lowestOdd = Math.Min(lowestOdd, l);
        }
        // L2: from the highest level down to the lowest odd one, reverse every run at that level or above.
        for (int level = highest; level >= lowestOdd && level > 0; level--)
        {
            for (int i = 0; i < n; i++)
            {
                if (levels[order[i]] < level) continue;
                int end = i;
                while (end < n && levels[order[end]] >= level) end++;
                Array.Reverse(order, i, end - i);
                i = end - 1;
            }
        }
        // L3: a mark reversed with its right-to-left letter would now stand before it; put it back after.
        for (int i = 0; i < n; i++)
        {
            if (ClassOf(line[order[i]]) != BidiClass.NSM || (levels[order[i]] & 1) == 0) continue;
            int end = i;
            while (end < n && ClassOf(line[order[end]]) == BidiClass.NSM) end++;
            if (end < n)
            {
                // The marks at i..end-1 belong to the letter at end: move that letter in front of them.
                int letter = order[end];
                Array.Copy(order, i, order, i + 1, end - i);
                order[i] = letter;
            }
            i = end;
        }
        return order;
    }

    /// <summary>The line in visual order (left to right), brackets mirrored where they run right to left.</summary>
    public static string Reorder(string line, bool rightToLeft)
    {
        var levels = Levels(line, rightToLeft);
        var order = VisualOrder(levels, line);
        var chars = new char[line.Length];
        for (int i = 0; i < order.Length; i++)
        {
            char c = line[order[i]];
            chars[i] = (levels[order[i]] & 1) == 1 ? Mirror(c) : c;
        }
        return new string(chars);
    }

    /// <summary>The mirror image of a bracket or an arrow-like sign, for right-to-left runs; other characters as they are.</summary>
    public static char Mirror(char c) => c switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '<' => '>',
        '>' => '<',
        '\u00AB' => '\u00BB',
        '\u00BB' => '\u00AB',
        '\u2039' => '\u203A',
        '\u203A' => '\u2039',
        '\uFD3E' => '\uFD3F',
        '\uFD3F' => '\uFD3E',
        _ => c,
    };
}
