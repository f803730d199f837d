using System.Numerics;

namespace Duol.Platform;

/// <summary>What one particle looks like.</summary>
public enum ParticleLook
{
    SoftDot,
    Star,
    /// <summary>The effect's own <see cref="ParticleEffect.Picture"/>.</summary>
    Picture,
}
