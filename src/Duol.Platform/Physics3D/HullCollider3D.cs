using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Duol.Platform;

/// <summary>The convex hull of a mesh (by default the mesh of the object's renderer).</summary>
public class HullCollider3D : Collider3D
{
    public Mesh? Mesh;

    internal override void BuildParts(List<ShapePart> parts)
    {
        var mesh = Mesh ?? Get<MeshRenderer>()?.Mesh;
        if (mesh == null || mesh.VertexCount < 4)
        {
            Log.Warning($"hull collider on '{Name}' has no usable mesh; using a small box");
            parts.Add(ShapePart.Box(new Vector3(0.1f), Center));
            return;
        }
        if (IsFlat(mesh.PositionArray, out var min, out var max))
        {
            // A hull of points on one plane or line has no volume (and no inertia): a thin box stands in.
            Log.Warning($"hull collider on '{Name}' has a flat mesh; using a thin box around it");
            parts.Add(ShapePart.Box(Vector3.Max(max - min, new Vector3(0.01f)), Center + (min + max) / 2));
            return;
        }
        parts.Add(ShapePart.Hull(mesh, Center));
    }

    // Flat when the spread of the points is (nearly) nothing along some direction: the determinant of their
    // covariance is tiny next to the cube of its mean spread.
    static bool IsFlat(Vector3[] points, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        var mean = Vector3.Zero;
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            mean += p;
        }
        mean /= points.Length;
        double xx = 0, yy = 0, zz = 0, xy = 0, xz = 0, yz = 0;
        foreach (var p in points)
        {
            var d = p - mean;
            xx += d.X * d.X; yy += d.Y * d.Y; zz += d.Z * d.Z;
            xy += d.X * d.Y; xz += d.X * d.Z; yz += d.Y * d.Z;
        }
        double det = xx * (yy * zz - yz * yz) - xy * (xy * zz - yz * xz) + xz * (xy * yz - yy * xz);
        double spread = (xx + yy + zz) / 3;
        return !(det > 1e-9 * spread * spread * spread) || !double.IsFinite(det);
    }
}
