using System.Numerics;

namespace Duol.Platform;

/// <summary>One mesh placed inside a merged model, with a tint on its vertex colours.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Placement, Rgba Tint)
{
    public MeshPart(Mesh mesh, Matrix4x4 placement) : this(mesh, placement, Rgba.White) { }

    public static MeshPart At(Mesh mesh, Vector3 position, Quaternion? rotation = null, Vector3? scale = null, Rgba? tint = null) =>
        new(mesh, Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(position), tint ?? Rgba.White);
}

/// <summary>
/// Builders of closed, outward-facing meshes centred on the origin, Y up, in one vertex colour:
/// boxes, rounded boxes, spheres, capsules, cylinders, cones, tori, extruded outlines (stars, hearts),
/// and a merge of several placed parts into one mesh.
/// </summary>
public static class MeshShapes
{
    // ---- boxes -------------------------------------------------------------------------------------

    /// <summary>
    /// A flat grid of <paramref name="columns"/> by <paramref name="rows"/> cells facing up, centred on the
    /// origin, its colour per vertex from <paramref name="colourAt"/> (x, z, column, row; row 0 at -z).
    /// </summary>
    public static Mesh FlatGrid(string name, float width, float depth, int columns, int rows, Func<float, float, int, int, Rgba> colourAt)
    {
        var positions = new Vector3[(columns + 1) * (rows + 1)];
        var normals = new Vector3[positions.Length];
        var colours = new Rgba[positions.Length];
        for (int r = 0; r <= rows; r++)
            for (int c = 0; c <= columns; c++)
            {
                int i = r * (columns + 1) + c;
                float x = (c / (float)columns - 0.5f) * width, z = (r / (float)rows - 0.5f) * depth;
                positions[i] = new Vector3(x, 0, z);
                normals[i] = Vector3.UnitY;
                colours[i] = colourAt(x, z, c, r);
            }
        var indices = new int[columns * rows * 6];
        int n = 0;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                int a = r * (columns + 1) + c, b = a + 1, e = a + columns + 1, f = e + 1;
                // Counter-clockwise seen from above.
                indices[n++] = a; indices[n++] = e; indices[n++] = b;
                indices[n++] = b; indices[n++] = e; indices[n++] = f;
            }
        return new Mesh(name, positions, normals, colours, indices);
    }

    public static Mesh Box(Vector3 size, Rgba color, string name = "box")
    {
        var b = new MeshBuilder();
        var h = size / 2;
        // Each face: normal, then two in-plane axes u, v with u x v = normal.
        Face(b, h, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, color);
        Face(b, h, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, color);
        Face(b, h, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, color);
        Face(b, h, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, color);
        Face(b, h, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, color);
        Face(b, h, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, color);
        return b.ToMesh(name);
    }

    static void Face(MeshBuilder b, Vector3 h, Vector3 n, Vector3 u, Vector3 v, Rgba color)
    {
        Vector3 c = n * h, du = u * h, dv = v * h;
        int i0 = b.AddVertex(c - du - dv, n, color);
        int i1 = b.AddVertex(c + du - dv, n, color);
        int i2 = b.AddVertex(c + du + dv, n, color);
        int i3 = b.AddVertex(c - du + dv, n, color);
        b.AddQuad(i0, i1, i2, i3);
    }

    /// <summary>A box whose edges and corners are rounded with <paramref name="radius"/>, smooth shaded.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, Rgba color, int cornerSegments = 4, string name = "rounded box")
    {
        var h = size / 2;
        float r = Math.Clamp(radius, 0.001f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.999f);
        cornerSegments = Math.Clamp(cornerSegments, 1, 16);
        var inner = h - new Vector3(r);
        var b = new MeshBuilder();
        void RoundFace(Vector3 n, Vector3 u, Vector3 v)
        {
            float hu = Vector3.Dot(Vector3.Abs(u), h), hv = Vector3.Dot(Vector3.Abs(v), h), hn = Vector3.Dot(Vector3.Abs(n), h);
            var us = GridCoords(hu, r, cornerSegments);
            var vs = GridCoords(hv, r, cornerSegments);
            int cols = us.Length;
            int start = b.VertexCount;
            foreach (float y in vs)
                foreach (float x in us)
                {
                    var p = n * hn + u * x + v * y;
                    var core = Vector3.Clamp(p, -inner, inner);
                    var dir = p - core;
                    dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : n;
                    b.AddVertex(core + dir * r, dir, color);
                }
            for (int j = 0; j + 1 < vs.Length; j++)
                for (int i = 0; i + 1 < cols; i++)
                {
                    int a = start + j * cols + i;
                    b.AddQuad(a, a + 1, a + 1 + cols, a + cols);
                }
        }
        RoundFace(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        RoundFace(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        RoundFace(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        RoundFace(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        RoundFace(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        RoundFace(-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        return b.ToMesh(name);
    }

    // Face coordinates from -half to +half: the rounded band at each end in arc steps, one flat span between.
    static float[] GridCoords(float half, float r, int segments)
    {
        var list = new List<float>();
        for (int k = 0; k <= segments; k++) list.Add(-(half - r) - r * MathF.Cos(k * MathF.PI / 2 / segments));
        for (int k = 0; k <= segments; k++) list.Add(half - r + r * MathF.Sin(k * MathF.PI / 2 / segments));
        // Drop a repeated middle coordinate (when the flat span has no length).
        var result = new List<float>();
        foreach (float x in list)
            if (result.Count == 0 || x - result[^1] > 1e-6f) result.Add(x);
        return result.ToArray();
    }

    // ---- shapes of revolution ------------------------------------------------------------------------

    public static Mesh Sphere(float radius, Rgba color, int segments = 24, int rings = 12, string name = "sphere")
    {
        rings = Math.Max(rings, 3);
        var profile = new List<Vector2>();
        for (int i = 0; i <= rings; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI * i / rings;
            profile.Add(new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius));
        }
        profile[0] = new Vector2(0, -radius);
        profile[^1] = new Vector2(0, radius);
        return Lathe(profile, segments, color, name);
    }

    /// <summary>A capsule along Y, <paramref name="height"/> tall in all (at least two radii).</summary>
    public static Mesh Capsule(float radius, float height, Rgba color, int segments = 24, int capRings = 6, string name = "capsule")
    {
        float half = MathF.Max(height / 2 - radius, 0);
        capRings = Math.Max(capRings, 2);
        var profile = new List<Vector2>();
        for (int i = 0; i <= capRings; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI / 2 * i / capRings;
            profile.Add(new Vector2(MathF.Cos(a) * radius, -half + MathF.Sin(a) * radius));
        }
        for (int i = 0; i <= capRings; i++)
        {
            float a = MathF.PI / 2 * i / capRings;
            var p = new Vector2(MathF.Cos(a) * radius, half + MathF.Sin(a) * radius);
            if (i == 0 && half <= 0) continue;
            profile.Add(p);
        }
        profile[0] = new Vector2(0, -half - radius);
        profile[^1] = new Vector2(0, half + radius);
        return Lathe(profile, segments, color, name);
    }

    public static Mesh Cylinder(float radius, float height, Rgba color, int segments = 24, string name = "cylinder")
    {
        float h = height / 2;
        var profile = new List<Vector2>
        {
            new(0, -h), new(radius, -h), new(radius, -h), new(radius, h), new(radius, h), new(0, h),
        };
        return Lathe(profile, segments, color, name);
    }

    /// <summary>A cone along Y with its base at -height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius, float height, Rgba color, int segments = 24, string name = "cone")
    {
        float h = height / 2;
        var profile = new List<Vector2> { new(0, -h), new(radius, -h), new(radius, -h), new(0, h) };
        return Lathe(profile, segments, color, name);
    }

    /// <summary>
    /// Turns a profile (x = radius, y = height, from bottom to top, both ends on the axis) about Y.
    /// A point given twice in a row makes a sharp crease there.
    /// </summary>
    public static Mesh Lathe(IReadOnlyList<Vector2> profile, int segments, Rgba color, string name = "lathe")
    {
        segments = Math.Max(segments, 3);
        var b = new MeshBuilder();
        // Split into smooth runs at repeated points.
        var runs = new List<List<Vector2>> { new() };
        for (int i = 0; i < profile.Count; i++)
        {
            if (i > 0 && Vector2.DistanceSquared(profile[i], profile[i - 1]) < 1e-12f) { runs.Add(new List<Vector2> { profile[i] }); continue; }
            runs[^1].Add(profile[i]);
        }
        foreach (var run in runs)
        {
            if (run.Count < 2) continue;
            var ringNormals = new Vector2[run.Count];
            for (int i = 0; i < run.Count; i++)
            {
                var t = run[Math.Min(i + 1, run.Count - 1)] - run[Math.Max(i - 1, 0)];
                var n = new Vector2(t.Y, -t.X);
                ringNormals[i] = n.LengthSquared() > 1e-12f ? Vector2.Normalize(n) : Vector2.UnitY;
            }
            int cols = segments + 1;
            int start = b.VertexCount;
            for (int i = 0; i < run.Count; i++)
                for (int j = 0; j <= segments; j++)
                {
                    float a = MathF.Tau * j / segments;
                    float cos = MathF.Cos(a), sin = MathF.Sin(a);
                    if (j == segments) { cos = 1; sin = 0; }
                    var p = run[i];
                    var n = ringNormals[i];
                    // Pole vertices sit on the axis: put each copy's normal halfway round its segment.
                    if (p.X < 1e-7f)
                    {
                        float mid = MathF.Tau * (j + 0.5f) / segments;
                        cos = MathF.Cos(mid); sin = MathF.Sin(mid);
                        b.AddVertex(new Vector3(0, p.Y, 0), new Vector3(n.X * cos, n.Y, n.X * sin), color);
                    }
                    else b.AddVertex(new Vector3(p.X * cos, p.Y, p.X * sin), new Vector3(n.X * cos, n.Y, n.X * sin), color);
                }
            for (int i = 0; i + 1 < run.Count; i++)
            {
                bool lowPole = run[i].X < 1e-7f, highPole = run[i + 1].X < 1e-7f;
                for (int j = 0; j < segments; j++)
                {
                    int a = start + i * cols + j, bb = a + 1, d = a + cols, c = d + 1;
                    if (lowPole && highPole) continue;
                    if (lowPole) b.AddTriangle(a, d, c);
                    else if (highPole) b.AddTriangle(a, d, bb);
                    else { b.AddTriangle(a, d, c); b.AddTriangle(a, c, bb); }
                }
            }
        }
        return b.ToMesh(name);
    }

    // ---- torus -------------------------------------------------------------------------------------

    /// <summary>A ring about Y: <paramref name="radius"/> to the tube's centre, <paramref name="tube"/> the tube's radius.</summary>
    public static Mesh Torus(float radius, float tube, Rgba color, int segments = 32, int sides = 12, string name = "torus")
    {
        segments = Math.Max(segments, 3);
        sides = Math.Max(sides, 3);
        var b = new MeshBuilder();
        int cols = sides + 1;
        for (int i = 0; i <= segments; i++)
        {
            float u = MathF.Tau * (i % segments) / segments;
            var dir = new Vector3(MathF.Cos(u), 0, MathF.Sin(u));
            for (int j = 0; j <= sides; j++)
            {
                float v = MathF.Tau * (j % sides) / sides;
                var n = dir * MathF.Cos(v) + Vector3.UnitY * MathF.Sin(v);
                b.AddVertex(dir * radius + n * tube, n, color);
            }
        }
        for (int i = 0; i < segments; i++)
            for (int j = 0; j < sides; j++)
            {
                int a = i * cols + j, c = a + cols;
                b.AddQuad(a, a + 1, c + 1, c);
            }
        return b.ToMesh(name);
    }

    // ---- extruded outlines ---------------------------------------------------------------------------

    /// <summary>
    /// Extrudes a simple 2D outline (in the XY plane, any winding) along Z by <paramref name="depth"/>,
    /// centred on Z = 0. Smooth sides suit round outlines (a heart); sharp ones suit a star.
    /// </summary>
    public static Mesh Extrude(IReadOnlyList<Vector2> outline, float depth, Rgba color, bool smoothSides = false, string name = "extrusion")
    {
        var pts = new List<Vector2>();
        foreach (var p in outline)
            if (pts.Count == 0 || Vector2.DistanceSquared(pts[^1], p) > 1e-12f) pts.Add(p);
        if (pts.Count > 1 && Vector2.DistanceSquared(pts[0], pts[^1]) < 1e-12f) pts.RemoveAt(pts.Count - 1);
        if (pts.Count < 3) throw new ArgumentException("an outline needs at least three points");
        if (SignedArea(pts) < 0) pts.Reverse();
        int n = pts.Count;
        float hz = depth / 2;
        var b = new MeshBuilder();
        var caps = Triangulate(pts);

        int front = b.VertexCount;
        foreach (var p in pts) b.AddVertex(new Vector3(p, hz), Vector3.UnitZ, color);
        foreach (var (i, j, k) in caps) b.AddTriangle(front + i, front + j, front + k);
        int back = b.VertexCount;
        foreach (var p in pts) b.AddVertex(new Vector3(p, -hz), -Vector3.UnitZ, color);
        foreach (var (i, j, k) in caps) b.AddTriangle(back + i, back + k, back + j);

        // Sides: the outward normal of edge p -> q (counter-clockwise outline) is (dy, -dx).
        Vector2 EdgeNormal(int i)
        {
            var d = pts[(i + 1) % n] - pts[i];
            return Vector2.Normalize(new Vector2(d.Y, -d.X));
        }
        for (int i = 0; i < n; i++)
        {
            int k = (i + 1) % n;
            Vector2 ni, nk;
            if (smoothSides)
            {
                ni = Vector2.Normalize(EdgeNormal((i - 1 + n) % n) + EdgeNormal(i));
                nk = Vector2.Normalize(EdgeNormal(i) + EdgeNormal(k));
            }
            else ni = nk = EdgeNormal(i);
            int a = b.AddVertex(new Vector3(pts[i], -hz), new Vector3(ni, 0), color);
            int bb = b.AddVertex(new Vector3(pts[k], -hz), new Vector3(nk, 0), color);
            int c = b.AddVertex(new Vector3(pts[k], hz), new Vector3(nk, 0), color);
            int d = b.AddVertex(new Vector3(pts[i], hz), new Vector3(ni, 0), color);
            b.AddQuad(a, bb, c, d);
        }
        return b.ToMesh(name);
    }

    /// <summary>The outline of a star with <paramref name="points"/> tips, one tip straight up.</summary>
    public static Vector2[] StarOutline(int points, float outerRadius, float innerRadius)
    {
        points = Math.Max(points, 3);
        var list = new Vector2[points * 2];
        for (int i = 0; i < list.Length; i++)
        {
            float a = MathF.PI / 2 + MathF.PI * i / points;
            float r = i % 2 == 0 ? outerRadius : innerRadius;
            list[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return list;
    }

    /// <summary>The outline of a heart about <paramref name="size"/> wide, centred on its box.</summary>
    public static Vector2[] HeartOutline(float size, int samples = 48)
    {
        samples = Math.Max(samples, 12);
        var list = new List<Vector2>();
        for (int i = 0; i < samples; i++)
        {
            float t = MathF.Tau * i / samples;
            float x = 16 * MathF.Pow(MathF.Sin(t), 3);
            float y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            list.Add(new Vector2(x, y));
        }
        // Scale to the width and centre the bounding box.
        Vector2 min = list[0], max = list[0];
        foreach (var p in list) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        float s = size / (max.X - min.X);
        var mid = (min + max) / 2;
        return list.Select(p => (p - mid) * s).ToArray();
    }

    public static Mesh Star(float outerRadius, float innerRadius, float depth, Rgba color, int points = 5) =>
        Extrude(StarOutline(points, outerRadius, innerRadius), depth, color, false, "star");

    public static Mesh Heart(float size, float depth, Rgba color) =>
        Extrude(HeartOutline(size), depth, color, true, "heart");

    // ---- merging -------------------------------------------------------------------------------------

    /// <summary>One mesh holding every part at its placement, with its tint baked into the vertex colours.</summary>
    public static Mesh Merge(string name, params MeshPart[] parts)
    {
        var b = new MeshBuilder();
        foreach (var part in parts) b.Append(part.Mesh, part.Placement, part.Tint);
        return b.ToMesh(name);
    }

    // ---- helpers -------------------------------------------------------------------------------------

    static float SignedArea(IReadOnlyList<Vector2> pts)
    {
        float a = 0;
        for (int i = 0; i < pts.Count; i++)
        {
            var p = pts[i];
            var q = pts[(i + 1) % pts.Count];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a / 2;
    }

    static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    // Ear clipping of a simple counter-clockwise polygon.
    static List<(int, int, int)> Triangulate(List<Vector2> pts)
    {
        var result = new List<(int, int, int)>();
        var idx = Enumerable.Range(0, pts.Count).ToList();
        int guard = pts.Count * pts.Count + 10;
        while (idx.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < idx.Count; i++)
            {
                int ia = idx[(i - 1 + idx.Count) % idx.Count], ib = idx[i], ic = idx[(i + 1) % idx.Count];
                Vector2 a = pts[ia], b = pts[ib], c = pts[ic];
                if (Cross(a, b, c) <= 1e-9f) continue;
                bool inside = false;
                foreach (int j in idx)
                {
                    if (j == ia || j == ib || j == ic) continue;
                    var p = pts[j];
                    if (Cross(a, b, p) >= 0 && Cross(b, c, p) >= 0 && Cross(c, a, p) >= 0) { inside = true; break; }
                }
                if (inside) continue;
                result.Add((ia, ib, ic));
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break;
        }
        // Whatever is left (three points, or a degenerate remainder) is closed with a fan.
        for (int i = 1; i + 1 < idx.Count; i++) result.Add((idx[0], idx[i], idx[i + 1]));
        return result;
    }
}
