using System.Numerics;

namespace Duol.Platform;

/// <summary>Where new particles start and which way they fly.</summary>
public enum EmitterShape
{
    /// <summary>From the object's position, inside a cone of <see cref="ParticleEffect.SpreadDegrees"/> around its up direction.</summary>
    Cone,
    /// <summary>From anywhere inside a circle of <see cref="ParticleEffect.Radius"/>, flying outward.</summary>
    Circle,
}
