using System.Numerics;

namespace TilePictures;

public enum CubePattern { Solid, Grid, Pip, Stripes, Checker, Frame, Cap, Band }

/// <summary>Isometric cubes: a lit top, a mid left face and a shaded right face, each with a pattern.</summary>
public static class CubePainter
{
    private const int Super = 4;

    public static Canvas Draw(Colour colour, CubePattern pattern, int size)
    {
        var big = size * Super;
        var canvas = new Canvas(big, big);
        var s = size * 0.45f * Super;               // edge length: the cube is 2s tall
        var c = MathF.Sqrt(3f) / 2f;
        var centre = new Vector2(big / 2f, big / 2f);
        var top = centre + new Vector2(0, -s);
        var leftTop = centre + new Vector2(-s * c, -s / 2);
        var edgeOut = 2.6f * Super;                 // dark rim around the whole cube
        var edgeIn = 1.2f * Super;                  // thin darker seams between the faces

        var faces = new (Vector2 O, Vector2 U, Vector2 V, float Light)[]
        {
            (top, new(s * c, s / 2), new(-s * c, s / 2), 1.28f),
            (leftTop, new(s * c, s / 2), new(0, s), 1.0f),
            (centre, new(s * c, -s / 2), new(0, s), 0.74f),
        };
        var outline = colour.Shade(0.38f);

        canvas.Paint((x, y) =>
        {
            var p = new Vector2(x, y);
            foreach (var (o, u, v, light) in faces)
            {
                if (!Solve(p - o, u, v, out var a, out var b)) continue;
                // Distance to the face's edges in pixels, for the rims.
                var du = MathF.Min(a, 1 - a) * u.Length() * c;
                var dv = MathF.Min(b, 1 - b) * v.Length() * c;
                var edge = MathF.Min(du, dv);
                var onHull = IsHullEdge(faces, o, a, b, du, dv);
                if (edge < (onHull ? edgeOut : edgeIn)) return outline;
                return Shade(colour, pattern, a, b, light);
            }
            return null;
        });
        return canvas.Downsample(Super);
    }

    private static bool Solve(Vector2 d, Vector2 u, Vector2 v, out float a, out float b)
    {
        var det = u.X * v.Y - u.Y * v.X;
        a = (d.X * v.Y - d.Y * v.X) / det;
        b = (u.X * d.Y - u.Y * d.X) / det;
        return a >= 0 && a <= 1 && b >= 0 && b <= 1;
    }

    // A face edge is on the outside of the cube unless it is one of the three seams meeting at the centre.
    private static bool IsHullEdge((Vector2 O, Vector2 U, Vector2 V, float Light)[] faces, Vector2 o, float a, float b, float du, float dv)
    {
        var idx = Array.FindIndex(faces, f => f.O == o);
        var nearU0 = a < 0.5f; var nearV0 = b < 0.5f;
        var onU = du <= dv; // nearest edge runs along V (a is 0 or 1)
        return idx switch
        {
            // top: a = 1 edge meets the right face's top, b = 1 edge meets the left face's top
            0 => onU ? nearU0 : nearV0,
            // left: a = 1 edge is the seam with the right face, b = 0 edge the seam with the top
            1 => onU ? nearU0 : !nearV0,
            // right: a = 0 edge is the seam with the left face, b = 0 edge the seam with the top
            _ => onU ? !nearU0 : !nearV0,
        };
    }

    private static Colour Shade(Colour baseColour, CubePattern pattern, float a, float b, float light)
    {
        var main = baseColour.Shade(light);
        var pale = baseColour.Shade(1.75f).Shade(light > 1 ? 1f : light + 0.12f);
        switch (pattern)
        {
            case CubePattern.Grid:
                {
                    float fa = a * 3 % 1, fb = b * 3 % 1;
                    const float gap = 0.09f;
                    if (fa < gap || fa > 1 - gap || fb < gap || fb > 1 - gap) return baseColour.Shade(0.3f);
                    return main;
                }
            case CubePattern.Pip:
                {
                    float da = a - 0.5f, db = b - 0.5f;
                    return da * da + db * db < 0.045f ? new Colour(1, 1, 1).Shade(light > 1 ? 1 : light + 0.2f) : main;
                }
            case CubePattern.Stripes:
                return (int)MathF.Floor(a * 5) % 2 == 1 ? pale : main;
            case CubePattern.Checker:
                return ((int)MathF.Floor(a * 2) + (int)MathF.Floor(b * 2)) % 2 == 0 ? main : pale;
            case CubePattern.Frame:
                return a > 0.22f && a < 0.78f && b > 0.22f && b < 0.78f ? pale : main;
            case CubePattern.Cap:
                // a white top over the coloured sides
                return light > 1 ? new Colour(1, 1, 1).Shade(0.97f) : main;
            case CubePattern.Band:
                // a white band round the sides
                return light <= 1 && b > 0.36f && b < 0.64f ? new Colour(1, 1, 1).Shade(light + 0.15f) : main;
            default:
                return main;
        }
    }
}
