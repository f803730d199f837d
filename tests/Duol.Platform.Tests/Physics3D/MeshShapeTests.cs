/*
 * Checks the meshes made by MeshShapes, the rules the Mesh constructor enforces, and the picture
 * made from a model. Makers holds one builder per named case, and Builders hands the names to a
 * single theory that tests the geometry in general terms: valid indices, unit normals, closed
 * surface, outward winding. A new shape is covered by adding it to Makers.
 */
using System.Numerics;
using Duol.Platform;

namespace Duol.Platform.Tests.Physics3D;

public class MeshShapeTests
{
    static readonly Rgba C = new(1, 0.5f, 0.2f);

    /// <summary>
    /// Must stay a computed property: static initialisers run in textual order, so a field here
    /// would read Makers while it is still null.
    /// </summary>
    public static TheoryData<string> Builders => new(Makers.Keys);

    /// <summary>
    /// Several entries are edge cases: a corner radius far larger than the box, a capsule no taller
    /// than its radius, an outline in reverse order, and a part mirrored by a scale of -1, which
    /// flips the winding unless the merge turns it back.
    /// </summary>
    static readonly Dictionary<string, Func<Mesh>> Makers = new()
    {
        ["box"] = () => MeshShapes.Box(new Vector3(1, 2, 3), C),
        ["rounded box"] = () => MeshShapes.RoundedBox(new Vector3(1, 0.6f, 0.8f), 0.15f, C),
        ["rounded box, full radius"] = () => MeshShapes.RoundedBox(new Vector3(1, 1, 1), 5f, C),
        ["sphere"] = () => MeshShapes.Sphere(0.7f, C),
        ["capsule"] = () => MeshShapes.Capsule(0.3f, 1.4f, C),
        ["capsule, all caps"] = () => MeshShapes.Capsule(0.5f, 0.5f, C),
        ["cylinder"] = () => MeshShapes.Cylinder(0.4f, 1, C),
        ["cone"] = () => MeshShapes.Cone(0.5f, 1, C),
        ["torus"] = () => MeshShapes.Torus(0.6f, 0.2f, C),
        ["star"] = () => MeshShapes.Star(0.6f, 0.25f, 0.2f, C),
        ["heart"] = () => MeshShapes.Heart(1, 0.3f, C),
        ["clockwise outline"] = () => MeshShapes.Extrude(MeshShapes.StarOutline(6, 1, 0.4f).Reverse().ToArray(), 0.5f, C),
        ["merged, mirrored part"] = () => MeshShapes.Merge("duck",
            MeshPart.At(MeshShapes.Sphere(0.5f, C), Vector3.Zero),
            MeshPart.At(MeshShapes.Cone(0.2f, 0.4f, C), new Vector3(2, 0, 0), MathX.Euler(0, 0, -90), new Vector3(-1, 1, 1), Rgba.Red)),
    };

    [Theory]
    [MemberData(nameof(Builders))]
    public void Builders_make_closed_outward_facing_meshes_with_valid_indices(string which)
    {
        var mesh = Makers[which]();
        var p = mesh.Positions;
        Assert.True(mesh.TriangleCount > 0);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));

        // Closed: every directed edge (by position) is matched by the same edge the other way round.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        // Neighbouring faces may have separate vertices at one place, so edges are matched by
        // position instead of index. Rounding to 4 decimals keeps small float differences from
        // splitting a shared corner.
        static Vector3 Q(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
        double volume = 0;
        for (int t = 0; t < mesh.Indices.Count; t += 3)
        {
            Vector3 a = p[mesh.Indices[t]], b = p[mesh.Indices[t + 1]], c = p[mesh.Indices[t + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            Assert.True(cross.Length() > 1e-9f, $"degenerate triangle {t / 3}");
            // The stored normals agree with the winding.
            var n = mesh.Normals[mesh.Indices[t]] + mesh.Normals[mesh.Indices[t + 1]] + mesh.Normals[mesh.Indices[t + 2]];
            // The cross product points to the side from which the triangle runs counter-clockwise;
            // the summed normals must lie on that same side.
            Assert.True(Vector3.Dot(n, cross) > 0, $"triangle {t / 3} faces against its normals");
            foreach (var (u, v) in new[] { (a, b), (b, c), (c, a) })
            {
                var key = (Q(u), Q(v));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
            // Signed volume of the tetrahedron between the origin and this triangle. Over a closed
            // surface the parts outside cancel out, leaving 6 for the 1 by 2 by 3 box, or -6 if
            // all its triangles were turned inward.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }
        foreach (var ((u, v), count) in edges)
            Assert.True(edges.GetValueOrDefault((v, u)) == count, $"open edge {u} -> {v}");
        // Outward: the enclosed volume comes out positive.
        Assert.True(volume > 0, $"volume {volume}");
    }

    [Fact]
    public void Box_bounds_and_merge_tints()
    {
        var box = MeshShapes.Box(new Vector3(1, 2, 3), Rgba.White);
        Assert.Equal(new Vector3(-0.5f, -1, -1.5f), box.BoundsMin);
        Assert.Equal(new Vector3(1, 2, 3), box.BoundsSize);
        var merged = MeshShapes.Merge("two", MeshPart.At(box, new Vector3(10, 0, 0), tint: Rgba.Red), MeshPart.At(box, Vector3.Zero));
        // Each box brings 24 vertices, four for each of six faces. Parts are stored in the order
        // given, so colour 0 belongs to the red part and colour 47 to the untinted one.
        Assert.Equal(48, merged.VertexCount);
        // The red box is centred at x = 10 and is 1 wide, so it ends at 10.5.
        Assert.Equal(10.5f, merged.BoundsMax.X, 4);
        Assert.Equal(Rgba.Red, merged.Colors[0]);
        Assert.Equal(Rgba.White, merged.Colors[47]);
    }

    [Fact]
    public void Bad_mesh_data_is_refused()
    {
        // Three vertices allow indices 0 to 2, so 3 is out of range. The second case has only two
        // normals for three positions.
        Assert.Throws<ArgumentException>(() => new Mesh("bad", new Vector3[3], new Vector3[3], new Rgba[3], new[] { 0, 1, 3 }));
        Assert.Throws<ArgumentException>(() => new Mesh("bad", new Vector3[3], new Vector3[2], new Rgba[3], new[] { 0, 1, 2 }));
    }

    [Fact]
    public void A_model_picture_is_a_named_placeholder_without_a_painter()
    {
        var mesh = MeshShapes.Sphere(1, Rgba.Red);
        var pic = Picture.OfModel(mesh, "ball", 128);
        Assert.Equal("ball", pic.Name);
        Assert.Equal(128, pic.Width);
        Assert.Same(mesh, pic.Model!.Mesh);
        // The picture keeps the mesh itself and its size, but has no pixels as nothing has painted
        // it.
        Assert.Null(pic.Pixels);
    }
}
