using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// Puts a toy together from coloured primitives, each placed by a position, a turn (Euler degrees) and a
/// stretch, and merges them into one mesh. Detail is kept low (12-sided rounds, a few rings) so a whole
/// toy stays at a few hundred triangles.
/// </summary>
sealed class ToyShape
{
    readonly List<MeshPart> parts = new();

    public ToyShape Add(Mesh mesh, Vector3 at, Vector3? turn = null, Vector3? stretch = null)
    {
        var rotation = turn is { } t ? MathX.Euler(t) : Quaternion.Identity;
        parts.Add(MeshPart.At(mesh, at, rotation, stretch));
        return this;
    }

    public ToyShape Add(Mesh mesh, Vector3 at, Quaternion rotation)
    {
        parts.Add(MeshPart.At(mesh, at, rotation));
        return this;
    }

    public ToyShape Ball(Rgba c, Vector3 at, float r, Vector3? stretch = null, Vector3? turn = null, int sides = 12) =>
        Add(MeshShapes.Sphere(r, c, sides, Math.Max(sides / 2, 3)), at, turn, stretch);

    public ToyShape Rod(Rgba c, Vector3 at, float r, float length, Vector3? turn = null, int sides = 12, Vector3? stretch = null) =>
        Add(MeshShapes.Cylinder(r, length, c, sides), at, turn, stretch);

    public ToyShape Cone(Rgba c, Vector3 at, float r, float length, Vector3? turn = null, int sides = 12, Vector3? stretch = null) =>
        Add(MeshShapes.Cone(r, length, c, sides), at, turn, stretch);

    public ToyShape Block(Rgba c, Vector3 at, Vector3 size, Vector3? turn = null, float round = 0) =>
        Add(round > 0 ? MeshShapes.RoundedBox(size, round, c, 1) : MeshShapes.Box(size, c), at, turn);

    public ToyShape Pill(Rgba c, Vector3 at, float r, float length, Vector3? turn = null, int sides = 10, Vector3? stretch = null) =>
        Add(MeshShapes.Capsule(r, length, c, sides, 2), at, turn, stretch);

    public ToyShape Ring(Rgba c, Vector3 at, float radius, float tube, Vector3? turn = null, int segments = 16, int sides = 8, Vector3? stretch = null) =>
        Add(MeshShapes.Torus(radius, tube, c, segments, sides), at, turn, stretch);

    /// <summary>A round body from a profile (x = radius, y = height, bottom to top, ends on the axis).</summary>
    public ToyShape Turned(Rgba c, Vector3 at, Vector2[] profile, int sides = 16, Vector3? turn = null, Vector3? stretch = null) =>
        Add(MeshShapes.Lathe(profile, sides, c), at, turn, stretch);

    /// <summary>A flat outline (XY) given thickness along Z.</summary>
    public ToyShape Slab(Rgba c, Vector3 at, Vector2[] outline, float depth, Vector3? turn = null, bool smooth = false) =>
        Add(MeshShapes.Extrude(outline, depth, c, smooth), at, turn);

    /// <summary>A pair of black eyes with a white glint, on the +Z side, <paramref name="apart"/> between them.</summary>
    public ToyShape Eyes(Vector3 middle, float apart, float r = 0.07f)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            var at = middle + new Vector3(s * apart / 2, 0, 0);
            Ball(Ink, at, r, new Vector3(1, 1.15f, 0.7f), sides: 6);
            Ball(Rgba.White, at + new Vector3(r * 0.35f, r * 0.4f, r * 0.55f), r * 0.32f, sides: 4);
        }
        return this;
    }

    /// <summary>A tube along a path, its radius given per path point, closed at both ends.</summary>
    public ToyShape Sweep(Rgba c, IReadOnlyList<Vector3> path, IReadOnlyList<float> radii, int sides = 10)
    {
        var b = new MeshBuilder();
        int n = path.Count;
        var up = Vector3.UnitZ;
        int Ring(int i)
        {
            var along = Vector3.Normalize(path[Math.Min(i + 1, n - 1)] - path[Math.Max(i - 1, 0)]);
            var side = Vector3.Normalize(Vector3.Cross(along, up));
            var normal = Vector3.Cross(side, along);
            int start = b.VertexCount;
            for (int k = 0; k < sides; k++)
            {
                float a = MathF.Tau * k / sides;
                var dir = side * MathF.Cos(a) + normal * MathF.Sin(a);
                b.AddVertex(path[i] + dir * radii[i], dir, c);
            }
            return start;
        }
        var rings = new int[n];
        for (int i = 0; i < n; i++) rings[i] = Ring(i);
        for (int i = 0; i + 1 < n; i++)
            for (int k = 0; k < sides; k++)
            {
                int a = rings[i] + k, bb = rings[i] + (k + 1) % sides;
                int d = rings[i + 1] + k, e = rings[i + 1] + (k + 1) % sides;
                b.AddQuad(a, d, e, bb);
            }
        // Caps: a fan to a point on the path's end.
        void Cap(int ring, Vector3 centre, Vector3 outward, bool flip)
        {
            int mid = b.VertexCount;
            b.AddVertex(centre, outward, c);
            for (int k = 0; k < sides; k++)
            {
                int a = ring + k, bb = ring + (k + 1) % sides;
                if (flip) b.AddTriangle(mid, bb, a); else b.AddTriangle(mid, a, bb);
            }
        }
        Cap(rings[0], path[0], Vector3.Normalize(path[0] - path[1]), false);
        Cap(rings[n - 1], path[n - 1], Vector3.Normalize(path[n - 1] - path[n - 2]), true);
        parts.Add(new MeshPart(b.ToMesh("sweep"), Matrix4x4.Identity));
        return this;
    }

    /// <summary>A ball whose segments alternate through <paramref name="colours"/> (a beach ball).</summary>
    public ToyShape Striped(Vector3 at, float r, Rgba[] colours, int segmentsPerStripe = 4, int rings = 10, Rgba? caps = null)
    {
        var b = new MeshBuilder();
        int stripes = colours.Length;
        int perStripe = segmentsPerStripe;
        for (int s = 0; s < stripes; s++)
        {
            int start = b.VertexCount;
            for (int i = 0; i <= rings; i++)
            {
                float lat = -MathF.PI / 2 + MathF.PI * i / rings;
                var colour = caps is { } cap && (i <= 1 || i >= rings - 1) ? cap : colours[s];
                for (int j = 0; j <= perStripe; j++)
                {
                    float lon = MathF.Tau * (s * perStripe + j) / (stripes * perStripe);
                    var n = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                    b.AddVertex(n * r, n, colour);
                }
            }
            int cols = perStripe + 1;
            for (int i = 0; i < rings; i++)
                for (int j = 0; j < perStripe; j++)
                {
                    int a = start + i * cols + j, d = a + cols;
                    if (i > 0) b.AddTriangle(a, d, a + 1);
                    if (i < rings - 1) b.AddTriangle(a + 1, d, d + 1);
                }
        }
        parts.Add(MeshPart.At(b.ToMesh("striped"), at));
        return this;
    }

    /// <summary>
    /// Repaints the vertices of the part added last where <paramref name="paint"/> gives a colour (from the
    /// vertex's position and normal in the part's own space): markings that change no outline.
    /// </summary>
    public ToyShape Paint(Func<Vector3, Vector3, Rgba?> paint)
    {
        var last = parts[^1];
        var mesh = last.Mesh;
        var colours = mesh.Colors.ToArray();
        for (int i = 0; i < colours.Length; i++)
            if (paint(mesh.Positions[i], mesh.Normals[i]) is { } c) colours[i] = c;
        parts[^1] = last with { Mesh = new Mesh(mesh.Name, mesh.Positions.ToArray(), mesh.Normals.ToArray(), colours, mesh.Indices.ToArray()) };
        return this;
    }

    /// <summary>Adds the same parts twice: once as built and once mirrored across the YZ plane.</summary>
    public ToyShape Mirrored(Action<ToyShape> build)
    {
        var side = new ToyShape();
        build(side);
        var one = side.Build("side");
        parts.Add(new MeshPart(one, Matrix4x4.Identity));
        parts.Add(new MeshPart(one, Matrix4x4.CreateScale(-1, 1, 1)));
        return this;
    }

    public Mesh Build(string name) => Shaded(MeshShapes.Merge(name, parts.ToArray()), parts);

    /// <summary>Reach, in model units, of the shade where one part meets another, and its depth there.</summary>
    const float JoinReach = 0.09f, JoinDepth = 0.14f;

    /// <summary>
    /// A soft shade where parts meet (a head on a body, a wheel on a car): each vertex is darkened by how
    /// many vertices of other parts lie close to it, as light reaches a join less. Only colours change.
    /// </summary>
    static Mesh Shaded(Mesh mesh, List<MeshPart> parts)
    {
        var p = mesh.Positions.ToArray();
        if (parts.Count < 2 || p.Length == 0) return mesh;
        var owner = new int[p.Length];
        for (int i = 0, at = 0; i < parts.Count; i++)
            for (int k = 0; k < parts[i].Mesh.VertexCount && at < owner.Length; k++) owner[at++] = i;
        // Vertices by grid cell of the reach's size, so each looks only at its neighbours.
        var cells = new Dictionary<(int, int, int), List<int>>();
        (int, int, int) Cell(Vector3 v) => ((int)MathF.Floor(v.X / JoinReach), (int)MathF.Floor(v.Y / JoinReach), (int)MathF.Floor(v.Z / JoinReach));
        for (int i = 0; i < p.Length; i++)
        {
            var c = Cell(p[i]);
            if (!cells.TryGetValue(c, out var list)) cells[c] = list = new List<int>();
            list.Add(i);
        }
        var colours = mesh.Colors.ToArray();
        for (int i = 0; i < p.Length; i++)
        {
            var (cx, cy, cz) = Cell(p[i]);
            float near = 0;
            for (int dx = -1; dx <= 1; dx++)
                for (int dy = -1; dy <= 1; dy++)
                    for (int dz = -1; dz <= 1; dz++)
                    {
                        if (!cells.TryGetValue((cx + dx, cy + dy, cz + dz), out var list)) continue;
                        foreach (int j in list)
                        {
                            if (owner[j] == owner[i]) continue;
                            float d = Vector3.Distance(p[i], p[j]);
                            if (d < JoinReach) near += 1 - d / JoinReach;
                        }
                    }
            if (near <= 0) continue;
            float k = 1 - JoinDepth * MathF.Min(1, near / 4);
            var o = colours[i];
            colours[i] = new Rgba(o.R * k, o.G * k, o.B * k, o.A);
        }
        return new Mesh(mesh.Name, p, mesh.Normals.ToArray(), colours, mesh.Indices.ToArray());
    }

    /// <summary>The near-black of eyes and details (pure black reads as a hole).</summary>
    public static readonly Rgba Ink = new(0.09f, 0.08f, 0.1f);

    public static Vector3 V(float x, float y, float z) => new(x, y, z);
    public static Vector2[] Profile(params float[] xy)
    {
        var list = new Vector2[xy.Length / 2];
        for (int i = 0; i < list.Length; i++) list[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return list;
    }
}
