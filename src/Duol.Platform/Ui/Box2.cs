using System.Numerics;

namespace Duol.Platform;

/// <summary>An axis-aligned rectangle by its lower-left and upper-right corners (y up).</summary>
public readonly record struct Box2(Vector2 Min, Vector2 Max)
{
    public static Box2 FromSize(float x, float y, float width, float height) => new(new(x, y), new(x + width, y + height));

    public float Width => Max.X - Min.X;
    public float Height => Max.Y - Min.Y;
    public Vector2 Size => Max - Min;
    public Vector2 Center => (Min + Max) * 0.5f;

    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    /// <summary>The point at fractions (0..1) of the width and height.</summary>
    public Vector2 At(float fx, float fy) => new(Min.X + Width * fx, Min.Y + Height * fy);
}
