using System.Numerics;

namespace Duol.Platform;

/// <summary>How much of a sprite shows when it is partly filled.</summary>
public enum SpriteFill
{
    /// <summary>The whole picture.</summary>
    None,
    /// <summary>From the bottom up to the fill amount.</summary>
    Vertical,
    /// <summary>From the left edge to the fill amount.</summary>
    Horizontal,
    /// <summary>A clockwise sweep from twelve o'clock; a draining gauge shrinks back toward twelve.</summary>
    Radial,
}

/// <summary>
/// A picture (or a plain coloured quad when it has none) drawn in the 2D world at its object's place,
/// turn and scale. Its world size comes from the picture's pixels per unit unless <see cref="Size"/> is set.
/// Sprites draw by <see cref="SortingOrder"/>, then in hierarchy order.
/// </summary>
public class Sprite : Behaviour, IColorTarget, IDrawable2D
{
    float fillAmount = 1f;

    public Picture? Picture;
    public Rgba Color { get; set; } = Rgba.White;
    public int SortingOrder { get; set; }

    /// <summary>Size in world units before the object's scale; zero means "from the picture" (1 x 1 without one).</summary>
    public Vector2 Size;

    /// <summary>The point of the sprite that sits on the object's position, (0, 0) bottom left to (1, 1) top right.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);

    public bool FlipX;
    public bool FlipY;

    public SpriteFill Fill;

    /// <summary>0 to 1: how much of the sprite shows when <see cref="Fill"/> is set.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    public void SetFill(SpriteFill fill, float amount)
    {
        Fill = fill;
        FillAmount = amount;
    }

    /// <summary>Size in world units before the object's scale.</summary>
    public Vector2 LocalSize
    {
        get
        {
            if (Size.X > 0 && Size.Y > 0) return Size;
            if (Picture is { Width: > 0, Height: > 0 } p)
            {
                float ppu = p.PixelsPerUnit > 0 ? p.PixelsPerUnit : 100f;
                return new Vector2(p.Width / ppu, p.Height / ppu);
            }
            return Vector2.One;
        }
    }

    /// <summary>The local rectangle (min, max) around the object's origin.</summary>
    public (Vector2 Min, Vector2 Max) LocalRect
    {
        get
        {
            var s = LocalSize;
            var min = -Pivot * s;
            return (min, min + s);
        }
    }

    /// <summary>A local point of the unit square (0..1, y up) in world space.</summary>
    public Vector3 UnitToWorld(Vector2 unit, in Matrix4x4 world)
    {
        var (min, max) = LocalRect;
        var local = min + (max - min) * unit;
        return Vector3.Transform(new Vector3(local, 0), world);
    }

    /// <summary>World corners: bottom left, bottom right, top right, top left.</summary>
    public void GetWorldCorners(out Vector3 bottomLeft, out Vector3 bottomRight, out Vector3 topRight, out Vector3 topLeft)
    {
        var m = Transform.WorldMatrix;
        bottomLeft = UnitToWorld(new(0, 0), m);
        bottomRight = UnitToWorld(new(1, 0), m);
        topRight = UnitToWorld(new(1, 1), m);
        topLeft = UnitToWorld(new(0, 1), m);
    }

    /// <summary>The world rectangle the sprite covers (min and max of its corners in x and y).</summary>
    public (Vector2 Min, Vector2 Max) WorldBounds
    {
        get
        {
            GetWorldCorners(out var a, out var b, out var c, out var d);
            var min = Vector2.Min(Vector2.Min(Flat(a), Flat(b)), Vector2.Min(Flat(c), Flat(d)));
            var max = Vector2.Max(Vector2.Max(Flat(a), Flat(b)), Vector2.Max(Flat(c), Flat(d)));
            return (min, max);
        }
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// The visible part as a convex-from-its-first-point outline in the unit square (0..1, y up), to be drawn
    /// as a fan from point 0. Returns the number of points written (0 when nothing shows); needs room for 8.
    /// </summary>
    public int GetFillOutline(Span<Vector2> points) => FillShape.Outline(Fill, fillAmount, points);
}

/// <summary>The outlines of partly filled squares.</summary>
public static class FillShape
{
    public const int MaxPoints = 8;

    public static int Outline(SpriteFill fill, float amount, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (fill != SpriteFill.None && amount <= 0) return 0;
        switch (fill)
        {
            case SpriteFill.Vertical:
                points[0] = new(0, 0); points[1] = new(1, 0); points[2] = new(1, amount); points[3] = new(0, amount);
                return 4;
            case SpriteFill.Horizontal:
                points[0] = new(0, 0); points[1] = new(amount, 0); points[2] = new(amount, 1); points[3] = new(0, 1);
                return 4;
            case SpriteFill.Radial when amount < 1:
                return Radial(amount, points);
            default:
                points[0] = new(0, 0); points[1] = new(1, 0); points[2] = new(1, 1); points[3] = new(0, 1);
                return 4;
        }
    }

    /// <summary>Centre, then the edge points swept clockwise from twelve o'clock, passing each corner on the way.</summary>
    static int Radial(float amount, Span<Vector2> points)
    {
        int n = 0;
        points[n++] = new(0.5f, 0.5f);
        float sweep = amount * 360f;
        points[n++] = EdgePoint(0);
        // Corners sit at 45, 135, 225 and 315 degrees clockwise from twelve.
        for (float corner = 45; corner < sweep; corner += 90) points[n++] = EdgePoint(corner);
        points[n++] = EdgePoint(sweep);
        return n;
    }

    /// <summary>Where the ray from the centre at <paramref name="clockwiseDegrees"/> from twelve leaves the unit square.</summary>
    static Vector2 EdgePoint(float clockwiseDegrees)
    {
        float a = clockwiseDegrees * MathX.Deg2Rad;
        var dir = new Vector2(MathF.Sin(a), MathF.Cos(a));
        float m = MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
        return new Vector2(0.5f, 0.5f) + dir / m * 0.5f;
    }
}
