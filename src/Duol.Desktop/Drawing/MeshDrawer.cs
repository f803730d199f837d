using System.Diagnostics;
using Duol.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Duol.Desktop.Drawing;

/// <summary>
/// Draws the lit 3D meshes a camera sees: vertex colours times the material's colour and the renderer's
/// tint, a key, fill and back light with ambient, depth testing and back faces culled; then a soft blob
/// shadow under every dynamic body, lying on the static surface below it. Before the first camera of a
/// frame it paints any model pictures made since the last frame.
/// Detailed opaque meshes (toys) are gathered nearest first into one batch per shine and drawn in one
/// call, lit per pixel so a glossy toy shows a crisp highlight, with a soft rim light worked into their
/// colours as they are placed; coarse meshes with big faces (floors, boards), glowing tints and
/// see-through meshes are drawn one by one, lit per pixel where they shine.
/// </summary>
public sealed class MeshDrawer
{
    // Meshes are counter-clockwise seen from outside, so clockwise triangles on screen are back faces.
    static readonly RasterizerState CullBack = new() { CullMode = CullMode.CullClockwiseFace, Name = "cull back faces" };

    readonly DrawContext context;
    readonly BasicEffect effect;
    readonly MeshBuffers buffers;
    readonly BlobShadows shadows;
    /// <summary>The shadows under the bodies, as last drawn.</summary>
    internal BlobShadows Shadows => shadows;
    readonly ModelPainter painter;
    readonly List<MeshRenderer> seeThrough = new();
    readonly FarthestFirst farthestFirst = new();
    readonly MeshColours colours = new();
    readonly List<MeshBatch> batches = new();
    MeshRenderer[] batched = new MeshRenderer[256];
    float[] batchedDistance = new float[256];
    int batchedCount;

    /// <summary>Meshes with fewer triangles have faces too big for per-vertex light; more vertices than this cost more to move than to draw alone.</summary>
    const int BatchMinTriangles = 48, BatchMaxVertices = 6000;
    const int MaxBatches = 4;
    const double PaintBudgetMs = 8;
    const float DullBelow = 0.2f;
    long paintedFrame = -1;
    long lastFrameTicks;

    public MeshDrawer(DrawContext context)
    {
        this.context = context;
        effect = new BasicEffect(context.Device);
        SceneLighting.Apply(effect);
        buffers = new MeshBuffers(context.Device);
        shadows = new BlobShadows(context.Device);
        painter = new ModelPainter(context.Device, buffers);
    }

    /// <summary>Model pictures made but not painted yet.</summary>
    public bool HasPendingPictures => painter.HasPending;

    public void Draw(Runtime runtime, Platform.Camera camera)
    {
        var device = context.Device;
        if (paintedFrame != runtime.Time.FrameCount)
        {
            paintedFrame = runtime.Time.FrameCount;
            long now = Stopwatch.GetTimestamp();
            if (lastFrameTicks != 0) runtime.Find<DrawStats>()?.RecordFrame(Stopwatch.GetElapsedTime(lastFrameTicks, now).TotalMilliseconds);
            lastFrameTicks = now;
            // The very first frame paints none, so the window shows at once; later ones paint a few.
            if (painter.HasPending && runtime.Time.FrameCount > 1) PaintPictures(runtime, camera);
        }

        var renderers = runtime.Find<MeshRenderers>()?.All;
        if (renderers == null || renderers.Count == 0) return;
        var stats = runtime.Find<DrawStats>();
        long start = Stopwatch.GetTimestamp();

        device.DepthStencilState = DepthStencilState.Default;
        device.RasterizerState = CullBack;
        device.BlendState = BlendState.Opaque;
        var view = SceneLighting.ToXna(camera.ViewMatrix);
        var projection = SceneLighting.ToXna(camera.ProjectionMatrix);
        effect.View = view;
        effect.Projection = projection;

        int meshes = 0, triangles = 0;
        seeThrough.Clear();
        batchedCount = 0;
        var eye = camera.Transform.Position;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh == null || !r.IsActiveAndEnabled) continue;
            var color = (r.Material ?? Material.Default).Color * r.Color;
            if (color.A <= 0) continue;
            if (color.A < 0.999f) { seeThrough.Add(r); continue; }
            if (Batchable(r.Mesh, color)) { Gather(r, eye); continue; }
            if (DrawOne(r, color)) { meshes++; triangles += r.Mesh.TriangleCount; }
        }
        var (batchMeshes, batchTriangles) = DrawBatches(camera);
        meshes += batchMeshes;
        triangles += batchTriangles;

        int shadowCount = shadows.Draw(runtime, view, projection);

        // See-through meshes last, farthest first, testing depth without writing it.
        if (seeThrough.Count > 0)
        {
            farthestFirst.Eye = eye;
            seeThrough.Sort(farthestFirst);
            device.BlendState = BlendState.NonPremultiplied;
            device.DepthStencilState = DepthStencilState.DepthRead;
            device.RasterizerState = CullBack;
            foreach (var r in seeThrough)
                if (DrawOne(r, (r.Material ?? Material.Default).Color * r.Color)) { meshes++; triangles += r.Mesh!.TriangleCount; }
        }

        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = RasterizerState.CullCounterClockwise;

        if (stats != null)
        {
            stats.MeshesDrawn = meshes;
            stats.TrianglesDrawn = triangles;
            stats.ShadowsDrawn = shadowCount;
            if (stats.Measuring)
            {
                // Reading one pixel back waits until the graphics card has finished this frame's meshes.
                var pixel = new Color[1];
                try { device.GetBackBufferData(new Rectangle(0, 0, 1, 1), pixel, 0, 1); } catch (Exception) { }
                stats.RecordMeshDraw(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }
    }

    static bool Batchable(Mesh mesh, Rgba color) =>
        mesh.TriangleCount >= BatchMinTriangles && mesh.VertexCount <= BatchMaxVertices
        && color.R <= 1.001f && color.G <= 1.001f && color.B <= 1.001f;

    void Gather(MeshRenderer r, System.Numerics.Vector3 eye)
    {
        if (batchedCount == batched.Length)
        {
            Array.Resize(ref batched, batchedCount * 2);
            Array.Resize(ref batchedDistance, batchedCount * 2);
        }
        batched[batchedCount] = r;
        batchedDistance[batchedCount] = System.Numerics.Vector3.DistanceSquared(r.Transform.Position, eye);
        batchedCount++;
    }

    // Nearest first, so the depth test spares the pixels of toys behind; one draw per shine.
    (int Meshes, int Triangles) DrawBatches(Platform.Camera camera)
    {
        if (batchedCount == 0) return (0, 0);
        Array.Sort(batchedDistance, batched, 0, batchedCount);
        foreach (var b in batches) b.Clear();
        var toward = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, camera.Transform.Rotation);
        var viewer = new Viewer(camera.Orthographic, camera.Transform.Position, toward);
        int meshes = 0, triangles = 0;
        for (int i = 0; i < batchedCount; i++)
        {
            var r = batched[i];
            batched[i] = null!;
            var material = r.Material ?? Material.Default;
            var batch = BatchFor(material.Glossiness);
            if (batch == null)
            {
                if (DrawOne(r, material.Color * r.Color)) { meshes++; triangles += r.Mesh!.TriangleCount; }
                continue;
            }
            batch.Add(r.Mesh!, r.Transform.WorldMatrix, material.Color * r.Color, viewer);
        }
        effect.World = Matrix.Identity;
        // Lit per pixel, so the highlight on a round toy is a crisp spot instead of a smeared vertex.
        effect.PreferPerPixelLighting = true;
        foreach (var b in batches)
        {
            if (b.IsEmpty) continue;
            SceneLighting.ApplySurface(effect, Rgba.White, b.Glossiness);
            b.Draw(effect);
            meshes += b.Meshes;
            triangles += b.Triangles;
        }
        return (meshes, triangles);
    }

    MeshBatch? BatchFor(float glossiness)
    {
        foreach (var b in batches)
            if (b.Glossiness == glossiness) return b;
        if (batches.Count == MaxBatches) return null;
        var batch = new MeshBatch(context.Device, colours) { Glossiness = glossiness };
        batches.Add(batch);
        return batch;
    }

    bool DrawOne(MeshRenderer r, Rgba color)
    {
        int count = buffers.Bind(r.Mesh!);
        if (count == 0) return false;
        effect.World = SceneLighting.ToXna(r.Transform.WorldMatrix);
        float glossiness = (r.Material ?? Material.Default).Glossiness;
        SceneLighting.ApplySurface(effect, color, glossiness);
        // A flat face takes the same light from directional lights all over; only a shine varies across it,
        // so dull coarse meshes (floors) are lit per vertex too, which spares every pixel the lighting.
        effect.PreferPerPixelLighting = glossiness >= DullBelow || r.Mesh!.TriangleCount >= BatchMinTriangles;
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            context.Device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, count);
        }
        return true;
    }

    // Painting switches render targets, which may wipe the current one: it runs before anything of this
    // frame is drawn but the clear, and the clear is done again afterwards.
    void PaintPictures(Runtime runtime, Platform.Camera camera)
    {
        var device = context.Device;
        var targets = device.GetRenderTargets();
        painter.PaintPending(PaintBudgetMs);
        if (targets.Length > 0) device.SetRenderTargets(targets);
        else device.SetRenderTarget(null);
        Platform.Camera? first = null;
        foreach (var cam in runtime.FindAll<Platform.Camera>())
            if (cam.IsActiveAndEnabled && cam.ClearsScreen && (first == null || cam.Depth < first.Depth)) first = cam;
        device.Clear(first != null ? SceneDrawer.ToXna(first.Background) : new Color(40, 44, 60));
    }
}

/// <summary>Orders renderers by distance from an eye, farthest first (kept, so sorting allocates nothing).</summary>
sealed class FarthestFirst : IComparer<MeshRenderer>
{
    public System.Numerics.Vector3 Eye;

    public int Compare(MeshRenderer? a, MeshRenderer? b) =>
        System.Numerics.Vector3.DistanceSquared(b!.Transform.Position, Eye).CompareTo(System.Numerics.Vector3.DistanceSquared(a!.Transform.Position, Eye));
}
