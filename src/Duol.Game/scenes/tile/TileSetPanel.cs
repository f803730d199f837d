/*
 * Builds the tile-set chooser once, as a modal holding a grid of toggles. Build walks the values
 * of EnumAssetType, and the position of a value in that walk ties together its picture, caption,
 * localization key and place in ToggleList. FirstPictures supplies the pictures through the cache
 * in TileSets, and Cell turns each into a switch. The title and reminder labels go back to the
 * caller through out parameters.
 */
using System.Numerics;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// The tile-set panel: one switch per tile set in a grid, each a card with the set's first picture and
/// its name (faded with no tick while off), and the reminder that five must stay chosen.
/// </summary>
public static class TileSetPanel
{
    const int Columns = 3;
    static readonly Vector2 CellSize = new(280, 218);

    /// <summary>
    /// Indexed by position in EnumAssetType, so it needs an entry for each value in the same order;
    /// a missing one makes Cell throw.
    /// </summary>
    static readonly string[] englishNames =
    {
        "Animals", "Flags", "Vehicles", "Fruit", "Smileys", "Jobs", "Balls", "Shoes", "Christmas", "Sweets",
        "Landmarks", "Easter", "Cubes", "Letters", "Numbers", "Hats", "Mugs",
    };

    public static PanelAssetCustomization Build(SceneObject parent, PackageFiles assets, out TextLabel title, out TextLabel attention)
    {
        var (panel, card) = Widgets.Modal(parent, "PanelAssetCustomization", new Vector2(980, 1720), "Choose tile sets", Look.Orange);
        title = card.Find("Title Band")!.Find("Title")!.Get<TextLabel>()!;
        var component = new PanelAssetCustomization();
        var sets = Enum.GetValues<EnumAssetType>();
        var firstPictures = FirstPictures(assets);
        for (int i = 0; i < sets.Length; i++)
        {
            int col = i % Columns, row = i / Columns;
            // Columns centre on x = 0 and rows step down by 234. Index 4 is column 1, row 1, at
            // (0, 346); index 16 is row 5, at (0, -590), which still clears the reminder at -790.
            var position = new Vector2((col - 1) * (CellSize.X + 20), 580 - row * (CellSize.Y + 16));
            component.ToggleList.Add(Cell(card, i, sets[i].ToString(), firstPictures[i], position));
        }

        attention = Widgets.Text(card, "TextAttention", "Keep at least five tile sets on.", 42, Look.Red, new Vector2(0, -790), new Vector2(760, 70), bold: true);
        component.TextAttention = attention.Object;

        // Closing only deactivates the panel, so the toggles keep their state for the next
        // opening.
        Widgets.Close(card).Clicked.Add(() => panel.SetActive(false));
        panel.Add(component);
        return component;
    }

    /// <summary>A set's switch: the card is the toggle; its tick, frame and full-colour picture show while it is on.</summary>
    static Toggle Cell(SceneObject card, int index, string setName, Picture? picture, Vector2 position)
    {
        var back = Ui.Panel(card, "Toggle " + setName, Look.Panel, new Rgba(0.93f, 0.94f, 0.98f), position, CellSize, 0.8f);
        var o = back.Object;
        var faded = Ui.Image(o, "Picture Faded", picture, new Rgba(1, 1, 1, 0.3f), new Vector2(0, 26), new Vector2(120));
        // Pictures and frames laid over the card let input through, so a press reaches the card's
        // own toggle.
        faded.BlocksInput = false;

        // Everything under this object shows only while the set is on, because it becomes the
        // toggle's Checkmark below.
        var on = Ui.Rect(o, "On", Vector2.Zero, Vector2.Zero);
        on.Stretch();
        var frame = Ui.Panel(on.Object, "Frame", Look.Panel, Look.Green, Vector2.Zero, Vector2.Zero, 0.8f);
        frame.Rect.Stretch();
        frame.BlocksInput = false;
        var inner = Ui.Panel(on.Object, "Inner", Look.Panel, Rgba.White, Vector2.Zero, Vector2.Zero, 0.7f);
        // The inset of 8 leaves the green frame visible as a border.
        inner.Rect.Stretch(8, 8, 8, 8);
        inner.BlocksInput = false;
        var full = Ui.Image(on.Object, "Picture", picture, Rgba.White, new Vector2(0, 26), new Vector2(120));
        full.BlocksInput = false;
        var tickDisc = Ui.Image(on.Object, "Tick", Look.Circle, Look.Green, Vector2.Zero, new Vector2(56));
        tickDisc.Rect.Anchor(1f, 1f);
        tickDisc.Rect.AnchoredPosition = new Vector2(-34, -34);
        tickDisc.BlocksInput = false;
        var tick = Ui.Image(tickDisc.Object, "Mark", PictureMaker.Tick(48, Rgba.White), Rgba.White, Vector2.Zero, new Vector2(40));
        tick.BlocksInput = false;

        var name = Widgets.Text(o, "Name", englishNames[index], 36, Look.Ink, new Vector2(0, -76), new Vector2(CellSize.X - 24, 50), bold: true);
        name.Wrap = false;
        // The key follows the index, such as set0 for Animals, so reordering the enum shifts the
        // translations too.
        LocalizedText.Tag(name, "set" + index);

        var toggle = o.Add(new Toggle { Checkmark = on.Object });
        toggle.Image = back;
        // Starts switched on without raising a change notification during building.
        toggle.SetWithoutNotify(true);
        return toggle;
    }

    /// <summary>Each set's first picture, from the shipped tile pictures.</summary>
    public static Picture?[] FirstPictures(PackageFiles assets)
    {
        var sets = Enum.GetValues<EnumAssetType>();
        var first = new Picture?[sets.Length];
        for (int i = 0; i < sets.Length; i++)
        {
            var pictures = TileSets.Pictures(assets, sets[i]);
            first[i] = pictures.Length > 0 ? pictures[0] : null;
        }
        return first;
    }
}
