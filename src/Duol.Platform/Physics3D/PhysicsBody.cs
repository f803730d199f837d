using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Duol.Platform;

/// <summary>Motions a body may not make: translation along world axes, rotation about them.</summary>
[Flags]
public enum BodyLocks
{
    None = 0,
    PositionX = 1,
    PositionY = 2,
    PositionZ = 4,
    RotationX = 8,
    RotationY = 16,
    RotationZ = 32,
    Position = PositionX | PositionY | PositionZ,
    Rotation = RotationX | RotationY | RotationZ,
    All = Position | Rotation,
}

/// <summary>
/// A rigid body: its object's transform follows the simulation after every physics step, and the
/// colliders on the object and its children (down to the next body) move with it. A body that code moves
/// (through <see cref="Position"/> or the transform) is put there and its velocity cleared, as a dragged
/// toy needs. A kinematic body moves only by code and pushes dynamic ones.
/// </summary>
public class PhysicsBody : Behaviour
{
    float mass = 1f;
    bool useGravity = true;
    bool kinematic;
    BodyLocks locks;
    float friction = 0.5f;
    float bounciness;
    Vector3 pendingVelocity;

    internal RigidBody? Body;
    internal Vector3 WrittenPosition;
    internal Quaternion WrittenRotation;
    internal bool WokenByCode;
    internal Vector3 WokenVelocity, WokenAngularVelocity;

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) { Log.Warning($"body '{ObjectOrNull?.Name}': mass {value} is not positive; keeping {mass}"); return; }
            mass = value;
            if (Body != null) World?.RefreshMass(this);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (Body != null) { Body.AffectedByGravity = value; Wake(); } }
    }

    /// <summary>Moved only by code: forces, gravity and contacts do not change its motion.</summary>
    public bool IsKinematic
    {
        get => kinematic;
        set
        {
            kinematic = value;
            if (Body == null) return;
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value) { Body.Velocity = JVector.Zero; Body.AngularVelocity = JVector.Zero; }
            else World?.RefreshMass(this);
        }
    }

    /// <summary>Motions the body may not make; set to <see cref="BodyLocks.None"/> to unlock all.</summary>
    public BodyLocks Locks
    {
        get => locks;
        set
        {
            locks = value;
            if (Body != null) ApplyLocks();
        }
    }

    public float Friction
    {
        get => friction;
        set { friction = Math.Clamp(value, 0, 10); if (Body != null) Body.Friction = friction; }
    }

    /// <summary>How much a collision bounces back, 0 to 1.</summary>
    public float Bounciness
    {
        get => bounciness;
        set { bounciness = Math.Clamp(value, 0, 1); if (Body != null) Body.Restitution = bounciness; }
    }

    /// <summary>Fraction of linear and angular speed lost per second of free motion (0 none, 1 all).</summary>
    public float LinearDamping
    {
        get => linearDamping;
        set { linearDamping = Math.Clamp(value, 0, 0.999f); if (Body != null) ApplyDamping(); }
    }

    public float AngularDamping
    {
        get => angularDamping;
        set { angularDamping = Math.Clamp(value, 0, 0.999f); if (Body != null) ApplyDamping(); }
    }

    float linearDamping = 0.1f, angularDamping = 0.3f, substepSeconds = 0.01f;

    void ApplyDamping() => Body!.Damping = (PerSubstep(linearDamping, substepSeconds), PerSubstep(angularDamping, substepSeconds));

    /// <summary>Sweeps fast motion so that a quick, small body does not pass through thin walls (costs more).</summary>
    public bool ContinuousCollision
    {
        get => continuous;
        set { continuous = value; if (Body != null) Body.EnableCcd = value; }
    }

    bool continuous;

    /// <summary>Whether the body may fall asleep when at rest (it wakes when touched or moved).</summary>
    public bool CanSleep = true;

    public Vector3 Velocity
    {
        get => Body != null ? (Vector3)Body.Velocity : pendingVelocity;
        set
        {
            if (Body == null) { pendingVelocity = value; return; }
            Body.Velocity = Restrict(value, locks);
            Wake();
        }
    }

    public Vector3 AngularVelocity
    {
        get => Body != null ? (Vector3)Body.AngularVelocity : Vector3.Zero;
        set { if (Body != null) { Body.AngularVelocity = value; Wake(); } }
    }

    /// <summary>The body's world position; setting it moves the body there at once and clears its velocity.</summary>
    public Vector3 Position
    {
        get => Body != null ? (Vector3)Body.Position : Transform.Position;
        set
        {
            Transform.Position = value;
            World?.Teleport(this);
        }
    }

    public Quaternion Rotation
    {
        get => Body != null ? (Quaternion)Body.Orientation : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            World?.Teleport(this);
        }
    }

    /// <summary>Whether the body has come to rest and sleeps.</summary>
    public bool IsSleeping => Body != null && !Body.IsActive;

    /// <summary>
    /// A force in world axes (newtons) that acts through one physics step: the body gains the momentum
    /// force x step at once, as if the force had pushed it for the step to come. Forces added between two
    /// steps add up.
    /// </summary>
    public void AddForce(Vector3 force)
    {
        if (!IsFinite(force)) { Log.Warning($"body '{ObjectOrNull?.Name}': force {force} ignored"); return; }
        if (Body == null) return;
        Body.ApplyImpulse(force * StepSeconds);
        Wake();
    }

    /// <summary>A force at a world point; it also turns the body.</summary>
    public void AddForceAt(Vector3 force, Vector3 worldPoint)
    {
        if (!IsFinite(force) || !IsFinite(worldPoint)) { Log.Warning($"body '{ObjectOrNull?.Name}': force {force} ignored"); return; }
        if (Body == null) return;
        Body.ApplyImpulse(force * StepSeconds, worldPoint);
        Wake();
    }

    /// <summary>An instant change of momentum (newton seconds).</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (!IsFinite(impulse)) { Log.Warning($"body '{ObjectOrNull?.Name}': impulse {impulse} ignored"); return; }
        if (Body == null) return;
        Body.ApplyImpulse(impulse);
        Wake();
    }

    /// <summary>Locks translation along the chosen world axes and all rotation.</summary>
    public void LockPosition(bool x, bool y, bool z) =>
        Locks = BodyLocks.Rotation | (x ? BodyLocks.PositionX : 0) | (y ? BodyLocks.PositionY : 0) | (z ? BodyLocks.PositionZ : 0);

    public void Unlock() => Locks = BodyLocks.None;

    /// <summary>Wakes a sleeping body.</summary>
    public void WakeUp() { if (Body != null) Wake(); }

    void Wake()
    {
        Body!.SetActivationState(true);
        World?.NoteWoken(this);
    }

    float StepSeconds => ObjectOrNull?.Runtime?.Time.FixedStep ?? FrameClock.DefaultFixedStep;

    PhysicsWorld? World => ObjectOrNull?.Runtime?.Find<PhysicsWorld>();

    // Jitter damps by a fraction each substep.
    static float PerSubstep(float perSecond, float dt) => 1 - MathF.Pow(1 - perSecond, dt);

    internal void Configure(float substepSeconds)
    {
        var b = Body!;
        b.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = useGravity;
        b.Friction = friction;
        b.Restitution = bounciness;
        this.substepSeconds = substepSeconds;
        ApplyDamping();
        b.EnableCcd = continuous;
        if (!CanSleep) b.DeactivationTime = TimeSpan.FromDays(3650);
        ApplyLocks();
        if (pendingVelocity != Vector3.Zero) { b.Velocity = pendingVelocity; pendingVelocity = Vector3.Zero; }
    }

    void ApplyLocks()
    {
        var allowed = MotionAxes.All;
        if ((locks & BodyLocks.PositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((locks & BodyLocks.PositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((locks & BodyLocks.PositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((locks & BodyLocks.RotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((locks & BodyLocks.RotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((locks & BodyLocks.RotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        Body!.AllowedMotion = allowed;
        Body.Velocity = Restrict(Body.Velocity, locks);
        Wake();
    }

    static Vector3 Restrict(Vector3 v, BodyLocks locks) => new(
        (locks & BodyLocks.PositionX) != 0 ? 0 : v.X,
        (locks & BodyLocks.PositionY) != 0 ? 0 : v.Y,
        (locks & BodyLocks.PositionZ) != 0 ? 0 : v.Z);

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    protected internal override void OnActivate() => App.Get<PhysicsWorld>().Add(this);
    protected internal override void OnDeactivate() => App.Get<PhysicsWorld>().Remove(this);
}
