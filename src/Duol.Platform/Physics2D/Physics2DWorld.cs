using System.Numerics;

namespace Duol.Platform;

/// <summary>
/// The live 2D colliders and the queries over them. Queries walk every collider (a few hundred at most)
/// against world boxes that are cached and refreshed only when a transform or a collider changed, so a
/// query allocates nothing.
/// </summary>
public sealed class Physics2DWorld : RuntimeSystem
{
    // Does nothing by time alone.
    protected internal override double SecondsUntilDue() => double.PositiveInfinity;

    readonly List<RectCollider> colliders = new();
    Shape2D[] shapes = new Shape2D[64];
    int shapeStamp = -1;
    bool changed = true;

    public int Count => colliders.Count;
    public IReadOnlyList<RectCollider> Colliders => colliders;

    /// <summary>The world of the app running on this thread.</summary>
    public static Physics2DWorld Current => App.Get<Physics2DWorld>();

    internal void Add(RectCollider c)
    {
        if (!colliders.Contains(c)) colliders.Add(c);
        changed = true;
    }

    internal void Remove(RectCollider c)
    {
        if (colliders.Remove(c)) changed = true;
    }

    internal void MarkChanged() => changed = true;

    protected internal override void OnSceneUnloaded()
    {
        colliders.RemoveAll(static c => !c.IsActiveAndEnabled);
        changed = true;
    }

    void Refresh()
    {
        if (!changed && shapeStamp == Runtime.TransformStamp) return;
        if (shapes.Length < colliders.Count) shapes = new Shape2D[Math.Max(colliders.Count, shapes.Length * 2)];
        for (int i = 0; i < colliders.Count; i++) shapes[i] = colliders[i].ComputeShape();
        shapeStamp = Runtime.TransformStamp;
        changed = false;
    }

    /// <summary>
    /// The nearest collider met by the half-line from <paramref name="origin"/> along <paramref name="direction"/>,
    /// with no length limit. A collider that contains the origin is not reported.
    /// </summary>
    public RayHit2D CastRay(Vector2 origin, Vector2 direction)
    {
        float lenSq = direction.LengthSquared();
        if (lenSq < 1e-12f || !float.IsFinite(lenSq) || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y))
        {
            Log.Warning($"2D ray with origin {origin} and direction {direction} ignored");
            return default;
        }
        Vector2 dir = direction / MathF.Sqrt(lenSq);
        Refresh();
        int best = -1;
        float bestT = float.PositiveInfinity;
        for (int i = 0; i < colliders.Count; i++)
        {
            ref readonly var s = ref shapes[i];
            // The ray in the box's own frame, then the slab test on both axes.
            float dx = origin.X - s.Center.X, dy = origin.Y - s.Center.Y;
            float ox = dx * s.Cos + dy * s.Sin, oy = -dx * s.Sin + dy * s.Cos;
            float vx = dir.X * s.Cos + dir.Y * s.Sin, vy = -dir.X * s.Sin + dir.Y * s.Cos;
            float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
            if (!Slab(ox, vx, s.Half.X, ref enter, ref exit)) continue;
            if (!Slab(oy, vy, s.Half.Y, ref enter, ref exit)) continue;
            if (exit < enter || enter <= 0f) continue; // missed, behind, or holding the origin
            if (enter < bestT) { bestT = enter; best = i; }
        }
        return best < 0 ? default : new RayHit2D(colliders[best], origin + dir * bestT, bestT);
    }

    static bool Slab(float o, float v, float half, ref float enter, ref float exit)
    {
        if (MathF.Abs(v) < 1e-9f) return o >= -half && o <= half;
        float inv = 1f / v;
        float a = (-half - o) * inv, b = (half - o) * inv;
        if (a > b) (a, b) = (b, a);
        if (a > enter) enter = a;
        if (b < exit) exit = b;
        return true;
    }

    /// <summary>
    /// The topmost collider holding a world point: the nearest to the viewer looking along
    /// <paramref name="viewForward"/> (default: down -Z, so larger Z is nearer); among equals the one added last.
    /// </summary>
    public RectCollider? ColliderAt(Vector2 point, Vector3? viewForward = null)
    {
        Refresh();
        Vector3 f = viewForward ?? -Vector3.UnitZ;
        int best = -1;
        float bestDepth = float.PositiveInfinity;
        for (int i = 0; i < colliders.Count; i++)
        {
            ref readonly var s = ref shapes[i];
            if (!s.Contains(point)) continue;
            float depth = s.Center.X * f.X + s.Center.Y * f.Y + s.Z * f.Z;
            if (depth <= bestDepth) { bestDepth = depth; best = i; }
        }
        return best < 0 ? null : colliders[best];
    }

    /// <summary>Adds every collider holding a world point to <paramref name="results"/>; returns how many.</summary>
    public int CollidersAt(Vector2 point, List<RectCollider> results)
    {
        Refresh();
        int n = 0;
        for (int i = 0; i < colliders.Count; i++)
            if (shapes[i].Contains(point)) { results.Add(colliders[i]); n++; }
        return n;
    }

    /// <summary>The topmost collider under a screen point seen through a camera (the main one by default).</summary>
    public RectCollider? ColliderAtScreen(Vector2 screenPoint, Camera? camera = null)
    {
        camera ??= Camera.Main;
        if (camera == null || colliders.Count == 0) return null;
        var ray = camera.ScreenPointToRay(screenPoint);
        Vector3 p = ray.Origin;
        // Perspective views meet the z = 0 plane; orthographic ones read the same x and y at any depth.
        if (!camera.Orthographic && MathF.Abs(ray.Direction.Z) > 1e-6f)
            p = ray.Origin + ray.Direction * (-ray.Origin.Z / ray.Direction.Z);
        return ColliderAt(new Vector2(p.X, p.Y), ray.Direction);
    }

    /// <summary>Short form of <see cref="CastRay"/> on the app running on this thread.</summary>
    public static RayHit2D Ray(Vector2 origin, Vector2 direction) => Current.CastRay(origin, direction);
}
