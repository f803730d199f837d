/*
 * Checks how anchored rectangles become boxes in screen pixels. The canvas picks one scale from
 * the window size and its reference size, and a rectangle's place then follows from its anchors,
 * offset, size and the transforms above it. Most checks step the host first, since a step brings
 * boxes and the draw list up to date after a change. AssertBox compares the results with a small
 * tolerance.
 */
using System.Numerics;
using Duol.Platform;

namespace Duol.Platform.Tests.Ui;

public class LayoutTests
{
    [Fact]
    public void The_canvas_fits_the_reference_and_follows_the_window()
    {
        var f = new UiFixture(540, 960);
        // Anchored to the top right corner, its own top right corner lies 20 units inside the
        // canvas: (1080 - 20) x 0.5 = 530 and (1920 - 20) x 0.5 = 950.
        var corner = Platform.Ui.Rect(f.Root, "Corner", new Vector2(-20, -20), new Vector2(100, 50), anchor: new Vector2(1, 1));
        f.Host.Step();
        Assert.Equal(0.5f, f.Canvas.Scale, 5);
        Assert.Equal(new Vector2(1080, 1920), f.Canvas.Size);
        AssertBox(new Box2(new(480, 925), new(530, 950)), corner.ScreenBox);

        // A square window: the height decides, the canvas grows wider than the reference.
        f.Host.Runtime.Screen.SetSize(960, 960);
        f.Host.Step();
        Assert.Equal(0.5f, f.Canvas.Scale, 5);
        // The scale is the smaller of 960 / 1080 and 960 / 1920, so the width becomes 960 / 0.5 =
        // 1920 units.
        Assert.Equal(new Vector2(1920, 1920), f.Canvas.Size);
        AssertBox(new Box2(new(900, 925), new(950, 950)), corner.ScreenBox);

        // A wide, short window: still the whole reference height fits.
        f.Host.Runtime.Screen.SetSize(2000, 480);
        f.Host.Step();
        Assert.Equal(0.25f, f.Canvas.Scale, 5);
    }

    [Fact]
    public void Stretched_rectangles_read_their_width_and_children_follow_scale_and_turn()
    {
        var f = new UiFixture();
        var bar = Platform.Ui.Rect(f.Root, "Bar", Vector2.Zero, new Vector2(0, 80));
        bar.AnchorMin = new Vector2(0.1f, 0.5f);
        bar.AnchorMax = new Vector2(0.9f, 0.5f);
        // The anchors span 0.8 of the 1080 wide canvas and the size adds 0 to that, giving 864.
        Assert.Equal(864f, bar.Width, 3); // readable before any layout
        var marker = Platform.Ui.Rect(bar.Object, "Marker", new Vector2(432 - 10, 0), new Vector2(20, 20));
        f.Host.Step();
        // The marker sits 422 right of the bar's centre at 540, so its own centre is at 962.
        AssertBox(new Box2(new(952, 950), new(972, 970)), marker.ScreenBox);

        bar.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        f.Host.Step();
        // Half scale on the parent halves the offset as well as the size: 540 + 211 = 751, and 10
        // wide.
        AssertBox(new Box2(new(746, 955), new(756, 965)), marker.ScreenBox);

        bar.Transform.LocalScale = Vector3.One;
        bar.Transform.LocalRotation = MathX.Euler(0, 0, 90);
        f.Host.Step();
        // A quarter turn swings the offset from right to up: x is back at 540 and y is 960 + 422 =
        // 1382.
        AssertBox(new Box2(new(530, 1372), new(550, 1392)), marker.ScreenBox);
    }

    [Fact]
    public void Moving_the_transform_moves_the_rectangle_and_its_world_position_is_in_screen_pixels()
    {
        var f = new UiFixture(540, 960);
        var label = Platform.Ui.Rect(f.Root, "Score", new Vector2(0, 100), new Vector2(200, 80));
        f.Host.Step();
        Assert.Equal(new Vector3(270, 960 / 2 + 50, 0), label.Transform.Position);

        label.Transform.LocalPosition += new Vector3(40, 0, 0); // as a tween would
        f.Host.Step();
        // A change to the transform is carried back into the anchored position, in canvas units;
        // on screen 40 units are 20 pixels, so x goes from 270 to 290.
        Assert.Equal(new Vector2(40, 100), label.AnchoredPosition);
        Assert.Equal(new Vector2(290, 530), label.ScreenPosition);

        label.AnchoredPosition = new Vector2(0, 0);
        Assert.Equal(new Vector3(270, 480, 0), label.Transform.Position); // at once, before the next layout
    }

    [Fact]
    public void Draw_order_is_hierarchy_order_and_hidden_branches_are_left_out()
    {
        var f = new UiFixture();
        var a = Platform.Ui.Rect(f.Root, "A", Vector2.Zero, new Vector2(10));
        var a1 = Platform.Ui.Rect(a.Object, "A1", Vector2.Zero, new Vector2(10));
        var b = Platform.Ui.Rect(f.Root, "B", Vector2.Zero, new Vector2(10));
        var b1 = Platform.Ui.Rect(b.Object, "B1", Vector2.Zero, new Vector2(10));
        f.Host.Step();
        Assert.Equal(new[] { a, a1, b, b1 }, f.Canvas.Drawn);

        // Zero on one axis is enough to hide b, and its child goes with it.
        b.Transform.LocalScale = new Vector3(1, 0, 1);
        a.Transform.SetAsLastSibling();
        f.Host.Step();
        Assert.Equal(new[] { a, a1 }, f.Canvas.Drawn);
        Assert.False(b1.IsVisible);
    }

    /// <summary>
    /// Compares the four edges to two decimals, as scaling and turning leave small rounding errors.
    /// </summary>
    static void AssertBox(Box2 expected, Box2 actual)
    {
        Assert.Equal(expected.Min.X, actual.Min.X, 2);
        Assert.Equal(expected.Min.Y, actual.Min.Y, 2);
        Assert.Equal(expected.Max.X, actual.Max.X, 2);
        Assert.Equal(expected.Max.Y, actual.Max.Y, 2);
    }
}
