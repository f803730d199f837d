using System.Numerics;

namespace Duol.Platform;

/// <summary>
/// A rectangular 2D collider (a square by default) on a scene object: <see cref="Size"/> and
/// <see cref="Offset"/> in the object's local units, scaled and turned (about Z) with the object.
/// It takes part in ray and point queries while its object is active and it is enabled, and it turns
/// pointer taps on it into <see cref="Behaviour.OnPointerClick"/> on every behaviour of its object.
/// </summary>
public sealed class RectCollider : Behaviour
{
    Vector2 size = Vector2.One;
    Vector2 offset;
    Physics2DWorld? world;

    public Vector2 Size
    {
        get => size;
        set { size = new(MathF.Abs(value.X), MathF.Abs(value.Y)); world?.MarkChanged(); }
    }

    public Vector2 Offset
    {
        get => offset;
        set { offset = value; world?.MarkChanged(); }
    }

    protected internal override void OnActivate()
    {
        world = App.Get<Physics2DWorld>();
        world.Add(this);
    }

    protected internal override void OnDeactivate()
    {
        world?.Remove(this);
        world = null;
    }

    /// <summary>The collider as it stands in the world now.</summary>
    internal Shape2D ComputeShape()
    {
        var t = Transform;
        Vector3 p = t.Position;
        Vector3 s = t.LossyScale;
        Vector3 axis = Vector3.Transform(Vector3.UnitX, t.Rotation);
        float len = MathF.Sqrt(axis.X * axis.X + axis.Y * axis.Y);
        float cos = len > 1e-6f ? axis.X / len : 1f, sin = len > 1e-6f ? axis.Y / len : 0f;
        var off = new Vector2(offset.X * s.X, offset.Y * s.Y);
        var center = new Vector2(p.X + off.X * cos - off.Y * sin, p.Y + off.X * sin + off.Y * cos);
        return new Shape2D(center, new Vector2(size.X * MathF.Abs(s.X), size.Y * MathF.Abs(s.Y)) * 0.5f, cos, sin, p.Z);
    }
}

/// <summary>A collider's world box: centre, half extents, turn (cosine and sine) and depth (Z).</summary>
internal readonly struct Shape2D(Vector2 center, Vector2 half, float cos, float sin, float z)
{
    public readonly Vector2 Center = center;
    public readonly Vector2 Half = half;
    public readonly float Cos = cos, Sin = sin, Z = z;

    public Vector2 ToLocal(Vector2 world)
    {
        float dx = world.X - Center.X, dy = world.Y - Center.Y;
        return new(dx * Cos + dy * Sin, -dx * Sin + dy * Cos);
    }

    public bool Contains(Vector2 world)
    {
        var l = ToLocal(world);
        return MathF.Abs(l.X) <= Half.X && MathF.Abs(l.Y) <= Half.Y;
    }
}
