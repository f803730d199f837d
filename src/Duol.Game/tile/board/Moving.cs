using System.Numerics;
using Duol.Platform;

namespace com.morvik.duol;

/// <summary>
/// Moves a tile toward its target at a fixed speed: <see cref="speed"/> world units per second of fixed
/// physics time, applied once per displayed frame, so a tile covers the same distance per frame at any
/// frame rate.
/// </summary>
public class Moving : Behaviour
{
    /// <summary>Below this distance the tile snaps onto its target and stops.</summary>
    const float ArriveDistance = 0.01f;

    public float speed = 15f;
    public Vector3 targetPos;
    public bool isMoving;

    public void Init(Vector3 target)
    {
        targetPos = target;
        isMoving = true;
    }

    protected override void OnFrame() => Step();

    /// <summary>One frame of movement toward the target.</summary>
    public void Step()
    {
        if (!isMoving) return;
        var t = Transform;
        Vector3 start = t.Position, position = start;
        Vector3 toTarget = targetPos - position;
        float distance = toTarget.Length();
        float maxStep = speed * App.Time.FixedStep;
        if (distance > maxStep && distance > 0f) position += toTarget * (maxStep / distance);
        else position = targetPos;
        if (Vector3.Distance(position, targetPos) < ArriveDistance)
        {
            position = targetPos;
            isMoving = false;
        }
        if (position != start) t.Position = position;
    }
}
