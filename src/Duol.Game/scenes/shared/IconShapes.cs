using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// Signed distances of the simple shapes the drawn icons are made of (negative inside, in the icon's own
/// units), shared by every screen that paints its icons in code.
/// </summary>
public static class IconShapes
{
    const int IconSize = 96;

    /// <summary>A white icon of 96 pixels from a signed distance over (-0.5..0.5) squared, y up, edges smoothed over a pixel.</summary>
    public static Picture Paint(string pictureName, Func<Vector2, float> distance)
    {
        var px = new byte[IconSize * IconSize * 4];
        for (int y = 0; y < IconSize; y++)
            for (int x = 0; x < IconSize; x++)
            {
                var p = new Vector2((x + 0.5f) / IconSize - 0.5f, 0.5f - (y + 0.5f) / IconSize);
                float a = MathX.Clamp01(0.5f - distance(p) * IconSize);
                int i = (y * IconSize + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)MathF.Round(a * 255);
            }
        return Picture.FromPixels(pictureName, IconSize, IconSize, px);
    }

    /// <summary>A box of half size <paramref name="half"/> with corners rounded by <paramref name="r"/>.</summary>
    public static float Box(Vector2 p, Vector2 half, float r)
    {
        var q = Vector2.Abs(p) - (half - new Vector2(r));
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
    }

    /// <summary>The outline of a shape, <paramref name="width"/> thick on each side of its edge.</summary>
    public static float Ring(float d, float width) => MathF.Abs(d) - width;

    /// <summary>Distance to the segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = MathX.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>A close enough distance for small icons: the scaled circle's distance times the smaller radius.</summary>
    public static float Ellipse(Vector2 p, Vector2 radii)
    {
        var q = p / radii;
        return (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
    }

    /// <summary>The union of shapes.</summary>
    public static float Min(params float[] values)
    {
        float m = float.MaxValue;
        foreach (float v in values) m = MathF.Min(m, v);
        return m;
    }

    /// <summary>A triangle pointing right, about 0.8 wide, centred on the origin.</summary>
    public static float Triangle(Vector2 p)
    {
        // Half-planes of a right-pointing triangle with corners (-0.3, ±0.38) and (0.38, 0).
        float left = -0.3f - p.X;
        var n1 = Vector2.Normalize(new Vector2(0.38f, 0.68f));
        var n2 = Vector2.Normalize(new Vector2(0.38f, -0.68f));
        float e1 = Vector2.Dot(p - new Vector2(0.38f, 0), n1);
        float e2 = Vector2.Dot(p - new Vector2(0.38f, 0), n2);
        return MathF.Max(left, MathF.Max(e1, e2));
    }
}
