/*
 * Adds a single sphere, placed at Center, to the collider's parts.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Duol.Platform;

public class SphereCollider3D : Collider3D
{
    public float Radius = 0.5f;
    /// <summary>
    /// Zero, negative or non-finite radii become 0.0001 in ShapePart.Sphere.
    /// </summary>
    internal override void BuildParts(List<ShapePart> parts) => parts.Add(ShapePart.Sphere(Radius, Center));
}
