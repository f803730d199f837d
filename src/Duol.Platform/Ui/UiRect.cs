using System.Numerics;

namespace Duol.Platform;

/// <summary>
/// The rectangle of an object on a canvas, in canvas units (the 1080 x 1920 reference, y up).
/// <see cref="AnchorMin"/> and <see cref="AnchorMax"/> are fractions of the parent rectangle; where they
/// meet, <see cref="Size"/> is the whole size, and where they differ it is added to the span between them.
/// <see cref="AnchoredPosition"/> places the <see cref="Pivot"/> relative to the anchors. The object's
/// transform scale and rotation (about Z) scale and turn the rectangle and its children about the pivot.
/// Layout keeps the transform's local position on the pivot, so moving the transform moves the rectangle
/// and the transform's world position is the pivot in screen pixels.
/// </summary>
public sealed class UiRect : Behaviour
{
    Vector2 anchored;
    Vector2 written;     // the local position layout last wrote, to notice moves made through the transform

    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 Size = new(100, 100);

    public Vector2 AnchoredPosition
    {
        get => anchored;
        set
        {
            Vector2 delta = value - anchored;
            anchored = value;
            if (delta == Vector2.Zero) return;
            var lp = Transform.LocalPosition;
            if (lp.X == written.X && lp.Y == written.Y)
            {
                written += delta;
                Transform.LocalPosition = new Vector3(written, lp.Z);
            }
        }
    }

    // ---- results of the last layout ---------------------------------------------------------------

    internal Canvas? Canvas;
    internal int LayoutSerial;
    internal Matrix3x2 ToScreen = Matrix3x2.Identity;
    internal Matrix3x2 DrawToScreen = Matrix3x2.Identity;
    internal bool TakesInput;

    /// <summary>
    /// Local units to screen pixels as drawn: <see cref="LocalToScreen"/> with the ease of any
    /// <see cref="PopIn"/> on this rectangle or above it.
    /// </summary>
    public Matrix3x2 DrawMatrix => DrawToScreen;

    /// <summary>Opacity the rectangle is drawn with (1 unless a <see cref="PopIn"/> above it is fading in).</summary>
    public float DrawOpacity { get; internal set; } = 1f;

    /// <summary>The rectangle in its own units, around the pivot (the pivot is the origin).</summary>
    public Box2 LocalBox { get; internal set; }

    /// <summary>Local units to screen pixels (bottom-left origin), as of the last layout.</summary>
    public Matrix3x2 LocalToScreen => ToScreen;

    /// <summary>Laid out on an enabled canvas in the last layout, with no zero scale or inactive object above it.</summary>
    public bool IsVisible => Canvas != null && LayoutSerial == Canvas.LayoutSerial && Canvas.IsActiveAndEnabled && IsActiveAndEnabled;

    /// <summary>The canvas this rectangle was last laid out on.</summary>
    public Canvas? OwnerCanvas => Canvas;

    // ---- sizes, readable at any time --------------------------------------------------------------

    /// <summary>The rectangle's size in canvas units (before its own scale).</summary>
    public Vector2 RectSize => (ParentSize(Transform) * (AnchorMax - AnchorMin)) + Size;
    public float Width => RectSize.X;
    public float Height => RectSize.Y;

    /// <summary>The pivot in screen pixels, as of the last layout.</summary>
    public Vector2 ScreenPosition => Vector2.Transform(Vector2.Zero, ToScreen);

    /// <summary>The bounding box of the rectangle in screen pixels (bottom-left origin), as of the last layout.</summary>
    public Box2 ScreenBox
    {
        get
        {
            var b = LocalBox;
            Vector2 a = Vector2.Transform(b.Min, ToScreen), c = Vector2.Transform(b.Max, ToScreen);
            Vector2 d = Vector2.Transform(new Vector2(b.Min.X, b.Max.Y), ToScreen), e = Vector2.Transform(new Vector2(b.Max.X, b.Min.Y), ToScreen);
            return new(Vector2.Min(Vector2.Min(a, c), Vector2.Min(d, e)), Vector2.Max(Vector2.Max(a, c), Vector2.Max(d, e)));
        }
    }

    /// <summary>The centre of the rectangle in screen pixels, as of the last layout.</summary>
    public Vector2 ScreenCenter => Vector2.Transform(LocalBox.Center, ToScreen);

    /// <summary>Whether a screen point (pixels, bottom-left origin) lies inside the rectangle as last laid out.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (!Matrix3x2.Invert(ToScreen, out var inv)) return false;
        return LocalBox.Contains(Vector2.Transform(screen, inv));
    }

    static Vector2 ParentSize(Transform t)
    {
        var parent = t.Parent;
        if (parent == null) return Vector2.Zero;
        return SizeOf(parent);
    }

    internal static Vector2 SizeOf(Transform t)
    {
        var o = t.Object;
        if (o.Get<Canvas>() is { } canvas) return canvas.Size;
        if (o.Get<UiRect>() is { } r) return r.RectSize;
        return ParentSize(t);
    }

    // ---- layout -----------------------------------------------------------------------------------

    /// <summary>Places this rectangle inside its parent's box and returns its local-to-parent matrix.</summary>
    internal Matrix3x2 Place(Box2 parentBox)
    {
        var lp = Transform.LocalPosition;
        if (lp.X != written.X || lp.Y != written.Y) anchored += new Vector2(lp.X, lp.Y) - written;

        Vector2 psize = parentBox.Size;
        Vector2 aMin = parentBox.Min + psize * AnchorMin, aMax = parentBox.Min + psize * AnchorMax;
        Vector2 size = aMax - aMin + Size;
        Vector2 pivotAt = aMin + (aMax - aMin) * Pivot + anchored;
        LocalBox = new Box2(-Pivot * size, (Vector2.One - Pivot) * size);

        if (pivotAt.X != lp.X || pivotAt.Y != lp.Y) Transform.LocalPosition = new Vector3(pivotAt, lp.Z);
        written = pivotAt;
        return LocalMatrix(Transform, pivotAt);
    }

    internal static Matrix3x2 LocalMatrix(Transform t, Vector2 position)
    {
        var s = t.LocalScale;
        var q = t.LocalRotation;
        var m = Matrix3x2.CreateScale(s.X, s.Y);
        if (!q.IsIdentity)
        {
            var axis = Vector3.Transform(Vector3.UnitX, q);
            m *= Matrix3x2.CreateRotation(MathF.Atan2(axis.Y, axis.X));
        }
        m.M31 = m.M31 + position.X;
        m.M32 = m.M32 + position.Y;
        return m;
    }

    /// <summary>Stretches over the parent with margins (left, bottom, right, top) in canvas units.</summary>
    public UiRect Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new(0.5f, 0.5f);
        Size = new(-(left + right), -(bottom + top));
        AnchoredPosition = new((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    /// <summary>Sets anchors and pivot to the same point of the parent (0..1 each way).</summary>
    public UiRect Anchor(float x, float y)
    {
        AnchorMin = AnchorMax = Pivot = new(x, y);
        return this;
    }
}
