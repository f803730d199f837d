using Duol.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Num = System.Numerics;

namespace Duol.Desktop.Drawing;

/// <summary>
/// Paints pictures of models: the mesh, turned as asked, drawn with the scene's lighting into an
/// off-screen target twice the picture's size on a transparent background, then shrunk for smooth edges
/// and handed to the picture as pixels.
/// </summary>
sealed class ModelPainter
{
    static readonly RasterizerState CullBack = new() { CullMode = CullMode.CullClockwiseFace, Name = "model cull back faces" };

    readonly GraphicsDevice device;
    readonly MeshBuffers buffers;
    readonly BasicEffect effect;
    readonly Queue<Picture> pending = new();
    readonly object gate = new();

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

    public void PaintPending()
    {
        while (true)
        {
            Picture? p;
            lock (gate) if (!pending.TryDequeue(out p)) return;
            try { Paint(p); }
            catch (Exception e) { Log.Warning($"picture of model {p.Name} could not be painted: {e.Message}"); }
        }
    }

    void Paint(Picture picture)
    {
        var view = picture.Model!;
        int w = picture.Width, h = picture.Height, big = 2;
        using var target = new RenderTarget2D(device, w * big, h * big, false, SurfaceFormat.Color, DepthFormat.Depth24);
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
        var data = new Color[w * big * h * big];
        target.GetData(data);
        picture.SetPixels(w, h, Shrink(data, w, h, big));
    }

    // Averages big x big blocks with alpha weighting; returns straight-alpha RGBA rows from the top.
    static byte[] Shrink(Color[] data, int w, int h, int big)
    {
        var rgba = new byte[w * h * 4];
        int stride = w * big;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int j = 0; j < big; j++)
                    for (int i = 0; i < big; i++)
                    {
                        var c = data[(y * big + j) * stride + x * big + i];
                        float ca = c.A / 255f;
                        r += c.R * ca; g += c.G * ca; b += c.B * ca; a += ca;
                    }
                int o = (y * w + x) * 4;
                if (a > 0)
                {
                    rgba[o] = (byte)Math.Clamp(r / a, 0, 255);
                    rgba[o + 1] = (byte)Math.Clamp(g / a, 0, 255);
                    rgba[o + 2] = (byte)Math.Clamp(b / a, 0, 255);
                }
                rgba[o + 3] = (byte)Math.Clamp(a / (big * big) * 255, 0, 255);
            }
        return rgba;
    }
}
