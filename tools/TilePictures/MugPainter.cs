/*
 * Draws a mug by working out a colour for each point from a few ellipse and range tests. Draw
 * hands Canvas.Paint a function that tests the handle first, then the rim and drink, then the body
 * edge, and last the body's pattern and shading; the first of the later tests to match wins. Decor
 * supplies the pattern colour or null, with InStar testing the star shape. The work is done at
 * Super times the wanted size and then brought down to smooth the edges.
 */
namespace TilePictures;

public enum MugPattern { Plain, Stripes, Dots, Heart, Star }

/// <summary>A side view of a round mug with a handle, a drink inside and a pattern on its body.</summary>
public static class MugPainter
{
    private const int Super = 4;

    // Layout in picture pixels (128 px picture): body from Left to Right, rim at RimY, base at BaseY.
    private const float Left = 16, Right = 84, RimY = 25, BaseY = 104, Ry = 9;
    private const float HandleCx = 84, HandleCy = 63, HandleRx = 25, HandleRy = 25, HandleT = 10;

    public static Canvas Draw(Colour colour, MugPattern pattern, Colour drink, int size)
    {
        var big = size * Super;
        // The layout constants are for a 128 px picture; k scales them, so size 64 gives 0.5.
        var k = size / 128f;
        var canvas = new Canvas(big, big);
        var outline = colour.Shade(0.4f);
        var rx = (Right - Left) / 2;
        var cx = (Left + Right) / 2;
        const float line = 2.6f;

        canvas.Paint((px, py) =>
        {
            // Turns a point of the enlarged canvas into layout units: at size 128, px 256 becomes
            // 64.
            float x = px / Super / k, y = py / Super / k;
            // Handle first, so the body covers its inner end.
            Colour? result = null;
            // hd is at most 1 inside the outer ellipse and hi at least 1 outside the hole, so the
            // ring is where both hold.
            var hd = Ellipse(x, y, HandleCx, HandleCy, HandleRx, HandleRy);
            var hi = Ellipse(x, y, HandleCx, HandleCy, HandleRx - HandleT, HandleRy - HandleT);
            // Only the right part of the ring is kept. It starts 4 units inside the body's right
            // side, so no gap shows at the joint.
            if (x > HandleCx - 4)
            {
                if (hd <= 1 && hi >= 1)
                {
                    var inEdge = Ellipse(x, y, HandleCx, HandleCy, HandleRx - line, HandleRy - line) > 1
                                 || Ellipse(x, y, HandleCx, HandleCy, HandleRx - HandleT + line, HandleRy - HandleT + line) < 1;
                    result = inEdge ? outline : colour.Shade(0.85f);
                }
            }

            // Below BaseY the body goes on as the lower half of an ellipse, down to y = 113, which
            // gives the round base.
            var inBody = x >= Left && x <= Right && y >= RimY && (y <= BaseY || Ellipse(x, y, cx, BaseY, rx, Ry) <= 1);
            var inRim = Ellipse(x, y, cx, RimY, rx, Ry) <= 1;
            // Outside body and rim the answer is the handle's colour, or null where there is no
            // handle either.
            if (!inBody && !inRim) return result;

            // Dark rim round the outside of the body.
            var bodyEdge = x < Left + line || x > Right - line
                           || (y > BaseY && Ellipse(x, y, cx, BaseY, rx - line, Ry - line) > 1);
            if (inRim)
            {
                // The opening is a smaller ellipse set slightly low, with radii 29 and 6.4. Its
                // part above y = 24 shows the drink darker.
                var inner = Ellipse(x, y, cx, RimY + 0.6f, rx - 5, Ry - 2.6f);
                if (inner <= 1)
                    return (y < RimY - 1 ? drink.Shade(0.8f) : drink);
                var rimEdge = Ellipse(x, y, cx, RimY, rx - line, Ry - line) > 1;
                if (rimEdge || (inner <= 1.35f && inner > 1)) return outline;
                return colour.Shade(1.25f);
            }
            if (bodyEdge) return outline;

            // A cylinder: lit a little left of centre, darker toward both sides.
            var u = (x - Left) / (Right - Left);
            // Brightest at u = 0.35 with 1.20. At the left side it is about 1.04; at the right
            // side the cosine is negative, so Max holds it at 0.78.
            var light = 0.78f + 0.42f * MathF.Max(0, MathF.Cos((u - 0.35f) * 2.6f));
            var c = Decor(colour, pattern, x, y, cx) ?? colour;
            return c.Shade(light);
        });
        return canvas.Downsample(Super);
    }

    private static float Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        // Squared distance in units of the radii: below 1 is inside, 1 is on the edge. For cx 50
        // and rx 34, the point x = 84 on the centre line gives 1.
        float dx = (x - cx) / rx, dy = (y - cy) / ry;
        return dx * dx + dy * dy;
    }

    private static Colour? Decor(Colour colour, MugPattern pattern, float x, float y, float cx)
    {
        var white = new Colour(1, 1, 1);
        var my = (RimY + BaseY) / 2 + 4;
        switch (pattern)
        {
            case MugPattern.Stripes:
                return (y > 44 && y < 54) || (y > 72 && y < 82) ? white : null;
            case MugPattern.Dots:
                {
                    var row = (int)MathF.Floor((y - 38) / 16);
                    // Odd rows shift by 8, half the spacing, so the dots are staggered.
                    var ox = row % 2 == 0 ? 0 : 8;
                    // The double remainder keeps negative offsets in 0 to 16, and taking 8 puts
                    // the dot's centre at 0. In row 0 a dot sits at x = 28, y = 46, with radius 4.
                    float gx = ((x - Left - 4 + ox) % 16 + 16) % 16 - 8, gy = ((y - 38) % 16 + 16) % 16 - 8;
                    return y > 34 && y < 100 && gx * gx + gy * gy < 16 ? white : null;
                }
            case MugPattern.Heart:
                {
                    // (x^2 + y^2 - 1)^3 - x^2 y^3 <= 0, scaled to about 34 px wide
                    float hx = (x - cx) / 19f, hy = -(y - my) / 19f + 0.15f;
                    var a = hx * hx + hy * hy - 1;
                    return a * a * a - hx * hx * hy * hy * hy <= 0 ? white : null;
                }
            case MugPattern.Star:
                return InStar(x - cx, y - my, 22f, 9.5f) ? white : null;
            default:
                return null;
        }
    }

    private static bool InStar(float x, float y, float outer, float inner)
    {
        // Five-pointed star, one point up: test against its ten-sided outline.
        var pts = new (float X, float Y)[10];
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Starts straight up and turns 36 degrees a step, alternating tips and notches.
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            pts[i] = (r * MathF.Cos(a), r * MathF.Sin(a));
        }
        var inside = false;
        for (int i = 0, j = 9; i < 10; j = i++)
        {
            // Even-odd test: each outline edge crossed by a ray to the right flips the answer. The
            // first condition also rules out level edges, so the division is never by zero.
            if ((pts[i].Y > y) != (pts[j].Y > y)
                && x < (pts[j].X - pts[i].X) * (y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
                inside = !inside;
        }
        return inside;
    }
}
