using Duol.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Duol.Desktop.Drawing;

/// <summary>
/// The check of the frame comparison (--check-frames): after every frame, drawn or skipped, the frame just
/// collected is drawn once more, whole, into a picture of its own and compared pixel for pixel with what
/// the window shows: the window's own picture as last presented, read back from the screen. The
/// first frame that differs is written as two PNGs (what was shown, what a full redraw shows) into the
/// check's folder.
/// </summary>
sealed class FrameCheck : IDisposable
{
    readonly string folder;
    RenderTarget2D? full;
    Color[] shown = Array.Empty<Color>(), redrawn = Array.Empty<Color>();
    int shownWidth, shownHeight;
    string state = "";

    public FrameCheck(string folder)
    {
        this.folder = folder;
        Directory.CreateDirectory(folder);
    }

    public int FramesChecked { get; private set; }
    public int FramesDiffering { get; private set; }
    public long FirstDifferingFrame { get; private set; } = -1;

    /// <summary>Reads the window's picture as on screen (call it after the present).</summary>
    public void TakeShown(GraphicsDevice device, SceneDrawer drawer)
    {
        var pp = device.PresentationParameters;
        shownWidth = pp.BackBufferWidth;
        shownHeight = pp.BackBufferHeight;
        if (shown.Length != shownWidth * shownHeight) shown = new Color[shownWidth * shownHeight];
        // Where the screen cannot be read, the back buffer: what was drawn last, if not what is seen.
        if (!drawer.ReadScreen(shown, shownWidth, shownHeight)) device.GetBackBufferData(shown);
    }

    /// <summary>Compares the picture last presented with a full redraw of the frame collected last.</summary>
    public void Check(GraphicsDevice device, SceneDrawer drawer, Runtime runtime, long frame)
    {
        int w = shownWidth, h = shownHeight;
        var pp = device.PresentationParameters;
        if (w == 0 || w != pp.BackBufferWidth || h != pp.BackBufferHeight) return;   // nothing shown yet at this size
        if (full == null || full.Width != w || full.Height != h)
        {
            full?.Dispose();
            full = new RenderTarget2D(device, w, h, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8);
            redrawn = new Color[w * h];
        }
        string now = SessionState.Describe(runtime);
        if (now != state)
        {
            state = now;
            Console.WriteLine($"frame check: frame {frame}: {now}");
        }
        device.SetRenderTarget(full);
        drawer.RenderWhole(runtime);
        device.SetRenderTarget(null);
        full.GetData(redrawn);
        FramesChecked++;
        int differing = 0, minX = w, minY = h, maxX = -1, maxY = -1;
        for (int i = 0; i < shown.Length; i++)
        {
            // Colour only: the screen has no alpha.
            if (((shown[i].PackedValue ^ redrawn[i].PackedValue) & 0xFFFFFF) == 0) continue;
            differing++;
            int x = i % w, y = i / w;
            minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
            minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
        }
        if (differing == 0) return;
        FramesDiffering++;
        if (FirstDifferingFrame >= 0) return;
        FirstDifferingFrame = frame;
        string shownFile = Path.Combine(folder, $"frame{frame}-shown.png"), fullFile = Path.Combine(folder, $"frame{frame}-full.png");
        SavePng(device, shown, w, h, shownFile);
        using (var s = File.Create(fullFile)) full.SaveAsPng(s, w, h);
        Log.Error($"frame check: frame {frame} shows {differing} pixels unlike a full redraw, within x {minX}..{maxX}, y {minY}..{maxY} "
            + $"(scene {runtime.Scenes.ActiveName}, drawn in part: {drawer.ChangeIsSmall}); pictures in {shownFile} and {fullFile}");
    }

    static void SavePng(GraphicsDevice device, Color[] pixels, int w, int h, string file)
    {
        using var picture = new Texture2D(device, w, h);
        picture.SetData(pixels);
        using var s = File.Create(file);
        picture.SaveAsPng(s, w, h);
    }

    /// <summary>The closing line of a check run.</summary>
    public string Summary() => FramesDiffering == 0
        ? $"frame check: {FramesChecked} frames, every one equal to a full redraw"
        : $"frame check: {FramesDiffering} of {FramesChecked} frames differ from a full redraw, the first is frame {FirstDifferingFrame}";

    public void Dispose() => full?.Dispose();
}
