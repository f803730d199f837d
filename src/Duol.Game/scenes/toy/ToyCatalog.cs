using System.Numerics;
using Duol.Platform;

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
        "Duck", "Apple", "Banana", "Car", "Rocket", "Donut", "IceCream", "Dice", "Football", "Snowman",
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

    /// <summary>A convex hull of the kind's mesh on the model object.</summary>
    public static void AddCollider(SceneObject model, int kind)
    {
        var hull = model.Add<HullCollider3D>();
        hull.Mesh = Mesh(kind);
    }

    /// <summary>The kind's picture, rendered from its mesh; its name is the object name.</summary>
    public static Picture Picture(int kind)
    {
        kind = Clamp(kind);
        lock (gate) return pictures[kind] ??= Duol.Platform.Picture.OfModel(Mesh(kind), Names[kind], 256);
    }

    static Mesh Build(int kind)
    {
        var c = SimpleColour(kind);
        return (kind % 6) switch
        {
            0 => MeshShapes.Sphere(0.7f, c, 16, 8),
            1 => MeshShapes.Box(new Vector3(1.2f), c),
            2 => MeshShapes.Cylinder(0.6f, 1.4f, c, 16),
            3 => MeshShapes.Cone(0.7f, 1.5f, c, 16),
            4 => MeshShapes.Capsule(0.45f, 1.6f, c, 16, 4),
            _ => MeshShapes.Torus(0.55f, 0.25f, c, 20, 10),
        };
    }

    static Rgba SimpleColour(int kind)
    {
        if (IsRed(kind) && IsYellow(kind)) return new Rgba(1f, 0.55f, 0.1f);
        if (IsRed(kind)) return new Rgba(0.9f, 0.15f, 0.12f);
        if (IsYellow(kind)) return new Rgba(1f, 0.85f, 0.15f);
        float h = kind / (float)KindCount;
        return new Rgba(0.3f + 0.3f * MathF.Sin(h * 6.3f), 0.45f + 0.3f * MathF.Cos(h * 9f), 0.75f);
    }

    // Moves the mesh so the middle of its bounds is the origin, which keeps the body's turning point there.
    static Mesh Centre(Mesh mesh, string name)
    {
        var shift = mesh.BoundsCenter;
        var positions = new Vector3[mesh.VertexCount];
        for (int i = 0; i < positions.Length; i++) positions[i] = mesh.Positions[i] - shift;
        return new Mesh(name, positions, mesh.Normals.ToArray(), mesh.Colors.ToArray(), mesh.Indices.ToArray());
    }
}
