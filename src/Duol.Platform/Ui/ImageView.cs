using System.Numerics;

namespace Duol.Platform;

public enum ImageMode
{
    /// <summary>The picture stretched over the rectangle (or fitted, with preserve aspect).</summary>
    Simple,
    /// <summary>Nine-slice: the picture's borders keep their size, the middle stretches (rounded panels).</summary>
    Sliced,
    /// <summary>Only the left <see cref="ImageView.FillAmount"/> of the picture is drawn (bars).</summary>
    FilledHorizontal,
}

/// <summary>
/// A picture on a canvas with a tint. Without a picture it draws a plain rectangle of its colour.
/// Images block taps by default; set <see cref="UiWidget.BlocksInput"/> false for decoration.
/// </summary>
public sealed class ImageView : UiWidget, IColorTarget
{
    float fill = 1f;

    public ImageView() : base(true) { }

    public Picture? Picture;
    public Rgba Color { get; set; } = Rgba.White;
    public ImageMode Mode = ImageMode.Simple;
    public bool PreserveAspect;

    /// <summary>Canvas units per border pixel in sliced mode (2 makes a small picture's corners twice as large).</summary>
    public float BorderScale = 1f;

    /// <summary>0 to 1: how much of the picture is drawn from the left in <see cref="ImageMode.FilledHorizontal"/>.</summary>
    public float FillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0 : MathX.Clamp01(value);
    }

    /// <summary>The widget whose state tints this image (a button's pressed or disabled look).</summary>
    internal Pressable? TintSource;

    /// <summary>The colour the image is drawn with: its own tint times its button's state tint.</summary>
    public Rgba DrawColor
    {
        get
        {
            if (TintSource is not { } p || p.ObjectOrNull == null || p.DestroyedFlag) return Color;
            var c = Color;
            if (!p.Interactable)
            {
                // Disabled buttons go grey whatever their colour.
                float l = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
                c = Rgba.Lerp(c, new Rgba(l, l, l, c.A), 0.85f);
            }
            return c * p.StateTint;
        }
    }

    /// <summary>Where the picture lands inside the rectangle and which part of it (fractions, y up) is drawn.</summary>
    public void GetDrawArea(out Box2 area, out Box2 source) =>
        ImageGeometry.Place(Rect.LocalBox, Picture?.Width ?? 0, Picture?.Height ?? 0, PreserveAspect && Mode != ImageMode.Sliced,
            Mode == ImageMode.FilledHorizontal ? fill : 1f, out area, out source);
}

/// <summary>The geometry of image drawing, kept apart from any host so it can be checked in tests.</summary>
public static class ImageGeometry
{
    /// <summary>
    /// Fits the picture into <paramref name="box"/> (keeping its aspect when asked, centred) and keeps the
    /// left <paramref name="fill"/> of it. <paramref name="source"/> is the drawn part of the picture in
    /// fractions of its size, y up from the bottom.
    /// </summary>
    public static void Place(Box2 box, int pictureWidth, int pictureHeight, bool preserveAspect, float fill, out Box2 area, out Box2 source)
    {
        area = box;
        if (preserveAspect && pictureWidth > 0 && pictureHeight > 0 && box.Width > 0 && box.Height > 0)
        {
            float pictureAspect = pictureWidth / (float)pictureHeight;
            float boxAspect = box.Width / box.Height;
            Vector2 size = pictureAspect > boxAspect ? new(box.Width, box.Width / pictureAspect) : new(box.Height * pictureAspect, box.Height);
            Vector2 c = box.Center;
            area = new Box2(c - size * 0.5f, c + size * 0.5f);
        }
        fill = MathX.Clamp01(fill);
        area = new Box2(area.Min, new Vector2(area.Min.X + area.Width * fill, area.Max.Y));
        source = new Box2(Vector2.Zero, new Vector2(fill, 1f));
    }

    /// <summary>
    /// Splits a sliced image into up to nine parts: <paramref name="areas"/> in the box's units and
    /// <paramref name="sources"/> in picture pixels (y up). Borders are (left, bottom, right, top) picture
    /// pixels times <paramref name="borderScale"/>, shrunk evenly when the box is too small for them.
    /// Returns how many parts were written (empty middle rows and columns are skipped).
    /// </summary>
    public static int Slice(Box2 box, int pictureWidth, int pictureHeight, Vector4 border, float borderScale, Span<Box2> areas, Span<Box2> sources)
    {
        float l = border.X * borderScale, b = border.Y * borderScale, r = border.Z * borderScale, t = border.W * borderScale;
        float fx = l + r > box.Width && l + r > 0 ? box.Width / (l + r) : 1f;
        float fy = b + t > box.Height && b + t > 0 ? box.Height / (b + t) : 1f;
        l *= fx; r *= fx; b *= fy; t *= fy;
        Span<float> xs = stackalloc float[] { box.Min.X, box.Min.X + l, box.Max.X - r, box.Max.X };
        Span<float> ys = stackalloc float[] { box.Min.Y, box.Min.Y + b, box.Max.Y - t, box.Max.Y };
        Span<float> us = stackalloc float[] { 0, border.X, pictureWidth - border.Z, pictureWidth };
        Span<float> vs = stackalloc float[] { 0, border.Y, pictureHeight - border.W, pictureHeight };
        int n = 0;
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 1e-4f || ys[j + 1] - ys[j] <= 1e-4f) continue;
                if (us[i + 1] - us[i] <= 0 || vs[j + 1] - vs[j] <= 0) continue;
                areas[n] = new Box2(new(xs[i], ys[j]), new(xs[i + 1], ys[j + 1]));
                sources[n] = new Box2(new(us[i], vs[j]), new(us[i + 1], vs[j + 1]));
                n++;
            }
        return n;
    }
}
