using System.Collections.Concurrent;
using System.Numerics;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// Keeps the board framed between the header and the toolbar: whenever a board is built, the window is
/// resized or fullscreen is toggled, the main camera is sized and placed so the whole framed grid fits the
/// free band of the screen. The board itself keeps its columns and tiles; only the view follows. The bands
/// are canvas units of the bars' canvas, so the fit holds also while the bars are hidden (paused).
/// </summary>
public sealed class BoardView : Behaviour
{
    public Canvas? Canvas;

    /// <summary>Canvas units taken by the header at the top and the toolbar at the bottom.</summary>
    public float TopBand, BottomBand;

    /// <summary>Canvas units kept clear between the frame and the bars, and at the screen's sides.</summary>
    public float Gap = 18f, Side = 30f;

    /// <summary>World units the frame's plate reaches beyond the outer tiles' cells.</summary>
    public float FramePadding = BoardFrame.Padding;

    List<Item>? fittedBoard;
    int fittedWidth, fittedHeight;

    protected override void OnLateFrame()
    {
        if (ControllerLevel.Instance is not { } level || level.horizontalSize <= 0 || level.verticalSize <= 0) return;
        var screen = App.Screen;
        // A new board (each build makes a new tile list) or a new window size.
        if (ReferenceEquals(level.ItemList, fittedBoard) && screen.Width == fittedWidth && screen.Height == fittedHeight) return;
        fittedBoard = level.ItemList;
        fittedWidth = screen.Width;
        fittedHeight = screen.Height;
        Fit(level, Camera.Main, screen.Width, screen.Height);
    }

    /// <summary>Sizes and places the camera so the framed grid fills the band between the bars.</summary>
    public void Fit(ControllerLevel level, Camera? camera, int width, int height)
    {
        if (camera == null || width <= 0 || height <= 0) return;
        float scale = Canvas?.ScaleFor(width, height) ?? 1f;
        float cell = level.spriteSize + level.gapSize;
        float boardW = cell * level.horizontalSize + FramePadding * 2, boardH = cell * level.verticalSize + FramePadding * 2;
        float left = Side * scale, right = width - Side * scale;
        float top = height - (TopBand + Gap) * scale, bottom = (BottomBand + Gap) * scale;
        if (right - left < 1f || top - bottom < 1f)
        {
            // No room between the bars: fit the board to the whole window instead of hiding it.
            left = 0; right = width; top = height; bottom = 0;
        }
        float pixelsPerUnit = MathF.Min((right - left) / boardW, (top - bottom) / boardH);
        camera.OrthographicSize = height / (2f * pixelsPerUnit);
        // The grid is centred on the world origin: put the origin in the middle of the band.
        float x = -((left + right) / 2f - width / 2f) / pixelsPerUnit;
        float y = -((top + bottom) / 2f - height / 2f) / pixelsPerUnit;
        camera.Transform.Position = new Vector3(x, y, camera.Transform.Position.Z);
    }
}
