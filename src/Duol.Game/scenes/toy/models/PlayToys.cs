/*
 * Builds twelve toy models, each by collecting primitives in its own ToyShape and letting Build
 * merge them into one mesh with shaded joins. The methods hold no common state. Duck, car and
 * plane point along +X, the rocket along +Y, and the toys that use Eyes look towards +Z. Details
 * such as car windows, ribbons and pips show because they stand slightly out of the body behind
 * them, so a change to a body's size has to be carried through to those parts.
 */
using System.Numerics;
using Duol.Platform;
using static Duol.Game.Scenes.ToyColours;
using static Duol.Game.Scenes.ToyShape;

namespace Duol.Game.Scenes;

/// <summary>Toys and things: duck, car, rocket, dice, plane, snowman, gift, beach ball, tree, cactus, boat, star.</summary>
static class PlayToys
{
    public static Mesh Duck()
    {
        var s = new ToyShape();
        s.Ball(Yellow, V(0, 0.42f, 0), 0.5f, new Vector3(1.3f, 0.82f, 1f), sides: 16);
        s.Cone(Yellow, V(-0.66f, 0.62f, 0), 0.2f, 0.42f, new Vector3(0, 0, 55), 10);
        s.Ball(Yellow, V(0.36f, 1.0f, 0), 0.34f, sides: 14);
        s.Ball(Orange, V(0.72f, 0.94f, 0), 0.17f, new Vector3(1.5f, 0.45f, 1.05f), sides: 10);
        s.Ball(Gold, V(-0.05f, 0.55f, 0), 0.3f, new Vector3(1.3f, 0.55f, 1.75f), sides: 10);
        // Eyes would space the pair along X and face them to +Z; this head looks along +X, so the
        // balls are placed by hand at z 0.25 and -0.25.
        s.Ball(Ink, V(0.52f, 1.1f, 0.25f), 0.06f, sides: 8);
        s.Ball(Ink, V(0.52f, 1.1f, -0.25f), 0.06f, sides: 8);
        return s.Build("duck");
    }

    public static Mesh Car()
    {
        var s = new ToyShape();
        s.Block(Blue, V(0, 0.42f, 0), V(1.8f, 0.42f, 0.95f), round: 0.15f);
        s.Block(Blue, V(-0.12f, 0.8f, 0), V(1.0f, 0.42f, 0.84f), round: 0.14f);
        // Two blocks pass right through the 1.0 by 0.84 cabin. This one is 0.04 wider, so it shows
        // as side windows; the next is 0.04 longer and shows at front and back.
        s.Block(SkyBlue, V(-0.12f, 0.82f, 0), V(0.86f, 0.28f, 0.88f));
        s.Block(SkyBlue, V(-0.12f, 0.82f, 0), V(1.04f, 0.28f, 0.7f));
        foreach (float x in new[] { -0.55f, 0.55f })
            foreach (float z in new[] { -0.46f, 0.46f })
            {
                s.Rod(Black, V(x, 0.24f, z), 0.24f, 0.2f, new Vector3(90, 0, 0), 14);
                s.Rod(Grey, V(x, 0.24f, z * 1.12f), 0.11f, 0.04f, new Vector3(90, 0, 0), 8);
            }
        s.Ball(Cream, V(0.9f, 0.48f, 0.3f), 0.08f, sides: 8);
        s.Ball(Cream, V(0.9f, 0.48f, -0.3f), 0.08f, sides: 8);
        return s.Build("car");
    }

    public static Mesh Rocket()
    {
        var s = new ToyShape();
        s.Turned(White, V(0, 0, 0), Profile(0, 0.25f, 0.3f, 0.25f, 0.38f, 0.55f, 0.4f, 0.95f, 0.36f, 1.25f, 0.3f, 1.32f, 0.3f, 1.32f, 0.16f, 1.65f, 0, 1.9f), 16);
        s.Cone(Purple, V(0, 1.62f, 0), 0.3f, 0.58f, sides: 16);
        s.Rod(DarkGrey, V(0, 0.16f, 0), 0.22f, 0.2f, sides: 12);
        s.Ring(Navy, V(0, 0.95f, 0.37f), 0.13f, 0.04f, new Vector3(90, 0, 0), 14, 6);
        s.Ball(SkyBlue, V(0, 0.95f, 0.35f), 0.12f, new Vector3(1, 1, 0.45f), sides: 10);
        for (int i = 0; i < 3; i++)
        {
            float a = i * 120 + 90;
            var dir = new Vector3(MathF.Cos(a * MathX.Deg2Rad), 0, MathF.Sin(a * MathX.Deg2Rad));
            var fin = Profile(0, 0, 0.38f, -0.2f, 0.34f, 0.15f, 0, 0.55f);
            // The fin's outline starts at x 0 and grows outwards; yaw -a turns its X axis onto
            // dir. Starting at 0.3 buries the root, since the hull is wider than that from y 0.32
            // up to the fin's top at 0.87.
            s.Slab(Purple, dir * 0.3f + V(0, 0.32f, 0), fin, 0.08f, new Vector3(0, -a, 0));
        }
        return s.Build("rocket");
    }

    public static Mesh Dice()
    {
        var s = new ToyShape();
        const float h = 0.56f;
        s.Block(White, Vector3.Zero, new Vector3(2 * h), round: 0.18f);
        // Pips per face: face normal, in-plane axes, and the pip spots on a -1..1 grid.
        var faces = new (Vector3 n, Vector3 u, Vector3 v, (int, int)[] spots)[]
        {
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, new[] { (-1, -1), (1, -1), (0, 0), (-1, 1), (1, 1) }),
            (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, new[] { (-1, -1), (1, 1) }),
            (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, new[] { (-1, -1), (0, 0), (1, 1) }),
            (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) }),
            (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, new[] { (-1, -1), (-1, 0), (-1, 1), (1, -1), (1, 0), (1, 1) }),
            (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, new[] { (0, 0) }),
        };
        foreach (var (n, u, v, spots) in faces)
            foreach (var (a, b) in spots)
            {
                // Pips are centred 0.015 under the face at 0.56. The flattening below leaves them
                // reaching 0.03 along the normal, so 0.015 stands out.
                var at = n * (h - 0.015f) + u * (a * 0.27f) + v * (b * 0.27f);
                var flat = Vector3.One - Vector3.Abs(n) * 0.7f;
                s.Ball(Ink, at, 0.1f, flat, sides: 6);
            }
        return s.Build("dice");
    }

    public static Mesh Plane()
    {
        var s = new ToyShape();
        s.Pill(White, V(0, 0.55f, 0), 0.26f, 1.6f, new Vector3(0, 0, 90), 12, new Vector3(1, 1, 0.95f));
        s.Block(Blue, V(0.1f, 0.5f, 0), V(0.5f, 0.07f, 1.9f), round: 0.03f);
        s.Block(Navy, V(-0.66f, 0.86f, 0), V(0.3f, 0.42f, 0.06f), new Vector3(0, 0, -18));
        s.Block(Blue, V(-0.68f, 0.62f, 0), V(0.26f, 0.05f, 0.72f));
        s.Ball(SkyBlue, V(0.3f, 0.74f, 0), 0.18f, new Vector3(1.5f, 0.8f, 0.9f), sides: 10);
        foreach (float x in new[] { -0.35f, -0.12f })
        {
            s.Ball(SkyBlue, V(x, 0.62f, 0.24f), 0.06f, new Vector3(1, 1, 0.4f), sides: 6);
            s.Ball(SkyBlue, V(x, 0.62f, -0.24f), 0.06f, new Vector3(1, 1, 0.4f), sides: 6);
        }
        s.Cone(DarkGrey, V(0.86f, 0.55f, 0), 0.1f, 0.16f, new Vector3(0, 0, -90), 10);
        s.Block(DarkGrey, V(0.88f, 0.55f, 0), V(0.03f, 0.62f, 0.09f));
        s.Block(DarkGrey, V(0.88f, 0.55f, 0), V(0.03f, 0.09f, 0.62f));
        s.Rod(DarkGrey, V(0.15f, 0.26f, 0.3f), 0.025f, 0.3f, sides: 6);
        s.Rod(DarkGrey, V(0.15f, 0.26f, -0.3f), 0.025f, 0.3f, sides: 6);
        s.Rod(Black, V(0.15f, 0.1f, 0.32f), 0.1f, 0.07f, new Vector3(90, 0, 0), 10);
        s.Rod(Black, V(0.15f, 0.1f, -0.32f), 0.1f, 0.07f, new Vector3(90, 0, 0), 10);
        return s.Build("plane");
    }

    public static Mesh Snowman()
    {
        var s = new ToyShape();
        s.Ball(White, V(0, 0.45f, 0), 0.45f, sides: 12);
        s.Ball(White, V(0, 1.07f, 0), 0.34f, sides: 12);
        s.Ball(White, V(0, 1.56f, 0), 0.26f, sides: 10);
        s.Rod(Black, V(0, 1.79f, 0), 0.3f, 0.04f, sides: 14);
        s.Rod(Black, V(0, 1.93f, 0), 0.18f, 0.28f, sides: 12);
        s.Ring(Blue, V(0, 1.33f, 0), 0.24f, 0.07f, segments: 12, sides: 4);
        s.Block(Blue, V(0.16f, 1.18f, 0.26f), V(0.12f, 0.3f, 0.05f), new Vector3(0, 0, 12));
        s.Cone(Orange, V(0, 1.54f, 0.36f), 0.05f, 0.24f, new Vector3(90, 0, 0), 8);
        s.Eyes(V(0, 1.64f, 0.22f), 0.18f, 0.04f);
        // Solves the middle ball's circle (centre 1.07, radius 0.34) for z, so each button sits on
        // its front: 1.07 gives 0.33 and 0.95 about 0.308. A height outside 0.73 to 1.41 would
        // make the root NaN.
        foreach (float y in new[] { 0.95f, 1.07f, 1.19f })
            s.Ball(Black, V(0, y, MathF.Sqrt(0.34f * 0.34f - (y - 1.07f) * (y - 1.07f)) - 0.01f), 0.04f, sides: 4);
        s.Rod(Brown, V(0.5f, 1.15f, 0), 0.03f, 0.5f, new Vector3(0, 0, -60), 6);
        s.Rod(Brown, V(-0.5f, 1.15f, 0), 0.03f, 0.5f, new Vector3(0, 0, 60), 6);
        return s.Build("snowman");
    }

    public static Mesh Gift()
    {
        var s = new ToyShape();
        s.Block(Purple, V(0, 0.5f, 0), V(1.05f, 1.0f, 1.05f), round: 0.06f);
        // Each band is slightly larger than the box, 1.08 against 1.05 across and 1.02 against 1.0
        // in height; flush faces would share a plane and flicker.
        s.Block(White, V(0, 0.5f, 0), V(0.2f, 1.02f, 1.08f));
        s.Block(White, V(0, 0.5f, 0), V(1.08f, 1.02f, 0.2f));
        s.Ring(White, V(-0.2f, 1.14f, 0), 0.2f, 0.06f, new Vector3(90, 0, 0), 14, 6, new Vector3(1, 1, 0.7f));
        s.Ring(White, V(0.2f, 1.14f, 0), 0.2f, 0.06f, new Vector3(90, 0, 0), 14, 6, new Vector3(1, 1, 0.7f));
        s.Ball(White, V(0, 1.06f, 0), 0.09f, sides: 8);
        return s.Build("gift");
    }

    public static Mesh BeachBall()
    {
        var s = new ToyShape();
        // Six colours make six stripes of four segments, 24 round the ball. Keep the count even,
        // or the last stripe meets the first in the same colour. White covers the two vertex rows
        // nearest each pole.
        s.Striped(Vector3.Zero, 0.78f, new[] { Red, Yellow, Red, Yellow, Red, Yellow }, 4, 10, White);
        return s.Build("beach ball");
    }

    public static Mesh Tree()
    {
        var s = new ToyShape();
        s.Rod(Brown, V(0, 0.2f, 0), 0.14f, 0.4f, sides: 10);
        s.Cone(DarkGreen, V(0, 0.72f, 0), 0.72f, 0.75f, sides: 16);
        s.Cone(Green, V(0, 1.15f, 0), 0.56f, 0.65f, sides: 16);
        s.Cone(DarkGreen, V(0, 1.55f, 0), 0.4f, 0.6f, sides: 14);
        // Set by hand against the cones' slopes, not worked out from them: resizing or moving a
        // cone leaves its baubles buried or floating until these are moved too.
        var baubles = new (Vector3 at, Rgba c)[]
        {
            (V(0.36f, 0.6f, 0.42f), SkyBlue), (V(-0.42f, 0.6f, 0.3f), White), (V(0.1f, 0.78f, 0.52f), Purple),
            (V(-0.2f, 1.05f, 0.42f), SkyBlue), (V(0.3f, 1.08f, 0.3f), White), (V(0.05f, 1.45f, 0.3f), Purple),
            (V(0.4f, 0.62f, -0.4f), White), (V(-0.35f, 1.02f, -0.3f), Purple),
        };
        foreach (var (at, c) in baubles) s.Ball(c, at, 0.075f, sides: 8);
        s.Ball(White, V(0, 1.88f, 0), 0.09f, sides: 8);
        return s.Build("tree");
    }

    /// <summary>
    /// Paint recolours the part added last, so it stays chained to the pot's Turned call; a part
    /// put between them would be painted in its place.
    /// </summary>
    public static Mesh Cactus()
    {
        var s = new ToyShape();
        // The pot's top is painted as soil, so the soil disc lying on it shows no seam.
        s.Turned(Blue, V(0, 0, 0), Profile(0, 0, 0.36f, 0, 0.36f, 0, 0.46f, 0.5f, 0.46f, 0.5f, 0.5f, 0.5f, 0.5f, 0.62f, 0.5f, 0.62f, 0, 0.62f), 16)
            .Paint((p, n) => n.Y > 0.9f && p.Y > 0.6f ? DarkBrown : null);
        s.Rod(DarkBrown, V(0, 0.6f, 0), 0.44f, 0.04f, sides: 14);
        s.Pill(Green, V(0, 1.1f, 0), 0.22f, 1.1f, sides: 10);
        s.Pill(Green, V(0.34f, 1.02f, 0), 0.1f, 0.46f, new Vector3(0, 0, 90), 10);
        s.Pill(Green, V(0.52f, 1.22f, 0), 0.1f, 0.46f, sides: 10);
        s.Pill(Green, V(-0.3f, 1.2f, 0), 0.09f, 0.36f, new Vector3(0, 0, 90), 10);
        s.Pill(Green, V(-0.44f, 1.36f, 0), 0.09f, 0.34f, sides: 10);
        s.Ball(White, V(0, 1.66f, 0), 0.09f, new Vector3(1.3f, 0.5f, 1.3f), sides: 8);
        s.Eyes(V(0, 1.2f, 0.2f), 0.16f, 0.035f);
        return s.Build("cactus");
    }

    public static Mesh Boat()
    {
        var s = new ToyShape();
        var hull = Profile(-0.95f, 0.38f, 0.95f, 0.38f, 0.62f, 0, -0.6f, 0);
        s.Slab(Navy, V(0, 0, 0), hull, 0.62f, smooth: false);
        s.Block(White, V(0, 0.4f, 0), V(1.9f, 0.06f, 0.64f));
        s.Rod(Brown, V(0, 1.0f, 0), 0.04f, 1.2f, sides: 8);
        // Both sails put a corner at their local origin, one outline running to +X and the other
        // to -X, and the 0.04 offsets set them at either side of the mast.
        s.Slab(White, V(0.04f, 0.5f, 0), Profile(0, 0, 0.72f, 0, 0, 1.05f), 0.05f);
        s.Slab(SkyBlue, V(-0.04f, 0.55f, 0), Profile(0, 0, 0, 0.9f, -0.55f, 0), 0.05f);
        s.Slab(Green, V(0, 1.55f, 0), Profile(0, 0, 0.3f, 0.08f, 0, 0.16f), 0.03f);
        // At this height the sloping hull is about 1.65 long, so 1.62 ends just short of its tips,
        // while 0.64 against a depth of 0.62 lets the stripe show on both sides.
        s.Block(White, V(0, 0.24f, 0), V(1.62f, 0.07f, 0.64f));
        foreach (float x in new[] { -0.45f, 0, 0.45f })
            s.Ring(SkyBlue, V(x, 0.12f, 0.31f), 0.06f, 0.02f, new Vector3(90, 0, 0), 10, 4);
        s.Block(Tan, V(-0.45f, 0.5f, 0), V(0.5f, 0.16f, 0.46f), round: 0.05f);
        return s.Build("boat");
    }

    public static Mesh Star()
    {
        var s = new ToyShape();
        var outline = MeshShapes.StarOutline(5, 0.95f, 0.45f);
        s.Slab(Yellow, V(0, 0, 0), outline, 0.28f);
        // A copy at 78 percent but 0.42 deep instead of 0.28, so it stands 0.07 out of the front
        // and back. Its front is at z 0.21, which the depths of the eyes and mouth below are
        // matched to.
        s.Slab(Gold, V(0, -0.02f, 0), outline.Select(p => p * 0.78f).ToArray(), 0.42f);
        s.Eyes(V(0, 0.08f, 0.22f), 0.3f, 0.07f);
        s.Ring(Ink, V(0, -0.14f, 0.215f), 0.11f, 0.025f, new Vector3(90, 0, 0), 12, 5, new Vector3(1, 1, 0.6f));
        return s.Build("star");
    }
}
