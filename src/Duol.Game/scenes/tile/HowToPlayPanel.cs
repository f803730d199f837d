/*
 * Builds one modal card with seven numbered lines and returns the panel together with its text
 * labels, so the caller can show the panel and replace the English texts. Each dot and its line
 * share an index, which NumberSide also relies on to pair them.
 */
using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>The how-to-play panel: the language file's seven lines, each beside a numbered dot.</summary>
public static class HowToPlayPanel
{
    public sealed class Built
    {
        public required SceneObject Panel;
        public required TextLabel[] Lines;
    }

    /// <summary>
    /// Needs at least as many entries as there are lines, since the loop indexes it directly and
    /// would throw on a shorter list.
    /// </summary>
    static readonly string[] english =
    {
        "Find two tiles with the same picture and tap them one after the other.",
        "They vanish when a line with at most two turns can join them.",
        "The line may run through empty cells and around the edge of the board.",
        "Clear every tile to win the level.",
        "In timed mode, finish the board before the clock runs out.",
        "A bomb card must be matched before its countdown ends.",
        "Stuck? Use a hint, or shuffle the board.",
    };

    public static Built Build(SceneObject parent)
    {
        var (panel, card) = Widgets.Modal(parent, "PanelHowToPlay", new Vector2(960, 1560), "How to play", Look.Orange);
        // The title is reached by object names, and a renamed band or title fails here with a null
        // reference.
        com.morvik.duol.LocalizedText.Tag(card.Find("Title Band")!.Find("Title")!.Get<TextLabel>(), "thowto");
        var lines = new TextLabel[7];
        var dots = new UiRect[7];
        const float rowHeight = 190, top = 540;
        for (int i = 0; i < lines.Length; i++)
        {
            // Rows run downwards from 540 in steps of 190, so the seventh is centred at -600.
            float y = top - i * rowHeight;
            var (fill, ink) = Look.ForText(i % 2 == 0 ? Look.Orange : Look.Blue);
            var dot = Ui.Image(card, "Dot " + i, Look.Circle, fill, new Vector2(-380, y), new Vector2(84));
            dot.BlocksInput = false;
            var number = Widgets.Text(dot.Object, "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 44, ink, Vector2.Zero, new Vector2(80), bold: true);
            number.BlocksInput = false;
            var line = Widgets.Text(card, "HowToPlayText" + i, english[i], 46, Look.Ink, new Vector2(60, y), new Vector2(760, rowHeight - 20));
            line.Alignment = TextAlign.Left;
            lines[i] = line;
            dots[i] = dot.Rect;
        }
        card.Add(new NumberSide { Dots = dots, Lines = lines });
        // Closing only deactivates the panel, so the same instance and its labels can be shown
        // again.
        Widgets.Close(card).Clicked.Add(() => panel.SetActive(false));
        return new Built { Panel = panel, Lines = lines };
    }
}
