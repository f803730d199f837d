/*
 * Checks the arithmetic behind drawn images and the parsing of marked-up text, without a window or
 * a host. ImageGeometry turns a box, a picture size and a fill amount into a target area and the
 * matching part of the picture, or into up to nine slices. RichText splits markup into styled
 * runs, and PictureMaker yields raw pixels that are read back directly.
 */
using System.Numerics;
using Duol.Platform;

namespace Duol.Platform.Tests.Ui;

public class ImageAndTextTests
{
    static readonly Box2 Bar = new(new(-200, -20), new(200, 20));

    [Theory]
    [InlineData(0f, -200f)]
    [InlineData(0.25f, -100f)]
    [InlineData(1f, 200f)]
    [InlineData(1.5f, 200f)]   // clamped
    [InlineData(-1f, -200f)]
    public void Fill_amount_keeps_the_left_part_of_the_bar_and_of_the_picture(float fill, float right)
    {
        // The bar is 400 wide, so a fill of 0.25 ends at -200 + 100 = -100. The source is cut by
        // the same fraction, which keeps the picture from being squeezed.
        ImageGeometry.Place(Bar, 64, 8, false, fill, out var area, out var source);
        Assert.Equal(-200f, area.Min.X);
        Assert.Equal(right, area.Max.X, 3);
        Assert.Equal(Bar.Height, area.Height);
        Assert.Equal(Math.Clamp(fill, 0, 1), source.Max.X, 3);
        Assert.Equal(0f, source.Min.X);
    }

    [Fact]
    public void Preserve_aspect_centres_the_picture_and_fills_from_its_left_edge()
    {
        // The square picture fits as 100 x 100, centred at x 150 to 250, and half of it ends at
        // 200.
        ImageGeometry.Place(new Box2(new(0, 0), new(400, 100)), 100, 100, true, 0.5f, out var area, out _);
        Assert.Equal(new Box2(new(150, 0), new(200, 100)), area);
    }

    [Fact]
    public void Fill_amount_on_the_widget_is_clamped()
    {
        var image = new ImageView { FillAmount = 3 };
        Assert.Equal(1f, image.FillAmount);
        // NaN needs its own handling, because Math.Clamp would hand it back unchanged.
        image.FillAmount = float.NaN;
        Assert.Equal(0f, image.FillAmount);
    }

    [Fact]
    public void Nine_slice_keeps_corners_and_shrinks_them_in_small_boxes()
    {
        Span<Box2> areas = stackalloc Box2[9], sources = stackalloc Box2[9];
        int n = ImageGeometry.Slice(new Box2(Vector2.Zero, new(300, 100)), 40, 40, new Vector4(10), 2f, areas, sources);
        Assert.Equal(9, n);
        Assert.Equal(new Box2(Vector2.Zero, new(20, 20)), areas[0]);
        Assert.Equal(new Box2(Vector2.Zero, new(10, 10)), sources[0]);
        // A border of 10 at scale 2 gives corners of 20, so the middle slice runs from 20 to 280
        // and from 20 to 80.
        Assert.Equal(new Box2(new(20, 20), new(280, 80)), areas[4]);

        // 30 wide with corners of 20 + 20: the corners shrink to 15 each and the middle column goes.
        n = ImageGeometry.Slice(new Box2(Vector2.Zero, new(30, 100)), 40, 40, new Vector4(10), 2f, areas, sources);
        // Two columns of three rows are left.
        Assert.Equal(6, n);
        Assert.Equal(15f, areas[0].Width, 4);
    }

    [Theory]
    [InlineData("plain", "plain|")]
    [InlineData("a <b>bold</b> word", "a |bold:b| word|")]
    [InlineData("<color=#ff0000>red</color> <size=60>big</size>", "red:#ff0000| |big:60|")]
    [InlineData("<b><color=#00ff00>both</color></b>", "both:b:#00ff00|")]
    [InlineData("1 < 2 and <i>x</i>", "1 < 2 and <i>x</i>|")]
    [InlineData("<color=nope>x</color>", "<color=nope>x|")]
    public void Rich_text_reads_bold_colour_and_size(string markup, string expected)
    {
        var runs = RichText.Parse(markup);
        // Writes a run as its text plus a suffix for each style set, and the caller ends it with a
        // bar, so wrongly split or merged runs show up in the comparison.
        string Describe(TextRun r) =>
            r.Text + (r.Bold ? ":b" : "") + (r.Color is { } c ? $":#{(int)(c.R * 255):x2}{(int)(c.G * 255):x2}{(int)(c.B * 255):x2}" : "") + (r.Size is { } s ? $":{s}" : "");
        Assert.Equal(expected, string.Concat(runs.Select(r => Describe(r) + "|")));
    }

    [Fact]
    public void Made_panels_carry_a_nine_slice_border_and_round_corners()
    {
        var p = PictureMaker.Panel(12, Rgba.White, Rgba.Black, 2);
        Assert.Equal(28, p.Width);
        Assert.Equal(new Vector4(13), p.Border);
        Assert.Equal(0, p.Pixels![3]);                    // the corner pixel is outside
        // Four bytes a pixel, row by row: this is row 14, column 14, with red first and alpha at +
        // 3.
        int mid = (14 * p.Width + 14) * 4;
        Assert.Equal(255, p.Pixels[mid + 3]);             // the centre is solid fill
        Assert.Equal(255, p.Pixels[mid]);
        int edge = (14 * p.Width + 0) * 4;
        Assert.True(p.Pixels[edge] < 40);                 // the left edge is border
    }
}
