using Duol.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NMatrix = System.Numerics.Matrix4x4;
using NVector2 = System.Numerics.Vector2;
using NVector3 = System.Numerics.Vector3;

namespace Duol.Desktop.Drawing;

/// <summary>
/// Collects and then draws the 2D world (sprites, lines, particles) a camera sees, in sorting order and then hierarchy order,
/// through the camera's own view and projection (world y up), with premultiplied alpha.
/// </summary>
public sealed class WorldDrawer2D
{
    readonly DrawContext context;
    readonly WorldBatch batch;
    readonly List<IDrawable2D> drawables = new();
    readonly NVector2[] fill = new NVector2[FillShape.MaxPoints];
    readonly Vector3[] fanPoints = new Vector3[FillShape.MaxPoints];
    readonly Vector2[] fanUvs = new Vector2[FillShape.MaxPoints];
    NVector3 faceRight = NVector3.UnitX, faceUp = NVector3.UnitY;

    public WorldDrawer2D(DrawContext context)
    {
        this.context = context;
        batch = new WorldBatch(context.Device);
    }

    /// <summary>Starts a frame: what is collected next is compared with the frame before.</summary>
    public void Restart() => batch.Restart();
    public void ForgetLast() => batch.ForgetLast();
    public bool SameAsLast() => batch.SameAsLast();

    /// <summary>Collects what a camera sees of the 2D world; returns the pass to draw, or -1 when it sees nothing.</summary>
    public int Collect(Runtime runtime, Platform.Camera camera)
    {
        Drawables2D.Collect(runtime, drawables);
        if (drawables.Count == 0) return -1;
        int pass = batch.Begin(Matrix.Identity, ToXna(FlatViewProjection(camera)));
        // Particles face the camera; round line ends lie in the line's plane.
        faceRight = camera.Orthographic ? NVector3.UnitX : camera.Transform.Right;
        faceUp = camera.Orthographic ? NVector3.UnitY : camera.Transform.Up;
        foreach (var d in drawables)
        {
            switch (d)
            {
                case Sprite s: DrawSprite(s); break;
                case Polyline l: DrawLine(l); break;
                case ParticleEffect p: DrawParticles(p); break;
            }
        }
        batch.End();
        drawables.Clear();
        return pass;
    }

    /// <summary>Draws a collected pass.</summary>
    public void Draw(int pass, Rectangle? clip = null, int width = 0, int height = 0) => batch.Draw(pass, clip, width, height);

    /// <summary>Where the 2D world differs from the last frame; false when it differs in shape.</summary>
    public bool ChangedArea(int width, int height, ref ScreenArea area) => batch.ChangedArea(width, height, ref area);

    void DrawSprite(Sprite sprite)
    {
        if (sprite.Color.A <= 0) return;
        // The texture first: a picture read from a file learns its pixel size here.
        var tex = sprite.Picture != null ? context.Pictures.Get(sprite.Picture) : context.WhitePixel;
        int n = sprite.GetFillOutline(fill);
        if (n < 3) return;
        var world = sprite.Transform.WorldMatrix;
        for (int i = 0; i < n; i++)
        {
            var unit = fill[i];
            fanPoints[i] = ToXna(sprite.UnitToWorld(unit, world));
            float u = sprite.FlipX ? 1 - unit.X : unit.X;
            float v = sprite.FlipY ? unit.Y : 1 - unit.Y;   // picture rows run from the top
            fanUvs[i] = new Vector2(u, v);
        }
        batch.Fan(tex, fanPoints.AsSpan(0, n), fanUvs.AsSpan(0, n), Premultiplied(sprite.Color));
    }

    void DrawLine(Polyline line)
    {
        int count = line.PointCount;
        float half = line.Width / 2;
        if (count == 0 || half <= 0 || line.Color.A <= 0) return;
        var color = Premultiplied(line.Color);
        var white = context.WhitePixel;
        var mid = new Vector2(0.5f, 0.5f);
        for (int i = 0; i + 1 < count; i++)
        {
            var a = line.WorldPoint(i);
            var b = line.WorldPoint(i + 1);
            var d = new NVector2(b.X - a.X, b.Y - a.Y);
            float len = d.Length();
            if (len < 1e-6f) continue;
            var side = new NVector3(-d.Y / len * half, d.X / len * half, 0);
            batch.Quad(white, ToXna(a + side), ToXna(b + side), ToXna(b - side), ToXna(a - side), mid, mid, mid, mid, color);
        }
        if (!line.RoundJoins && !line.RoundCaps) return;
        var disc = context.Pictures.Get(ShapePictures.Disc);
        for (int i = 0; i < count; i++)
        {
            bool end = i == 0 || i == count - 1;
            if (end ? !line.RoundCaps : !line.RoundJoins) continue;
            var p = line.WorldPoint(i);
            Square(disc, p, half, 0, color, NVector3.UnitX, NVector3.UnitY);
        }
    }

    void DrawParticles(ParticleEffect fx)
    {
        int n = fx.ParticleCount;
        if (n == 0) return;
        var tex = context.Pictures.Get(fx.LookPicture);
        float z = fx.Transform.Position.Z;
        var particles = fx.Particles;
        for (int i = 0; i < n; i++)
        {
            ref readonly var p = ref particles[i];
            float t = p.LifeFraction;
            var c = fx.ColorAt(t);
            if (c.A <= 0) continue;
            float half = fx.SizeAt(p) / 2;
            if (half <= 0) continue;
            var pos = fx.WorldPosition(p);
            var color = fx.Additive ? new Color(c.R * c.A, c.G * c.A, c.B * c.A, 0f) : Premultiplied(c);
            Square(tex, new NVector3(pos, z), half, p.Rotation, color, faceRight, faceUp);
        }
    }

    /// <summary>A square picture centred on a world point in the plane of two axes, turned clockwise by <paramref name="degrees"/>.</summary>
    void Square(Texture2D tex, NVector3 centre, float half, float degrees, Color color, NVector3 axisX, NVector3 axisY)
    {
        float a = -degrees * MathX.Deg2Rad;
        float c = MathF.Cos(a) * half, s = MathF.Sin(a) * half;
        var right = axisX * c + axisY * s;
        var up = axisY * c - axisX * s;
        batch.Quad(tex,
            ToXna(centre - right - up), ToXna(centre + right - up), ToXna(centre + right + up), ToXna(centre - right + up),
            new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0), color);
    }

    /// <summary>
    /// The camera's view and projection with depth taken out: the 2D world keeps its own order (sorting order,
    /// hierarchy), so nothing is clipped for lying behind or beyond an orthographic camera's depth range.
    /// </summary>
    static NMatrix FlatViewProjection(Platform.Camera camera)
    {
        var m = camera.ViewProjection;
        if (!camera.Orthographic) return m;
        m.M13 = 0; m.M23 = 0; m.M33 = 0; m.M43 = 0.5f;
        return m;
    }

    static Color Premultiplied(Rgba c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new Color(c.R * a, c.G * a, c.B * a, a);
    }

    static Vector3 ToXna(NVector3 v) => new(v.X, v.Y, v.Z);

    static Matrix ToXna(NMatrix m) => new(
        m.M11, m.M12, m.M13, m.M14,
        m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34,
        m.M41, m.M42, m.M43, m.M44);
}
