using System.Numerics;

namespace Duol.Platform;

/// <summary>What a 2D ray query met: the collider (null when nothing), the point and the distance along the ray.</summary>
public readonly struct RayHit2D(RectCollider? collider, Vector2 point, float distance)
{
    public RectCollider? Collider { get; } = collider;
    public Vector2 Point { get; } = point;
    public float Distance { get; } = distance;

    public bool Hit => Collider != null;
    public SceneObject? Object => Collider?.Object;
    public Transform? Transform => Collider?.Transform;
}
