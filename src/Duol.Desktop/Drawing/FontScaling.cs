using System.Buffers.Binary;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

namespace Duol.Desktop.Drawing;

/// <summary>
/// Loads the fonts of a fallback chain so that each draws its glyphs at the same em size as the chain's
/// first font. The rasterizer sizes a font by its line height (ascent to descent), and fonts with tall
/// line heights (Arabic with room for stacked marks) would otherwise draw visibly smaller than Latin
/// text of the same size.
/// </summary>
public sealed class FontScaling : IFontLoader
{
    readonly StbTrueTypeSharpLoader inner;
    VerticalMetrics? main;

    public FontScaling(StbTrueTypeSharpSettings settings) => inner = new StbTrueTypeSharpLoader(settings);

    public IFontSource Load(byte[] data)
    {
        var source = inner.Load(data);
        if (!VerticalMetrics.TryRead(data, out var metrics)) return source;
        // The first font loaded sets the measure for the rest of the chain.
        main ??= metrics;
        float factor = metrics.LineHeightPerEm / main.Value.LineHeightPerEm;
        return MathF.Abs(factor - 1f) < 0.01f ? source : new ScaledSource(source, factor, main.Value);
    }

    /// <summary>A font's ascent, descent and line gap (hhea) and its units per em (head), in font units.</summary>
    public readonly record struct VerticalMetrics(int UnitsPerEm, int Ascent, int Descent, int LineGap)
    {
        /// <summary>The height the rasterizer sizes by, per em.</summary>
        public float LineHeightPerEm => (Ascent - Descent) / (float)UnitsPerEm;

        public static bool TryRead(ReadOnlySpan<byte> font, out VerticalMetrics metrics)
        {
            metrics = default;
            if (!TryTable(font, "head", out var head) || head.Length < 20 || !TryTable(font, "hhea", out var hhea) || hhea.Length < 10) return false;
            metrics = new VerticalMetrics(
                BinaryPrimitives.ReadUInt16BigEndian(head.Slice(18, 2)),
                BinaryPrimitives.ReadInt16BigEndian(hhea.Slice(4, 2)),
                BinaryPrimitives.ReadInt16BigEndian(hhea.Slice(6, 2)),
                BinaryPrimitives.ReadInt16BigEndian(hhea.Slice(8, 2)));
            return metrics.UnitsPerEm > 0 && metrics.Ascent - metrics.Descent > 0;
        }
    }

    static bool TryTable(ReadOnlySpan<byte> font, string tag, out ReadOnlySpan<byte> table)
    {
        table = default;
        if (font.Length < 12) return false;
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.Slice(4, 2));
        for (int i = 0; i < count; i++)
        {
            int record = 12 + i * 16;
            if (record + 16 > font.Length) return false;
            var t = font.Slice(record, 4);
            if (t[0] != tag[0] || t[1] != tag[1] || t[2] != tag[2] || t[3] != tag[3]) continue;
            long offset = BinaryPrimitives.ReadUInt32BigEndian(font.Slice(record + 8, 4));
            long length = BinaryPrimitives.ReadUInt32BigEndian(font.Slice(record + 12, 4));
            if (offset + length > font.Length) return false;
            table = font.Slice((int)offset, (int)length);
            return true;
        }
        return false;
    }

    /// <summary>
    /// A font whose glyphs are drawn at a size multiplied by a factor, and whose line reports the first
    /// font's ascent and descent, so its glyphs stand on the same baseline.
    /// </summary>
    sealed class ScaledSource(IFontSource source, float factor, VerticalMetrics main) : IFontSource
    {
        public int? GetGlyphId(int codepoint) => source.GetGlyphId(codepoint);

        public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight)
        {
            float scale = fontSize / (main.Ascent - main.Descent);
            ascent = (int)(main.Ascent * scale + 0.5f);
            descent = (int)(main.Descent * scale - 0.5f);
            lineHeight = (int)((main.Ascent - main.Descent + main.LineGap) * scale + 0.5f);
        }

        public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1) =>
            source.GetGlyphMetrics(glyphId, fontSize * factor, out advance, out x0, out y0, out x1, out y1);

        public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) =>
            source.GetGlyphKernAdvance(previousGlyphId, glyphId, fontSize * factor);

        public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride) =>
            source.RasterizeGlyphBitmap(glyphId, fontSize * factor, buffer, startIndex, outWidth, outHeight, outStride);

        public void Dispose() => source.Dispose();
    }
}
