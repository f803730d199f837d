using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Duol.Platform;

/// <summary>A primitive placed (and scaled) in its holder body's space, knowing the collider it belongs to.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider3D owner, RigidBodyShape shape, in JVector translation, in JMatrix transform)
        : base(shape, translation, transform)
    {
        Owner = owner;
    }

    public Collider3D Owner { get; }
}

/// <summary>Convex hull point sets per mesh, reduced to the points that stick out in a spread of directions.</summary>
internal static class HullCache
{
    static readonly ConditionalWeakTable<Mesh, Tuple<int, PointCloudShape>> cache = new();
    static readonly object gate = new();

    public static PointCloudShape Get(Mesh mesh)
    {
        lock (gate)
        {
            if (cache.TryGetValue(mesh, out var entry) && entry.Item1 == mesh.Version) return entry.Item2;
            var shape = new PointCloudShape(ExtremePoints(mesh.PositionArray, 96));
            cache.AddOrUpdate(mesh, Tuple.Create(mesh.Version, shape));
            return shape;
        }
    }

    // The vertices extreme along evenly spread directions: a subset of the hull's corners that keeps its
    // shape while making support look-ups cheap.
    internal static JVector[] ExtremePoints(Vector3[] points, int directions)
    {
        if (points.Length <= 64) return Distinct(points);
        var chosen = new HashSet<int>();
        float golden = MathF.PI * (3 - MathF.Sqrt(5));
        for (int i = 0; i < directions; i++)
        {
            float y = 1 - 2 * (i + 0.5f) / directions;
            float r = MathF.Sqrt(1 - y * y);
            var d = new Vector3(MathF.Cos(golden * i) * r, y, MathF.Sin(golden * i) * r);
            int best = 0;
            float bestDot = float.MinValue;
            for (int k = 0; k < points.Length; k++)
            {
                float dot = Vector3.Dot(points[k], d);
                if (dot > bestDot) { bestDot = dot; best = k; }
            }
            chosen.Add(best);
        }
        var sorted = chosen.ToList();
        sorted.Sort();
        return Distinct(sorted.Select(i => points[i]).ToArray());
    }

    static JVector[] Distinct(Vector3[] points)
    {
        var list = new List<JVector>();
        foreach (var p in points)
        {
            bool dup = false;
            foreach (var q in list)
                if (Vector3.DistanceSquared(p, q) < 1e-10f) { dup = true; break; }
            if (!dup) list.Add(p);
        }
        return list.ToArray();
    }
}
