using System.Numerics;

namespace Duol.Platform;

/// <summary>
/// A camera looking along its object's forward (local -Z). Orthographic cameras show
/// <see cref="OrthographicSize"/> world units from the centre to the top edge; perspective ones use a
/// vertical <see cref="FieldOfView"/> in degrees. Screen points are pixels from the bottom left, y up;
/// a screen point's Z is the distance in front of the camera.
/// </summary>
public class Camera : Behaviour
{
    public const string MainTag = "MainCamera";

    public bool Orthographic = true;
    public float OrthographicSize = 5f;
    public float FieldOfView = 60f;
    public float NearClip = 0.3f;
    public float FarClip = 1000f;
    public Rgba Background = new(0.2f, 0.3f, 0.45f);
    /// <summary>Whether the screen is cleared with <see cref="Background"/> before this camera draws.</summary>
    public bool ClearsScreen = true;
    /// <summary>Cameras draw from low to high depth.</summary>
    public float Depth;

    public int PixelWidth => App.Screen.Width;
    public int PixelHeight => App.Screen.Height;
    public float Aspect => PixelWidth / (float)PixelHeight;

    /// <summary>The first active camera tagged "MainCamera".</summary>
    public static Camera? Main
    {
        get
        {
            var rt = Runtime.Current;
            if (rt == null) return null;
            var roots = rt.Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var found = FindMain(roots[i]);
                if (found != null) return found;
            }
            return null;
        }
    }

    // Walks the tree without allocating: pointer routing asks for the main camera on every press.
    static Camera? FindMain(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.Tag == MainTag)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Camera { Enabled: true } cam) return cam;
        }
        for (int i = 0; i < o.Transform.ChildCount; i++)
        {
            var found = FindMain(o.Transform.GetChild(i).Object);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>World to view space (row vectors).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4 world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(world, out var view) ? view : Matrix4x4.Identity;
        }
    }

    public Matrix4x4 ProjectionMatrix =>
        Orthographic
            ? Matrix4x4.CreateOrthographic(OrthographicSize * 2 * Aspect, OrthographicSize * 2, NearClip, FarClip)
            : Matrix4x4.CreatePerspectiveFieldOfView(Math.Clamp(FieldOfView, 1f, 179f) * MathX.Deg2Rad, Aspect, NearClip, FarClip);

    public Matrix4x4 ViewProjection => ViewMatrix * ProjectionMatrix;

    /// <summary>World point to screen pixels; Z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), ViewProjection);
        float depth = Vector3.Dot(world - Transform.Position, Transform.Forward);
        if (MathF.Abs(clip.W) < 1e-9f) return new(0, 0, depth);
        float nx = clip.X / clip.W, ny = clip.Y / clip.W;
        return new((nx + 1) * 0.5f * PixelWidth, (ny + 1) * 0.5f * PixelHeight, depth);
    }

    /// <summary>Screen pixels (Z = distance in front of the camera) to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Walk along the ray until the distance along the view axis equals screen.Z.
        float along = Vector3.Dot(ray.Direction, Transform.Forward);
        return along <= 1e-6f ? ray.Origin : ray.Origin + ray.Direction * (screen.Z / along);
    }

    /// <summary>The ray from the camera through a screen point.</summary>
    public Ray3 ScreenPointToRay(Vector2 screen)
    {
        float nx = screen.X / PixelWidth * 2 - 1, ny = screen.Y / PixelHeight * 2 - 1;
        Vector3 right = Transform.Right, up = Transform.Up, forward = Transform.Forward, pos = Transform.Position;
        if (Orthographic)
        {
            float halfH = OrthographicSize, halfW = OrthographicSize * Aspect;
            return new Ray3(pos + right * (nx * halfW) + up * (ny * halfH), forward);
        }
        float tan = MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * MathX.Deg2Rad / 2);
        var dir = forward + right * (nx * tan * Aspect) + up * (ny * tan);
        return new Ray3(pos, dir);
    }
}
