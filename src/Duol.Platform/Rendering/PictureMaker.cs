using System.Numerics;

namespace Duol.Platform;

/// <summary>
/// Pictures drawn in code, so panels, buttons and backgrounds look finished without image files: rounded
/// rectangles (with a nine-slice border, to stretch to any size), vertical gradients, circles and a tick.
/// Edges are anti-aliased from a signed distance.
/// </summary>
public static class PictureMaker
{
    /// <summary>
    /// A rounded rectangle of <paramref name="width"/> x <paramref name="height"/> pixels with an optional
    /// border inside its edge. Its nine-slice border covers the corners, so sliced images keep them round.
    /// </summary>
    public static Picture RoundedRect(int width, int height, float radius, Rgba fill, Rgba? border = null, float borderWidth = 0, string name = "rounded")
    {
        width = Math.Max(2, width);
        height = Math.Max(2, height);
        radius = Math.Clamp(radius, 0, Math.Min(width, height) / 2f);
        borderWidth = border.HasValue ? Math.Max(0, borderWidth) : 0;
        var half = new Vector2(width / 2f, height / 2f);
        var px = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) - half;
                float d = RoundedBoxDistance(p, half, radius);
                Put(px, (y * width + x) * 4, Shade(d, fill, border ?? fill, borderWidth));
            }
        float slice = MathF.Min(MathF.Ceiling(MathF.Max(radius, borderWidth) + 1), MathF.Floor((Math.Min(width, height) - 1) / 2f));
        return Make(name, width, height, px, new Vector4(slice));
    }

    /// <summary>A square rounded panel just large enough for its corners, meant to be drawn sliced.</summary>
    public static Picture Panel(float radius, Rgba fill, Rgba? border = null, float borderWidth = 0, string name = "panel")
    {
        int size = (int)MathF.Ceiling(radius * 2 + 4);
        return RoundedRect(size, size, radius, fill, border, borderWidth, name);
    }

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>, smooth-stepped.</summary>
    public static Picture VerticalGradient(Rgba top, Rgba bottom, int height = 256, int width = 4, string name = "gradient")
    {
        height = Math.Max(2, height);
        width = Math.Max(1, width);
        var px = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            float t = y / (float)(height - 1);
            t = t * t * (3 - 2 * t);
            var c = Rgba.Lerp(top, bottom, t);
            for (int x = 0; x < width; x++) Put(px, (y * width + x) * 4, c);
        }
        return Make(name, width, height, px, default);
    }

    /// <summary>A disc of <paramref name="diameter"/> pixels with an optional border ring.</summary>
    public static Picture Circle(int diameter, Rgba fill, Rgba? border = null, float borderWidth = 0, string name = "circle")
    {
        diameter = Math.Max(2, diameter);
        float r = diameter / 2f;
        borderWidth = border.HasValue ? Math.Max(0, borderWidth) : 0;
        var px = new byte[diameter * diameter * 4];
        for (int y = 0; y < diameter; y++)
            for (int x = 0; x < diameter; x++)
            {
                float d = new Vector2(x + 0.5f - r, y + 0.5f - r).Length() - (r - 0.5f);
                Put(px, (y * diameter + x) * 4, Shade(d, fill, border ?? fill, borderWidth));
            }
        return Make(name, diameter, diameter, px, default);
    }

    /// <summary>A tick mark for toggles, <paramref name="size"/> pixels square.</summary>
    public static Picture Tick(int size, Rgba color, string name = "tick")
    {
        size = Math.Max(8, size);
        float w = size * 0.09f;
        Vector2 a = new(size * 0.2f, size * 0.52f), b = new(size * 0.42f, size * 0.74f), c = new(size * 0.8f, size * 0.28f);
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = MathF.Min(SegmentDistance(p, a, b), SegmentDistance(p, b, c)) - w;
                Put(px, (y * size + x) * 4, color.WithAlpha(color.A * MathX.Clamp01(0.5f - d)));
            }
        return Make(name, size, size, px, default);
    }

    static Picture Make(string name, int w, int h, byte[] px, Vector4 border)
    {
        var p = new Picture { Name = name, Border = border };
        p.SetPixels(w, h, px);
        return p;
    }

    static float RoundedBoxDistance(Vector2 p, Vector2 half, float r)
    {
        var q = Vector2.Abs(p) - (half - new Vector2(r));
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
    }

    static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = MathX.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>The colour at signed distance <paramref name="d"/> (negative inside) of a shape with a border band.</summary>
    static Rgba Shade(float d, Rgba fill, Rgba border, float borderWidth)
    {
        float outer = MathX.Clamp01(0.5f - d);
        if (outer <= 0) return Rgba.Clear;
        var c = borderWidth > 0 ? Rgba.Lerp(border, fill, MathX.Clamp01(0.5f - (d + borderWidth))) : fill;
        return c.WithAlpha(c.A * outer);
    }

    static void Put(byte[] px, int i, Rgba c)
    {
        px[i] = (byte)MathF.Round(MathX.Clamp01(c.R) * 255);
        px[i + 1] = (byte)MathF.Round(MathX.Clamp01(c.G) * 255);
        px[i + 2] = (byte)MathF.Round(MathX.Clamp01(c.B) * 255);
        px[i + 3] = (byte)MathF.Round(MathX.Clamp01(c.A) * 255);
    }
}
