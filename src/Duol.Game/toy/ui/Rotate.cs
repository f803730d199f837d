using System.Numerics;
using Duol.Platform;

/// <summary>Spins its object about an axis of its own, at a steady speed of game time.</summary>
public class Rotate : Behaviour
{
    /// <summary>The rotation axis, in the object's own space.</summary>
    public Vector3 angle;
    /// <summary>Degrees per second.</summary>
    public float spd;

    bool warnedNoAxis;

    protected override void OnFrame()
    {
        if (angle.LengthSquared() < 1e-12f)
        {
            if (!warnedNoAxis) Log.Warning($"Rotate on '{Name}' has no axis; it stands still");
            warnedNoAxis = true;
            return;
        }
        float degrees = spd * App.Time.Delta;
        if (degrees == 0f) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(angle), degrees * MathX.Deg2Rad);
        Transform.LocalRotation = Transform.LocalRotation * turn;
    }
}
