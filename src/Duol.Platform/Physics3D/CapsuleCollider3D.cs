using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Duol.Platform;

/// <summary>A capsule along the object's Y axis, <see cref="Height"/> tall in all.</summary>
public class CapsuleCollider3D : Collider3D
{
    public float Radius = 0.5f;
    public float Height = 2f;
    internal override void BuildParts(List<ShapePart> parts) => parts.Add(ShapePart.Capsule(Radius, Height, Center));
}
