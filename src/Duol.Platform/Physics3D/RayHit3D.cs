using System.Numerics;

namespace Duol.Platform;

/// <summary>Where a ray met a collider: the collider, the world point and surface normal, the distance along the ray.</summary>
public readonly record struct RayHit3D(Collider3D Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The body the hit collider moves with, or null for a static one.</summary>
    public PhysicsBody? Body => Collider.AttachedBody;
    public SceneObject Object => Collider.Object;
    public Transform Transform => Collider.Transform;
}
