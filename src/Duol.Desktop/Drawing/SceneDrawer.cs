using Duol.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Duol.Desktop.Drawing;

/// <summary>
/// Draws one frame of the running app in a single pass: each camera (by depth) draws the 3D meshes and
/// then the 2D world it sees; then every screen canvas in hierarchy order; then app-wide overlays (the test ads).
/// </summary>
public sealed class SceneDrawer
{
    readonly DrawContext context;
    readonly MeshDrawer meshes;
    readonly WorldDrawer2D world2D;
    readonly CanvasDrawer canvases;
    readonly AdOverlayDrawer adOverlay;
    readonly List<Platform.Camera> cameras = new();

    public SceneDrawer(DrawContext context)
    {
        this.context = context;
        meshes = new MeshDrawer(context);
        world2D = new WorldDrawer2D(context);
        canvases = new CanvasDrawer(context);
        adOverlay = new AdOverlayDrawer(context);
    }

    public DrawContext Context => context;
    public CanvasDrawer Canvases => canvases;
    public MeshDrawer Meshes => meshes;

    public void Draw(Runtime runtime)
    {
        var device = context.Device;
        cameras.Clear();
        foreach (var cam in runtime.FindAll<Platform.Camera>())
            if (cam.IsActiveAndEnabled) cameras.Add(cam);
        cameras.Sort((a, b) => a.Depth.CompareTo(b.Depth));

        var first = cameras.FirstOrDefault(c => c.ClearsScreen);
        device.Clear(first != null ? ToXna(first.Background) : new Color(40, 44, 60));

        foreach (var cam in cameras)
        {
            if (cam != first && cam.ClearsScreen) device.Clear(ClearOptions.DepthBuffer, ToXna(cam.Background), 1f, 0);
            meshes.Draw(runtime, cam);
            world2D.Draw(runtime, cam);
        }
        canvases.Draw(runtime);
        adOverlay.Draw(runtime);
    }

    public static Color ToXna(Rgba c) => new(c.R, c.G, c.B, c.A);
}
