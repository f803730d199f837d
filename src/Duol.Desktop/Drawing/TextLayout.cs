using System.Text;
using Duol.Platform;
using FontStashSharp;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Duol.Desktop.Drawing;

/// <summary>One stretch of laid-out text: its string, style and place in pixels from the box's top left (y down).</summary>
public readonly record struct PlacedRun(string Text, DynamicSpriteFont Font, float Scale, Rgba? Color, float X, float Y, float Width, float Height);

/// <summary>
/// Lays out a text label in pixels for a box: styled runs (plain text, or rich text by its markup), line
/// breaks at newlines and, when wrapping, at spaces (or anywhere inside a word too long for a line),
/// alignment, and shrink-to-fit. The result is kept until the text or the box changes.
/// </summary>
public sealed class TextLayout
{
    readonly List<TextRun> runs = new();
    readonly List<Piece> pieces = new();
    readonly List<PlacedRun> placed = new();
    string? text;
    float size, width, height, pixelsPerUnit;
    TextAlign align;
    bool bold, wrap, shrink, rich, rightToLeft;
    float minSize, spacing;

    public IReadOnlyList<PlacedRun> Runs => placed;
    /// <summary>Whether the last layout fits its box with no word broken in two.</summary>
    public bool Fits { get; private set; }
    /// <summary>The size the last layout drew at, as a share of the label's own (below 1 when it shrank).</summary>
    public float Factor { get; private set; } = 1f;
    /// <summary>Where the caret goes: after the last run, in pixels from the box's top left.</summary>
    public float EndX { get; private set; }
    public float EndY { get; private set; }
    public float EndHeight { get; private set; }

    readonly record struct Piece(string Text, bool Bold, Rgba? Color, float Size, bool IsSpace, bool IsBreak);

    /// <summary>Lays the label out for a box of <paramref name="boxWidth"/> x <paramref name="boxHeight"/> pixels.</summary>
    public void Update(TextLabel label, FontLibrary fonts, float boxWidth, float boxHeight, float unit)
    {
        if (text == label.Text && size == label.FontSize && width == boxWidth && height == boxHeight && pixelsPerUnit == unit
            && align == label.Alignment && bold == label.Bold && wrap == label.Wrap && shrink == label.ShrinkToFit
            && rich == label.IsRich && minSize == label.MinFontSize && spacing == label.LineSpacing) return;
        text = label.Text; size = label.FontSize; width = boxWidth; height = boxHeight; pixelsPerUnit = unit;
        align = label.Alignment; bold = label.Bold; wrap = label.Wrap; shrink = label.ShrinkToFit; rich = label.IsRich;
        minSize = label.MinFontSize; spacing = label.LineSpacing;

        fonts.Cover(text);
        Split(label);
        float factor = 1f;
        while (true)
        {
            var total = Place(fonts, factor, boxWidth);
            // Breaking a word in two counts as not fitting while a smaller size could keep it whole.
            bool fits = total.X <= boxWidth + 0.5f && total.Y <= boxHeight + 0.5f && !brokeWord;
            Fits = fits;
            Factor = factor;
            if (!shrink || fits || size * factor * 0.92f < minSize) break;
            factor *= 0.92f;
        }
    }

    void Split(TextLabel label)
    {
        pieces.Clear();
        if (label.IsRich) RichText.Parse(label.Text, runs);
        else { runs.Clear(); runs.Add(new TextRun(label.Text, false, null, null)); }
        var sb = new StringBuilder();
        rightToLeft = BidiText.IsRightToLeft(label.Text);
        foreach (var sourceRun in runs)
        {
            var run = ArabicText.ContainsArabic(sourceRun.Text) ? sourceRun with { Text = ArabicText.Shape(sourceRun.Text) } : sourceRun;
            bool b = run.Bold || label.Bold;
            float s = run.Size ?? label.FontSize;
            void Flush(bool space)
            {
                if (sb.Length == 0) return;
                pieces.Add(new Piece(sb.ToString(), b, run.Color, s, space, false));
                sb.Clear();
            }
            bool inSpace = false;
            foreach (char c in run.Text)
            {
                if (c == '\n') { Flush(inSpace); pieces.Add(new Piece("", b, run.Color, s, false, true)); inSpace = false; continue; }
                if (c == '\r') continue;
                bool isSpace = c == ' ';
                if (isSpace != inSpace) { Flush(inSpace); inSpace = isSpace; }
                sb.Append(c);
            }
            Flush(inSpace);
        }
    }

    /// <summary>
    /// Puts one line from logical into visual order by the bidirectional algorithm: right-to-left runs read
    /// backwards, numbers and Latin words inside them keep their own order, neutrals go with the text around
    /// them, brackets mirror. Each stretch keeps the style of the run it came from and is measured again.
    /// </summary>
    float VisualOrder(List<PlacedRun> line, float width)
    {
        var logical = new StringBuilder();
        var owner = new List<int>();
        bool any = rightToLeft;
        for (int i = 0; i < line.Count; i++)
        {
            logical.Append(line[i].Text);
            foreach (char c in line[i].Text)
            {
                owner.Add(i);
                any |= ArabicText.IsRightToLeft(c);
            }
        }
        if (!any) return width;
        string s = logical.ToString();
        var levels = BidiText.Levels(s, rightToLeft);
        var order = BidiText.VisualOrder(s, rightToLeft);

        var visual = new List<PlacedRun>();
        var sb = new StringBuilder();
        float x = 0;
        char lastLetter = ' ';
        for (int k = 0; k < order.Length;)
        {
            int from = owner[order[k]];
            var run = line[from];
            if (IsMark(s[order[k]]))
            {
                // A short vowel stands over (or under) the letter drawn just before it, without moving the pen.
                visual.Add(MarkOver(run, s[order[k]], lastLetter, x));
                k++;
                continue;
            }
            bool odd = (levels[order[k]] & 1) == 1;
            sb.Clear();
            while (k < order.Length && owner[order[k]] == from && ((levels[order[k]] & 1) == 1) == odd && !IsMark(s[order[k]]))
            {
                char c = s[order[k]];
                sb.Append(odd ? BidiText.Mirror(c) : c);
                k++;
            }
            string text = sb.ToString();
            float w = run.Font.MeasureString(text).X * run.Scale;
            visual.Add(run with { Text = text, X = x, Width = w });
            x += w;
            lastLetter = text[^1];
        }
        line.Clear();
        line.AddRange(visual);
        return x;
    }

    static bool IsMark(char c) => BidiText.ClassOf(c) == BidiClass.NSM;

    static bool IsMarks(string text) => text.Length > 0 && text.All(IsMark);

    /// <summary>
    /// A mark placed by hand, as a shaping engine's mark positioning would: its ink centred over the ink of
    /// <paramref name="letter"/>, which ends at <paramref name="letterEnd"/>. The font's own height for the mark
    /// (above the letter, or below it for kasra) is kept.
    /// </summary>
    static PlacedRun MarkOver(PlacedRun run, char mark, char letter, float letterEnd)
    {
        string m = mark.ToString(), l = letter.ToString();
        float letterAdvance = run.Font.MeasureString(l).X * run.Scale;
        float letterCentre = letterEnd - letterAdvance + InkCentre(run.Font, l, letterAdvance / run.Scale * 0.5f) * run.Scale;
        float markCentre = InkCentre(run.Font, m, 0) * run.Scale;
        return run with { Text = m, X = letterCentre - markCentre, Width = 0 };
    }

    /// <summary>The middle of a glyph's ink, in font pixels from its pen position; <paramref name="fallback"/> without ink.</summary>
    static float InkCentre(DynamicSpriteFont font, string glyph, float fallback)
    {
        var glyphs = font.GetGlyphs(glyph, XnaVector2.Zero);
        if (glyphs.Count == 0 || glyphs[0].Bounds.Width <= 0) return fallback;
        var b = glyphs[0].Bounds;
        return b.X + b.Width * 0.5f;
    }

    /// <summary>Joins neighbouring runs of one style, so the font spaces the words itself (and fewer draws are made).</summary>
    static void Merge(List<PlacedRun> line)
    {
        for (int i = line.Count - 1; i > 0; i--)
        {
            var a = line[i - 1];
            var b = line[i];
            if (a.Font != b.Font || a.Scale != b.Scale || a.Color != b.Color || a.Height != b.Height) continue;
            // A mark placed by hand keeps its own place.
            if (IsMarks(a.Text) || IsMarks(b.Text)) continue;
            string joined = a.Text + b.Text;
            float end = b.X + b.Width;
            line[i - 1] = a with { Text = joined, Width = end - a.X };
            line.RemoveAt(i);
        }
    }

    /// <summary>Scripts written without spaces (Chinese, Japanese), which break between any two characters; Korean spaces its words.</summary>
    static bool IsIdeographic(Rune rune) => rune.Value is >= 0x3000 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF;

    /// <summary>Marks that may not begin a line (full stops, commas, closing brackets, small kana).</summary>
    static bool NeverStartsLine(Rune rune) => rune.Value is '。' or '、' or '，' or '．' or '！' or '？' or '：' or '；' or '」' or '』' or '）' or '〕' or '】'
        or 'ー' or 'ッ' or 'っ' or 'ゃ' or 'ゅ' or 'ょ' or 'ャ' or 'ュ' or 'ョ' or '.' or ',' or '!' or '?' or ')';

    bool brokeWord;

    XnaVector2 Place(FontLibrary fonts, float factor, float maxWidth)
    {
        placed.Clear();
        brokeWord = false;
        var lines = new List<(int Start, int End, float Width, float Height)>();
        var line = new List<PlacedRun>();
        float x = 0, lineHeight = 0, y = 0, widest = 0;
        int lineStart = 0;
        float basePx = size * factor * pixelsPerUnit;
        var baseFont = fonts.Get(basePx, bold);
        if (baseFont == null) return default;
        float defaultHeight = baseFont.LineHeight * (basePx / baseFont.FontSize) * spacing;

        void EndLine()
        {
            // Trailing spaces do not count toward the line's width.
            while (line.Count > 0 && line[^1].Text.Trim().Length == 0 && line.Count > 1) { x -= line[^1].Width; line.RemoveAt(line.Count - 1); }
            float h = lineHeight > 0 ? lineHeight : defaultHeight;
            x = VisualOrder(line, x);
            Merge(line);
            foreach (var r in line) placed.Add(r with { Y = y + (h - r.Height) * 0.8f });
            lines.Add((lineStart, placed.Count, x, h));
            widest = MathF.Max(widest, x);
            y += h;
            x = 0; lineHeight = 0; line.Clear(); lineStart = placed.Count;
        }

        foreach (var p in pieces)
        {
            float px = p.Size * factor * pixelsPerUnit;
            var font = fonts.Get(px, p.Bold);
            if (font == null) return default;
            float scale = px / font.FontSize;
            float lh = font.LineHeight * scale * spacing;
            if (p.IsBreak) { if (lineHeight == 0) lineHeight = lh; EndLine(); continue; }
            float w = font.MeasureString(p.Text).X * scale;
            // Text written without spaces (Chinese, Japanese) fills the line it starts on and breaks where it must.
            bool spaceless = !p.IsSpace && p.Text.EnumerateRunes().Any(IsIdeographic);
            if (wrap && !p.IsSpace && !spaceless && x + w > maxWidth && line.Count > 0) EndLine();
            if (p.IsSpace && line.Count == 0 && lines.Count > 0) continue; // no leading space on wrapped lines
            if (wrap && !p.IsSpace && (w > maxWidth || spaceless && x + w > maxWidth))
            {
                // A word wider than the box breaks between characters.
                var sb = new StringBuilder();
                foreach (var rune in p.Text.EnumerateRunes())
                {
                    string next = sb.ToString() + rune;
                    // Closing punctuation stays at the end of its line rather than open the next one.
                    if (sb.Length > 0 && x + font.MeasureString(next).X * scale > maxWidth && !NeverStartsLine(rune))
                    {
                        AddRun(sb.ToString());
                        EndLine();
                        sb.Clear();
                        brokeWord |= !IsIdeographic(rune);
                    }
                    sb.Append(rune);
                }
                if (sb.Length > 0) AddRun(sb.ToString());
                continue;
            }
            AddRun(p.Text);

            void AddRun(string s)
            {
                float rw = font.MeasureString(s).X * scale;
                line.Add(new PlacedRun(s, font, scale, p.Color, x, 0, rw, lh));
                x += rw;
                lineHeight = MathF.Max(lineHeight, lh);
            }
        }
        if (line.Count > 0 || lines.Count == 0 || pieces.Count > 0 && pieces[^1].IsBreak) EndLine();

        // Alignment inside the box.
        int col = (int)align % 3, row = (int)align / 3;
        // A right-to-left paragraph starts at the right: left and right alignment trade places.
        if (rightToLeft && col != 1) col = 2 - col;
        float offsetY = row == 0 ? 0 : row == 1 ? (height - y) * 0.5f : height - y;
        for (int i = 0; i < lines.Count; i++)
        {
            var (s, e, w, _) = lines[i];
            float offsetX = col == 0 ? 0 : col == 1 ? (width - w) * 0.5f : width - w;
            for (int k = s; k < e; k++) placed[k] = placed[k] with { X = placed[k].X + offsetX, Y = placed[k].Y + offsetY };
            if (i == lines.Count - 1)
            {
                EndX = offsetX + w;
                EndY = offsetY + y - lines[i].Height;
                EndHeight = lines[i].Height;
            }
        }
        return new XnaVector2(widest, y);
    }
}
