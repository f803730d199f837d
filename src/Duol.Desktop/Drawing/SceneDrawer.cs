using Duol.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Duol.Desktop.Drawing;

/// <summary>
/// Draws one frame of the running app: each camera (by depth) draws the 3D meshes and then the 2D world it
/// sees; then every screen canvas in hierarchy order; then app-wide overlays (the test ads) and the fade
/// between scenes. A frame is first collected (<see cref="Prepare"/>: the 2D triangles and screen sprites
/// as lists, the 3D scene as a signature) and compared with the last drawn one; only a frame that differs
/// is drawn (<see cref="Render"/>), so a still screen costs next to nothing. The window's picture is kept
/// off screen, and where only a small part of a frame changed (a pulsing hint, a ticking clock) clear of
/// any mesh, only that part is drawn again into it and, where the window system allows, put on screen.
/// </summary>
public sealed class SceneDrawer
{
    const float FadeSeconds = 0.3f;

    readonly DrawContext context;
    readonly MeshDrawer meshes;
    readonly WorldDrawer2D world2D;
    readonly CanvasDrawer canvases;
    readonly AdOverlayDrawer adOverlay;
    readonly List<Platform.Camera> cameras = new();
    readonly List<int> passes = new();
    Platform.Camera? first;
    int lastMeshSignature, lastContentStamp = -1, lastWidth, lastHeight;
    bool modelPicturesMade, partOnly;
    bool keptIsLast;   // the kept picture shows the frame the next Prepare compares with
    Rectangle changedPart;
    bool backIsShown;   // the window's back buffer holds the picture on screen (no swap since it was shown in part)
    RenderTarget2D? kept;
    RenderTarget2D? smooth;   // the 3D view drawn multisampled while it stands still, so mesh edges have no steps
    bool frameHasMeshes, viewStill, smoothValid;
    readonly FrameCopy copy = new();
    RenderTarget2D? fadeFrom;
    bool fading;
    long fadeStart;

    public SceneDrawer(DrawContext context)
    {
        this.context = context;
        meshes = new MeshDrawer(context);
        world2D = new WorldDrawer2D(context);
        canvases = new CanvasDrawer(context);
        adOverlay = new AdOverlayDrawer(context);
        Picture.ModelPictureMade += _ => modelPicturesMade = true;
    }

    public DrawContext Context => context;

    /// <summary>The frame last drawn for the window is on screen already, shown in part: the window must not swap.</summary>
    public bool ShownInPart { get; private set; }

    /// <summary>Reads the window's picture as on screen (after the present), for the frame check; false where it cannot.</summary>
    public bool ReadScreen(Color[] into, int width, int height) => copy.ReadScreen(into, width, height);

    /// <summary>The frame collected by the last <see cref="Prepare"/> changes only a small part of the screen, clear of any mesh.</summary>
    public bool ChangeIsSmall => partOnly;
    public CanvasDrawer Canvases => canvases;
    public MeshDrawer Meshes => meshes;

    /// <summary>Collects and draws the frame, changed or not (a screenshot, a picture of the scene).</summary>
    public void Draw(Runtime runtime)
    {
        Prepare(runtime, force: true);
        var target = context.Device.GetRenderTargets();
        var into = target.Length > 0 ? target[0].RenderTarget as RenderTarget2D : null;
        if (!frameHasMeshes || !RenderSmooth(runtime, into, reuse: false)) Render(runtime);
    }

    /// <summary>
    /// Draws the frame collected last, whole, into the current target, as the window shows it: a 3D view that
    /// stands still multisampled, a moving one not (the frame check's full redraw).
    /// </summary>
    public void RenderWhole(Runtime runtime)
    {
        var target = context.Device.GetRenderTargets();
        var into = target.Length > 0 ? target[0].RenderTarget as RenderTarget2D : null;
        if (!viewStill || !frameHasMeshes || !RenderSmooth(runtime, into, reuse: false)) Render(runtime);
    }

    /// <summary>Collects this frame; returns whether it differs from the last one and so must be drawn.</summary>
    public bool Prepare(Runtime runtime, bool force)
    {
        cameras.Clear();
        foreach (var cam in runtime.FindAll<Platform.Camera>())
            if (cam.IsActiveAndEnabled) cameras.Add(cam);
        cameras.Sort((a, b) => a.Depth.CompareTo(b.Depth));
        first = cameras.FirstOrDefault(c => c.ClearsScreen);
        context.Pictures.BeginFrame();

        if (modelPicturesMade || meshes.HasPendingPictures)
        {
            // The mesh drawer paints new model pictures a few a frame, before its first camera: frames are
            // drawn until every one is painted, or a still screen would keep them blank.
            modelPicturesMade = false;
            force = true;
        }

        world2D.Restart();
        passes.Clear();
        foreach (var cam in cameras) passes.Add(world2D.Collect(runtime, cam));
        context.Batch.Restart();
        canvases.Draw(runtime);
        adOverlay.Draw(runtime);
        AddFade();

        int meshSignature = MeshSignature(runtime, out bool hasMeshes);
        frameHasMeshes = hasMeshes;
        var pp = context.Device.PresentationParameters;
        int width = pp.BackBufferWidth, height = pp.BackBufferHeight;
        // The 3D view stands still when its meshes, its 2D world and the pictures are those of the frame before.
        viewStill = !force && hasMeshes && meshSignature == lastMeshSignature && context.Pictures.ContentStamp == lastContentStamp
            && width == lastWidth && height == lastHeight && world2D.SameAsLast();
        if (!viewStill) smoothValid = false;
        bool all = force || !keptIsLast || meshSignature != lastMeshSignature || context.Pictures.ContentStamp != lastContentStamp
            || width != lastWidth || height != lastHeight;
        // The first frame of a view standing still is drawn whole, multisampled, even if nothing else changed.
        if (viewStill && !smoothValid) all = true;
        var area = ScreenArea.Empty;
        if (!all && (!world2D.ChangedArea(width, height, ref area) | !context.Batch.ChangedArea(ref area))) all = true;
        lastMeshSignature = meshSignature;
        lastContentStamp = context.Pictures.ContentStamp;
        lastWidth = width;
        lastHeight = height;
        if (all)
        {
            partOnly = false;
            keptIsLast = false;
            return true;
        }
        if (area.IsEmpty) return false;
        keptIsLast = false;
        // A large change is drawn whole, and so is one where a mesh or its shadow may lie: meshes cannot be
        // drawn in part. A ticking clock in the bar above the toy table is drawn in part.
        changedPart = area.ToPixels(width, height);
        partOnly = changedPart.Width * changedPart.Height < width * height / 2 && !(hasMeshes && MeshesMayTouch(runtime, changedPart, width, height));
        return changedPart.Width > 0 && changedPart.Height > 0;
    }

    /// <summary>Draws the frame collected by the last <see cref="Prepare"/> into the current target, whole.</summary>
    public void Render(Runtime runtime)
    {
        RenderCameras(runtime);
        context.Batch.Replay(context.SpriteBatch);
    }

    // The clear and every camera's view, by depth: its meshes, then its 2D world.
    void RenderCameras(Runtime runtime)
    {
        var device = context.Device;
        device.Clear(first != null ? ToXna(first.Background) : new Color(40, 44, 60));
        for (int i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            if (cam != first && cam.ClearsScreen) device.Clear(ClearOptions.DepthBuffer, ToXna(cam.Background), 1f, 0);
            meshes.Draw(runtime, cam);
            world2D.Draw(passes[i]);
        }
    }

    /// <summary>
    /// Draws the frame collected by the last <see cref="Prepare"/> for the window: into the kept picture,
    /// whole or only its changed part, then the kept picture onto the screen.
    /// </summary>
    public void RenderToWindow(Runtime runtime)
    {
        var device = context.Device;
        var pp = device.PresentationParameters;
        if (kept == null || kept.Width != pp.BackBufferWidth || kept.Height != pp.BackBufferHeight)
        {
            kept?.Dispose();
            kept = new RenderTarget2D(device, pp.BackBufferWidth, pp.BackBufferHeight, false, SurfaceFormat.Color,
                DepthFormat.Depth24Stencil8, 0, RenderTargetUsage.PreserveContents);
            partOnly = false;
        }
        device.SetRenderTarget(kept);
        if (partOnly) RenderPart(runtime);
        else if (!viewStill || !RenderSmooth(runtime, kept, reuse: smoothValid)) Render(runtime);
        int source = copy.Available ? copy.CurrentFramebuffer() : -1;
        device.SetRenderTarget(null);
        keptIsLast = true;
        ShownInPart = false;
        if (source > 0)
        {
            if (partOnly && copy.CanShowPart)
            {
                // The back buffer gets the change (all of the picture when a swap has left it stale) and only
                // the changed part goes on screen; with no swap the back buffer stays the picture on screen.
                if (backIsShown) copy.CopyToWindow(source, kept.Width, kept.Height, changedPart);
                else copy.CopyToWindow(source, kept.Width, kept.Height);
                copy.ShowPart(changedPart, kept.Height);
                backIsShown = ShownInPart = true;
                return;
            }
            copy.CopyToWindow(source, kept.Width, kept.Height);
            backIsShown = false;
            return;
        }
        backIsShown = false;
        var batch = context.SpriteBatch;
        batch.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(kept, Vector2.Zero, Color.White);
        batch.End();
    }

    /// <summary>Samples per pixel of the 3D view while it stands still (1: none).</summary>
    public const int MeshSamples = 4;

    // Multisampling costs a software renderer about as much again as the whole view, so a moving view (a
    // pile settling, a toy carried) is drawn at one sample a pixel, where motion hides the steps. Once the
    // view stands still it is drawn once multisampled and resolved, and that picture serves every frame
    // until the view moves again, so a resting level costs less than before. The screen canvases are
    // drawn over it at one sample a pixel, where they need none. Returns false without multisampling.
    bool RenderSmooth(Runtime runtime, RenderTarget2D? into, bool reuse)
    {
        var device = context.Device;
        var pp = device.PresentationParameters;
        // The framework lowers the count to what the device offers.
        int samples = MeshSamples;
        if (samples < 2) return false;
        if (smooth == null || smooth.Width != pp.BackBufferWidth || smooth.Height != pp.BackBufferHeight)
        {
            smooth?.Dispose();
            smooth = new RenderTarget2D(device, pp.BackBufferWidth, pp.BackBufferHeight, false, SurfaceFormat.Color,
                DepthFormat.Depth24Stencil8, samples, RenderTargetUsage.PreserveContents);
            reuse = false;
        }
        if (!reuse)
        {
            device.SetRenderTarget(smooth);
            RenderCameras(runtime);
            smoothValid = true;
        }
        device.SetRenderTarget(into);
        var batch = context.SpriteBatch;
        batch.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(smooth, Vector2.Zero, Color.White);
        batch.End();
        context.Batch.Replay(context.SpriteBatch);
        return true;
    }

    void RenderPart(Runtime runtime)
    {
        var device = context.Device;
        device.ScissorRectangle = changedPart;
        var batch = context.SpriteBatch;
        batch.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, ScreenArea.Clipped(RasterizerState.CullNone));
        batch.Draw(context.WhitePixel, changedPart, first != null ? ToXna(first.Background) : new Color(40, 44, 60));
        batch.End();
        var pp = device.PresentationParameters;
        for (int i = 0; i < cameras.Count; i++) world2D.Draw(passes[i], changedPart, pp.BackBufferWidth, pp.BackBufferHeight);
        context.Batch.Replay(batch, changedPart);
    }

    /// <summary>Makes the next <see cref="Prepare"/> find a change (the window was uncovered or resized).</summary>
    public void ForgetLastFrame()
    {
        world2D.ForgetLast();
        context.Batch.ForgetLast();
        lastContentStamp = -1;
    }

    // ---- the fade between scenes ------------------------------------------------------------------

    /// <summary>
    /// Keeps a picture of the scene on screen now (call it while the old scene still stands); the next
    /// scene's first frames are drawn under it as it fades out.
    /// </summary>
    public void BeginFade(Runtime runtime)
    {
        var device = context.Device;
        var pp = device.PresentationParameters;
        // The picture is taken without a fade still running over it. Its target is kept for the next
        // switch: making and freeing a screen-sized target at every switch only scatters native memory.
        fading = false;
        try
        {
            if (fadeFrom == null || fadeFrom.Width != pp.BackBufferWidth || fadeFrom.Height != pp.BackBufferHeight)
            {
                fadeFrom?.Dispose();
                fadeFrom = null;
                fadeFrom = new RenderTarget2D(device, pp.BackBufferWidth, pp.BackBufferHeight, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8);
            }
            device.SetRenderTarget(fadeFrom);
            Draw(runtime);
            fading = true;
            fadeStart = System.Diagnostics.Stopwatch.GetTimestamp();
        }
        catch (Exception e)
        {
            Log.Warning($"the fade between scenes is skipped: {e.Message}");
        }
        finally { device.SetRenderTarget(null); }
    }

    void AddFade()
    {
        if (!fading || fadeFrom == null) return;
        // Real time, not the app's: a full-screen ad shown with the switch holds the app's clocks still,
        // and the old scene's picture (with the ad's first second in it) would then stay over the live ad.
        float t = (float)System.Diagnostics.Stopwatch.GetElapsedTime(fadeStart).TotalSeconds / FadeSeconds;
        if (t >= 1)
        {
            fading = false;
            return;
        }
        float alpha = 1 - t * t * (3 - 2 * t);
        var pp = context.Device.PresentationParameters;
        var batch = context.Batch;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(fadeFrom, new Rectangle(0, 0, pp.BackBufferWidth, pp.BackBufferHeight), Color.White * alpha);
        batch.End();
    }

    // ---- the 3D scene's signature -----------------------------------------------------------------

    /// <summary>
    /// Whether any mesh or shadow may cover part of <paramref name="part"/>: its bounds seen through each
    /// camera. The shadows are those last drawn, which a frame with an unchanged 3D signature repeats. Anything
    /// reaching behind a camera counts as touching.
    /// </summary>
    bool MeshesMayTouch(Runtime runtime, Rectangle part, int width, int height)
    {
        var renderers = runtime.Find<MeshRenderers>()?.All;
        if (renderers == null) return false;
        var shadows = meshes.Shadows.LastQuads;
        foreach (var cam in cameras)
        {
            var viewProjection = cam.ViewProjection;
            for (int i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                if (r.Mesh == null || !r.IsActiveAndEnabled) continue;
                System.Numerics.Vector3 min = r.Mesh.BoundsMin, max = r.Mesh.BoundsMax;
                var toClip = r.Transform.WorldMatrix * viewProjection;
                var box = ScreenArea.Empty;
                for (int k = 0; k < 8; k++)
                {
                    var corner = new System.Numerics.Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z);
                    if (!AddSeen(ref box, corner, toClip, width, height)) return true;
                }
                if (box.Touches(part)) return true;
            }
            for (int q = 0; q + 6 <= shadows.Length; q += 6)
            {
                var box = ScreenArea.Empty;
                for (int k = 0; k < 6; k++)
                {
                    var p = shadows[q + k].Position;
                    if (!AddSeen(ref box, new System.Numerics.Vector3(p.X, p.Y, p.Z), viewProjection, width, height)) return true;
                }
                if (box.Touches(part)) return true;
            }
        }
        return false;
    }

    // Adds a world point's place on screen to a box; false when it lies behind the camera.
    static bool AddSeen(ref ScreenArea box, System.Numerics.Vector3 point, System.Numerics.Matrix4x4 toClip, int width, int height)
    {
        var clip = System.Numerics.Vector4.Transform(new System.Numerics.Vector4(point, 1), toClip);
        if (clip.W <= 1e-4f) return false;
        box.Add((clip.X / clip.W * 0.5f + 0.5f) * width, (0.5f - clip.Y / clip.W * 0.5f) * height);
        return true;
    }

    int MeshSignature(Runtime runtime, out bool hasMeshes)
    {
        hasMeshes = false;
        var h = new HashCode();
        foreach (var cam in cameras)
        {
            h.Add(cam.ViewMatrix);
            h.Add(cam.ProjectionMatrix);
            h.Add(cam.Background);
            h.Add(cam.ClearsScreen);
        }
        var renderers = runtime.Find<MeshRenderers>()?.All;
        if (renderers == null) return h.ToHashCode();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh == null || !r.IsActiveAndEnabled) continue;
            hasMeshes = true;
            h.Add(i);
            h.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(r.Mesh));
            h.Add(r.Mesh.Version);
            h.Add(r.Transform.WorldMatrix);
            h.Add(r.Color);
            var material = r.Material ?? Material.Default;
            h.Add(material.Color);
            h.Add(material.Glossiness);
        }
        // Shadows fall under dynamic bodies, whose renderers are counted above; their count still matters.
        var physics = runtime.Find<PhysicsWorld>();
        if (physics != null) h.Add(physics.Bodies.Count);
        return h.ToHashCode();
    }

    public static Color ToXna(Rgba c) => new(c.R, c.G, c.B, c.A);
}
