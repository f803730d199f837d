/*
 * Builds eight food models in code: each method fills a fresh ToyShape with coloured primitives
 * and returns the one mesh its Build call merges from them. Nothing is shared between the methods,
 * so they can run in any order. Places are in model units with Y up, and turns are Euler degrees.
 * Build also darkens vertices that lie within 0.09 of another part's vertices, so moving one part
 * can change the colouring of its neighbours.
 */
using System.Numerics;
using Duol.Platform;
using static Duol.Game.Scenes.ToyColours;
using static Duol.Game.Scenes.ToyShape;

namespace Duol.Game.Scenes;

/// <summary>Toy food: apple, banana, donut, ice cream, cupcake, cheese, grapes, strawberry.</summary>
static class FoodToys
{
    public static Mesh Apple()
    {
        var s = new ToyShape();
        s.Turned(Red, V(0, 0, 0), Profile(0, 0.1f, 0.28f, 0, 0.56f, 0.1f, 0.7f, 0.38f, 0.7f, 0.72f, 0.56f, 1.0f, 0.3f, 1.08f, 0, 0.96f), 18);
        s.Rod(DarkBrown, V(0.03f, 1.12f, 0), 0.045f, 0.34f, new Vector3(0, 0, -12), 6);
        s.Ball(Green, V(0.2f, 1.16f, 0.02f), 0.2f, new Vector3(1, 0.22f, 0.5f), new Vector3(0, 20, 25), 10);
        s.Ball(White, V(-0.28f, 0.78f, 0.55f), 0.08f, new Vector3(1, 1.4f, 0.4f), sides: 6);
        return s.Build("apple");
    }

    public static Mesh Banana()
    {
        var s = new ToyShape();
        var path = new List<Vector3>();
        var radii = new List<float>();
        const int n = 13;
        for (int i = 0; i < n; i++)
        {
            // Dividing by n - 1 puts t at exactly 0 and 1 on the end points, so the arc spans -62
            // to 62 degrees and its lowest point, at i = 6, is the origin.
            float t = i / (float)(n - 1);
            float a = (-62 + 124 * t) * MathX.Deg2Rad;
            path.Add(new Vector3(MathF.Sin(a) * 1.0f, 1.0f - MathF.Cos(a) * 1.0f, 0));
            // Radius swells from 0.04 at the tips to 0.24 in the middle. The Max is needed because
            // the float sine of pi lands just below zero, and a negative base with power 0.6 gives
            // NaN.
            radii.Add(0.04f + 0.2f * MathF.Pow(MathF.Max(MathF.Sin(MathF.PI * t), 0), 0.6f));
        }
        s.Sweep(Yellow, path, radii, 10);
        var tipL = path[0];
        var tipR = path[^1];
        s.Rod(DarkBrown, tipL + V(-0.05f, 0.05f, 0), 0.045f, 0.16f, new Vector3(0, 0, 50), 6);
        s.Rod(Tan, tipR + V(0.06f, 0.08f, 0), 0.05f, 0.22f, new Vector3(0, 0, -40), 6);
        return s.Build("banana");
    }

    public static Mesh Donut()
    {
        var s = new ToyShape();
        var turn = new Vector3(62, 0, 0);
        // The same tilt is held twice: turn orients each part, while tilt carries offsets from the
        // donut's own upright frame to where the tilted ring is.
        var tilt = MathX.Euler(turn);
        s.Ring(Tan, Vector3.Zero, 0.52f, 0.27f, turn, 16, 8);
        s.Ring(Pink, Vector3.Transform(V(0, 0.08f, 0), tilt), 0.52f, 0.24f, turn, 16, 8, new Vector3(1.02f, 0.75f, 1.02f));
        var sprinkles = new[] { Blue, White, Mint, Lilac, SkyBlue, White, Mint, Blue, Lilac, White };
        for (int i = 0; i < sprinkles.Length; i++)
        {
            float a = MathF.Tau * i / sprinkles.Length + 0.3f;
            float r = 0.52f + (i % 2 == 0 ? 0.1f : -0.08f);
            var local = new Vector3(MathF.Cos(a) * r, 0.27f, MathF.Sin(a) * r);
            s.Block(sprinkles[i], Vector3.Transform(local, tilt), V(0.13f, 0.035f, 0.035f), turn + new Vector3(0, i * 47, 0));
        }
        return s.Build("donut");
    }

    public static Mesh IceCream()
    {
        var s = new ToyShape();
        s.Cone(Tan, V(0, 0.5f, 0), 0.4f, 1.0f, new Vector3(180, 0, 0), 14);
        s.Ring(Brown, V(0, 0.72f, 0), 0.33f, 0.015f, segments: 14, sides: 4);
        s.Ring(Brown, V(0, 0.44f, 0), 0.2f, 0.015f, segments: 12, sides: 4);
        s.Ring(Mint, V(0, 1.02f, 0), 0.36f, 0.1f, segments: 14, sides: 6);
        s.Ball(Mint, V(0, 1.15f, 0), 0.43f, sides: 14);
        s.Ball(DarkBrown, V(0, 1.6f, 0), 0.32f, sides: 12);
        s.Ball(Cream, V(0.04f, 1.93f, 0), 0.09f, new Vector3(1, 1.4f, 1), sides: 8);
        return s.Build("ice cream");
    }

    public static Mesh Cupcake()
    {
        var s = new ToyShape();
        s.Turned(Teal, V(0, 0, 0), Profile(0, 0, 0.4f, 0, 0.4f, 0, 0.55f, 0.6f, 0.55f, 0.6f, 0, 0.6f), 12);
        for (int i = 0; i < 12; i++)
        {
            float a = i * 30 + 15;
            var dir = new Vector3(MathF.Cos(a * MathX.Deg2Rad), 0, MathF.Sin(a * MathX.Deg2Rad));
            // The wall leans out by 0.15 over a height of 0.6, about 14 degrees, and its radius
            // halfway up is 0.475, hence both numbers. Yaw is -a because dir swings from +X
            // towards +Z, opposite to a positive turn about Y.
            s.Block(Mint, dir * 0.475f + V(0, 0.3f, 0), V(0.05f, 0.6f, 0.08f), new Vector3(0, -a, -14), 0);
        }
        s.Ring(Lilac, V(0, 0.74f, 0), 0.46f, 0.17f, segments: 14, sides: 6);
        s.Ring(Purple, V(0, 0.98f, 0), 0.32f, 0.15f, segments: 12, sides: 6);
        s.Ring(Lilac, V(0, 1.18f, 0), 0.17f, 0.12f, segments: 10, sides: 5);
        s.Cone(Purple, V(0, 1.4f, 0), 0.14f, 0.3f, sides: 10);
        s.Ball(White, V(0, 0.82f, 0), 0.32f, new Vector3(1, 0.4f, 1), sides: 10);
        return s.Build("cupcake");
    }

    public static Mesh Cheese()
    {
        var s = new ToyShape();
        // A wedge: a triangle outline in XY stood on its thickness, lying flat after the turn.
        var wedge = Profile(-0.8f, -0.45f, 0.8f, -0.45f, -0.8f, 0.45f);
        s.Slab(Yellow, V(0, 0, 0), wedge, 0.7f, new Vector3(-90, 0, 0));
        // After the turn, the top is at y 0.35, the long side at z 0.45 and the short side at x
        // -0.8. Each centre sits just beyond one of them, so about half the ball shows.
        var holes = new[]
        {
            V(-0.4f, 0.352f, 0.05f), V(0.1f, 0.352f, 0.2f), V(-0.6f, 0.352f, -0.2f),
            V(-0.2f, -0.05f, 0.455f), V(0.35f, 0.1f, 0.455f), V(-0.6f, 0.15f, 0.455f),
            V(-0.805f, 0.05f, -0.1f), V(-0.805f, -0.15f, 0.25f),
        };
        float[] sizes = { 0.13f, 0.09f, 0.1f, 0.12f, 0.08f, 0.1f, 0.11f, 0.08f };
        for (int i = 0; i < holes.Length; i++)
        {
            var at = holes[i];
            // Flattens the ball along the normal of its face, found from the coordinate that
            // passes its limit. For y -0.05 and z 0.455 that is Z; whatever passes neither limit
            // is taken as the x side.
            var flat = MathF.Abs(at.Y) > 0.34f ? V(1, 0.3f, 1) : MathF.Abs(at.Z) > 0.44f ? V(1, 1, 0.3f) : V(0.3f, 1, 1);
            s.Ball(Gold, at, sizes[i], flat, sides: 8);
        }
        return s.Build("cheese");
    }

    public static Mesh Grapes()
    {
        var s = new ToyShape();
        var grapes = new[]
        {
            V(-0.36f, 1.0f, 0.05f), V(0, 1.05f, 0.1f), V(0.36f, 1.0f, 0.05f), V(-0.18f, 1.0f, -0.22f), V(0.18f, 1.02f, -0.22f),
            V(-0.2f, 0.72f, 0.12f), V(0.18f, 0.72f, 0.12f), V(0, 0.76f, -0.18f),
            V(-0.05f, 0.46f, 0.1f), V(0.2f, 0.48f, -0.06f), V(0.04f, 0.2f, 0.02f), V(-0.22f, 0.5f, -0.1f),
        };
        for (int i = 0; i < grapes.Length; i++) s.Ball(i % 3 == 0 ? Lilac : Purple, grapes[i], 0.2f, sides: 8);
        s.Rod(DarkBrown, V(0.02f, 1.32f, 0), 0.04f, 0.36f, new Vector3(0, 0, -10), 6);
        s.Slab(Green, V(0.22f, 1.3f, 0), MeshShapes.StarOutline(5, 0.26f, 0.16f), 0.04f, new Vector3(-70, 0, -15));
        return s.Build("grapes");
    }

    public static Mesh Strawberry()
    {
        var s = new ToyShape();
        var body = Profile(0, 0, 0.18f, 0.08f, 0.42f, 0.4f, 0.58f, 0.78f, 0.56f, 1.02f, 0.4f, 1.16f, 0, 1.2f);
        s.Turned(Red, V(0, 0, 0), body, 16);
        s.Slab(Green, V(0, 1.18f, 0), MeshShapes.StarOutline(6, 0.46f, 0.16f), 0.06f, new Vector3(90, 0, 0));
        s.Rod(DarkGreen, V(0, 1.3f, 0), 0.05f, 0.26f, sides: 6);
        // Seeds in rings round the body, a radius read off the profile at each height.
        float RadiusAt(float y)
        {
            // Finds the first segment spanning y and interpolates: 0.3 falls between (0.18, 0.08)
            // and (0.42, 0.4), giving 0.345 and so four seeds. The 1e-4 floor avoids dividing by
            // zero on a level segment. Heights off the body give 0, hence no seeds.
            for (int i = 0; i + 1 < body.Length; i++)
                if (y >= body[i].Y && y <= body[i + 1].Y)
                    return body[i].X + (body[i + 1].X - body[i].X) * (y - body[i].Y) / MathF.Max(body[i + 1].Y - body[i].Y, 1e-4f);
            return 0;
        }
        // Runs on across the rings instead of restarting. Odd values shift a seed by half a step,
        // so the five seeds at 0.55 make the next ring begin with a shifted one.
        int seed = 0;
        foreach (float y in new[] { 0.3f, 0.55f, 0.8f, 1.02f })
        {
            float r = RadiusAt(y);
            int count = (int)(r * 12);
            for (int k = 0; k < count; k++)
            {
                float a = MathF.Tau * (k + (seed++ % 2) * 0.5f) / count;
                var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                s.Ball(Cream, dir * (r - 0.005f) + V(0, y, 0), 0.035f, new Vector3(0.7f, 1.2f, 0.7f), sides: 4);
            }
        }
        return s.Build("strawberry");
    }
}
