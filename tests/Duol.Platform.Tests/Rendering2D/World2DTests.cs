/*
 * Checks the 2D drawing data without drawing anything: bounds of sprites and polylines, the order
 * in which drawables are collected, the outlines of partly filled sprites, and the built-in shape
 * pictures. Bounds are compared with values worked out by hand. The order test spawns a small
 * hierarchy in a headless host, while the fill and picture tests call static helpers and inspect
 * the points or pixels they return.
 */
using System.Numerics;
using Duol.Platform;

namespace Duol.Platform.Tests.Rendering2D;

public class World2DTests
{
    static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Sprite_bounds_come_from_picture_pixels_per_unit_pivot_and_transform()
    {
        var picture = Picture.FromPixels("tile", 256, 128, new byte[256 * 128 * 4]);
        var obj = new SceneObject("tile");
        var sprite = obj.Add(new Sprite { Picture = picture });
        obj.Transform.LocalPosition = new Vector3(1, 1, 0);
        obj.Transform.LocalScale = new Vector3(2, 2, 1);

        var (min, max) = sprite.WorldBounds;
        // 256 by 128 pixels at 100 per unit is 2.56 by 1.28, and the scale doubles that to 5.12 by
        // 2.56. With the pivot in the middle, half of it lies on each side of (1, 1).
        AssertNear(new Vector2(1 - 2.56f, 1 - 1.28f), min);
        AssertNear(new Vector2(1 + 2.56f, 1 + 1.28f), max);

        sprite.Pivot = Vector2.Zero;
        obj.Transform.LocalRotation = MathX.Euler(0, 0, 90);
        (min, max) = sprite.WorldBounds;
        // The pivot is now the lower left corner, so the box reaches 5.12 along local x and 2.56
        // along local y. A quarter turn to the left sends local x up and local y towards -x, hence
        // 2.56 to the left and 5.12 up from (1, 1).
        AssertNear(new Vector2(1 - 2.56f, 1), min);
        AssertNear(new Vector2(1, 1 + 5.12f), max);

        sprite.Size = new Vector2(1, 1);
        sprite.Picture = null;
        obj.Transform.LocalRotation = Quaternion.Identity;
        Assert.Equal(new Vector2(1, 1), sprite.LocalSize);
        // Without a picture the set size of 1 by 1 counts. Scaled by 2 from a corner pivot at (1,
        // 1), it ends at (3, 3).
        AssertNear(new Vector2(3, 3), sprite.WorldBounds.Max);
    }

    [Fact]
    public void Polyline_bounds_include_half_the_width_and_local_points_follow_the_object()
    {
        var obj = new SceneObject("line");
        var line = obj.Add(new Polyline { Width = 0.5f });
        // A line without points gives an empty box at zero, not one widened by the line's width.
        Assert.Equal((Vector2.Zero, Vector2.Zero), line.WorldBounds);

        line.PointCount = 3;
        line.SetPoint(0, new Vector3(0, 0, 0));
        line.SetPoint(1, new Vector3(2.56f, 0, 0));
        line.SetPoint(2, new Vector3(2.56f, -5.12f, 0));
        line.SetPoint(3, Vector3.One); // outside: logged and ignored
        var (min, max) = line.WorldBounds;
        // Half the width, 0.25, is added on every side: -5.12 - 0.25 = -5.37 at the bottom and
        // 2.56 + 0.25 = 2.81 on the right.
        AssertNear(new Vector2(-0.25f, -5.37f), min);
        AssertNear(new Vector2(2.81f, 0.25f), max);

        line.WorldSpace = false;
        obj.Transform.LocalPosition = new Vector3(10, 0, 0);
        // The same points are now read relative to the object, so the left edge moves from -0.25
        // to 9.75.
        AssertNear(new Vector2(9.75f, -5.37f), line.WorldBounds.Min);

        line.PointCount = 0;
        Assert.Equal(0, line.PointCount);
    }

    [Fact]
    public void Drawables_come_in_sorting_order_then_hierarchy_order_skipping_hidden_ones()
    {
        var host = new HeadlessHost();
        var board = new SceneObject("board");
        Sprite Add(string name, int order, SceneObject parent)
        {
            var o = new SceneObject(name);
            o.Transform.SetParent(parent.Transform);
            return o.Add(new Sprite { SortingOrder = order });
        }
        var a = Add("a", 0, board);
        var aHighlight = Add("a-highlight", 1, a.Object);
        var b = Add("b", 0, board);
        var bHidden = Add("b-hidden", 0, b.Object);
        bHidden.Object.SetActive(false);
        var off = Add("off", 0, board);
        off.Enabled = false;
        var back = Add("background", -5, board);
        var line = new SceneObject("line").Add(new Polyline { SortingOrder = 1 });
        var fx = new SceneObject("fx").Add(new ParticleEffect { SortingOrder = 0 });
        // The order of these spawns matters: among drawables with equal sorting order, the roots
        // come out as board, line, fx.
        host.Runtime.Spawn(board);
        host.Runtime.Spawn(line.Object);
        host.Runtime.Spawn(fx.Object);

        var list = new List<IDrawable2D>();
        Drawables2D.Collect(host.Runtime, list);
        // Order -5 comes first, then a, b and fx at 0, then a-highlight and line at 1. A child
        // with a higher order thus leaves its parent's place. One sprite is left out for its
        // inactive object, one for being disabled itself.
        Assert.Equal(new IDrawable2D[] { back, a, b, fx, aHighlight, line }, list);
    }

    public static TheoryData<SpriteFill, float> Fills() => new()
    {
        { SpriteFill.Radial, 0.125f }, { SpriteFill.Radial, 0.25f }, { SpriteFill.Radial, 0.375f },
        { SpriteFill.Radial, 0.5f }, { SpriteFill.Radial, 0.875f }, { SpriteFill.Radial, 1f },
        { SpriteFill.Vertical, 0.3f }, { SpriteFill.Horizontal, 0.7f }, { SpriteFill.None, 0.2f },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    // Radial fills sweep an angle; at multiples of an eighth the share of the square equals the amount.
    public void FillOutlinesCoverTheFilledShareOfTheSprite(SpriteFill fill, float amount)
    {
        Span<Vector2> pts = stackalloc Vector2[FillShape.MaxPoints];
        // Outline writes into the caller's buffer and returns how many points it used; the rest of
        // the buffer means nothing.
        int n = FillShape.Outline(fill, amount, pts);
        float area = 0;
        for (int i = 1; i + 1 < n; i++) // fan from point 0
        {
            Vector2 u = pts[i] - pts[0], v = pts[i + 1] - pts[0];
            // Half the cross product is the signed area of one triangle of the fan. An eighth of a
            // radial fill, for example, is the triangle (0.5, 0.5), (0.5, 1), (1, 1) with area
            // 0.125. Taking the absolute value at the end makes the winding direction irrelevant.
            area += (u.X * v.Y - u.Y * v.X) / 2;
        }
        // Without a fill mode the amount is ignored and the whole unit square is covered, even at
        // 0.2.
        float expected = fill == SpriteFill.None ? 1 : amount;
        Assert.Equal(expected, MathF.Abs(area), 1e-4f);
        foreach (var p in pts[..n]) Assert.True(p.X is >= -1e-5f and <= 1.00001f && p.Y is >= -1e-5f and <= 1.00001f);
    }

    [Fact]
    public void Radial_fill_drains_toward_twelve_o_clock_and_empty_fills_draw_nothing()
    {
        Span<Vector2> pts = stackalloc Vector2[FillShape.MaxPoints];
        int n = FillShape.Outline(SpriteFill.Radial, 0.25f, pts);
        Assert.Equal(new Vector2(0.5f, 1f), pts[1]);          // starts at twelve
        Assert.Equal(1f, pts[n - 1].X, 1e-5f);                // a quarter ends at three o'clock
        Assert.Equal(0.5f, pts[n - 1].Y, 1e-5f);
        // Zero points is the sign for nothing to draw, and an amount below zero is treated like
        // zero.
        Assert.Equal(0, FillShape.Outline(SpriteFill.Radial, 0f, pts));
        Assert.Equal(0, FillShape.Outline(SpriteFill.Vertical, -1f, pts));
    }

    [Fact]
    public void Shape_pictures_are_opaque_in_the_middle_and_clear_at_the_corners()
    {
        foreach (var pic in new[] { ShapePictures.SoftDot, ShapePictures.Star, ShapePictures.Disc })
        {
            int w = pic.Width;
            // Pixels are stored row by row, four bytes each with alpha last. The width also serves
            // as the height in the calls below, which relies on the pictures being square.
            byte Alpha(int x, int y) => pic.Pixels![(y * w + x) * 4 + 3];
            Assert.True(Alpha(w / 2, w / 2) > 200, $"{pic.Name} centre");
            Assert.Equal(0, Alpha(0, 0));
            Assert.Equal(0, Alpha(w - 1, w - 1));
        }
        var star = ShapePictures.Star;
        // Column 32 is the middle of a picture 64 pixels wide. Near the top, row 6 must lie inside
        // the upper tip; near the bottom, row 58 must fall in the gap between the lower tips. A
        // star drawn upside down would fail.
        Assert.True(star.Pixels![(6 * 64 + 32) * 4 + 3] > 200 && star.Pixels![(58 * 64 + 32) * 4 + 3] == 0, "the star points up");
    }
}
