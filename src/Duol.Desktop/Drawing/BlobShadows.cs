using Duol.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Num = System.Numerics;

namespace Duol.Desktop.Drawing;

/// <summary>
/// Soft round shadows: one dark disc under every dynamic body, laid on the nearest static surface below
/// it, as wide as the body's meshes and fainter the higher the body is. All discs go out in one draw.
/// The ray down to the surface is cast again only when the body has moved (or now and then, in case the
/// surface moved), so a resting pile costs little; nothing is allocated in a steady frame.
/// </summary>
sealed class BlobShadows
{
    const float MaxHeight = 12f;
    const float MoveToRecast = 0.02f;
    const int RecastEveryFrames = 30;

    sealed class Caster
    {
        public MeshRenderer[] Renderers = [];
        public Num.Vector3 From;
        public bool Hit;
        public Num.Vector3 Point, Normal;
        public int Age;
        public long SeenFrame;
    }

    static readonly Func<Collider3D, bool> StaticOnly = c => c.AttachedBody == null;

    readonly GraphicsDevice device;
    readonly BasicEffect effect;
    readonly Texture2D blob;
    readonly Dictionary<PhysicsBody, Caster> casters = new(ReferenceEqualityComparer.Instance);
    readonly List<PhysicsBody> gone = new();
    VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[6 * 128];
    int vertexCount;
    long frame;
    readonly DepthStencilState depthRead = new() { DepthBufferEnable = true, DepthBufferWriteEnable = false, Name = "shadow depth" };

    public BlobShadows(GraphicsDevice device)
    {
        this.device = device;
        effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        blob = MakeBlob(device, 64);
        effect.Texture = blob;
    }

    /// <summary>The corners of the shadow quads last drawn (six a quad), in world space.</summary>
    public ReadOnlySpan<VertexPositionColorTexture> LastQuads => vertices.AsSpan(0, vertexCount);

    public int Draw(Runtime runtime, Matrix view, Matrix projection)
    {
        var physics = runtime.Find<PhysicsWorld>();
        if (physics == null || physics.Bodies.Count == 0) return 0;
        frame++;
        vertexCount = 0;
        var bodies = physics.Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.IsKinematic || !body.IsActiveAndEnabled) continue;
            if (!casters.TryGetValue(body, out var caster))
            {
                caster = new Caster { Renderers = body.Object.GetAllInChildren<MeshRenderer>().ToArray(), Age = i % RecastEveryFrames };
                casters[body] = caster;
            }
            caster.SeenFrame = frame;
            if (!MeshBounds(caster.Renderers, out var min, out var max)) continue;
            var center = (min + max) / 2;
            var from = new Num.Vector3(center.X, min.Y + 0.05f, center.Z);
            if (++caster.Age >= RecastEveryFrames || Num.Vector3.DistanceSquared(from, caster.From) > MoveToRecast * MoveToRecast)
            {
                caster.Age = 0;
                caster.From = from;
                caster.Hit = physics.RayCast(new Ray3(from, -Num.Vector3.UnitY), MaxHeight, PhysicsWorld.AllLayers, StaticOnly, out var hit);
                caster.Point = hit.Point;
                caster.Normal = hit.Normal;
            }
            // A ray starting inside a collider hits with no normal: its quad would be all NaN (drawn as
            // nothing, and unplaceable on screen), so it is left out.
            if (!caster.Hit || !(caster.Normal.LengthSquared() > 1e-8f) || !float.IsFinite(caster.Point.X + caster.Point.Y + caster.Point.Z)) continue;
            float radius = MathF.Max(max.X - min.X, max.Z - min.Z) * 0.55f;
            float height = MathF.Max(from.Y - caster.Point.Y - 0.05f, 0);
            float fade = 1 - MathF.Min(height / MaxHeight, 1);
            float alpha = 0.55f * fade * fade;
            float size = radius * (1 + height * 0.15f);
            AddQuad(caster.Point + caster.Normal * 0.015f, caster.Normal, size, alpha);
        }
        if ((frame & 63) == 0) Forget();
        if (vertexCount == 0) return 0;
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = depthRead;
        device.RasterizerState = RasterizerState.CullNone;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        effect.World = Matrix.Identity;
        effect.View = view;
        effect.Projection = projection;
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserPrimitives(PrimitiveType.TriangleList, vertices, 0, vertexCount / 3);
        }
        return vertexCount / 6;
    }

    // Lets go of bodies not seen for a while (destroyed, or their scene gone).
    void Forget()
    {
        gone.Clear();
        foreach (var (body, caster) in casters)
            if (frame - caster.SeenFrame > 60) gone.Add(body);
        foreach (var body in gone) casters.Remove(body);
    }

    void AddQuad(Num.Vector3 at, Num.Vector3 normal, float size, float alpha)
    {
        var n = Num.Vector3.Normalize(normal);
        var t = MathF.Abs(n.Y) < 0.9f ? Num.Vector3.Cross(n, Num.Vector3.UnitY) : Num.Vector3.Cross(n, Num.Vector3.UnitX);
        t = Num.Vector3.Normalize(t) * size;
        var b = Num.Vector3.Cross(n, t);
        var color = new Color(alpha, alpha, alpha, alpha);
        if (vertexCount + 6 > vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        var p0 = V(at - t - b, 0, 0, color);
        var p2 = V(at + t + b, 1, 1, color);
        vertices[vertexCount++] = p0;
        vertices[vertexCount++] = V(at + t - b, 1, 0, color);
        vertices[vertexCount++] = p2;
        vertices[vertexCount++] = p0;
        vertices[vertexCount++] = p2;
        vertices[vertexCount++] = V(at - t + b, 0, 1, color);
    }

    static VertexPositionColorTexture V(Num.Vector3 p, float u, float v, Color color) => new(new Vector3(p.X, p.Y, p.Z), color, new Vector2(u, v));

    // The world box around a body's meshes (its object's and its children's).
    static bool MeshBounds(MeshRenderer[] renderers, out Num.Vector3 min, out Num.Vector3 max)
    {
        min = new Num.Vector3(float.MaxValue);
        max = new Num.Vector3(float.MinValue);
        bool any = false;
        foreach (var r in renderers)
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
