using System.Numerics;

namespace Duol.Platform;

/// <summary>One live particle; positions and velocities are world units (local ones when the effect is not in world space).</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Rotation;      // degrees
    public float Spin;          // degrees per second

    public readonly float LifeFraction => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
