/*
 * Builds the settings modal in code and hands back the parts needed later. Build lays out a
 * tile-set button with five preview pictures, then the timer icon and its explanation, then the
 * close control. The button goes out through the menu argument; the panel, caption and previews go
 * out in Built.
 */
using System.Numerics;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>The settings panel: the entry to the tile-set panel with a few of the sets' pictures, and what the timer switch does.</summary>
public static class SettingsPanel
{
    public sealed class Built
    {
        public required SceneObject Panel;
        public required TextLabel ChooseImagesText;
        public required List<ImageView> Previews;
    }

    public static Built Build(SceneObject parent, ControllerUIMainMenu menu)
    {
        var (panel, card) = Widgets.Modal(parent, "PanelSettings", new Vector2(900, 760), "Settings", Look.Blue);
        // The title is looked up by object name, so both names must match what Widgets.Modal
        // creates; a missing one throws here.
        LocalizedText.Tag(card.Find("Title Band")!.Find("Title")!.Get<TextLabel>(), "tsettings");

        // The tile-set entry: a strip of pictures over its caption.
        var (fill, ink) = Look.ForText(Look.Orange);
        var entry = Ui.Button(card, "ButtonAssetCustomization", "Choose tile sets", Look.Button, fill, new Vector2(0, 110), new Vector2(760, 260), ink, 48);
        var label = entry.Label!;
        label.Rect.Stretch(20, 14, 20, 170);
        var previews = new List<ImageView>();
        // Centres run from -264 to 264 in steps of 132, so the 116-wide backs sit symmetrically
        // with gaps of 16.
        for (int i = 0; i < 5; i++)
        {
            var back = Ui.Image(entry.Object, "Preview Back " + i, Look.Panel, Rgba.White, new Vector2(-264 + i * 132, 45), new Vector2(116), ImageMode.Sliced);
            back.BorderScale = 0.6f;
            back.BlocksInput = false;
            // Starts with no picture; one has to be set later through Previews.
            var pic = Ui.Image(back.Object, "Preview", null, Rgba.White, Vector2.Zero, new Vector2(96));
            pic.BlocksInput = false;
            previews.Add(pic);
        }
        menu.ButtonAssetCustomization = entry;

        var timer = Ui.Image(card, "Timer Icon", MenuIcons.TimerOn, Rgba.White, new Vector2(-330, -170), new Vector2(110));
        timer.BlocksInput = false;
        var info = Widgets.Text(card, "Timer Info", "With the timer on, every level runs against the clock.", 38, Look.Ink, new Vector2(60, -170), new Vector2(620, 150));
        info.Alignment = TextAlign.Left;
        LocalizedText.Tag(info, "stimedinfo");

        // Closing only deactivates the panel, so the same objects can be shown again.
        Widgets.Close(card).Clicked.Add(() => panel.SetActive(false));
        return new Built { Panel = panel, ChooseImagesText = label, Previews = previews };
    }
}
