using System.Runtime.CompilerServices;
using Duol.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Box2 = Duol.Platform.Box2;
using Matrix3x2 = System.Numerics.Matrix3x2;
using NVector2 = System.Numerics.Vector2;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Duol.Desktop.Drawing;

/// <summary>
/// Draws every screen canvas (from the lowest sort order), each widget in hierarchy order: images
/// (simple, nine-slice or filled, tinted by their button's state), texts (plain or rich, with outline or
/// shadow) and the caret of the focused text field. Widgets keep their rectangle's scale and turn.
/// </summary>
public sealed class CanvasDrawer
{
    readonly DrawContext context;
    readonly ConditionalWeakTable<TextLabel, TextLayout> layouts = new();
    readonly Box2[] sliceAreas = new Box2[9];
    readonly Box2[] sliceSources = new Box2[9];
    float screenHeight;
    float opacity = 1f;   // of the rectangle being drawn, from any fade above it

    static readonly XVector2[] OutlineDirections =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    public CanvasDrawer(DrawContext context) { this.context = context; }

    FontLibrary Fonts => context.Fonts;

    public void Draw(Runtime runtime)
    {
        var ui = runtime.Find<UiSystem>();
        if (ui == null || ui.Canvases.Count == 0) return;
        ui.Layout();
        screenHeight = runtime.Screen.Height;
        var batch = context.Batch;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        try
        {
            foreach (var canvas in ui.Canvases)
            {
                if (!canvas.IsActiveAndEnabled) continue;
                foreach (var rect in canvas.Drawn) DrawRect(rect);
            }
        }
        finally { batch.End(); }
    }

    void DrawRect(UiRect rect)
    {
        if (!rect.IsActiveAndEnabled) return;
        opacity = rect.DrawOpacity;
        if (opacity <= 0) return;
        var components = rect.Object.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case ImageView { Enabled: true } image: DrawImage(image, rect); break;
                case TextLabel { Enabled: true } label: DrawText(label, rect); break;
            }
        }
    }

    // ---- images -----------------------------------------------------------------------------------

    void DrawImage(ImageView image, UiRect rect)
    {
        var color = Premultiply(image.DrawColor);
        if (color.A == 0) return;
        var m = rect.DrawMatrix;
        var picture = image.Picture;
        Texture2D texture = picture != null ? context.Pictures.Get(picture) : context.WhitePixel;
        int tw = texture.Width, th = texture.Height;

        if (image.Mode == ImageMode.Sliced && picture != null && picture.Border != System.Numerics.Vector4.Zero)
        {
            int n = ImageGeometry.Slice(rect.LocalBox, tw, th, picture.Border, image.BorderScale, sliceAreas, sliceSources);
            for (int i = 0; i < n; i++)
            {
                var s = sliceSources[i];
                var src = new Rectangle((int)s.Min.X, th - (int)s.Max.Y, (int)(s.Max.X - s.Min.X), (int)(s.Max.Y - s.Min.Y));
                DrawQuad(texture, src, sliceAreas[i], m, color);
            }
            return;
        }

        image.GetDrawArea(out var area, out var fraction);
        if (area.Width <= 0 || area.Height <= 0) return;
        var source = new Rectangle((int)MathF.Round(fraction.Min.X * tw), (int)MathF.Round((1 - fraction.Max.Y) * th),
            Math.Max(1, (int)MathF.Round(fraction.Width * tw)), Math.Max(1, (int)MathF.Round(fraction.Height * th)));
        DrawQuad(texture, source, area, m, color);
    }

    /// <summary>Draws a texture region over a local box of a rectangle, following the rectangle's scale and turn.</summary>
    void DrawQuad(Texture2D texture, Rectangle source, Box2 area, Matrix3x2 toScreen, Color color)
    {
        XVector2 topLeft = ToScreen(new NVector2(area.Min.X, area.Max.Y), toScreen);
        XVector2 topRight = ToScreen(area.Max, toScreen);
        XVector2 bottomLeft = ToScreen(area.Min, toScreen);
        XVector2 across = topRight - topLeft, down = bottomLeft - topLeft;
        float w = across.Length(), h = down.Length();
        if (w < 1e-3f || h < 1e-3f || source.Width <= 0 || source.Height <= 0) return;
        float angle = MathF.Atan2(across.Y, across.X);
        context.Batch.Draw(texture, topLeft, source, color, angle, XVector2.Zero, new XVector2(w / source.Width, h / source.Height), SpriteEffects.None, 0);
    }

    XVector2 ToScreen(NVector2 local, Matrix3x2 m)
    {
        var p = NVector2.Transform(local, m);
        return new XVector2(p.X, screenHeight - p.Y);
    }

    // ---- texts ------------------------------------------------------------------------------------

    void DrawText(TextLabel label, UiRect rect)
    {
        if (label.Color.A <= 0 || !Fonts.HasFonts) return;
        var m = rect.DrawMatrix;
        float unit = new NVector2(m.M11, m.M12).Length(); // pixels per local unit along x
        if (unit < 1e-4f) return;
        var box = rect.LocalBox;
        var layout = layouts.GetValue(label, static _ => new TextLayout());
        layout.Update(label, Fonts, box.Width * unit, box.Height * unit, unit);

        XVector2 across = ToScreen(new NVector2(box.Min.X + 1, box.Max.Y), m) - ToScreen(new NVector2(box.Min.X, box.Max.Y), m);
        float angle = MathF.Atan2(across.Y, across.X);

        if (label.ShadowOffset != NVector2.Zero && label.ShadowColor.A > 0)
        {
            var shadow = Premultiply(label.ShadowColor * new Rgba(1, 1, 1, label.Color.A));
            var offset = label.ShadowOffset * unit;
            DrawRuns(layout, box, m, unit, angle, new XVector2(offset.X, -offset.Y), shadow, forceColor: true);
        }
        if (label.OutlineWidth > 0 && label.OutlineColor.A > 0)
        {
            var outline = Premultiply(label.OutlineColor * new Rgba(1, 1, 1, label.Color.A));
            float r = label.OutlineWidth * unit;
            foreach (var d in OutlineDirections) DrawRuns(layout, box, m, unit, angle, d * r, outline, forceColor: true);
        }
        DrawRuns(layout, box, m, unit, angle, XVector2.Zero, Premultiply(label.Color), forceColor: false, alpha: label.Color.A);

        if (rect.Object.Parent?.Get<TextField>() is { CaretVisible: true } field && field.TextView == label)
        {
            float lx = box.Min.X + layout.EndX / unit + 2, ly = box.Max.Y - layout.EndY / unit;
            var caret = new Box2(new NVector2(lx, ly - layout.EndHeight / unit * 0.9f), new NVector2(lx + MathF.Max(3, 2.5f / unit * 2), ly - layout.EndHeight / unit * 0.1f));
            DrawQuad(context.WhitePixel, new Rectangle(0, 0, 1, 1), caret, m, Premultiply(label.Color));
        }
    }

    void DrawRuns(TextLayout layout, Box2 box, Matrix3x2 m, float unit, float angle, XVector2 pixelOffset, Color color, bool forceColor, float alpha = 1f)
    {
        var batch = context.Batch;
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        var turnedOffset = new XVector2(pixelOffset.X * cos - pixelOffset.Y * sin, pixelOffset.X * sin + pixelOffset.Y * cos);
        foreach (var run in layout.Runs)
        {
            var at = ToScreen(new NVector2(box.Min.X + run.X / unit, box.Max.Y - run.Y / unit), m) + turnedOffset;
            var c = !forceColor && run.Color is { } own ? Premultiply(own with { A = own.A * alpha }) : color;
            run.Font.DrawText(batch, run.Text, at, c, angle, XVector2.Zero, new XVector2(run.Scale, run.Scale));
        }
    }

    Color Premultiply(Rgba c)
    {
        float a = Math.Clamp(c.A * opacity, 0, 1);
        return new Color(Math.Clamp(c.R, 0, 1) * a, Math.Clamp(c.G, 0, 1) * a, Math.Clamp(c.B, 0, 1) * a, a);
    }
}
