using System.Numerics;

namespace Duol.Platform;

/// <summary>A half-line in 3D space; <see cref="Direction"/> is kept normalised.</summary>
public readonly struct Ray3
{
    public readonly Vector3 Origin;
    public readonly Vector3 Direction;

    public Ray3(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    public Vector3 PointAt(float distance) => Origin + Direction * distance;
}
