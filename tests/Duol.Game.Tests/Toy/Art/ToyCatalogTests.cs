/*
 * Holds the toy catalogue to what the game relies on, going through each kind from 0 to KindCount
 * - 1. Most tests read names, pictures and mesh data directly; the drop test builds a physics
 * scene in a headless host to see whether each collider matches its mesh. The colour tests work as
 * a pair: one pins which kinds count as red or yellow, the other measures the painted surface to
 * see that the meshes agree. Adding or reordering kinds therefore means updating the pinned lists
 * as well.
 */
using System.Numerics;
using Duol.Game.Scenes;
using Duol.Platform;

namespace Duol.Game.Tests.Toy.Art;

/// <summary>The toy kinds: names and pictures that agree, toy-sized meshes, the colour and character sets, colliders that fit.</summary>
public class ToyCatalogTests
{
    static IEnumerable<int> Kinds => Enumerable.Range(0, ToyCatalog.KindCount);

    [Fact]
    public void Every_kind_has_its_own_name_one_shared_mesh_and_a_picture_of_that_name()
    {
        Assert.True(ToyCatalog.KindCount >= 26);
        var names = Kinds.Select(ToyCatalog.ObjectName).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        foreach (int k in Kinds)
        {
            Assert.False(string.IsNullOrWhiteSpace(names[k]));
            // Asking twice must give the same instance, so toys of one kind share a mesh instead
            // of building their own.
            Assert.Same(ToyCatalog.Mesh(k), ToyCatalog.Mesh(k));
            var picture = ToyCatalog.Picture(k);
            Assert.Equal(names[k], picture.Name);
            Assert.Same(ToyCatalog.Mesh(k), picture.Model!.Mesh);
        }
    }

    [Fact]
    public void Meshes_are_toy_sized_centred_and_a_few_hundred_triangles()
    {
        foreach (int k in Kinds)
        {
            var mesh = ToyCatalog.Mesh(k);
            var size = mesh.BoundsSize;
            float tallest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            Assert.True(tallest is >= 1.1f and <= 2.1f, $"{mesh.Name}: largest side {tallest}");
            Assert.True(mesh.BoundsCenter.Length() < 1e-3f, $"{mesh.Name}: centre {mesh.BoundsCenter}");
            Assert.True(mesh.TriangleCount is >= 250 and <= 900, $"{mesh.Name}: {mesh.TriangleCount} triangles");
            Assert.All(mesh.Positions, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{mesh.Name}: {p}"));
        }
    }

    [Fact]
    public void Colour_and_character_sets_follow_the_picture_order()
    {
        // Kinds are visited in ascending order, so the expected lists must be sorted. The sets may
        // overlap: 12 is both red and yellow, and 23 is both yellow and a character.
        Assert.Equal(new[] { 1, 12, 18, 19, 21, 25 }, Kinds.Where(ToyCatalog.IsRed));
        Assert.Equal(new[] { 0, 2, 12, 14, 23, 24 }, Kinds.Where(ToyCatalog.IsYellow));
        Assert.Equal(new[] { 18, 19, 20, 21, 22, 23 }, Kinds.Where(ToyCatalog.IsCharacter));
    }

    static bool Reddish(Rgba c) => c.R > 0.75f && c.G < 0.35f && c.B < 0.35f;
    static bool Yellowish(Rgba c) => c.R > 0.85f && c.G > 0.7f && c.B < 0.35f;

    // Share of the surface painted in a colour, by triangle area.
    static float Share(Mesh mesh, Func<Rgba, bool> colour)
    {
        float all = 0, part = 0;
        var p = mesh.Positions;
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Count; i += 3)
        {
            // Half the length of the cross product of two edges is the triangle's area: edges of
            // length 2 at a right angle give 4 / 2 = 2. Weighting by area stops many tiny
            // triangles from outvoting one large face.
            float area = Vector3.Cross(p[idx[i + 1]] - p[idx[i]], p[idx[i + 2]] - p[idx[i]]).Length() / 2;
            all += area;
            // The colour of the first corner stands for the whole triangle.
            if (colour(mesh.Colors[idx[i]])) part += area;
        }
        // A mesh with no surface gives 0 / 0, which is NaN; it fails every comparison in the test
        // below, so such a mesh cannot pass.
        return part / all;
    }

    [Fact]
    public void Red_and_yellow_toys_look_it_and_no_other_toy_does()
    {
        foreach (int k in Kinds)
        {
            var mesh = ToyCatalog.Mesh(k);
            // A share between 8% and 25% fails whichever way the kind is listed, which keeps the
            // colours clearly apart. Kind 12 is in both sets and needs a quarter of each.
            float red = Share(mesh, Reddish), yellow = Share(mesh, Yellowish);
            if (ToyCatalog.IsRed(k)) Assert.True(red >= 0.25f, $"{mesh.Name} is a red toy but only {red:P0} red");
            else Assert.True(red <= 0.08f, $"{mesh.Name} is not a red toy but {red:P0} red");
            if (ToyCatalog.IsYellow(k)) Assert.True(yellow >= 0.25f, $"{mesh.Name} is a yellow toy but only {yellow:P0} yellow");
            else Assert.True(yellow <= 0.08f, $"{mesh.Name} is not a yellow toy but {yellow:P0} yellow");
        }
    }

    [Fact]
    public void Every_toy_dropped_on_a_floor_comes_to_rest_touching_it()
    {
        var host = new HeadlessHost();
        var models = new List<SceneObject>();
        // The builder runs when the scene is loaded, so models is filled only after the Load call
        // below.
        host.Runtime.Scenes.Register("drop", scene =>
        {
            var floor = scene.Create("Floor");
            // The floor is 1 thick and centred at -0.5, which puts its top at height 0; resting
            // heights can then be read directly.
            floor.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
            floor.Add<BoxCollider3D>().Size = new Vector3(200, 1, 200);
            foreach (int k in Kinds)
            {
                var root = scene.Create("Toy " + k);
                // Toys stand in rows of six, 6 units apart, so they do not land on each other:
                // kind 7 goes to x = 6 - 15 = -9 and z = 6 - 12 = -6.
                root.Transform.LocalPosition = new Vector3((k % 6) * 6f - 15, 1.6f, (k / 6) * 6f - 12);
                // The tilt differs from kind to kind, so toys other than kind 0 start turned and
                // have to settle by themselves.
                root.Transform.LocalRotation = MathX.Euler(k * 37, k * 53, 0);
                root.Add<PhysicsBody>().Mass = 2;
                var model = new SceneObject(ToyCatalog.ObjectName(k));
                model.Transform.SetParent(root.Transform, false);
                model.Add<MeshRenderer>().Mesh = ToyCatalog.Mesh(k);
                ToyCatalog.AddCollider(model, k);
                models.Add(model);
            }
        });
        host.Load("drop").StepSeconds(5);

        foreach (var model in models)
        {
            var mesh = model.Get<MeshRenderer>()!.Mesh!;
            var world = model.Transform.WorldMatrix;
            // The lowest point is taken from the drawn mesh, not the collider. A collider smaller
            // than the mesh lets it sink below 0, and a larger one leaves it floating.
            float lowest = mesh.Positions.Min(p => Vector3.Transform(p, world).Y);
            Assert.True(lowest is > -0.08f and < 0.08f, $"{mesh.Name}: lowest point at {lowest} above the floor");
        }
    }

    [Fact]
    public void A_kind_out_of_range_gets_a_log_line_and_the_first_kind()
    {
        var lines = new List<string>();
        using (Log.AttachThisThread((_, m) => lines.Add(m)))
        {
            // KindCount is the first index past the end and -1 the last before the start, so both
            // sides of the range are tried.
            Assert.Equal(ToyCatalog.ObjectName(0), ToyCatalog.ObjectName(ToyCatalog.KindCount));
            Assert.Same(ToyCatalog.Mesh(0), ToyCatalog.Mesh(-1));
        }
        Assert.Contains(lines, l => l.Contains("out of range"));
    }
}
