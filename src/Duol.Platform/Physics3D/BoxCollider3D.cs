using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Duol.Platform;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider3D.Center"/>.</summary>
public class BoxCollider3D : Collider3D
{
    public Vector3 Size = Vector3.One;
    internal override void BuildParts(List<ShapePart> parts) => parts.Add(ShapePart.Box(Size, Center));
}
