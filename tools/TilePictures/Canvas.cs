/*
 * Holds the pixel store and the drawing and resampling steps for small pictures with transparency.
 * Colour is the straight-alpha value that callers pass in, while Canvas keeps premultiplied
 * floats, so Blend and FromRgba8 multiply by alpha on the way in and ToRgba8 divides it out on the
 * way out. Shapes are painted through Paint, which asks a shader for each pixel and hands the
 * result to Blend. Blend, Paint, Over and ShiftHue change the canvas in place, whereas Downsample
 * and FitInto return a new one and leave their source alone.
 */
namespace TilePictures;

/// <summary>A colour with straight (not premultiplied) alpha, components 0..1.</summary>
public readonly record struct Colour(float R, float G, float B, float A = 1f)
{
    /// <summary>
    /// Expects six hex digits, with or without a leading #, and gives alpha 1: "#FF8000" becomes
    /// (1, 0.502, 0).
    /// </summary>
    public static Colour Hex(string hex)
    {
        var v = Convert.ToInt32(hex.TrimStart('#'), 16);
        return new Colour(((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f);
    }

    /// <summary>Mixes toward black (f &lt; 1) or toward white (f &gt; 1, up to 2).</summary>
    public Colour Shade(float f) => f <= 1f
        ? new Colour(R * f, G * f, B * f, A)
        : new Colour(R + (1 - R) * (f - 1), G + (1 - G) * (f - 1), B + (1 - B) * (f - 1), A);

    /// <summary>
    /// Mixes the straight components, alpha included; t is not clamped, so values outside 0..1
    /// extrapolate.
    /// </summary>
    public Colour Lerp(Colour o, float t) =>
        new(R + (o.R - R) * t, G + (o.G - G) * t, B + (o.B - B) * t, A + (o.A - A) * t);
}

/// <summary>An RGBA picture held as premultiplied floats, row 0 at the top.</summary>
public sealed class Canvas
{
    public readonly int Width, Height;
    /// <summary>
    /// Pixel (x, y) starts at (y * Width + x) * 4. Colour values should not exceed their pixel's
    /// alpha, or the division in ToRgba8 has to clamp them.
    /// </summary>
    public readonly float[] Px; // r, g, b, a premultiplied

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        Px = new float[width * height * 4];
    }

    public static Canvas FromRgba8(byte[] rgba, int width, int height)
    {
        var c = new Canvas(width, height);
        for (var i = 0; i < width * height; i++)
        {
            // Multiplying by alpha discards the colour of fully clear pixels, so it cannot come
            // back through ToRgba8.
            var a = rgba[i * 4 + 3] / 255f;
            c.Px[i * 4] = rgba[i * 4] / 255f * a;
            c.Px[i * 4 + 1] = rgba[i * 4 + 1] / 255f * a;
            c.Px[i * 4 + 2] = rgba[i * 4 + 2] / 255f * a;
            c.Px[i * 4 + 3] = a;
        }
        return c;
    }

    public byte[] ToRgba8()
    {
        var o = new byte[Width * Height * 4];
        for (var i = 0; i < Width * Height; i++)
        {
            var a = Math.Clamp(Px[i * 4 + 3], 0f, 1f);
            var ab = (byte)MathF.Round(a * 255f);
            // The skip also keeps an alpha of zero out of the division below.
            if (ab == 0) continue; // fully clear pixels stay 0,0,0,0 so they compress well
            for (var k = 0; k < 3; k++)
                o[i * 4 + k] = (byte)MathF.Round(Math.Clamp(Px[i * 4 + k] / a, 0f, 1f) * 255f);
            o[i * 4 + 3] = ab;
        }
        return o;
    }

    /// <summary>Paints a straight colour over pixel (x, y) with the given coverage.</summary>
    public void Blend(int x, int y, Colour c, float coverage = 1f)
    {
        // The unsigned cast turns a negative coordinate into a huge one, so a single comparison
        // per axis rejects both sides and shapes may overhang the canvas.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var a = c.A * coverage;
        if (a <= 0f) return;
        var i = (y * Width + x) * 4;
        // What remains of the old pixel: half-covered white over opaque black gives 0.5 + 0 * 0.5
        // = 0.5 per colour and alpha 0.5 + 1 * 0.5 = 1.
        var k = 1f - a;
        Px[i] = c.R * a + Px[i] * k;
        Px[i + 1] = c.G * a + Px[i + 1] * k;
        Px[i + 2] = c.B * a + Px[i + 2] * k;
        Px[i + 3] = a + Px[i + 3] * k;
    }

    /// <summary>Paints every pixel whose centre the shader colours (null = leave it).</summary>
    public void Paint(Func<float, float, Colour?> shader)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var c = shader(x + 0.5f, y + 0.5f);
                if (c is { } col) Blend(x, y, col);
            }
    }

    /// <summary>Source-over of another canvas of the same size.</summary>
    public void Over(Canvas src)
    {
        for (var i = 0; i < Px.Length; i += 4)
        {
            // The source is premultiplied already, so unlike in Blend its colours are added
            // without another multiplication by alpha.
            var k = 1f - src.Px[i + 3];
            Px[i] = src.Px[i] + Px[i] * k;
            Px[i + 1] = src.Px[i + 1] + Px[i + 1] * k;
            Px[i + 2] = src.Px[i + 2] + Px[i + 2] * k;
            Px[i + 3] = src.Px[i + 3] + Px[i + 3] * k;
        }
    }

    /// <summary>Box filter by an integer factor: drawings are made large and brought down for smooth edges.</summary>
    public Canvas Downsample(int f)
    {
        // Integer division drops leftover columns and rows at the right and bottom when the size
        // is not a multiple of f.
        var o = new Canvas(Width / f, Height / f);
        var n = 1f / (f * f);
        for (var y = 0; y < o.Height; y++)
            for (var x = 0; x < o.Width; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (var dy = 0; dy < f; dy++)
                    for (var dx = 0; dx < f; dx++)
                    {
                        // Averaging premultiplied values lets clear pixels lower the alpha without
                        // darkening the colour of an edge.
                        var i = ((y * f + dy) * Width + x * f + dx) * 4;
                        r += Px[i]; g += Px[i + 1]; b += Px[i + 2]; a += Px[i + 3];
                    }
                var j = (y * o.Width + x) * 4;
                o.Px[j] = r * n; o.Px[j + 1] = g * n; o.Px[j + 2] = b * n; o.Px[j + 3] = a * n;
            }
        return o;
    }

    /// <summary>Smallest rectangle holding every pixel with alpha above the threshold.</summary>
    public (int X0, int Y0, int X1, int Y1) OpaqueBounds(float threshold = 0.04f)
    {
        // The bounds start inside out, so the first hit sets all four; x1 still at -1 means no
        // hit, and the whole canvas is returned. Both corners are inclusive.
        int x0 = Width, y0 = Height, x1 = -1, y1 = -1;
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                if (Px[(y * Width + x) * 4 + 3] > threshold)
                {
                    x0 = Math.Min(x0, x); y0 = Math.Min(y0, y);
                    x1 = Math.Max(x1, x); y1 = Math.Max(y1, y);
                }
        return x1 < 0 ? (0, 0, Width - 1, Height - 1) : (x0, y0, x1, y1);
    }

    /// <summary>
    /// Draws this picture into a new canvas so that its opaque part fits a centred square of side
    /// <paramref name="fit"/>, resampled with a Catmull-Rom cubic on premultiplied values.
    /// </summary>
    public Canvas FitInto(int size, float fit)
    {
        var (x0, y0, x1, y1) = OpaqueBounds();
        float bw = x1 - x0 + 1, bh = y1 - y0 + 1;
        // The longer side decides: a 200 x 100 part with fit 100 gets scale 0.5, hence support 2
        // and a reach of 4 source pixels.
        var scale = fit / MathF.Max(bw, bh);
        float cx = x0 + bw / 2f, cy = y0 + bh / 2f;
        var o = new Canvas(size, size);
        // Downscaling widens the kernel so that it averages rather than skips.
        var support = MathF.Max(1f, 1f / scale);
        var reach = (int)MathF.Ceiling(2 * support);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Maps the output pixel's centre back to the source, with the picture's middle
                // landing on the canvas middle; the last 0.5 converts from centre positions to
                // pixel indices.
                var sx = (x + 0.5f - size / 2f) / scale + cx - 0.5f;
                var sy = (y + 0.5f - size / 2f) / scale + cy - 0.5f;
                int ix = (int)MathF.Floor(sx), iy = (int)MathF.Floor(sy);
                float r = 0, g = 0, b = 0, a = 0, wsum = 0;
                for (var j = iy - reach + 1; j <= iy + reach; j++)
                {
                    var wy = Cubic((sy - j) / support);
                    if (wy == 0) continue;
                    for (var i = ix - reach + 1; i <= ix + reach; i++)
                    {
                        var w = Cubic((sx - i) / support) * wy;
                        if (w == 0) continue;
                        // Weights are counted before the bounds test, so positions outside the
                        // source act as transparent pixels and the border fades out instead of
                        // being stretched.
                        wsum += w;
                        if ((uint)i >= (uint)Width || (uint)j >= (uint)Height) continue;
                        var p = (j * Width + i) * 4;
                        r += Px[p] * w; g += Px[p + 1] * w; b += Px[p + 2] * w; a += Px[p + 3] * w;
                    }
                }
                if (wsum == 0) continue;
                a = Math.Clamp(a / wsum, 0f, 1f);
                var q = (y * size + x) * 4;
                // The cubic's negative weights can overshoot, so colour is held within 0..alpha to
                // stay valid as premultiplied.
                o.Px[q] = Math.Clamp(r / wsum, 0f, a);
                o.Px[q + 1] = Math.Clamp(g / wsum, 0f, a);
                o.Px[q + 2] = Math.Clamp(b / wsum, 0f, a);
                o.Px[q + 3] = a;
            }
        return o;
    }

    /// <summary>
    /// Weight at distance t: 1 at 0, zero at 1 and from 2 on, negative between. Halfway between
    /// pixels the four weights are 0.5625 twice and -0.0625 twice, which sum to 1.
    /// </summary>
    private static float Cubic(float t)
    {
        t = MathF.Abs(t);
        if (t < 1f) return 1.5f * t * t * t - 2.5f * t * t + 1f;
        if (t < 2f) return -0.5f * t * t * t + 2.5f * t * t - 4f * t + 2f;
        return 0f;
    }

    /// <summary>Turns every colour's hue by the given degrees, keeping lightness and saturation.</summary>
    public void ShiftHue(float degrees)
    {
        var h = degrees / 360f;
        for (var i = 0; i < Px.Length; i += 4)
        {
            var a = Px[i + 3];
            if (a <= 0f) continue;
            // Hue needs straight colour, so alpha is divided out here and multiplied back in
            // below.
            var (hh, s, v) = ToHsv(Px[i] / a, Px[i + 1] / a, Px[i + 2] / a);
            // The remainder wraps a sum beyond a full turn: 0.9 + 0.25 becomes 0.15.
            var (r, g, b) = FromHsv((hh + h) % 1f, s, v);
            Px[i] = r * a; Px[i + 1] = g * a; Px[i + 2] = b * a;
        }
    }

    /// <summary>
    /// Hue is a fraction of a turn, chosen by the largest component; greys get hue 0 and black
    /// saturation 0.
    /// </summary>
    private static (float H, float S, float V) ToHsv(float r, float g, float b)
    {
        var max = MathF.Max(r, MathF.Max(g, b));
        var min = MathF.Min(r, MathF.Min(g, b));
        var d = max - min;
        float h = 0;
        if (d > 0)
        {
            if (max == r) h = (g - b) / d / 6f;
            else if (max == g) h = ((b - r) / d + 2f) / 6f;
            else h = ((r - g) / d + 4f) / 6f;
            // Reds leaning to blue come out negative: (1, 0, 0.5) gives -0.083, stored as 0.917.
            if (h < 0) h += 1f;
        }
        return (h, max > 0 ? d / max : 0, max);
    }

    /// <summary>
    /// Splits the turn into six sectors, with f the position inside one: hue 0.25 at full s and v
    /// is sector 1, f 0.5, giving (0.5, 1, 0). Hue 1 wraps to sector 0, red.
    /// </summary>
    private static (float R, float G, float B) FromHsv(float h, float s, float v)
    {
        var i = (int)MathF.Floor(h * 6f);
        var f = h * 6f - i;
        float p = v * (1 - s), q = v * (1 - f * s), t = v * (1 - (1 - f) * s);
        return (i % 6) switch
        {
            0 => (v, t, p),
            1 => (q, v, p),
            2 => (p, v, t),
            3 => (p, q, v),
            4 => (t, p, v),
            _ => (v, p, q),
        };
    }
}
