using StbTrueTypeSharp;
using static StbTrueTypeSharp.StbTrueType;

namespace TilePictures;

/// <summary>
/// Big bold characters with a dark outline and a soft top-to-bottom shine, drawn at four times the
/// picture size and brought down, so the edges are smooth.
/// </summary>
public sealed unsafe class GlyphPainter : IDisposable
{
    private const int Super = 4;
    private readonly stbtt_fontinfo font = new();
    private readonly byte[] data;
    private readonly System.Runtime.InteropServices.GCHandle pin;
    public string FontFile { get; }

    public GlyphPainter(string fontFile)
    {
        FontFile = fontFile;
        data = File.ReadAllBytes(fontFile);
        pin = System.Runtime.InteropServices.GCHandle.Alloc(data, System.Runtime.InteropServices.GCHandleType.Pinned);
        var ptr = (byte*)pin.AddrOfPinnedObject();
        if (stbtt_InitFont(font, ptr, stbtt_GetFontOffsetForIndex(ptr, 0)) == 0)
            throw new InvalidOperationException($"cannot read the font {fontFile}");
    }

    public void Dispose()
    {
        font.Dispose();
        if (pin.IsAllocated) pin.Free();
    }

    /// <summary>Draws <paramref name="text"/> centred, its ink no wider nor taller than <paramref name="box"/> px.</summary>
    /// <remarks><paramref name="squeeze"/> below 1 narrows the characters, so that two of them stay tall.</remarks>
    public Canvas Draw(string text, Colour colour, int size, float box, float squeeze = 1f)
    {
        var big = size * Super;
        var outline = 4.5f * Super;
        var inner = box * Super - 2 * outline;
        // First pass measures the ink at a trial scale, the second draws it at the scale that fits.
        Mask(text, 0.1f, squeeze, big * 2, out var bounds);
        float w = bounds.X1 - bounds.X0 + 1, h = bounds.Y1 - bounds.Y0 + 1;
        var scale = 0.1f * MathF.Min(inner / w, inner / h);
        var mask = Mask(text, scale, squeeze, big, out var b);
        // Centre the ink: shift the mask so its bounds sit in the middle.
        var offX = (big - (b.X1 - b.X0 + 1)) / 2 - b.X0;
        var offY = (big - (b.Y1 - b.Y0 + 1)) / 2 - b.Y0;
        var fill = new float[big * big];
        for (var y = 0; y < big; y++)
            for (var x = 0; x < big; x++)
            {
                int sx = x - offX, sy = y - offY;
                if ((uint)sx < (uint)big && (uint)sy < (uint)big) fill[y * big + x] = mask[sy * big + sx];
            }

        var dist = DistanceField.ToInside(fill, big, big);
        var dark = colour.Shade(0.45f);
        var top = colour.Shade(1.35f);
        var canvas = new Canvas(big, big);
        float inkTop = (big - (b.Y1 - b.Y0 + 1)) / 2f, inkH = b.Y1 - b.Y0 + 1;
        for (var y = 0; y < big; y++)
            for (var x = 0; x < big; x++)
            {
                var i = y * big + x;
                var edge = Math.Clamp(outline + 0.5f - dist[i], 0f, 1f);
                if (edge > 0) canvas.Blend(x, y, dark, edge);
                if (fill[i] > 0)
                {
                    var t = Math.Clamp((y - inkTop) / inkH, 0f, 1f);
                    canvas.Blend(x, y, top.Lerp(colour, MathF.Min(1f, t * 1.6f)), fill[i]);
                }
            }
        return canvas.Downsample(Super);
    }

    /// <summary>Coverage of the text laid out on one line at the given font scale, in a square of side n.</summary>
    private float[] Mask(string text, float scale, float squeeze, int n, out (int X0, int Y0, int X1, int Y1) bounds)
    {
        var m = new float[n * n];
        int ascent, descent, gap;
        stbtt_GetFontVMetrics(font, &ascent, &descent, &gap);
        var penX = n * 0.05f;
        var baseline = (int)(n * 0.1f + ascent * scale);
        int bx0 = n, by0 = n, bx1 = -1, by1 = -1;
        foreach (var rune in text.EnumerateRunes())
        {
            int adv, lsb, gw, gh, xo, yo;
            stbtt_GetCodepointHMetrics(font, rune.Value, &adv, &lsb);
            var bmp = stbtt_GetCodepointBitmap(font, scale * squeeze, scale, rune.Value, &gw, &gh, &xo, &yo);
            var ox = (int)penX + xo;
            var oy = baseline + yo;
            for (var y = 0; y < gh; y++)
                for (var x = 0; x < gw; x++)
                {
                    int tx = ox + x, ty = oy + y;
                    if ((uint)tx >= (uint)n || (uint)ty >= (uint)n) continue;
                    var v = bmp[y * gw + x] / 255f;
                    if (v <= 0) continue;
                    m[ty * n + tx] = MathF.Min(1f, m[ty * n + tx] + v);
                    if (v > 0.5f)
                    {
                        bx0 = Math.Min(bx0, tx); by0 = Math.Min(by0, ty);
                        bx1 = Math.Max(bx1, tx); by1 = Math.Max(by1, ty);
                    }
                }
            stbtt_FreeBitmap(bmp, null);
            // a little air between characters, so their outlines do not run together
            penX += adv * scale * squeeze + n * 0.012f;
        }
        bounds = bx1 < 0 ? (0, 0, n - 1, n - 1) : (bx0, by0, bx1, by1);
        return m;
    }
}

/// <summary>Euclidean distance to the nearest covered pixel (two-pass squared distance transform).</summary>
public static class DistanceField
{
    public static float[] ToInside(float[] coverage, int w, int h)
    {
        const float Inf = 1e20f;
        var f = new float[w * h];
        for (var i = 0; i < f.Length; i++) f[i] = coverage[i] >= 0.5f ? 0f : Inf;
        var n = Math.Max(w, h);
        var line = new float[n];
        var outp = new float[n];
        var v = new int[n];
        var z = new float[n + 1];
        for (var x = 0; x < w; x++)
        {
            for (var y = 0; y < h; y++) line[y] = f[y * w + x];
            Pass(line, h, outp, v, z);
            for (var y = 0; y < h; y++) f[y * w + x] = outp[y];
        }
        for (var y = 0; y < h; y++)
        {
            Array.Copy(f, y * w, line, 0, w);
            Pass(line, w, outp, v, z);
            for (var x = 0; x < w; x++) f[y * w + x] = MathF.Sqrt(outp[x]);
        }
        return f;
    }

    private static float Meet(float[] f, int q, int p) =>
        ((f[q] + q * q) - (f[p] + p * p)) / (2f * q - 2f * p);

    private static void Pass(float[] f, int n, float[] d, int[] v, float[] z)
    {
        var k = 0;
        v[0] = 0;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        for (var q = 1; q < n; q++)
        {
            var s = Meet(f, q, v[k]);
            while (s <= z[k])
            {
                k--;
                s = Meet(f, q, v[k]);
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = float.PositiveInfinity;
        }
        k = 0;
        for (var q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            var p = v[k];
            d[q] = (q - p) * (q - p) + f[p];
        }
    }
}
