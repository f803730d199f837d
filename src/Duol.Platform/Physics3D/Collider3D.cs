using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Duol.Platform;

/// <summary>
/// Base of every 3D collider. A collider belongs to the nearest <see cref="PhysicsBody"/> on its object or
/// a parent; with none it is static (a table, a wall, a barrier). A trigger collider does not collide:
/// it reports other colliders entering, staying (once per physics step) and leaving to the behaviours of
/// both objects. Switching a collider off (<see cref="Behaviour.Enabled"/> or its object) takes it out of
/// the world: it neither collides nor triggers. Its layer is its object's <see cref="SceneObject.Layer"/>.
/// Fields set after the collider is active take effect after <see cref="Rebuild"/>.
/// </summary>
public abstract partial class Collider3D : Behaviour
{
    /// <summary>Offset of the shape in the object's own space.</summary>
    public Vector3 Center;
    public bool IsTrigger;

    // Filled in by the physics world.
    internal readonly List<ColliderShape> Shapes = new();
    internal RigidBody? Holder;          // the body the shapes hang on (a body's, or this collider's own static one)
    internal bool OwnsHolder;            // true for a static collider's own body
    internal bool Dirty = true;
    internal bool Registered;
    internal Vector3 BuiltScale;
    internal Matrix4x4 BuiltWorld;

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public PhysicsBody? AttachedBody { get; internal set; }

    public int Layer => Object.Layer;

    /// <summary>World box around the collider, as the physics world last placed it (empty when not in the world).</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (Shapes.Count == 0) return (Transform.Position, Transform.Position);
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (var s in Shapes)
            {
                var box = s.WorldBoundingBox;
                min = Vector3.Min(min, box.Min);
                max = Vector3.Max(max, box.Max);
            }
            return (min, max);
        }
    }

    /// <summary>Applies changed fields (sizes, centre, trigger flag) of an active collider.</summary>
    public void Rebuild()
    {
        Dirty = true;
        (ObjectOrNull?.Runtime ?? Runtime.Current)?.Find<PhysicsWorld>()?.MarkDirty();
    }

    /// <summary>The shapes in the collider's own (unscaled) space, each with its placement there.</summary>
    internal abstract void BuildParts(List<ShapePart> parts);

    protected internal override void OnActivate() => App.Get<PhysicsWorld>().Add(this);
    protected internal override void OnDeactivate() => App.Get<PhysicsWorld>().Remove(this);
}
