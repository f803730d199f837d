using System.Numerics;

namespace Duol.Platform;

/// <summary>
/// A triangle mesh: positions, normals, vertex colours, optional texture coordinates and indices (three
/// per triangle, counter-clockwise seen from outside). Shared by reference: two objects show the same
/// model when they hold the very same mesh. The desktop host uploads it once and again whenever
/// <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    Vector3[] positions;
    Vector3[] normals;
    Rgba[] colors;
    Vector2[]? uvs;
    int[] indices;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Rgba[] colors, int[] indices, Vector2[]? uvs = null)
    {
        Name = name;
        this.positions = positions;
        this.normals = normals;
        this.colors = colors;
        this.indices = indices;
        this.uvs = uvs;
        Validate();
        RecalculateBounds();
    }

    public string Name { get; set; }
    public IReadOnlyList<Vector3> Positions => positions;
    public IReadOnlyList<Vector3> Normals => normals;
    public IReadOnlyList<Rgba> Colors => colors;
    public IReadOnlyList<Vector2>? Uvs => uvs;
    public IReadOnlyList<int> Indices => indices;

    public int VertexCount => positions.Length;
    public int TriangleCount => indices.Length / 3;

    /// <summary>Axis-aligned box around every vertex, in the mesh's own space.</summary>
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }
    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;
    public Vector3 BoundsSize => BoundsMax - BoundsMin;

    /// <summary>Raised each time the vertices or indices are replaced.</summary>
    public int Version { get; private set; }

    internal Vector3[] PositionArray => positions;
    internal Vector3[] NormalArray => normals;
    internal Rgba[] ColorArray => colors;
    internal int[] IndexArray => indices;

    /// <summary>Replaces all the data at once (for meshes edited in code).</summary>
    public void Set(Vector3[] positions, Vector3[] normals, Rgba[] colors, int[] indices, Vector2[]? uvs = null)
    {
        this.positions = positions;
        this.normals = normals;
        this.colors = colors;
        this.indices = indices;
        this.uvs = uvs;
        Validate();
        RecalculateBounds();
        Version++;
    }

    void Validate()
    {
        int n = positions.Length;
        if (normals.Length != n || colors.Length != n || (uvs != null && uvs.Length != n))
            throw new ArgumentException($"mesh {Name}: vertex arrays differ in length");
        if (indices.Length % 3 != 0) throw new ArgumentException($"mesh {Name}: index count is not a multiple of 3");
        foreach (int i in indices)
            if ((uint)i >= (uint)n) throw new ArgumentException($"mesh {Name}: index {i} out of range");
    }

    void RecalculateBounds()
    {
        if (positions.Length == 0) { BoundsMin = BoundsMax = Vector3.Zero; return; }
        Vector3 min = positions[0], max = positions[0];
        foreach (var p in positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        BoundsMin = min;
        BoundsMax = max;
    }

    public override string ToString() => Name;
}
