using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// Every toy kind of the toy game: its object name, its shared mesh, its collider and its picture. Kinds
/// 0..25 follow the daily-challenge picture order, so the colour and character sets below are fixed by
/// their index. Meshes are in model space, about 1.2-2 units tall, centred on the middle of their bounds.
/// </summary>
public static class ToyCatalog
{
    public const int KindCount = 26;

    static readonly string[] Names =
    {
        "Duck", "Apple", "Banana", "Car", "Rocket", "Donut", "IceCream", "Dice", "Plane", "Snowman",
        "Cupcake", "Gift", "BeachBall", "Tree", "Cheese", "Grapes", "Cactus", "Boat", "Santa", "Robot",
        "Penguin", "Crab", "Teddy", "Chick", "Star", "Strawberry",
    };

    static readonly int[] Red = { 1, 25, 12, 18, 19, 21 };
    static readonly int[] Yellow = { 12, 2, 0, 14, 23, 24 };

    static readonly Mesh?[] meshes = new Mesh?[KindCount];
    static readonly Picture?[] pictures = new Picture?[KindCount];
    static readonly object gate = new();

    static int Clamp(int kind)
    {
        if ((uint)kind < KindCount) return kind;
        Log.Warning($"toy kind {kind} is out of range; using kind 0");
        return 0;
    }

    public static string ObjectName(int kind) => Names[Clamp(kind)];

    public static bool IsRed(int kind) => Array.IndexOf(Red, kind) >= 0;
    public static bool IsYellow(int kind) => Array.IndexOf(Yellow, kind) >= 0;
    public static bool IsCharacter(int kind) => kind >= 18 && kind <= 23;

    /// <summary>The one mesh every copy of a kind shares (built on first use).</summary>
    public static Mesh Mesh(int kind)
    {
        kind = Clamp(kind);
        lock (gate) return meshes[kind] ??= Centre(Build(kind), Names[kind]);
    }

    /// <summary>A convex hull of the kind's shape on the model object.</summary>
    public static void AddCollider(SceneObject model, int kind)
    {
        var hull = model.Add<HullCollider3D>();
        hull.Mesh = HullMesh(Clamp(kind));
    }

    static readonly Mesh?[] hulls = new Mesh?[KindCount];

    // The hull is taken from a few hundred vertices sampled in spread directions; a flat toy with many
    // vertices on one face could miss some of its corners that way, so it gets a plain outline instead.
    static Mesh HullMesh(int kind)
    {
        lock (gate)
        {
            if (hulls[kind] != null) return hulls[kind]!;
            var mesh = Mesh(kind);
            if (kind == StarKind)
            {
                var outline = MeshShapes.Extrude(MeshShapes.StarOutline(5, 0.95f, 0.45f), mesh.BoundsSize.Z, Rgba.White);
                mesh = Centre(outline, Names[kind] + " hull");
            }
            return hulls[kind] = mesh;
        }
    }

    const int StarKind = 24;

    /// <summary>The kind's picture, rendered from its mesh; its name is the object name.</summary>
    public static Picture Picture(int kind)
    {
        kind = Clamp(kind);
        lock (gate) return pictures[kind] ??= Duol.Platform.Picture.OfModel(Mesh(kind), Names[kind], 256);
    }

    // One builder per kind, in the order of the names above.
    internal static readonly Func<Mesh>[] Builders =
    {
        PlayToys.Duck, FoodToys.Apple, FoodToys.Banana, PlayToys.Car, PlayToys.Rocket, FoodToys.Donut,
        FoodToys.IceCream, PlayToys.Dice, PlayToys.Plane, PlayToys.Snowman, FoodToys.Cupcake, PlayToys.Gift,
        PlayToys.BeachBall, PlayToys.Tree, FoodToys.Cheese, FoodToys.Grapes, PlayToys.Cactus, PlayToys.Boat,
        CharacterToys.Santa, CharacterToys.Robot, CharacterToys.Penguin, CharacterToys.Crab, CharacterToys.Teddy,
        CharacterToys.Chick, PlayToys.Star, FoodToys.Strawberry,
    };

    static Mesh Build(int kind) => Builders[kind]();

    // Moves the mesh so the middle of its bounds is the origin, which keeps the body's turning point there.
    static Mesh Centre(Mesh mesh, string name)
    {
        var shift = mesh.BoundsCenter;
        var positions = new Vector3[mesh.VertexCount];
        for (int i = 0; i < positions.Length; i++) positions[i] = mesh.Positions[i] - shift;
        return new Mesh(name, positions, mesh.Normals.ToArray(), mesh.Colors.ToArray(), mesh.Indices.ToArray());
    }
}
