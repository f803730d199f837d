using System.Numerics;
using com.morvik.duol;
using Duol.Game.Scenes;
using Duol.Platform;

namespace Duol.Game.Tests.Tile.Play;

/// <summary>The board the camera frames sits between the header and the toolbar, on every board size and common screen, and after a resize.</summary>
public class BoardLayoutTests
{
    [Theory]
    [InlineData(1080, 1920, 6)]
    [InlineData(1080, 1920, 10)]
    [InlineData(1080, 1920, 16)]
    [InlineData(540, 960, 14)]
    [InlineData(540, 960, 24)]
    [InlineData(1080, 2340, 16)]
    [InlineData(1080, 2340, 6)]
    public void The_board_clears_the_header_and_the_toolbar(int width, int height, int rows)
    {
        using var scene = new TileHost(width: width, height: height);
        var level = Build(scene.Host, rows);
        AssertFramed(scene.Host, level);
    }

    /// <summary>A resize or fullscreen toggle re-fits the same board at once, from the next frame on.</summary>
    [Theory]
    [InlineData(400, 700, 900, 600, 8)]
    [InlineData(400, 700, 900, 600, 16)]
    [InlineData(540, 960, 1920, 1080, 14)]
    [InlineData(900, 600, 320, 900, 10)]
    [InlineData(540, 960, 540, 400, 6)]
    public void A_resize_keeps_every_tile_inside_the_frame_and_between_the_bars(int width, int height, int newWidth, int newHeight, int rows)
    {
        using var scene = new TileHost(width: width, height: height);
        var host = scene.Host;
        var level = Build(host, rows);
        var tiles = level.ItemList.ToList();
        int columns = level.horizontalSize;

        host.Runtime.Screen.SetSize(newWidth, newHeight);
        host.Step();
        host.Runtime.Get<UiSystem>().Layout();

        Assert.Equal(columns, level.horizontalSize);
        Assert.Equal(tiles, level.ItemList);
        AssertFramed(host, level);
    }

    static ControllerLevel Build(HeadlessHost host, int rows)
    {
        var level = ControllerLevel.Instance!;
        level.CreateLevel(3, rows, ControllerFactory.Instance!.CreateFactory(0), EnumMovement.None, 0);
        host.Step();
        host.Runtime.Get<UiSystem>().Layout();
        return level;
    }

    /// <summary>Every tile lies on the frame's plate, under the header, over the toolbar and on the screen.</summary>
    static void AssertFramed(HeadlessHost host, ControllerLevel level)
    {
        var cam = Camera.Main!;
        var screen = host.Runtime.Screen;
        var ui = ControllerUIGamePlay.Instance!;
        var header = ui.ButtonPause!.Object.Parent!.Get<UiRect>()!.ScreenBox;
        var bar = ui.ButtonHint!.Object.Parent!.Get<UiRect>()!.ScreenBox;
        // The stock badges on the tool buttons' corners reach above the bar.
        var toolbar = (Min: bar.Min, Max: new Vector2(bar.Max.X, MathF.Max(bar.Max.Y, ui.TextHint!.Rect.ScreenBox.Max.Y)));
        var plate = host.Find<BoardFrame>()!.Plate!;
        Assert.True(plate.Enabled);
        var (plateMin, plateMax) = ScreenBounds(cam, plate.WorldBounds);
        const float slack = 0.5f;
        // The frame keeps most of the view's gap clear of both bars, so it never looks glued to them.
        var view = host.Find<BoardView>()!;
        float clear = view.Gap * view.Canvas!.ScaleFor(screen.Width, screen.Height) * 0.9f;
        Assert.True(plateMin.Y >= toolbar.Max.Y + clear - slack && plateMax.Y <= header.Min.Y - clear + slack,
            $"frame from {plateMin.Y} to {plateMax.Y} comes within {clear} of a bar (toolbar up to {toolbar.Max.Y}, header from {header.Min.Y}) on {screen.Width} x {screen.Height}");

        float half = level.spriteSize / 2;
        foreach (var tile in level.ItemList)
        {
            var p = tile.Transform.Position;
            var (min, max) = ScreenBounds(cam, (new Vector2(p.X - half, p.Y - half), new Vector2(p.X + half, p.Y + half)));
            string where = $"tile {tile.Name} from {min} to {max} on {screen.Width} x {screen.Height}";
            Assert.True(min.X >= plateMin.X - slack && min.Y >= plateMin.Y - slack && max.X <= plateMax.X + slack && max.Y <= plateMax.Y + slack,
                $"{where} off the frame from {plateMin} to {plateMax}");
            Assert.True(max.Y <= header.Min.Y + slack, $"{where} under the header from {header.Min.Y}");
            Assert.True(min.Y >= toolbar.Max.Y - slack, $"{where} over the toolbar up to {toolbar.Max.Y}");
            Assert.True(min.X >= -slack && max.X <= screen.Width + slack, $"{where} off the screen's sides");
        }
    }

    static (Vector2 Min, Vector2 Max) ScreenBounds(Camera cam, (Vector2 Min, Vector2 Max) world)
    {
        var a = cam.WorldToScreenPoint(new Vector3(world.Min, 0));
        var b = cam.WorldToScreenPoint(new Vector3(world.Max, 0));
        return (new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }
}
