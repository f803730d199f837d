using System.Collections;
using System.Numerics;
using Duol.Platform;

/// <summary>
/// The finger in the toy scene: a touch on a toy picks it up, lifts it to the lift height and lets it
/// follow the finger there; lifting the finger lets it fall. The held toy moves over the level plane at
/// the lift height, under the point where the finger's ray meets that plane, so it keeps its height and
/// stays under the finger wherever the finger goes (a plane parallel to the tilted screen would sink it
/// into the table near the gate).
/// </summary>
public class TouchControllerSc : Behaviour
{
    SceneObject? holdenObject;
    RayHit3D hit;
    Vector3 offset;
    Vector3 screenPos;
    public int draggableLayer = 1 << ToyScript.ToyLayer;
    float yPicking = 2.5f;
    /// <summary>Farthest a held toy is carried along the finger's ray, in world units.</summary>
    const float MaxReach = 200f;
    public AudioManager? audioManager;

    /// <summary>Ground box (x and z) a held toy stays over, so no toy is carried off the table or into a wall.</summary>
    public Vector3 dragMin = new(float.MinValue, 0, float.MinValue);
    public Vector3 dragMax = new(float.MaxValue, 0, float.MaxValue);
    /// <summary>Nearer than this z a held toy is over the gate, which is narrower: x stays within gateHalfWidth.</summary>
    public float gateFromZ = float.MinValue;
    public float gateHalfWidth = float.MaxValue;

    Tween? lift;

    /// <summary>The toy root being held, or null.</summary>
    public SceneObject? Held => holdenObject;
    /// <summary>Where the last pick ray hit its toy.</summary>
    public RayHit3D LastHit => hit;

    protected override void OnFrame()
    {
        var input = App.Input;
        if (input.TouchCount == 0) return;
        var camera = Camera.Main;
        if (camera == null) return;
        if (holdenObject != null && holdenObject.IsDestroyed) holdenObject = null;

        if (input.Phase == FingerPhase.Began) TryPick(camera, input.Position);

        if (holdenObject != null) Drag(camera, input.Position);

        if (input.Phase == FingerPhase.Ended && holdenObject != null) Drop();
    }

    void TryPick(Camera camera, Vector2 pointer)
    {
        // A press on a button or panel is meant for it, not for the toy under it.
        if (App.Get<UiSystem>().PressIsOnUi) return;
        var ray = camera.ScreenPointToRay(pointer);
        if (!App.Get<PhysicsWorld>().RayCast(ray, 100f, draggableLayer, out var found)) return;
        var root = found.Body?.Object;
        var toy = root?.Get<ToyScript>();
        if (root == null || toy == null) return;
        hit = found;
        holdenObject = root;
        // Only the finger moves a held toy: the gate's pull onto its place stops here.
        root.Transform.KillTweens();
        var p = root.Transform.Position;
        screenPos = camera.WorldToScreenPoint(new Vector3(p.X, yPicking, p.Z));
        offset = FiniteOr(p - PointerWorld(camera, pointer), Vector3.Zero);
        StartRoutine("PickUp");
        toy.picking = true;
        toy.Defreeze();
    }

    void Drag(Camera camera, Vector2 pointer)
    {
        var target = PointerWorld(camera, pointer) + offset;
        // A pointer whose ray gives no usable point (off the camera, or not finite) leaves the toy where it is.
        if (!IsFinite(target)) return;
        target.X = Math.Clamp(target.X, dragMin.X, dragMax.X);
        target.Z = Math.Clamp(target.Z, dragMin.Z, dragMax.Z);
        if (target.Z < gateFromZ) target.X = Math.Clamp(target.X, -gateHalfWidth, gateHalfWidth);
        var body = holdenObject!.Get<PhysicsBody>();
        if (body != null) body.Position = target;
        else holdenObject.Transform.Position = target;
    }

    void Drop()
    {
        var toy = holdenObject!.Get<ToyScript>();
        if (toy != null) toy.picking = false;
        holdenObject = null;
        StopRoutine("PickUp");
        lift?.Kill();
        lift = null;
    }

    /// <summary>The point under the finger at the lift height (at the drag depth where the ray runs level).</summary>
    Vector3 PointerWorld(Camera camera, Vector2 pointer)
    {
        var ray = camera.ScreenPointToRay(pointer);
        if (ray.Direction.Y < -1e-4f)
        {
            // A ray that runs almost level meets the lift plane very far off: it is taken no further than MaxReach.
            float along = MathF.Min((yPicking - ray.Origin.Y) / ray.Direction.Y, MaxReach);
            if (along > 0) return (ray.Origin + ray.Direction * along) with { Y = yPicking };
        }
        return camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, screenPos.Z));
    }

    IEnumerator PickUp()
    {
        audioManager?.PlayPickUpToy();
        if (holdenObject != null) lift = holdenObject.Transform.TweenMoveY(yPicking, 0.3f);
        yield return Wait.Seconds(0.25f);
        var camera = Camera.Main;
        if (holdenObject == null || camera == null) yield break;
        var p = holdenObject.Transform.Position;
        offset = FiniteOr(new Vector3(p.X, yPicking, p.Z) - PointerWorld(camera, App.Input.Position), offset);
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    static Vector3 FiniteOr(Vector3 v, Vector3 fallback) => IsFinite(v) ? v : fallback;
}
