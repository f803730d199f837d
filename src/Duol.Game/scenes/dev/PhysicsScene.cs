/*
 * Builds the physics test room entirely in code, in a normal and a heavier variant. Register gives
 * the director two callbacks that share Build and differ in body count and in which toy kinds are
 * allowed. Build sets up the camera, room, table and tint zone, then drops a pile of toys made by
 * MakeToy from the ToyKinds list, and adds the PhysicsPlayground that handles the mouse. That
 * behaviour also reads BodyLayer and TableTop, so changing either affects picking and carrying as
 * well as the layout.
 */
using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// Developer scene "physics": a table with 60 bright bodies of mixed shapes dropped on it, a glass box
/// on the table that tints what lies inside it, the body under the mouse lit up, and drag and drop with
/// the mouse.
/// </summary>
public static class PhysicsScene
{
    public const string Name = "physics";
    public const int BodyCount = 60;
    /// <summary>
    /// A layer index, not a mask: PhysicsPlayground shifts it to get 1 &lt;&lt; 8 = 256 for its ray
    /// cast.
    /// </summary>
    public const int BodyLayer = 8;
    public const float TableTop = 0f;
    /// <summary>
    /// Table extent along X and Z. The rim and legs are derived from these, but the toy grid and
    /// tint zone in Build use fixed numbers and must be adjusted by hand.
    /// </summary>
    const float W = 7.6f, D = 9.6f;

    static readonly Rgba[] Palette =
    {
        Rgba.FromHex("#FF5A5F"), Rgba.FromHex("#FFB400"), Rgba.FromHex("#00A699"), Rgba.FromHex("#3D9BE9"),
        Rgba.FromHex("#8E5CF7"), Rgba.FromHex("#FF7AC6"), Rgba.FromHex("#7BD34A"), Rgba.FromHex("#FF8A3D"),
    };

    /// <summary>The same room with 100 toys of about 500 triangles each, for timing the drawing.</summary>
    public const string HundredName = "physics100";

    public static void Register(SceneDirector scenes)
    {
        scenes.Register(Name, s => Build(s, BodyCount, false));
        scenes.Register(HundredName, s => Build(s, 100, true));
    }

    static void Build(Scene scene, int bodyCount, bool detailedOnly)
    {
        var camera = scene.Create("Camera");
        camera.Tag = Camera.MainTag;
        camera.Transform.LocalPosition = new Vector3(0, 13.2f, 8.6f);
        camera.Transform.LocalRotation = MathX.Euler(-58, 0, 0);
        var cam = camera.Add<Camera>();
        cam.Orthographic = false;
        cam.FieldOfView = 50;
        cam.NearClip = 0.3f;
        cam.FarClip = 200;
        cam.Background = Rgba.FromHex("#BFD9EA");

        BuildRoom(scene);
        BuildTable(scene);

        var zone = scene.Create("TintZone");
        // Half the zone's height of 1.8 is 0.9, so its bottom rests on the table top. Its left
        // side is at -1.95 - 1.65 = -3.6, the inner face of the left rim.
        zone.Transform.LocalPosition = new Vector3(-1.95f, TableTop + 0.9f, 2.55f);
        var zoneBox = zone.Add<BoxCollider3D>();
        zoneBox.Size = new Vector3(3.3f, 1.8f, 3.5f);
        // A trigger reports what is inside it without pushing it away, so toys can fall into the
        // zone.
        zoneBox.IsTrigger = true;
        zone.Add<TintZone>().Tint = new Rgba(0.45f, 1.05f, 1.35f);

        var kinds = ToyKinds();
        // At least one kind must pass this limit, because the loop below takes i % kinds.Count.
        if (detailedOnly) kinds.RemoveAll(k => k.Mesh.TriangleCount < 400);
        var random = scene.Runtime.Random;
        var pile = scene.Create("Pile");
        for (int i = 0; i < bodyCount; i++)
        {
            // Cycles through the kinds so the mix is even: with 11 kinds and 60 bodies, the first
            // five kinds appear six times and the others five.
            var kind = kinds[i % kinds.Count];
            var color = Palette[random.Range(0, Palette.Length)];
            var toy = MakeToy(kind, color);
            // MakeToy returns an object without a parent; this is what brings it into the scene.
            toy.Transform.SetParent(pile.Transform, false);
            // Layers of 4 x 3 cells, each toy jittered inside its cell, so no two start inside each other.
            int cell = i % 12, layer = i / 12;
            float x = -2.4f + (cell % 4) * 1.6f + random.Range(-0.3f, 0.3f);
            float z = -3f + (cell / 4) * 2.2f + random.Range(-0.4f, 0.4f);
            toy.Transform.LocalPosition = new Vector3(x, 1.6f + layer * 1.3f, z);
            toy.Transform.LocalRotation = MathX.Euler(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f));
        }

        // The zone's see-through glass, with a bright frame along its edges.
        var glassLook = zone.Add<MeshRenderer>();
        // Takes its size from the trigger box, as the frame does, so what is seen matches the
        // volume that tints.
        glassLook.Mesh = MeshShapes.RoundedBox(zoneBox.Size, 0.08f, Rgba.White, 2, "glass");
        glassLook.Material = new Material(new Rgba(0.35f, 0.85f, 1f, 0.28f), 0.9f) { Name = "glass" };
        // A child object of its own lets the frame have a second renderer and material while still
        // moving with the zone.
        var frame = new SceneObject("Frame");
        frame.Transform.SetParent(zone.Transform, false);
        var frameLook = frame.Add<MeshRenderer>();
        frameLook.Mesh = EdgeFrame(zoneBox.Size, 0.06f);
        frameLook.Material = new Material(Rgba.FromHex("#3FE0FF"), 0.6f) { Name = "zone frame" };

        // Its OnStart looks for a renderer on BodyLayer to make a sample picture, so the toys
        // belong in the scene before it starts.
        scene.Create("Playground").Add<PhysicsPlayground>();
    }

    // Twelve thin bars along the edges of a box.
    static Mesh EdgeFrame(Vector3 size, float bar)
    {
        var parts = new List<MeshPart>();
        var h = size / 2;
        foreach (int a in new[] { 0, 1, 2 })
        {
            // The bars run along one axis at a time; u and v are the two remaining axes, which
            // span the cross-section.
            var along = a == 0 ? Vector3.UnitX : a == 1 ? Vector3.UnitY : Vector3.UnitZ;
            var u = a == 0 ? Vector3.UnitY : Vector3.UnitX;
            var v = a == 2 ? Vector3.UnitY : Vector3.UnitZ;
            // Full length along the bar's axis and bar thickness on the other two: for size (3.3,
            // 1.8, 3.5) and the X axis this gives (3.3, 0.06, 0.06).
            var barSize = along * Vector3.Dot(along, size) + (Vector3.One - along) * bar;
            var beam = MeshShapes.Box(barSize, Rgba.White);
            // The four sign pairs pick the four parallel edges. For the X axis, (-1, -1) puts the
            // bar at (0, -0.9, -1.75). Bars are centred on the edge, so half their thickness lies
            // outside the box.
            foreach (var (su, sv) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
                parts.Add(MeshPart.At(beam, u * (su * Vector3.Dot(u, h)) + v * (sv * Vector3.Dot(v, h))));
        }
        return MeshShapes.Merge("zone frame", parts.ToArray());
    }

    static void BuildRoom(Scene scene)
    {
        var floor = scene.Create("Floor");
        // The slab is 0.1 thick, so its upper face lies at -3, level with the feet of the table
        // legs. Its collider catches toys that leave the table.
        floor.Transform.LocalPosition = new Vector3(0, -3.05f, 0);
        floor.Add<MeshRenderer>().Material = new Material(Rgba.FromHex("#7F9DB5"), 0.1f) { Name = "floor" };
        floor.Get<MeshRenderer>()!.Mesh = MeshShapes.Box(new Vector3(80, 0.1f, 80), Rgba.White, "floor");
        floor.Add<BoxCollider3D>().Size = new Vector3(80, 0.1f, 80);
    }

    static void BuildTable(Scene scene)
    {
        var wood = new Material(Rgba.FromHex("#C98B55"), 0.25f) { Name = "wood" };
        var table = scene.Create("Table");
        // Lowered by half the 0.6 thickness so that the upper face is exactly at TableTop.
        table.Transform.LocalPosition = new Vector3(0, TableTop - 0.3f, 0);
        var look = table.Add<MeshRenderer>();
        look.Mesh = MeshShapes.RoundedBox(new Vector3(W, 0.6f, D), 0.12f, Rgba.White, 3, "table top");
        look.Material = wood;
        table.Add<BoxCollider3D>().Size = new Vector3(W, 0.6f, D);

        // A low rim keeps the pile on the table; legs carry it.
        var rim = new Material(Rgba.FromHex("#A86E40"), 0.3f) { Name = "rim" };
        // Uses one size for both mesh and collider, so the visible rim is also the barrier. The
        // rim material is shared with the legs.
        void Rim(string name, Vector3 at, Vector3 size)
        {
            var o = scene.Create(name);
            o.Transform.LocalPosition = at;
            var r = o.Add<MeshRenderer>();
            r.Mesh = MeshShapes.RoundedBox(size, 0.1f, Rgba.White, 2, name);
            r.Material = rim;
            o.Add<BoxCollider3D>().Size = size;
        }
        // The 0.1 inset is half the rim's width, which keeps its outer face flush with the table
        // edge.
        Rim("RimBack", new Vector3(0, TableTop + 0.25f, -D / 2 + 0.1f), new Vector3(W, 0.5f, 0.2f));
        Rim("RimFront", new Vector3(0, TableTop + 0.25f, D / 2 - 0.1f), new Vector3(W, 0.5f, 0.2f));
        // Shortened by 0.4, the two widths of 0.2 at front and back, so the side rims fit between
        // them without overlapping.
        Rim("RimLeft", new Vector3(-W / 2 + 0.1f, TableTop + 0.25f, 0), new Vector3(0.2f, 0.5f, D - 0.4f));
        Rim("RimRight", new Vector3(W / 2 - 0.1f, TableTop + 0.25f, 0), new Vector3(0.2f, 0.5f, D - 0.4f));
        var legMesh = MeshShapes.Cylinder(0.25f, 2.4f, Rgba.White, 16, "leg");
        foreach (var (x, z) in new[] { (-W / 2 + 0.5f, -D / 2 + 0.5f), (W / 2 - 0.5f, -D / 2 + 0.5f), (-W / 2 + 0.5f, D / 2 - 0.5f), (W / 2 - 0.5f, D / 2 - 0.5f) })
        {
            var leg = scene.Create("Leg");
            // A leg of height 2.4 centred here spans -0.6 to -3, from the underside of the table
            // to the floor. Legs have no collider.
            leg.Transform.LocalPosition = new Vector3(x, TableTop - 1.8f, z);
            var r = leg.Add<MeshRenderer>();
            r.Mesh = legMesh;
            r.Material = rim;
        }
    }

    // ---- toys --------------------------------------------------------------------------------------

    enum Collision { Box, Sphere, Capsule, Hull }

    /// <summary>
    /// The meaning of Size depends on Shape: full edge lengths for Box, radius in X for Sphere,
    /// radius in X and height in Y for Capsule. Hull ignores it and uses the mesh.
    /// </summary>
    sealed record ToyKind(string Name, Mesh Mesh, Collision Shape, Vector3 Size);

    static List<ToyKind> ToyKinds()
    {
        var w = Rgba.White;
        // The beak's centre at x 0.55 lies just past the head's edge at 0.28 + 0.22 = 0.5.
        var duck = MeshShapes.Merge("duck",
            MeshPart.At(MeshShapes.Sphere(0.38f, w, 20, 10), new Vector3(0, -0.05f, 0), scale: new Vector3(1.2f, 0.9f, 1)),
            MeshPart.At(MeshShapes.Sphere(0.22f, w, 16, 8), new Vector3(0.28f, 0.33f, 0)),
            MeshPart.At(MeshShapes.Cone(0.09f, 0.22f, Rgba.FromHex("#FF9E1F"), 12), new Vector3(0.55f, 0.3f, 0), MathX.Euler(0, 0, -90)));
        var mushroom = MeshShapes.Merge("mushroom",
            MeshPart.At(MeshShapes.Cylinder(0.16f, 0.45f, new Rgba(1, 0.96f, 0.88f), 16), new Vector3(0, -0.15f, 0)),
            MeshPart.At(MeshShapes.Sphere(0.4f, w, 20, 10), new Vector3(0, 0.12f, 0), scale: new Vector3(1, 0.55f, 1)));
        // Box, ball and pill dimensions appear twice, once for the mesh and once for the collider;
        // change both together or toys will touch at a distance or sink into each other.
        return new List<ToyKind>
        {
            new("cube", MeshShapes.RoundedBox(new Vector3(0.8f), 0.12f, w, 3, "cube"), Collision.Box, new Vector3(0.8f)),
            new("ball", MeshShapes.Sphere(0.42f, w, 24, 12, "ball"), Collision.Sphere, new Vector3(0.42f)),
            new("pill", MeshShapes.Capsule(0.25f, 1.1f, w, 20, 6, "pill"), Collision.Capsule, new Vector3(0.25f, 1.1f, 0)),
            new("star", MeshShapes.Star(0.55f, 0.25f, 0.3f, w), Collision.Hull, default),
            new("heart", MeshShapes.Heart(0.9f, 0.35f, w), Collision.Hull, default),
            new("cone", MeshShapes.Cone(0.4f, 0.8f, w, 24, "cone"), Collision.Hull, default),
            new("drum", MeshShapes.Cylinder(0.38f, 0.5f, w, 24, "drum"), Collision.Hull, default),
            new("ring", MeshShapes.Torus(0.36f, 0.14f, w, 24, 10, "ring"), Collision.Hull, default),
            new("duck", duck, Collision.Hull, default),
            new("brick", MeshShapes.RoundedBox(new Vector3(1.1f, 0.45f, 0.55f), 0.08f, w, 3, "brick"), Collision.Box, new Vector3(1.1f, 0.45f, 0.55f)),
            new("mushroom", mushroom, Collision.Hull, default),
        };
    }

    static SceneObject MakeToy(ToyKind kind, Rgba color)
    {
        // The layer is what makes a toy pickable, since the pointer's ray cast is masked to it.
        var toy = new SceneObject(kind.Name) { Layer = BodyLayer };
        var body = toy.Add<PhysicsBody>();
        body.Mass = 1;
        body.Friction = 0.6f;
        var look = toy.Add<MeshRenderer>();
        look.Mesh = kind.Mesh;
        // The mesh is shared by all toys of a kind, but each toy gets its own material because its
        // colour is drawn separately.
        look.Material = new Material(color, 0.55f) { Name = kind.Name };
        switch (kind.Shape)
        {
            case Collision.Box: toy.Add<BoxCollider3D>().Size = kind.Size; break;
            case Collision.Sphere: toy.Add<SphereCollider3D>().Radius = kind.Size.X; break;
            case Collision.Capsule:
                var c = toy.Add<CapsuleCollider3D>();
                c.Radius = kind.Size.X;
                c.Height = kind.Size.Y;
                break;
            // Also takes any Collision value without a case of its own.
            default: toy.Add<HullCollider3D>().Mesh = kind.Mesh; break;
        }
        // PhysicsPlayground sets Hovered and Held on this component; a body without it can still
        // be dragged but gets neither flag.
        toy.Add<ToyLook>();
        return toy;
    }
}
