using System.Numerics;

namespace Duol.Platform;

/// <summary>How a track moves between two keys.</summary>
public enum CurveKind
{
    /// <summary>Straight from key to key.</summary>
    Linear,
    /// <summary>Eases out of each key and into the next (no overshoot).</summary>
    Smooth,
}
