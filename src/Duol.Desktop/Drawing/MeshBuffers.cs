/*
 * Bind looks a mesh up in a cache, has Upload build a vertex and an index buffer when the mesh is
 * new or its Version differs, then sets both on the device. The caller applies its effect and
 * draws the returned number of triangles. A mesh edited without a Version change keeps drawing
 * from its old buffers.
 */
using Duol.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Duol.Desktop.Drawing;

/// <summary>GPU copies of meshes, made once per mesh and again when its data changes.</summary>
sealed class MeshBuffers
{
    sealed class Entry
    {
        public VertexBuffer Vertices = null!;
        public IndexBuffer Indices = null!;
        public int Version;
        public int Triangles;
    }

    readonly GraphicsDevice device;
    /// <summary>
    /// Keyed by object identity, so two meshes with equal contents still get separate buffers.
    /// </summary>
    readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);

    public MeshBuffers(GraphicsDevice device) { this.device = device; }

    /// <summary>Binds the mesh's buffers and returns its triangle count (0 for an empty mesh).</summary>
    public int Bind(Mesh mesh)
    {
        if (!entries.TryGetValue(mesh, out var e) || e.Version != mesh.Version)
        {
            // Upload makes new buffers instead of refilling these, so the stale pair is freed
            // here.
            if (e != null) { e.Vertices.Dispose(); e.Indices.Dispose(); }
            e = Upload(mesh);
            entries[mesh] = e;
        }
        if (e.Triangles == 0) return 0;
        device.SetVertexBuffer(e.Vertices);
        device.Indices = e.Indices;
        return e.Triangles;
    }

    Entry Upload(Mesh mesh)
    {
        // An empty mesh still gets one zeroed vertex and three zero indices, so neither buffer is
        // created with size zero.
        int n = Math.Max(mesh.VertexCount, 1);
        var verts = new MeshVertex[n];
        var p = mesh.Positions;
        var nm = mesh.Normals;
        var c = mesh.Colors;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            verts[i].Position = new Vector3(p[i].X, p[i].Y, p[i].Z);
            verts[i].Normal = new Vector3(nm[i].X, nm[i].Y, nm[i].Z);
            verts[i].Color = new Color(c[i].R, c[i].G, c[i].B, c[i].A);
        }
        var vb = new VertexBuffer(device, MeshVertex.Declaration, n, BufferUsage.WriteOnly);
        vb.SetData(verts);
        var idx = mesh.Indices.ToArray();
        var ib = new IndexBuffer(device, IndexElementSize.ThirtyTwoBits, Math.Max(idx.Length, 3), BufferUsage.WriteOnly);
        ib.SetData(idx.Length > 0 ? idx : new int[3]);
        return new Entry { Vertices = vb, Indices = ib, Version = mesh.Version, Triangles = mesh.TriangleCount };
    }
}
