using System.Collections.Concurrent;
using System.Numerics;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Scenes;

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
