/*
 * Measures the contrast of tile screen texts against the picture behind them, and checks that
 * Look.ForText yields readable colour pairs. The screen test walks every label under the one
 * canvas, inactive ones included, so closed panels are covered without opening them. Fill finds
 * the background and Path names the label in the report.
 */
using com.morvik.duol;
using Duol.Game.Scenes;
using Duol.Platform;

namespace Duol.Game.Tests.Tile.Play;

/// <summary>Every text of the tile screens reads on the fill it sits on (contrast 4.5 to 1, 3 to 1 for large text) at 540 x 960.</summary>
public class TextContrastTests
{
    [Fact]
    public void Every_title_button_and_badge_text_reads_on_its_fill()
    {
        using var scene = new TileHost(width: 540, height: 960);
        var canvas = scene.Host.FindAll<Canvas>(includeInactive: true).Single();
        float pixelsPerUnit = canvas.ScaleFor(540, 960);
        var labels = canvas.Object.GetAllInChildren<TextLabel>(includeInactive: true);
        Assert.NotEmpty(labels);

        // Faults are gathered so that one run reports every unreadable text.
        var faults = new List<string>();
        int checkedCount = 0;
        foreach (var label in labels)
        {
            if (label.Color.A <= 0 || string.IsNullOrEmpty(label.Text)) continue;
            if (Fill(label.Object) is not { } fill) continue;
            checkedCount++;
            // Font sizes are in canvas units and the limits in pixels. At a scale of 1.5, size 14
            // gives 21 px: large when bold, small otherwise.
            float px = label.FontSize * pixelsPerUnit;
            bool large = px >= 24f || (label.Bold && px >= 18.66f);
            float needed = large ? Look.LargeTextContrast : Look.SmallTextContrast;
            float contrast = Look.Contrast(label.Color, fill.Color);
            if (contrast < needed) faults.Add($"'{label.Text}' ({Path(label.Object)}) on {fill.Name}: {contrast:F2} < {needed}");
        }
        // Labels without a fill are skipped, so this floor keeps the test from passing with almost
        // nothing checked.
        Assert.True(checkedCount > 20, $"only {checkedCount} texts sit on a fill");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData(1f, 0.80f, 0.16f)]   // gold
    [InlineData(1f, 0.60f, 0.18f)]   // orange
    [InlineData(0.24f, 0.74f, 0.42f)]
    [InlineData(0.58f, 0.40f, 0.92f)]
    [InlineData(0.92f, 0.28f, 0.28f)]
    public void A_control_colour_gets_a_readable_text_colour_for_small_and_large_text(float r, float g, float b)
    {
        foreach (bool large in new[] { true, false })
        {
            // Contrast is measured against the returned fill, which may differ from the colour
            // passed in.
            var (fill, ink) = Look.ForText(new Rgba(r, g, b), large);
            Assert.True(Look.Contrast(fill, ink) >= (large ? Look.LargeTextContrast : Look.SmallTextContrast));
        }
    }

    /// <summary>The opaque picture behind a text: on the text's own object (a badge) or the nearest one above it.</summary>
    static ImageView? Fill(SceneObject o)
    {
        // Images with alpha below 0.5 are passed over and the search goes on upward.
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.Object.Get<ImageView>() is { } image && image.Color.A >= 0.5f) return image;
        return null;
    }

    static string Path(SceneObject o)
    {
        var parts = new List<string>();
        // Names are collected from the label up to, but not including, the canvas, then reversed.
        for (var t = o.Transform; t != null && t.Object.Get<Canvas>() == null; t = t.Parent) parts.Add(t.Object.Name);
        parts.Reverse();
        return string.Join("/", parts);
    }
}
