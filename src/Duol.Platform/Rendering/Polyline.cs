using System.Numerics;

namespace Duol.Platform;

/// <summary>
/// A thick line through a list of points, with rounded joins and caps. Points are world positions unless
/// <see cref="WorldSpace"/> is off, in which case they follow the object's transform; the width is in world units.
/// </summary>
public class Polyline : Behaviour, IColorTarget, IDrawable2D
{
    readonly List<Vector3> points = new();

    public Rgba Color { get; set; } = Rgba.White;
    public int SortingOrder { get; set; }
    public float Width = 0.2f;
    public bool RoundJoins = true;
    public bool RoundCaps = true;
    public bool WorldSpace = true;

    public int PointCount
    {
        get => points.Count;
        set
        {
            value = Math.Max(0, value);
            if (value < points.Count) points.RemoveRange(value, points.Count - value);
            while (points.Count < value) points.Add(points.Count > 0 ? points[^1] : Vector3.Zero);
        }
    }

    public IReadOnlyList<Vector3> Points => points;

    public Vector3 GetPoint(int index) => points[index];

    public void SetPoint(int index, Vector3 point)
    {
        if ((uint)index >= (uint)points.Count)
        {
            Log.Warning($"polyline on '{ObjectOrNull?.Name}': point {index} is outside 0..{points.Count - 1}; ignored");
            return;
        }
        points[index] = point;
    }

    public void SetPoints(IEnumerable<Vector3> newPoints)
    {
        points.Clear();
        points.AddRange(newPoints);
    }

    public void AddPoint(Vector3 point) => points.Add(point);
    public void Clear() => points.Clear();

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 WorldPoint(int index) => WorldSpace ? points[index] : Transform.TransformPoint(points[index]);

    /// <summary>The world rectangle the drawn line covers, widths and round ends included; empty lines give (0, 0).</summary>
    public (Vector2 Min, Vector2 Max) WorldBounds
    {
        get
        {
            if (points.Count == 0) return (Vector2.Zero, Vector2.Zero);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int i = 0; i < points.Count; i++)
            {
                var p = WorldPoint(i);
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
            var half = new Vector2(MathF.Max(0, Width) / 2);
            return (min - half, max + half);
        }
    }
}
