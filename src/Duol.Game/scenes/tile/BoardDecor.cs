using System.Collections.Concurrent;
using System.Numerics;
using com.morvik.duol;
using Duol.Platform;

/// <summary>A world sprite that always fills the main camera's view (the sky behind the board).</summary>
public sealed class ViewBackdrop : Behaviour
{
    public Sprite? Sprite;

    protected override void OnLateFrame()
    {
        if (Sprite == null || Camera.Main is not { } cam) return;
        float h = cam.OrthographicSize * 2, w = h * cam.Aspect;
        var p = cam.Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, 0);
        Sprite.Size = new Vector2(w * 1.02f, h * 1.02f);
    }
}

/// <summary>
/// The board's frame: a soft rounded plate with a shadow under the tiles, sized to the grid of the
/// board being played. Its picture is made once for each grid size.
/// </summary>
public sealed class BoardFrame : Behaviour
{
    public const float Padding = 0.42f;
    const float PixelsPerUnit = 24f;

    static readonly ConcurrentDictionary<(int, int), Picture> pictures = new();

    public Sprite? Plate;
    public Sprite? Shadow;
    int columns = -1, rows = -1;

    protected override void OnLateFrame()
    {
        if (Plate == null || Shadow == null || ControllerLevel.Instance is not { } level) return;
        bool empty = level.ItemList.Count == 0;
        Plate.Enabled = Shadow.Enabled = !empty && level.horizontalSize > 0;
        if (empty || level.horizontalSize <= 0) return;
        if (level.horizontalSize == columns && level.verticalSize == rows) return;
        columns = level.horizontalSize;
        rows = level.verticalSize;

        float cell = level.spriteSize + level.gapSize;
        var size = new Vector2(cell * columns + Padding * 2, cell * rows + Padding * 2);
        var picture = pictures.GetOrAdd((columns, rows), static (_, s) => MakePlate(s), size);
        Plate.Picture = Shadow.Picture = picture;
        Plate.Size = Shadow.Size = size;
        // The grid is centred on the world origin.
        Transform.Position = Vector3.Zero;
        Shadow.Transform.LocalPosition = new Vector3(0.12f, -0.3f, 0);
    }

    static Picture MakePlate(Vector2 size)
    {
        int w = (int)MathF.Ceiling(size.X * PixelsPerUnit), h = (int)MathF.Ceiling(size.Y * PixelsPerUnit);
        return PictureMaker.RoundedRect(w, h, 0.9f * PixelsPerUnit, new Rgba(1f, 1f, 1f, 0.55f), new Rgba(1f, 1f, 1f, 0.95f), 0.14f * PixelsPerUnit, "board plate");
    }
}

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
