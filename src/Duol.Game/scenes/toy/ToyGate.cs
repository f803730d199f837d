using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// The matching gate between the table and the camera: a floor plate with a rim (the "Get" piece), two
/// places side by side, a centre hatch whose two doors part when a pair is taken, a glowing ring around it,
/// the trigger volume over the places, the barrier that fills it while the gate is shut, and the animator
/// whose clips call the gate sound.
/// </summary>
public static class ToyGate
{
    /// <summary>Centre of the gate floor; the camera looks from beyond it towards the table.</summary>
    public static readonly Vector3 Position = new(0, 0, -5.6f);
    public const float Width = 6.4f, Depth = 3.4f;
    /// <summary>Places left and right of the centre, as the camera sees them (it looks along +z, so +x is screen left).</summary>
    public const float PlaceOffset = 1.7f;
    const float RimHeight = 0.6f, RimThickness = 0.3f;

    public sealed record Built(SceneObject Root, Matcher Matcher, MeshRenderer Get, MeshRenderer DoorL, MeshRenderer DoorR,
        MeshRenderer Center, SceneObject PosLeft, SceneObject PosRight);

    public static Built Build(Scene scene)
    {
        var root = scene.Create("Matcher");
        root.Transform.LocalPosition = Position;

        var plateLook = new Material(Rgba.FromHex("#7C6CF2"), 0.45f) { Name = "gate plate" };
        var doorLook = new Material(Rgba.FromHex("#FFD35C"), 0.6f) { Name = "gate door" };
        var ringLook = new Material(Rgba.FromHex("#FFFFFF"), 0.7f) { Name = "gate ring" };

        // The plate with its rim, drawn as one mesh; the rim's colliders sit on child objects.
        var get = Child(root, "Get", Vector3.Zero);
        var getLook = get.Add<MeshRenderer>();
        getLook.Mesh = PlateMesh();
        getLook.Material = plateLook;
        // A soft shadow around the plate's foot gives the gate its weight; it hides with the plate.
        var shadow = Child(root, "Contact Shadow", new Vector3(0, -0.28f, 0)).Add<MeshRenderer>();
        shadow.Mesh = ShadowMesh(Width, Depth, 0.7f);
        shadow.Material = new Material(new Rgba(0.16f, 0.12f, 0.36f, 0.55f), 0f) { Name = "gate shadow" };
        shadow.Object.Add(new DrawnWith { Source = getLook });
        var floor = get.Add<BoxCollider3D>();
        floor.Size = new Vector3(Width, 2f, Depth);
        floor.Center = new Vector3(0, -1f, 0);
        foreach (var (name, at, size) in RimParts())
        {
            var rim = Child(get, name, at);
            var c = rim.Add<BoxCollider3D>();
            c.Size = size;
        }

        // The places, the centre and the hint markers above the places.
        var pointOne = Child(root, "pointOne", new Vector3(PlaceOffset, 0.6f, 0));
        var pointTwo = Child(root, "pointTwo", new Vector3(-PlaceOffset, 0.6f, 0));
        var center = Child(root, "center", new Vector3(0, 0.6f, 0));
        var posLeft = Child(root, "posLeft", new Vector3(PlaceOffset, 0.8f, 0));
        var posRight = Child(root, "posRight", new Vector3(-PlaceOffset, 0.8f, 0));

        // The hatch in the centre: two doors that part sideways, and a ring that glows while a toy is sensed.
        var doorMesh = MeshShapes.RoundedBox(new Vector3(0.8f, 0.12f, 1.6f), 0.05f, Rgba.White, 2, "gate door");
        var doorL = Child(root, "DoorL", new Vector3(0.4f, 0.07f, 0)).Add<MeshRenderer>();
        doorL.Mesh = doorMesh;
        doorL.Material = doorLook;
        var doorR = Child(root, "DoorR", new Vector3(-0.4f, 0.07f, 0)).Add<MeshRenderer>();
        doorR.Mesh = doorMesh;
        doorR.Material = doorLook;
        var ring = Child(root, "Center", new Vector3(0, 0.05f, 0)).Add<MeshRenderer>();
        ring.Mesh = MeshShapes.Torus(1.05f, 0.12f, Rgba.White, 32, 10, "gate ring");
        ring.Material = ringLook;
        ring.Color = new Rgba(0.75f, 0.8f, 1f);

        var detect = root.Add<BoxCollider3D>();
        detect.IsTrigger = true;
        detect.Size = new Vector3(Width - 2 * RimThickness, 3.2f, Depth - 2 * RimThickness);
        detect.Center = new Vector3(0, 1.6f, 0);

        var barrierObject = Child(root, "barrier", new Vector3(0, 1.1f, 0));
        var barrier = barrierObject.Add<BoxCollider3D>();
        barrier.Size = new Vector3(Width, 2.2f, Depth);

        var animator = root.Add(GateAnimator());
        var matcher = root.Add(new Matcher
        {
            anim = animator,
            pointOne = pointOne,
            pointTwo = pointTwo,
            center = center,
            detectCollider = detect,
            barrierCollider = barrier,
        });
        return new Built(root, matcher, getLook, doorL, doorR, ring, posLeft, posRight);
    }

    static IEnumerable<(string, Vector3, Vector3)> RimParts()
    {
        float hx = Width / 2 - RimThickness / 2, hz = Depth / 2 - RimThickness / 2;
        // Tall colliders, low looks: a thrown or dropped toy cannot leave the gate sideways.
        var y = new Vector3(0, 2.5f, 0);
        yield return ("RimLeft", new Vector3(hx, 0, 0) + y, new Vector3(RimThickness, 5f, Depth));
        yield return ("RimRight", new Vector3(-hx, 0, 0) + y, new Vector3(RimThickness, 5f, Depth));
        yield return ("RimFront", new Vector3(0, 0, -hz) + y, new Vector3(Width, 5f, RimThickness));
    }

    /// <summary>A flat grid, facing up, dark under a width x depth footprint and fading out over <paramref name="spread"/> around it.</summary>
    static Mesh ShadowMesh(float width, float depth, float spread, int columns = 16, int rows = 10) =>
        MeshShapes.FlatGrid("gate shadow", width + 2 * spread, depth + 2 * spread, columns, rows, (x, z, _, _) =>
        {
            float outside = MathF.Max(MathF.Max(MathF.Abs(x) - width / 2, MathF.Abs(z) - depth / 2), 0);
            float a = 1 - MathX.Clamp01(outside / spread);
            return new Rgba(1, 1, 1, a * a);
        });

    static Mesh PlateMesh()
    {
        float hx = Width / 2 - RimThickness / 2, hz = Depth / 2 - RimThickness / 2;
        var white = Rgba.White;
        var shade = new Rgba(0.82f, 0.8f, 0.95f);
        var hole = new Rgba(0.22f, 0.16f, 0.4f);
        // The rim colour over the plate's material colour.
        var place = new Rgba(0.73f, 0.69f, 0.88f);
        return MeshShapes.Merge("gate",
            MeshPart.At(MeshShapes.RoundedBox(new Vector3(Width, 0.3f, Depth), 0.12f, white, 3), new Vector3(0, -0.15f, 0)),
            // The dark pit under the centre doors, seen when they part.
            MeshPart.At(MeshShapes.Box(new Vector3(1.6f, 0.02f, 1.6f), hole), new Vector3(0, 0.01f, 0)),
            // The marks of the two places, part of the plate so that they hide with it under a result panel.
            MeshPart.At(MeshShapes.Cylinder(0.75f, 0.04f, place, 28), new Vector3(PlaceOffset, 0.02f, 0)),
            MeshPart.At(MeshShapes.Cylinder(0.75f, 0.04f, place, 28), new Vector3(-PlaceOffset, 0.02f, 0)),
            MeshPart.At(MeshShapes.RoundedBox(new Vector3(RimThickness, RimHeight, Depth), 0.1f, shade, 2), new Vector3(hx, RimHeight / 2, 0)),
            MeshPart.At(MeshShapes.RoundedBox(new Vector3(RimThickness, RimHeight, Depth), 0.1f, shade, 2), new Vector3(-hx, RimHeight / 2, 0)),
            MeshPart.At(MeshShapes.RoundedBox(new Vector3(Width, RimHeight, RimThickness), 0.1f, shade, 2), new Vector3(0, RimHeight / 2, -hz)));
    }

    /// <summary>Idle; "Detect" lights the ring while "Detecting" holds; "Open" parts the doors; "Throw" shakes them.</summary>
    static Animator GateAnimator()
    {
        var idleRing = new Rgba(0.75f, 0.8f, 1f);
        var glow = new Rgba(1.6f, 1.45f, 0.7f);
        var idle = new AnimationClip("gate idle")
            .Color("Center", (0f, idleRing))
            .Position("DoorL", (0f, new Vector3(0.4f, 0.07f, 0)))
            .Position("DoorR", (0f, new Vector3(-0.4f, 0.07f, 0)));
        var detecting = new AnimationClip("gate detecting", loop: true)
            .Color("Center", CurveKind.Smooth, (0f, idleRing), (0.3f, glow), (0.6f, idleRing));
        var open = new AnimationClip("gate open")
            .Position("DoorL", CurveKind.Smooth, (0f, new Vector3(0.4f, 0.07f, 0)), (0.15f, new Vector3(1.2f, 0.07f, 0)), (0.45f, new Vector3(1.2f, 0.07f, 0)), (0.65f, new Vector3(0.4f, 0.07f, 0)))
            .Position("DoorR", CurveKind.Smooth, (0f, new Vector3(-0.4f, 0.07f, 0)), (0.15f, new Vector3(-1.2f, 0.07f, 0)), (0.45f, new Vector3(-1.2f, 0.07f, 0)), (0.65f, new Vector3(-0.4f, 0.07f, 0)))
            .Color("Center", (0f, glow), (0.65f, idleRing))
            .Event(0f, nameof(Matcher.PlayGateSound));
        var red = new Rgba(1.5f, 0.55f, 0.5f);
        var thrown = new AnimationClip("gate throw")
            .Color("Center", (0f, red), (0.4f, idleRing))
            .Position("DoorL", (0f, new Vector3(0.4f, 0.07f, 0)), (0.1f, new Vector3(0.55f, 0.07f, 0)), (0.2f, new Vector3(0.4f, 0.07f, 0)))
            .Position("DoorR", (0f, new Vector3(-0.4f, 0.07f, 0)), (0.1f, new Vector3(-0.55f, 0.07f, 0)), (0.2f, new Vector3(-0.4f, 0.07f, 0)))
            .Event(0f, nameof(Matcher.PlayGateSound));

        var animator = new Animator { DefaultState = "Idle" };
        animator.AddState("Idle", idle);
        animator.AddState("Detecting", detecting);
        animator.AddState("Open", open);
        animator.AddState("Throw", thrown);
        animator.AddTransitionFromAny("Detecting").OnTrigger("Detect");
        animator.AddTransition("Detecting", "Idle").When("Detecting", false);
        animator.AddTransitionFromAny("Open").OnTrigger("Open").AllowRestart();
        animator.AddTransitionFromAny("Throw").OnTrigger("Throw").AllowRestart();
        animator.AddTransition("Open", "Idle").AfterClipEnds();
        animator.AddTransition("Throw", "Idle").AfterClipEnds();
        return animator;
    }

    static SceneObject Child(SceneObject parent, string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = at;
        return o;
    }
}
