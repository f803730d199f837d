using Duol.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Num = System.Numerics;

namespace Duol.Desktop.Drawing;

/// <summary>
/// Soft round shadows: one dark disc under every dynamic body, laid on the nearest static surface below
/// it, as wide as the body's meshes and fainter the higher the body is.
/// </summary>
sealed class BlobShadows
{
    const float MaxHeight = 12f;

    readonly GraphicsDevice device;
    readonly BasicEffect effect;
    readonly Texture2D blob;
    readonly List<VertexPositionColorTexture> vertices = new();
    readonly DepthStencilState depthRead = new() { DepthBufferEnable = true, DepthBufferWriteEnable = false, Name = "shadow depth" };

    public BlobShadows(GraphicsDevice device)
    {
        this.device = device;
        effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        blob = MakeBlob(device, 64);
        effect.Texture = blob;
    }

    public int Draw(Runtime runtime, Matrix view, Matrix projection)
    {
        var physics = runtime.Find<PhysicsWorld>();
        if (physics == null || physics.Bodies.Count == 0) return 0;
        vertices.Clear();
        foreach (var body in physics.Bodies)
        {
            if (body.IsKinematic || !body.IsActiveAndEnabled) continue;
            if (!MeshBounds(body.Object, out var min, out var max)) continue;
            var center = (min + max) / 2;
            float radius = MathF.Max(max.X - min.X, max.Z - min.Z) * 0.55f;
            var ray = new Ray3(new Num.Vector3(center.X, min.Y + 0.05f, center.Z), -Num.Vector3.UnitY);
            if (!physics.RayCast(ray, MaxHeight, PhysicsWorld.AllLayers, c => c.AttachedBody == null, out var hit)) continue;
            float height = MathF.Max(hit.Distance - 0.05f, 0);
            float fade = 1 - MathF.Min(height / MaxHeight, 1);
            float alpha = 0.55f * fade * fade;
            float size = radius * (1 + height * 0.15f);
            AddQuad(hit.Point + hit.Normal * 0.015f, hit.Normal, size, alpha);
        }
        if (vertices.Count == 0) return 0;
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = depthRead;
        device.RasterizerState = RasterizerState.CullNone;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        effect.World = Matrix.Identity;
        effect.View = view;
        effect.Projection = projection;
        var data = vertices.ToArray();
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserPrimitives(PrimitiveType.TriangleList, data, 0, data.Length / 3);
        }
        return data.Length / 6;
    }

    void AddQuad(Num.Vector3 at, Num.Vector3 normal, float size, float alpha)
    {
        var n = Num.Vector3.Normalize(normal);
        var t = MathF.Abs(n.Y) < 0.9f ? Num.Vector3.Cross(n, Num.Vector3.UnitY) : Num.Vector3.Cross(n, Num.Vector3.UnitX);
        t = Num.Vector3.Normalize(t) * size;
        var b = Num.Vector3.Cross(n, t);
        var color = new Color(alpha, alpha, alpha, alpha);
        VertexPositionColorTexture V(Num.Vector3 p, float u, float v) => new(new Vector3(p.X, p.Y, p.Z), color, new Vector2(u, v));
        var p0 = V(at - t - b, 0, 0);
        var p1 = V(at + t - b, 1, 0);
        var p2 = V(at + t + b, 1, 1);
        var p3 = V(at - t + b, 0, 1);
        vertices.Add(p0); vertices.Add(p1); vertices.Add(p2);
        vertices.Add(p0); vertices.Add(p2); vertices.Add(p3);
    }

    // The world box around the meshes of a body's object and its children.
    static bool MeshBounds(SceneObject root, out Num.Vector3 min, out Num.Vector3 max)
    {
        min = new Num.Vector3(float.MaxValue);
        max = new Num.Vector3(float.MinValue);
        bool any = false;
        foreach (var r in root.GetAllInChildren<MeshRenderer>())
        {
            if (r.Mesh == null || !r.IsActiveAndEnabled) continue;
            var m = r.Transform.WorldMatrix;
            var lo = r.Mesh.BoundsMin;
            var hi = r.Mesh.BoundsMax;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Num.Vector3((i & 1) != 0 ? hi.X : lo.X, (i & 2) != 0 ? hi.Y : lo.Y, (i & 4) != 0 ? hi.Z : lo.Z);
                var w = Num.Vector3.Transform(corner, m);
                min = Num.Vector3.Min(min, w);
                max = Num.Vector3.Max(max, w);
            }
            any = true;
        }
        return any;
    }

    // Black with a smooth falloff to the rim, premultiplied.
    static Texture2D MakeBlob(GraphicsDevice device, int size)
    {
        var data = new Color[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = d >= 1 ? 0 : MathF.Pow(1 - d * d, 1.6f);
                data[y * size + x] = new Color(0, 0, 0, a);
            }
        var tex = new Texture2D(device, size, size);
        tex.SetData(data);
        return tex;
    }
}
