using Duol.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Num = System.Numerics;

namespace Duol.Desktop.Drawing;

/// <summary>
/// Paints pictures of models: the mesh, turned as asked, drawn with the scene's lighting into an
/// off-screen target twice the picture's size on a transparent background, then shrunk for smooth edges
/// and handed to the picture as pixels. Until then a picture shows as its blank placeholder.
/// </summary>
sealed class ModelPainter
{
    static readonly RasterizerState CullBack = new() { CullMode = CullMode.CullClockwiseFace, Name = "model cull back faces" };

    readonly GraphicsDevice device;
    readonly MeshBuffers buffers;
    readonly BasicEffect effect;
    readonly Queue<Picture> pending = new();
    readonly object gate = new();
    readonly List<RenderTarget2D> targets = new();
    Color[] readBack = [];

    public ModelPainter(GraphicsDevice device, MeshBuffers buffers)
    {
        this.device = device;
        this.buffers = buffers;
        effect = new BasicEffect(device);
        SceneLighting.Apply(effect);
        Picture.ModelPictureMade += Enqueue;
    }

    public bool HasPending { get { lock (gate) return pending.Count > 0; } }

    void Enqueue(Picture p) { lock (gate) pending.Enqueue(p); }

    /// <summary>
    /// Paints waiting pictures, at least one, until <paramref name="budgetMs"/> milliseconds are spent; the
    /// rest wait for the next frame, so a screen that makes many pictures at once does not stall.
    /// </summary>
    public void PaintPending(double budgetMs = double.PositiveInfinity)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (true)
        {
            Picture? p;
            lock (gate)
            {
                if (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds > budgetMs) return;
                if (!pending.TryDequeue(out p))
                {
                    // Pictures come in bursts (a screen's toys): the read-back buffer (1 MB for the common
                    // size) is not kept on the large-object heap between them.
                    readBack = [];
                    return;
                }
            }
            try { Paint(p); }
            catch (Exception e) { Log.Warning($"picture of model {p.Name} could not be painted: {e.Message}"); }
        }
    }

    void Paint(Picture picture)
    {
        var view = picture.Model!;
        int w = picture.Width, h = picture.Height, big = 2;
        var target = TargetOf(w * big, h * big);
        device.SetRenderTarget(target);
        device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer, Color.Transparent, 1, 0);
        int triangles = buffers.Bind(view.Mesh);
        if (triangles > 0)
        {
            // Centre the turned mesh and fit its bounding sphere in a perspective view from +Z.
            var mesh = view.Mesh;
            var world = Num.Matrix4x4.CreateTranslation(-mesh.BoundsCenter) * Num.Matrix4x4.CreateFromQuaternion(view.Rotation);
            float radius = MathF.Max(mesh.BoundsSize.Length() / 2, 1e-3f);
            const float fov = 30f;
            float distance = radius / MathF.Sin(fov * MathF.PI / 360f) * 1.02f;
            effect.World = SceneLighting.ToXna(world);
            effect.View = Matrix.CreateLookAt(new Vector3(0, 0, distance), Vector3.Zero, Vector3.Up);
            effect.Projection = Matrix.CreatePerspectiveFieldOfView(MathHelper.ToRadians(fov), w / (float)h, distance * 0.1f, distance * 3);
            var material = view.Material ?? Material.Default;
            SceneLighting.ApplySurface(effect, material.Color.WithAlpha(1), material.Glossiness);
            device.DepthStencilState = DepthStencilState.Default;
            device.RasterizerState = CullBack;
            device.BlendState = BlendState.Opaque;
            foreach (var pass in effect.CurrentTechnique.Passes)
            {
                pass.Apply();
                device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, triangles);
            }
        }
        device.SetRenderTarget(null);
        int count = w * big * h * big;
        if (readBack.Length < count) readBack = new Color[count];
        target.GetData(readBack, 0, count);
        picture.SetPixels(w, h, Shrink(readBack, w, h, big));
    }

    // One off-screen target per size, kept: most pictures share a size, and making a target is costly.
    RenderTarget2D TargetOf(int width, int height)
    {
        foreach (var t in targets)
            if (t.Width == width && t.Height == height) return t;
        if (targets.Count >= 4) { targets[0].Dispose(); targets.RemoveAt(0); }
        var target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.Depth24);
        targets.Add(target);
        return target;
    }

    // Averages big x big blocks with alpha weighting; returns straight-alpha RGBA rows from the top.
    static byte[] Shrink(Color[] data, int w, int h, int big)
    {
        var rgba = new byte[w * h * 4];
        int stride = w * big, samples = big * big;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (int j = 0; j < big; j++)
                {
                    int row = (y * big + j) * stride + x * big;
                    for (int i = 0; i < big; i++)
                    {
                        var c = data[row + i];
                        r += c.R * c.A; g += c.G * c.A; b += c.B * c.A; a += c.A;
                    }
                }
                int o = (y * w + x) * 4;
                if (a > 0)
                {
                    rgba[o] = (byte)Math.Min(r / a, 255);
                    rgba[o + 1] = (byte)Math.Min(g / a, 255);
                    rgba[o + 2] = (byte)Math.Min(b / a, 255);
                }
                rgba[o + 3] = (byte)Math.Min(a / samples, 255);
            }
        return rgba;
    }
}
