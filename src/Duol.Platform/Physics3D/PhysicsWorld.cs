using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Duol.Platform;

/// <summary>
/// The 3D physics of the running app, on Jitter2. Steps once per fixed physics step (so nothing moves
/// while the time scale is 0), single-threaded so that the same spawns give the same results. Before a
/// step it takes in colliders and bodies that came or went, bodies and static colliders that code moved,
/// and colliders whose scale changed; after it, bodies write their pose to their transforms and triggers
/// report.
/// </summary>
public sealed class PhysicsWorld : RuntimeSystem, IBroadPhaseFilter
{
    /// <summary>Every layer: the mask that lets a ray hit anything.</summary>
    public const int AllLayers = ~0;

    World world = null!;
    readonly List<Collider3D> colliders = new();
    readonly List<PhysicsBody> bodies = new();
    readonly List<ShapePart> partBuffer = new();
    readonly HashSet<PhysicsBody> massDirty = new();
    bool dirty;

    // Trigger pairs: the trigger collider first; kept in the order they were found.
    readonly List<(Collider3D Trigger, Collider3D Other)> overlaps = new();
    readonly HashSet<(Collider3D, Collider3D)> overlapSet = new();
    readonly List<(Collider3D Trigger, Collider3D Other)> found = new();
    readonly HashSet<(Collider3D, Collider3D)> foundSet = new();
    readonly List<IDynamicTreeProxy> query = new();
    readonly List<ColliderShape> candidates = new();
    readonly List<(Collider3D Trigger, Collider3D Other)> gone = new();

    public override int Order => -100;

    public Vector3 Gravity
    {
        get => world.Gravity;
        set => world.Gravity = value;
    }

    /// <summary>Physics steps run so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Seconds of real time the last step took (simulation and trigger reports).</summary>
    public double LastStepSeconds { get; private set; }

    public IReadOnlyList<PhysicsBody> Bodies => bodies;

    /// <summary>
    /// Where bodies may be: a moving body whose pose or speed is not finite, or that leaves this box, has run
    /// away (a solver blow-up) and is put back at <see cref="ReturnPoint"/> at rest. The scene narrows it to
    /// its playing area.
    /// </summary>
    public Vector3 BoundsMin = new(-1e4f), BoundsMax = new(1e4f);
    /// <summary>
    /// Metres per second no body goes faster than (radians per second for its spin): a body pushed out of a
    /// deep overlap (one moved by code into a body that may only move up and down) is slowed to it, so one
    /// bad push cannot build up into a blow-up.
    /// </summary>
    public float MaxSpeed = 1e3f;
    public Vector3 ReturnPoint;

    /// <summary>Bodies put back so far because they had run away.</summary>
    public int BodiesReturned { get; private set; }

    protected internal override void OnAttached()
    {
        world = new World
        {
            Gravity = new JVector(0, -9.81f, 0),
            BroadPhaseFilter = this,
            AllowDeactivation = true,
            // Contacts are solved in a repeatable order: the engine keys them by shape numbers drawn from one
            // process-wide counter, so without this the same spawns can settle differently.
            SolveMode = SolveMode.Deterministic,
        };
        world.SolverIterations = (8, 4);
        world.SubstepCount = 2;
    }

    // ---- membership -------------------------------------------------------------------------------

    internal void Add(Collider3D c)
    {
        if (c.Registered) return;
        c.Registered = true;
        c.Dirty = true;
        colliders.Add(c);
        dirty = true;
    }

    internal void Remove(Collider3D c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        Detach(c);
        colliders.Remove(c);
        DropOverlapsOf(c);
    }

    internal void Add(PhysicsBody b)
    {
        if (b.Body != null) return;
        if (!Inside(b.Transform.Position) || !IsFinite(b.Transform.Rotation))
        {
            Log.Warning($"body '{b.Name}' starts at {b.Transform.Position} {b.Transform.Rotation}; put at {ReturnPoint}");
            b.Transform.Position = ReturnPoint;
            if (!IsFinite(b.Transform.Rotation)) b.Transform.Rotation = Quaternion.Identity;
        }
        var rb = world.CreateRigidBody();
        rb.Tag = b;
        rb.Position = b.Transform.Position;
        rb.Orientation = b.Transform.Rotation;
        b.Body = rb;
        b.Configure(Runtime.Time.FixedStep / world.SubstepCount);
        b.WrittenPosition = b.Transform.Position;
        b.WrittenRotation = b.Transform.Rotation;
        bodies.Add(b);
        MarkSubtreeDirty(b);
        massDirty.Add(b);
        dirty = true;
    }

    internal void Remove(PhysicsBody b)
    {
        if (b.Body == null) return;
        foreach (var c in colliders)
            if (c.AttachedBody == b) { Detach(c); c.Dirty = true; }
        world.Remove(b.Body);
        b.Body = null;
        bodies.Remove(b);
        massDirty.Remove(b);
        slowed.Remove(b);
        dirty = true;
    }

    internal void MarkDirty() => dirty = true;

    void MarkSubtreeDirty(PhysicsBody b)
    {
        foreach (var c in b.Object.GetAllInChildren<Collider3D>())
            if (c.Registered) c.Dirty = true;
    }

    // ---- keeping shapes in step with the scene -------------------------------------------------------

    /// <summary>
    /// Brings the world up to date with the scene; runs before each step and before queries. A failure of the
    /// physics library is logged and play goes on.
    /// </summary>
    public void Sync()
    {
        try { SyncNow(); }
        catch (Exception e) { Log.Error($"physics could not take in the scene's changes: {e.Message}"); }
    }

    void SyncNow()
    {
        foreach (var b in bodies)
        {
            var t = b.Transform;
            if (Vector3.DistanceSquared(t.Position, b.WrittenPosition) > 1e-10f || !SameRotation(t.Rotation, b.WrittenRotation))
                Teleport(b);
        }
        foreach (var c in colliders)
        {
            if (c.Dirty) { dirty = true; continue; }
            if (c.Shapes.Count == 0) continue;
            if (c.OwnsHolder)
            {
                var w = c.Transform.WorldMatrix;
                if (w != c.BuiltWorld)
                {
                    if (Scale(w) != c.BuiltScale) { c.Dirty = true; dirty = true; continue; }
                    c.Holder!.Position = c.Transform.Position;
                    c.Holder.Orientation = c.Transform.Rotation;
                    c.BuiltWorld = w;
                }
            }
            else if (c.Transform.LossyScale != c.BuiltScale) { c.Dirty = true; dirty = true; }
        }
        if (dirty)
        {
            dirty = false;
            foreach (var c in colliders)
                if (c.Dirty) Attach(c);
        }
        if (massDirty.Count > 0)
        {
            foreach (var b in bodies)
                if (massDirty.Contains(b)) RefreshMass(b);
            massDirty.Clear();
        }
    }

    /// <summary>Moves a body to its transform's pose and clears its velocity.</summary>
    internal void Teleport(PhysicsBody b)
    {
        var rb = b.Body;
        if (rb == null) return;
        // A pose that code made non-finite or sent far away would blow up the broad phase: back to the return point.
        if (!Inside(b.Transform.Position) || !IsFinite(b.Transform.Rotation))
        {
            Log.Warning($"body '{b.Name}' was moved to {b.Transform.Position} {b.Transform.Rotation}; put back at {ReturnPoint}");
            b.Transform.Position = ReturnPoint;
            if (!IsFinite(b.Transform.Rotation)) b.Transform.Rotation = Quaternion.Identity;
        }
        rb.Position = b.Transform.Position;
        rb.Orientation = b.Transform.Rotation;
        rb.Velocity = JVector.Zero;
        rb.AngularVelocity = JVector.Zero;
        rb.SetActivationState(true);
        NoteWoken(b);
        b.WrittenPosition = b.Transform.Position;
        b.WrittenRotation = b.Transform.Rotation;
    }

    // Bodies that code moved, pushed or woke since the last step. The engine wakes a body that is still awake
    // only by resetting its own rest timer; when its island rested through the whole previous step, the island
    // is put to sleep at the start of the next one all the same, with the body frozen where code left it (a
    // toy lifted above the gate hanging in the air). Such a body is woken again right after that step.
    readonly List<PhysicsBody> woken = new();

    internal void NoteWoken(PhysicsBody b)
    {
        if (b.WokenByCode) return;
        b.WokenByCode = true;
        woken.Add(b);
    }

    void RememberWokenMotion()
    {
        foreach (var b in woken)
            if (b.Body is { } rb)
            {
                b.WokenVelocity = rb.Velocity;
                b.WokenAngularVelocity = rb.AngularVelocity;
            }
    }

    void WakeBodiesPutToSleepTooSoon()
    {
        foreach (var b in woken)
        {
            b.WokenByCode = false;
            var rb = b.Body;
            if (rb == null || rb.IsActive || rb.MotionType != MotionType.Dynamic) continue;
            rb.Velocity = b.WokenVelocity;
            rb.AngularVelocity = b.WokenAngularVelocity;
            rb.SetActivationState(true);
        }
        woken.Clear();
    }

    void Attach(Collider3D c)
    {
        Detach(c);
        c.Dirty = false;
        var body = FindBody(c);
        var t = c.Transform;
        Matrix4x4 world = t.WorldMatrix;
        RigidBody holder;
        Matrix4x4 holderPose;
        if (body?.Body != null)
        {
            holder = body.Body;
            holderPose = Matrix4x4.CreateFromQuaternion(body.Transform.Rotation) * Matrix4x4.CreateTranslation(body.Transform.Position);
            c.OwnsHolder = false;
            c.AttachedBody = body;
        }
        else
        {
            holder = this.world.CreateRigidBody();
            holder.MotionType = MotionType.Static;
            holder.Position = t.Position;
            holder.Orientation = t.Rotation;
            holderPose = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            c.OwnsHolder = true;
            c.AttachedBody = null;
        }
        c.Holder = holder;
        c.BuiltScale = t.LossyScale;
        c.BuiltWorld = world;
        Matrix4x4.Invert(holderPose, out var invHolder);
        Matrix4x4 toHolder = UsableShapeMatrix(world * invHolder, c);

        partBuffer.Clear();
        try { c.BuildParts(partBuffer); }
        catch (Exception e) { Log.Error($"collider on '{c.Name}' could not build its shape: {e.Message}"); }
        foreach (var part in partBuffer)
        {
            var m = Matrix4x4.CreateFromQuaternion(part.Rotation) * Matrix4x4.CreateTranslation(part.Position) * toHolder;
            var linear = new JMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, m.M13, m.M23, m.M33);
            ColliderShape shape;
            try
            {
                shape = new ColliderShape(c, part.Shape, new JVector(m.M41, m.M42, m.M43), linear);
                holder.AddShape(shape, MassInertiaUpdateMode.Preserve);
            }
            catch (Exception e)
            {
                Log.Error($"collider on '{c.Name}' could not join the physics world: {e.Message}");
                continue;
            }
            c.Shapes.Add(shape);
        }
        if (c.AttachedBody != null) massDirty.Add(c.AttachedBody);
        holder.SetActivationState(true);
        WakeAround(c);
    }

    void Detach(Collider3D c)
    {
        if (c.Shapes.Count > 0) WakeAround(c);
        var holder = c.Holder;
        if (holder != null && holder.IsValid)
        {
            if (c.OwnsHolder) world.Remove(holder);
            else
            {
                foreach (var s in c.Shapes) holder.RemoveShape(s, MassInertiaUpdateMode.Preserve);
                if (c.AttachedBody != null) massDirty.Add(c.AttachedBody);
            }
        }
        c.Shapes.Clear();
        c.Holder = null;
        c.OwnsHolder = false;
        c.AttachedBody = null;
    }

    // Bodies resting on a collider that goes away (a barrier switched off) must wake to fall.
    void WakeAround(Collider3D c)
    {
        var (min, max) = c.Bounds;
        query.Clear();
        world.DynamicTree.Query(query, new JBoundingBox(min - new Vector3(0.05f), max + new Vector3(0.05f)));
        foreach (var p in query)
            if (p is RigidBodyShape { RigidBody: { } rb } && rb.MotionType != MotionType.Static) rb.SetActivationState(true);
    }

    // The shape's placement in its holder with every scale axis kept between MinShapeScale and MaxShapeScale:
    // a collider shrunk to nothing (a toy scaled to 0 by a tween) has no volume, and its inertia, and then
    // its spin, would go to infinity. A placement that is not finite puts the shape at the holder's centre.
    const float MinShapeScale = 1e-2f, MaxShapeScale = 1e3f;

    static Matrix4x4 UsableShapeMatrix(Matrix4x4 m, Collider3D c)
    {
        if (!IsFinite(m))
        {
            Log.Warning($"collider on '{c.Name}' has a placement that is not finite; it is put at its body's centre");
            return Matrix4x4.Identity;
        }
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        float sx = x.Length(), sy = y.Length(), sz = z.Length();
        bool usable = Usable(sx) && Usable(sy) && Usable(sz) && MathF.Abs(Vector3.Dot(Vector3.Cross(x / sx, y / sy), z / sz)) > 0.5f;
        if (usable) return m;
        // Rebuild it from the collider's turn alone with clamped scale.
        var scale = Vector3.Clamp(Abs(c.Transform.LossyScale), new Vector3(MinShapeScale), new Vector3(MaxShapeScale));
        if (!IsFinite(scale)) scale = Vector3.One;
        var origin = new Vector3(m.M41, m.M42, m.M43);
        var turn = Matrix4x4.Decompose(m, out _, out var q, out _) && IsFinite(q) && q.LengthSquared() > 0.5f ? Quaternion.Normalize(q) : Quaternion.Identity;
        return Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(origin);
    }

    static bool Usable(float axisScale) => axisScale >= MinShapeScale && axisScale <= MaxShapeScale;

    static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    static bool IsFinite(Matrix4x4 m)
    {
        for (int r = 0; r < 4; r++)
            for (int k = 0; k < 4; k++)
                if (!float.IsFinite(m[r, k])) return false;
        return true;
    }

    bool Inside(Vector3 p) =>
        IsFinite(p) && p.X >= BoundsMin.X && p.Y >= BoundsMin.Y && p.Z >= BoundsMin.Z
        && p.X <= BoundsMax.X && p.Y <= BoundsMax.Y && p.Z <= BoundsMax.Z;

    static PhysicsBody? FindBody(Collider3D c)
    {
        for (var o = c.Object; o != null; o = o.Parent)
        {
            var b = o.Get<PhysicsBody>();
            if (b != null && b.Body != null) return b;
        }
        return null;
    }

    internal void RefreshMass(PhysicsBody b)
    {
        var rb = b.Body;
        if (rb == null || rb.MotionType != MotionType.Dynamic) return;
        try
        {
            if (rb.Shapes.Count == 0) rb.SetMassInertia(JSymmetricMatrix.Identity * (1f / b.Mass), b.Mass);
            else rb.SetMassInertia(b.Mass);
        }
        catch (Exception e)
        {
            Log.Warning($"body '{b.Name}': mass could not be computed from its shapes ({e.Message}); using a unit inertia");
            rb.SetMassInertia(JSymmetricMatrix.Identity * b.Mass, b.Mass);
        }
    }

    static Vector3 Scale(Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        new Vector3(m.M21, m.M22, m.M23).Length(),
        new Vector3(m.M31, m.M32, m.M33).Length());

    // Equal quaternions are the same turn even when their length rounds a hair below 1 (their dot then
    // falls under a tight bound, and the body would be put back, its speed cleared, at every step).
    static bool SameRotation(Quaternion a, Quaternion b) => a == b || MathF.Abs(Quaternion.Dot(a, b)) > 1 - 1e-6f;

    // Triggers never collide; they are looked after below.
    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        !(a is ColliderShape { Owner.IsTrigger: true } || b is ColliderShape { Owner.IsTrigger: true });

    // ---- stepping ---------------------------------------------------------------------------------

    protected internal override void OnPhysicsStep() => Step(Runtime.Time.FixedStep);

    // Awake while a body moves or code changed something the next step must take in.
    protected internal override double SecondsUntilDue()
    {
        if (woken.Count > 0 || dirty || massDirty.Count > 0) return 0;
        foreach (var b in bodies)
        {
            if (b.Body is not { } rb) return 0;
            if (rb.MotionType != MotionType.Static && rb.IsActive) return 0;
        }
        return double.PositiveInfinity;
    }

    /// <summary>One simulation step of <paramref name="seconds"/>: sync, simulate, write transforms, report triggers.</summary>
    public void Step(float seconds)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        Sync();
        if (seconds > 0)
        {
            RememberWokenMotion();
            try { world.Step(seconds, multiThread: false); }
            catch (Exception e) { Log.Error($"physics step failed: {e.Message}"); }
            WakeBodiesPutToSleepTooSoon();
        }
        StepCount++;
        foreach (var b in bodies)
        {
            var rb = b.Body!;
            if (rb.MotionType == MotionType.Static) continue;
            if (RanAway(rb)) PutBack(b, rb);
            else LimitSpeed(b, rb);
            var t = b.Transform;
            t.Position = rb.Position;
            t.Rotation = rb.Orientation;
            b.WrittenPosition = t.Position;
            b.WrittenRotation = t.Rotation;
        }
        LastStepSeconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds;
        try { ReportTriggers(); }
        catch (Exception e) { Log.Error($"trigger reports failed: {e.Message}"); }
    }

    bool RanAway(RigidBody rb)
    {
        var v = (Vector3)rb.Velocity;
        var w = (Vector3)rb.AngularVelocity;
        var q = (Quaternion)rb.Orientation;
        return !Inside(rb.Position) || !IsFinite(v) || !IsFinite(w) || !IsFinite(q)
            || v.LengthSquared() > 1e12f || w.LengthSquared() > 1e12f;
    }

    // Bodies already told about: one line per body, not one per step.
    readonly HashSet<PhysicsBody> slowed = new();

    void LimitSpeed(PhysicsBody b, RigidBody rb)
    {
        var v = (Vector3)rb.Velocity;
        var w = (Vector3)rb.AngularVelocity;
        float limit2 = MaxSpeed * MaxSpeed;
        if (v.LengthSquared() <= limit2 && w.LengthSquared() <= limit2) return;
        if (slowed.Add(b)) Log.Warning($"body '{b.Name}' was pushed to {v.Length():0} m/s; slowed to {MaxSpeed} m/s");
        if (v.LengthSquared() > limit2) rb.Velocity = v * (MaxSpeed / v.Length());
        if (w.LengthSquared() > limit2) rb.AngularVelocity = w * (MaxSpeed / w.Length());
    }

    // The last guard against a blow-up: the body goes back to the return point, upright and at rest.
    void PutBack(PhysicsBody b, RigidBody rb)
    {
        BodiesReturned++;
        Log.Warning($"body '{b.Name}' ran away (at {(Vector3)rb.Position}, speed {((Vector3)rb.Velocity).Length()}); put back at {ReturnPoint} at rest");
        try
        {
            rb.Position = ReturnPoint;
            rb.Orientation = JQuaternion.Identity;
            rb.Velocity = JVector.Zero;
            rb.AngularVelocity = JVector.Zero;
            rb.SetActivationState(true);
        }
        catch (Exception e) { Log.Error($"body '{b.Name}' could not be put back: {e.Message}"); }
    }

    void ReportTriggers()
    {
        found.Clear();
        foundSet.Clear();
        foreach (var trigger in colliders)
        {
            if (!trigger.IsTrigger || trigger.Shapes.Count == 0) continue;
            foreach (var ts in trigger.Shapes)
            {
                query.Clear();
                world.DynamicTree.Query(query, ts.WorldBoundingBox);
                candidates.Clear();
                foreach (var p in query)
                    if (p is ColliderShape os && os.Owner != trigger && os.Owner.Registered) candidates.Add(os);
                candidates.Sort((x, y) => x.Owner.Serial.CompareTo(y.Owner.Serial));
                foreach (var os in candidates)
                {
                    var other = os.Owner;
                    var a = ts.RigidBody;
                    var b = os.RigidBody;
                    if (a == b) continue;
                    if (a.MotionType == MotionType.Static && b.MotionType == MotionType.Static) continue;
                    // A pair of triggers is one pair, held by the earlier one.
                    var key = other.IsTrigger && other.Serial < trigger.Serial ? (other, trigger) : (trigger, other);
                    if (foundSet.Contains(key)) continue;
                    if (!NarrowPhase.Overlap(ts, os, a.Orientation, b.Orientation, a.Position, b.Position)) continue;
                    foundSet.Add(key);
                    found.Add(key);
                }
            }
        }

        // Exits first, then enters and stays, each in the order the pairs were found.
        gone.Clear();
        foreach (var pair in overlaps)
            if (!foundSet.Contains(pair)) gone.Add(pair);
        foreach (var pair in gone)
        {
            overlapSet.Remove(pair);
            overlaps.Remove(pair);
            Deliver(pair.Trigger, pair.Other, TriggerReport.Exited);
        }
        foreach (var pair in found)
        {
            if (!pair.Trigger.Registered || !pair.Other.Registered) continue;
            if (overlapSet.Add(pair))
            {
                overlaps.Add(pair);
                Deliver(pair.Trigger, pair.Other, TriggerReport.Entered);
            }
            else Deliver(pair.Trigger, pair.Other, TriggerReport.Staying);
        }
    }

    void DropOverlapsOf(Collider3D c)
    {
        for (int i = overlaps.Count - 1; i >= 0; i--)
            if (overlaps[i].Trigger == c || overlaps[i].Other == c)
            {
                overlapSet.Remove(overlaps[i]);
                overlaps.RemoveAt(i);
            }
    }

    enum TriggerReport { Entered, Staying, Exited }

    // Both sides hear of it: the behaviours on each collider's object, and on the body's object when the
    // collider hangs on a parent's body.
    static void Deliver(Collider3D a, Collider3D b, TriggerReport kind)
    {
        Tell(a, b, kind);
        Tell(b, a, kind);
    }

    static void Tell(Collider3D self, Collider3D other, TriggerReport kind)
    {
        if (!self.Registered || self.ObjectOrNull is not { } obj) return;
        TellObject(obj, other, kind);
        var bodyObject = self.AttachedBody?.ObjectOrNull;
        if (bodyObject != null && bodyObject != obj) TellObject(bodyObject, other, kind);
    }

    static void TellObject(SceneObject obj, Collider3D other, TriggerReport kind)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var beh = list[i];
            if (beh.DestroyedFlag || !beh.Created) continue;
            try
            {
                switch (kind)
                {
                    case TriggerReport.Entered: beh.OnTriggerEntered(other); break;
                    case TriggerReport.Staying: beh.OnTriggerStaying(other); break;
                    default: beh.OnTriggerExited(other); break;
                }
            }
            catch (Exception e) { Log.Error($"{beh.GetType().Name} on '{obj.Name}' failed in a trigger report: {e}"); }
        }
    }

    // ---- queries ----------------------------------------------------------------------------------

    /// <summary>
    /// The nearest collider the ray meets within <paramref name="maxDistance"/> whose object's layer is in
    /// <paramref name="layerMask"/>. Triggers are skipped unless <paramref name="hitTriggers"/> is set.
    /// </summary>
    public bool RayCast(Ray3 ray, float maxDistance, int layerMask, out RayHit3D hit, bool hitTriggers = false) =>
        RayCast(ray, maxDistance, layerMask, null, out hit, hitTriggers);

    public bool RayCast(Ray3 ray, float maxDistance, out RayHit3D hit) => RayCast(ray, maxDistance, AllLayers, null, out hit);

    /// <summary>As <see cref="RayCast(Ray3,float,int,out RayHit3D,bool)"/>, with a further test on each collider.</summary>
    public bool RayCast(Ray3 ray, float maxDistance, int layerMask, Func<Collider3D, bool>? accept, out RayHit3D hit, bool hitTriggers = false)
    {
        hit = default;
        if (!(maxDistance > 0) || !float.IsFinite(ray.Origin.X + ray.Origin.Y + ray.Origin.Z)) return false;
        Sync();
        maxDistance = MathF.Min(maxDistance, 1e7f);
        bool Pre(IDynamicTreeProxy p) =>
            p is ColliderShape { Owner: var c } && c.Registered && (hitTriggers || !c.IsTrigger)
            && (layerMask & (1 << (c.Layer & 31))) != 0 && (accept == null || accept(c));
        if (!IsFinite(ray.Direction) || ray.Direction.LengthSquared() < 1e-12f) return false;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        try
        {
            if (!world.DynamicTree.RayCast(ray.Origin, ray.Direction, maxDistance, Pre, null, out proxy, out normal, out lambda))
                return false;
        }
        catch (Exception e)
        {
            Log.Error($"ray cast failed: {e.Message}");
            return false;
        }
        if (proxy is not ColliderShape shape || lambda > maxDistance) return false;
        var n = (Vector3)normal;
        if (n.LengthSquared() > 1e-12f) n = Vector3.Normalize(n);
        hit = new RayHit3D(shape.Owner, ray.PointAt(lambda), n, lambda);
        return true;
    }

    /// <summary>Colliders whose shapes overlap a sphere (triggers skipped unless asked for).</summary>
    public List<Collider3D> OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool hitTriggers = false)
    {
        Sync();
        var result = new List<Collider3D>();
        var probe = new SphereShape(MathF.Max(radius, 1e-4f));
        query.Clear();
        world.DynamicTree.Query(query, new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius)));
        foreach (var p in query)
        {
            if (p is not ColliderShape { Owner: var c } s || result.Contains(c)) continue;
            if (!c.Registered || (!hitTriggers && c.IsTrigger) || (layerMask & (1 << (c.Layer & 31))) == 0) continue;
            if (NarrowPhase.Overlap(probe, s, JQuaternion.Identity, s.RigidBody.Orientation, center, s.RigidBody.Position)) result.Add(c);
        }
        return result;
    }

    protected internal override void OnSceneUnloaded()
    {
        overlaps.Clear();
        overlapSet.Clear();
        // Each scene sets its own playing area.
        BoundsMin = new Vector3(-1e4f);
        BoundsMax = new Vector3(1e4f);
        MaxSpeed = 1e3f;
        ReturnPoint = Vector3.Zero;
        slowed.Clear();
    }

    protected internal override void OnShutdown() => world.Dispose();
}

/// <summary>Short ways to the running app's 3D physics.</summary>
public static class Physics3D
{
    static PhysicsWorld World => (Runtime.Current ?? throw new InvalidOperationException("no running app")).Get<PhysicsWorld>();

    public static bool RayCast(Ray3 ray, float maxDistance, int layerMask, out RayHit3D hit, bool hitTriggers = false) =>
        World.RayCast(ray, maxDistance, layerMask, out hit, hitTriggers);

    public static bool RayCast(Ray3 ray, float maxDistance, out RayHit3D hit) => World.RayCast(ray, maxDistance, out hit);

    /// <summary>A layer mask holding the given layers.</summary>
    public static int Mask(params int[] layers)
    {
        int m = 0;
        foreach (int l in layers) m |= 1 << (l & 31);
        return m;
    }
}
