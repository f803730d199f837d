/*
 * Builds the about dialog as a modal under the given parent and returns its root object, which the
 * caller keeps to show or hide. Fixed texts are created in English and tagged with a key for
 * localization, while the version number is read from the assembly and left untagged.
 */
using System.Numerics;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>The about panel: a few words on the game, its version and the terms-of-use link.</summary>
public static class AboutPanel
{
    public static SceneObject Build(SceneObject parent)
    {
        var (panel, card) = Widgets.Modal(parent, "PanelAbout", new Vector2(900, 900), "About", Look.Teal);
        LocalizedText.Tag(card.Find("Title Band")!.Find("Title")!.Get<TextLabel>(), "tabout");

        var disc = Ui.Image(card, "Emblem", Look.Circle, Look.Teal, new Vector2(0, 230), new Vector2(150));
        disc.BlocksInput = false;
        var glyph = Ui.Image(disc.Object, "Icon", MenuIcons.Info, Rgba.White, Vector2.Zero, new Vector2(100));
        glyph.BlocksInput = false;

        var text = Widgets.Text(card, "Text", "Tile Pairs is a calm puzzle: link equal pictures, clear the board and beat the clock.", 44, Look.Ink, new Vector2(0, 20), new Vector2(780, 220));
        LocalizedText.Tag(text, "about1");

        var version = Ui.Rect(card, "Version", new Vector2(0, -130), new Vector2(780, 56)).Object;
        // Right-aligned word and left-aligned number meet at a fixed gap, whatever the word's
        // translated length: its box ends at -70 + 150 = 80, the number's starts at 164 - 70 = 94.
        var word = Widgets.Text(version, "Word", "Version", 34, Look.SoftInk, new Vector2(-70, 0), new Vector2(300, 56));
        word.Alignment = TextAlign.Right;
        LocalizedText.Tag(word, "version");
        var number = Widgets.Text(version, "Number", VersionText(), 34, Look.SoftInk, new Vector2(164, 0), new Vector2(140, 56), bold: true);
        number.Alignment = TextAlign.Left;

        var terms = Widgets.Big(card, "ButtonTerms", "Terms of use", Look.Blue, new Vector2(0, -290), new Vector2(560, 130), null, 44);
        LocalizedText.Tag(terms.Label, "bterms");
        // The manager is looked up at each click, so the panel can be built before one exists;
        // without one the click does nothing.
        terms.Clicked.Add(() => Manager.Instance?.HiperLink());

        // Closing only deactivates the panel, so the same object can be shown again.
        Widgets.Close(card).Clicked.Add(() => panel.SetActive(false));
        return panel;
    }

    static string VersionText() => typeof(AboutPanel).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
}
