using Duol.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Num = System.Numerics;

namespace Duol.Desktop.Drawing;

/// <summary>
/// Many opaque meshes of one shine gathered into one vertex and index buffer, placed in the world here on
/// the processor, and sent to the graphics card in a single draw. Under a software renderer a draw call
/// costs far more than moving a few hundred vertices, so a pile of a hundred toys draws in one call
/// instead of a hundred. Triangles facing away from the viewer are left out here already, which halves
/// the renderer's per-triangle work. Every array grows as needed and is kept: a steady frame allocates
/// nothing.
/// </summary>
sealed class MeshBatch
{
    readonly GraphicsDevice device;
    readonly MeshColours colours;
    MeshVertex[] vertices = new MeshVertex[8192];
    int[] indices = new int[24576];
    int vertexCount, indexCount;
    int[] remap = new int[1024], stamp = new int[1024];   // per source vertex of the mesh being added: its place, and for which add
    int generation;
    DynamicVertexBuffer? vertexBuffer;
    DynamicIndexBuffer? indexBuffer;

    public MeshBatch(GraphicsDevice device, MeshColours colours)
    {
        this.device = device;
        this.colours = colours;
    }

    public float Glossiness { get; set; }
    public int Meshes { get; private set; }
    public int Triangles => indexCount / 3;
    public bool IsEmpty => indexCount == 0;

    public void Clear()
    {
        vertexCount = indexCount = 0;
        Meshes = 0;
    }

    /// <summary>
    /// Adds a mesh placed by <paramref name="world"/> (row vectors), its colours times <paramref name="tint"/>
    /// (each channel at most 1), keeping only the triangles that face <paramref name="viewer"/>.
    /// </summary>
    public void Add(Mesh mesh, in Num.Matrix4x4 world, Rgba tint, in Viewer viewer)
    {
        var p = mesh.PositionArray;
        var idx = mesh.IndexArray;
        if (idx.Length == 0 || !Num.Matrix4x4.Invert(world, out var inverse)) return;
        Grow(ref vertices, vertexCount + p.Length);
        Grow(ref indices, indexCount + idx.Length);
        if (remap.Length < p.Length) { remap = new int[p.Length * 2]; stamp = new int[p.Length * 2]; }
        if (++generation == int.MaxValue) { Array.Clear(stamp); generation = 1; }

        // Normals go through the inverse transpose, so a stretched mesh still lights right; the effect
        // normalises them.
        var place = new Placement(world, Num.Matrix4x4.Transpose(inverse), tint, colours.Of(mesh), mesh.NormalArray, viewer);

        // The facing test in the mesh's own space: the viewer's eye (or, for a parallel view, the
        // direction toward it) brought there once. A mirroring placement turns the faces inside out.
        var planes = colours.PlanesOf(mesh);
        var eye = viewer.Parallel ? Num.Vector3.TransformNormal(viewer.Toward, inverse) : Num.Vector3.Transform(viewer.Eye, inverse);
        float w = viewer.Parallel ? 0 : 1;
        bool mirrored = world.GetDeterminant() < 0;
        var ix = indices;
        int at = indexCount;
        for (int t = 0, k = 0; t < planes.Length; t++, k += 3)
        {
            var plane = planes[t];
            float side = plane.X * eye.X + plane.Y * eye.Y + plane.Z * eye.Z - plane.W * w;
            if (side <= 0 != mirrored) continue;
            // Only the vertices of kept triangles are placed, each once.
            for (int j = 0; j < 3; j++)
            {
                int source = idx[k + j];
                if (stamp[source] != generation)
                {
                    stamp[source] = generation;
                    remap[source] = vertexCount;
                    place.Write(ref vertices[vertexCount++], p[source], source);
                }
                ix[at + j] = remap[source];
            }
            at += 3;
        }
        indexCount = at;
        Meshes++;
    }

    readonly ref struct Placement(Num.Matrix4x4 world, Num.Matrix4x4 normals, Rgba tint, Color[] colours, Num.Vector3[] normalArray, Viewer viewer)
    {
        readonly bool plain = tint.R >= 0.999f && tint.G >= 0.999f && tint.B >= 0.999f && tint.A >= 0.999f;
        readonly int r = (int)(tint.R * 256), g = (int)(tint.G * 256), b = (int)(tint.B * 256);

        /// <summary>How much of the way to white a surface seen edge-on is lifted: a soft rim light.</summary>
        const float Rim = 0.42f;

        public void Write(ref MeshVertex o, Num.Vector3 position, int i)
        {
            var wp = Num.Vector3.Transform(position, world);
            var wn = Num.Vector3.TransformNormal(normalArray[i], normals);
            o.Position = new Vector3(wp.X, wp.Y, wp.Z);
            o.Normal = new Vector3(wn.X, wn.Y, wn.Z);
            var c = colours[i];
            if (!plain) c = new Color((byte)(c.R * r >> 8), (byte)(c.G * g >> 8), (byte)(c.B * b >> 8), c.A);
            // The rim: the more the surface turns away from the viewer, the lighter it is, so every toy's
            // outline glows softly against the table. It is worked out per vertex as the toy is placed.
            var toward = viewer.Parallel ? viewer.Toward : viewer.Eye - wp;
            float lengths = wn.LengthSquared() * toward.LengthSquared();
            if (lengths > 1e-12f)
            {
                float facing = MathF.Abs(Num.Vector3.Dot(wn, toward)) / MathF.Sqrt(lengths);
                float edge = 1 - facing;
                float lift = edge * edge * edge * Rim;
                if (lift > 0.004f)
                {
                    int k = (int)(lift * 256);
                    c = new Color((byte)(c.R + ((255 - c.R) * k >> 8)), (byte)(c.G + ((255 - c.G) * k >> 8)), (byte)(c.B + ((255 - c.B) * k >> 8)), c.A);
                }
            }
            o.Color = c;
        }
    }

    /// <summary>Uploads what was gathered and draws it with the effect as set up (world, view, projection, surface).</summary>
    public void Draw(BasicEffect effect)
    {
        if (indexCount == 0) return;
        if (vertexBuffer == null || vertexBuffer.VertexCount < vertexCount)
        {
            vertexBuffer?.Dispose();
            vertexBuffer = new DynamicVertexBuffer(device, MeshVertex.Declaration, vertices.Length, BufferUsage.WriteOnly);
        }
        if (indexBuffer == null || indexBuffer.IndexCount < indexCount)
        {
            indexBuffer?.Dispose();
            indexBuffer = new DynamicIndexBuffer(device, IndexElementSize.ThirtyTwoBits, indices.Length, BufferUsage.WriteOnly);
        }
        vertexBuffer.SetData(vertices, 0, vertexCount, SetDataOptions.Discard);
        indexBuffer.SetData(indices, 0, indexCount, SetDataOptions.Discard);
        device.SetVertexBuffer(vertexBuffer);
        device.Indices = indexBuffer;
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, indexCount / 3);
        }
    }

    static void Grow<T>(ref T[] array, int needed)
    {
        if (array.Length >= needed) return;
        int size = array.Length;
        while (size < needed) size *= 2;
        Array.Resize(ref array, size);
    }
}

/// <summary>Where a batch is seen from: an eye point, or for a parallel view the direction toward the viewer.</summary>
readonly record struct Viewer(bool Parallel, Num.Vector3 Eye, Num.Vector3 Toward);

/// <summary>
/// Per mesh, made once per mesh version and let go with the mesh: its vertex colours as bytes, and the
/// plane of each triangle (outward normal, distance from the origin) for the facing test.
/// </summary>
sealed class MeshColours
{
    sealed class Entry
    {
        public int Version;
        public Color[] Colors = [];
    }

    sealed class Faces
    {
        public int Version;
        public Num.Vector4[] Planes = [];
    }

    readonly System.Runtime.CompilerServices.ConditionalWeakTable<Mesh, Faces> faces = new();

    public Num.Vector4[] PlanesOf(Mesh mesh)
    {
        if (faces.TryGetValue(mesh, out var f) && f.Version == mesh.Version) return f.Planes;
        var p = mesh.PositionArray;
        var idx = mesh.IndexArray;
        var planes = new Num.Vector4[idx.Length / 3];
        for (int t = 0; t < planes.Length; t++)
        {
            var a = p[idx[3 * t]];
            var normal = Num.Vector3.Cross(p[idx[3 * t + 1]] - a, p[idx[3 * t + 2]] - a);
            planes[t] = new Num.Vector4(normal, Num.Vector3.Dot(normal, a));
        }
        faces.AddOrUpdate(mesh, new Faces { Version = mesh.Version, Planes = planes });
        return planes;
    }

    readonly System.Runtime.CompilerServices.ConditionalWeakTable<Mesh, Entry> cache = new();

    public Color[] Of(Mesh mesh)
    {
        if (cache.TryGetValue(mesh, out var e) && e.Version == mesh.Version) return e.Colors;
        var src = mesh.ColorArray;
        var colors = new Color[src.Length];
        for (int i = 0; i < src.Length; i++) colors[i] = new Color(src[i].R, src[i].G, src[i].B, src[i].A);
        cache.AddOrUpdate(mesh, new Entry { Version = mesh.Version, Colors = colors });
        return colors;
    }
}
