using System.Numerics;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Tests.Tile.Play;

/// <summary>The board the camera frames sits between the header and the toolbar, on every board size and common screen.</summary>
public class BoardLayoutTests
{
    [Theory]
    [InlineData(1080, 1920, 6)]
    [InlineData(1080, 1920, 10)]
    [InlineData(1080, 1920, 16)]
    [InlineData(540, 960, 14)]
    [InlineData(1080, 2340, 16)]
    [InlineData(1080, 2340, 6)]
    public void The_board_clears_the_header_and_the_toolbar(int width, int height, int rows)
    {
        using var scene = new TileSceneHost(width: width, height: height);
        var host = scene.Host;
        var level = ControllerLevel.Instance!;
        level.CreateLevel(3, rows, ControllerFactory.Instance!.CreateFactory(0), EnumMovement.None, 0);
        host.Step();
        host.Runtime.Get<UiSystem>().Layout();

        var cam = Camera.Main!;
        float half = level.spriteSize / 2;
        float top = cam.WorldToScreenPoint(new Vector3(0, level.minPoint.Y + half, 0)).Y;
        float bottom = cam.WorldToScreenPoint(new Vector3(0, level.maxPoint.Y - half, 0)).Y;
        float left = cam.WorldToScreenPoint(new Vector3(level.minPoint.X - half, 0, 0)).X;
        float right = cam.WorldToScreenPoint(new Vector3(level.maxPoint.X + half, 0, 0)).X;

        var ui = ControllerUIGamePlay.Instance!;
        var header = ui.ButtonPause!.Object.Parent!.Get<UiRect>()!.ScreenBox;
        var toolbar = ui.ButtonHint!.Object.Parent!.Get<UiRect>()!.ScreenBox;
        Assert.True(top <= header.Min.Y, $"board top {top} under the header from {header.Min.Y}");
        Assert.True(bottom >= toolbar.Max.Y, $"board bottom {bottom} above the toolbar up to {toolbar.Max.Y}");
        Assert.True(left >= 0 && right <= width, $"board from {left} to {right} on a {width} wide screen");
    }
}
