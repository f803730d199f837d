using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// The toy table: a bright tray with low walls, standing behind the gate as seen from the camera, and the
/// lid that keeps a fresh pile together while it settles. The top is at y = 0; the spawn box
/// (x -4..4, z -2..9) lies inside the walls.
/// </summary>
public static class ToyTable
{
    public const float Top = 0f;
    public const float MinX = -5.2f, MaxX = 5.2f, MinZ = -3.4f, MaxZ = 10.6f;
    /// <summary>Shown height of the walls; their colliders reach above the settling lid, so nothing is thrown off the tray or comes to rest on a wall.</summary>
    public const float WallHeight = 0.7f;
    const float WallThickness = 0.4f, WallColliderHeight = 14f, SlabThickness = 2f;

    public static SceneObject Build(Scene scene)
    {
        var table = scene.Create("Table");
        float w = MaxX - MinX, d = MaxZ - MinZ;
        var centre = new Vector3((MinX + MaxX) / 2, 0, (MinZ + MaxZ) / 2);

        var topLook = new Material(Rgba.FromHex("#E9B98A"), 0.2f) { Name = "table top" };
        // Warm lacquered wood for the tray's walls and apron.
        var wallLook = new Material(Rgba.FromHex("#D9895A"), 0.5f) { Name = "table wall" };

        // A thick slab under the top surface: a falling toy cannot pass through it in one step.
        var top = Part(table, "Top", centre + new Vector3(0, Top - 0.15f, 0), MeshShapes.RoundedBox(new Vector3(w + 0.2f, 0.3f, d + 0.2f), 0.12f, Rgba.White, 3, "table top"), topLook);
        var slab = top.Add<BoxCollider3D>();
        slab.Size = new Vector3(w + 2, SlabThickness, d + 2);
        slab.Center = new Vector3(0, 0.15f - SlabThickness / 2, 0);

        // The felt lining the tray: a soft cream cloth, shaded darker where it meets the walls.
        Part(table, "Felt", new Vector3(centre.X, Top + 0.012f, centre.Z), FeltMesh(w, d), new Material(Rgba.White, 0.08f) { Name = "table felt" });

        var apron = Part(table, "Apron", centre + new Vector3(0, Top - 0.9f, 0), MeshShapes.RoundedBox(new Vector3(w + 0.6f, 1.2f, d + 0.6f), 0.2f, Rgba.White, 3, "table apron"), wallLook);
        _ = apron;

        float half = WallThickness / 2;
        Wall(table, "WallLeft", new Vector3(MinX - half, 0, centre.Z), new Vector3(WallThickness, 0, d + 2 * WallThickness), wallLook);
        Wall(table, "WallRight", new Vector3(MaxX + half, 0, centre.Z), new Vector3(WallThickness, 0, d + 2 * WallThickness), wallLook);
        Wall(table, "WallBack", new Vector3(centre.X, 0, MaxZ + half), new Vector3(w, 0, WallThickness), wallLook);
        // The wall towards the gate is low and has no tall collider, so toys are carried over it into the gate.
        var front = Part(table, "WallFront", new Vector3(centre.X, Top + WallHeight / 2, MinZ - half),
            MeshShapes.RoundedBox(new Vector3(w, WallHeight, WallThickness), 0.12f, Rgba.White, 2, "table front wall"), wallLook);
        front.Add<BoxCollider3D>().Size = new Vector3(w, WallHeight, WallThickness);
        return table;
    }

    /// <summary>The lid and the tall fence that hold a fresh pile on the tray for its first seconds.</summary>
    public static SceneObject BuildCollideHelper(Scene scene)
    {
        var helper = scene.Create("collideHelper");
        float w = MaxX - MinX, d = MaxZ - MinZ;
        var centre = new Vector3((MinX + MaxX) / 2, 0, (MinZ + MaxZ) / 2);
        void Box(string name, Vector3 at, Vector3 size)
        {
            var o = new SceneObject(name);
            o.Transform.SetParent(helper.Transform, false);
            o.Transform.LocalPosition = at;
            o.Add<BoxCollider3D>().Size = size;
        }
        Box("Lid", centre + new Vector3(0, 12f, 0), new Vector3(w + 2, 1f, d + 2));
        Box("FenceFront", new Vector3(centre.X, 6f, MinZ - 0.5f), new Vector3(w + 2, 12f, 1f));
        return helper;
    }

    /// <summary>
    /// A flat grid over the tray's floor, centred on its middle, facing up. Its vertex colours carry the
    /// look: an even felt colour that darkens softly towards the walls (the shade of the join) and a
    /// little towards the far end, so the floor reads as a sunken cloth rather than a flat fill.
    /// </summary>
    public static Mesh FeltMesh(float width, float depth, int columns = 26, int rows = 34)
    {
        var felt = Rgba.FromHex("#FBD3A2");
        return MeshShapes.FlatGrid("table felt", width, depth, columns, rows, (x, z, _, r) =>
        {
            float toWall = MathF.Min(width / 2 - MathF.Abs(x), depth / 2 - MathF.Abs(z));
            float join = 0.3f * MathF.Exp(-toWall / 0.45f);
            float far = 0.06f * (r / (float)rows);
            float k = 1 - join - far;
            return new Rgba(felt.R * k, felt.G * k, felt.B * k);
        });
    }

    static void Wall(SceneObject table, string name, Vector3 at, Vector3 size, Material look)
    {
        var wall = Part(table, name, new Vector3(at.X, Top + WallHeight / 2, at.Z),
            MeshShapes.RoundedBox(new Vector3(size.X, WallHeight, size.Z), 0.12f, Rgba.White, 2, name), look);
        var c = wall.Add<BoxCollider3D>();
        c.Size = new Vector3(size.X, WallColliderHeight, size.Z);
        c.Center = new Vector3(0, WallColliderHeight / 2 - WallHeight / 2, 0);
    }

    static SceneObject Part(SceneObject parent, string name, Vector3 at, Mesh mesh, Material material)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = at;
        var r = o.Add<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return o;
    }
}
