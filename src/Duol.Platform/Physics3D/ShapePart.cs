using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Duol.Platform;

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
