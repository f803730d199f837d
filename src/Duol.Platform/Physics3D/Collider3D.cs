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

/// <summary>One primitive of a collider: a box, sphere, capsule or convex hull, placed in the collider's space.</summary>
public sealed class ShapePart
{
    internal ShapePart(RigidBodyShape shape, Vector3 position, Quaternion rotation)
    {
        Shape = shape;
        Position = position;
        Rotation = rotation;
    }

    internal RigidBodyShape Shape { get; }
    public Vector3 Position { get; }
    public Quaternion Rotation { get; }

    public static ShapePart Box(Vector3 size, Vector3 position = default, Quaternion? rotation = null) =>
        new(new BoxShape(Clamp(size.X), Clamp(size.Y), Clamp(size.Z)), position, rotation ?? Quaternion.Identity);

    public static ShapePart Sphere(float radius, Vector3 position = default) =>
        new(new SphereShape(Clamp(radius)), position, Quaternion.Identity);

    /// <summary>A capsule along the part's Y axis, <paramref name="height"/> tall in all.</summary>
    public static ShapePart Capsule(float radius, float height, Vector3 position = default, Quaternion? rotation = null)
    {
        radius = Clamp(radius);
        float length = MathF.Max(height - 2 * radius, 0);
        RigidBodyShape shape = length > 1e-4f ? new CapsuleShape(radius, length) : new SphereShape(radius);
        return new(shape, position, rotation ?? Quaternion.Identity);
    }

    /// <summary>The convex hull of a mesh's vertices (concave dents are filled in).</summary>
    public static ShapePart Hull(Mesh mesh, Vector3 position = default, Quaternion? rotation = null) =>
        new(HullCache.Get(mesh), position, rotation ?? Quaternion.Identity);

    static float Clamp(float v) => float.IsFinite(v) && v > 1e-4f ? v : 1e-4f;
}

/// <summary>A box of <see cref="Size"/> around <see cref="Collider3D.Center"/>.</summary>
public class BoxCollider3D : Collider3D
{
    public Vector3 Size = Vector3.One;
    internal override void BuildParts(List<ShapePart> parts) => parts.Add(ShapePart.Box(Size, Center));
}

public class SphereCollider3D : Collider3D
{
    public float Radius = 0.5f;
    internal override void BuildParts(List<ShapePart> parts) => parts.Add(ShapePart.Sphere(Radius, Center));
}

/// <summary>A capsule along the object's Y axis, <see cref="Height"/> tall in all.</summary>
public class CapsuleCollider3D : Collider3D
{
    public float Radius = 0.5f;
    public float Height = 2f;
    internal override void BuildParts(List<ShapePart> parts) => parts.Add(ShapePart.Capsule(Radius, Height, Center));
}

/// <summary>The convex hull of a mesh (by default the mesh of the object's renderer).</summary>
public class HullCollider3D : Collider3D
{
    public Mesh? Mesh;

    internal override void BuildParts(List<ShapePart> parts)
    {
        var mesh = Mesh ?? Get<MeshRenderer>()?.Mesh;
        if (mesh == null || mesh.VertexCount < 4)
        {
            Log.Warning($"hull collider on '{Name}' has no usable mesh; using a small box");
            parts.Add(ShapePart.Box(new Vector3(0.1f), Center));
            return;
        }
        if (IsFlat(mesh.PositionArray, out var min, out var max))
        {
            // A hull of points on one plane or line has no volume (and no inertia): a thin box stands in.
            Log.Warning($"hull collider on '{Name}' has a flat mesh; using a thin box around it");
            parts.Add(ShapePart.Box(Vector3.Max(max - min, new Vector3(0.01f)), Center + (min + max) / 2));
            return;
        }
        parts.Add(ShapePart.Hull(mesh, Center));
    }

    // Flat when the spread of the points is (nearly) nothing along some direction: the determinant of their
    // covariance is tiny next to the cube of its mean spread.
    static bool IsFlat(Vector3[] points, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        var mean = Vector3.Zero;
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            mean += p;
        }
        mean /= points.Length;
        double xx = 0, yy = 0, zz = 0, xy = 0, xz = 0, yz = 0;
        foreach (var p in points)
        {
            var d = p - mean;
            xx += d.X * d.X; yy += d.Y * d.Y; zz += d.Z * d.Z;
            xy += d.X * d.Y; xz += d.X * d.Z; yz += d.Y * d.Z;
        }
        double det = xx * (yy * zz - yz * yz) - xy * (xy * zz - yz * xz) + xz * (xy * yz - yy * xz);
        double spread = (xx + yy + zz) / 3;
        return !(det > 1e-9 * spread * spread * spread) || !double.IsFinite(det);
    }
}

/// <summary>Several parts that move as one collider.</summary>
public class CompoundCollider3D : Collider3D
{
    public List<ShapePart> Parts = new();

    internal override void BuildParts(List<ShapePart> parts)
    {
        foreach (var p in Parts) parts.Add(new ShapePart(p.Shape, p.Position + Center, p.Rotation));
    }
}
