/*
 * Renders the current scene into a target of the back buffer's size and saves it, reporting
 * failure through the log and a false result instead of an exception.
 */
using Duol.Desktop.Drawing;
using Duol.Platform;
using Microsoft.Xna.Framework.Graphics;

namespace Duol.Desktop;

/// <summary>Draws one more frame into an off-screen picture and writes it as PNG.</summary>
static class Screenshot
{
    public static bool Save(GraphicsDevice device, SceneDrawer drawer, Runtime runtime, string file)
    {
        var pp = device.PresentationParameters;
        try
        {
            using var target = new RenderTarget2D(device, pp.BackBufferWidth, pp.BackBufferHeight, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8);
            device.SetRenderTarget(target);
            drawer.Draw(runtime);
            // The target must be unbound before its pixels can be read for the PNG.
            device.SetRenderTarget(null);
            string? folder = Path.GetDirectoryName(Path.GetFullPath(file));
            if (folder != null) Directory.CreateDirectory(folder);
            using var stream = File.Create(file);
            target.SaveAsPng(stream, target.Width, target.Height);
            Log.Info($"screenshot written to {file}");
            return true;
        }
        catch (Exception e)
        {
            // Drawing may have failed with the target still bound; later frames must go to the
            // back buffer again.
            device.SetRenderTarget(null);
            Log.Error($"screenshot {file} could not be written: {e.Message}");
            return false;
        }
    }
}
