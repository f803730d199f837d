/*
 * Creates the daily challenge UI and hands its parts to the daily controller, which supplies
 * nearly all the button handlers. The mode panel and the briefing share a canvas of their own,
 * while the two in-level strips go on the HUD canvas. All four start hidden. Targets are matched
 * by position: entry i of the picture, count and counter lists belongs to the same one of six
 * places, so these lists must keep the same length and order.
 */
using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// The daily challenge screens: the panel with the three mode buttons (a done mark on each won mode), the
/// find-object briefing with six target pictures and their counts, and, on the HUD canvas, the "Find "
/// line of the colour and object-type modes with the pictures of the wanted toys and the found-counter list
/// of the find-object mode, both in a strip below the gate.
/// </summary>
public static class DailyChallengePanels
{
    public static void Build(ToySceneParts parts)
    {
        var dc = parts.DailyChallenge;
        var ui = parts.UIScript;
        // Pictures are appended in kind order, so in a list that starts empty the index is the
        // toy's kind number.
        for (int k = 0; k < ToyCatalog.KindCount; k++) dc.ObjectSetList.Add(ToyCatalog.Picture(k));
        // Six counts of 1, one per target, agreeing with the "1" each briefing badge starts with.
        dc.ObjectCountList = new List<int> { 1, 1, 1, 1, 1, 1 };

        var canvas = HudWiring.CanvasFor(parts, "Daily Canvas", HudWiring.DailyOrder).Object;
        ModePanel(canvas, dc, ui);
        Briefing(canvas, dc);

        var hud = HudBar.HudCanvas(parts);
        FindLine(hud, dc);
        FoundList(hud, dc);
        // Has to follow both strip builders, because it reads the strip references they store on
        // the controller.
        MakeRoom(parts);
    }

    static void ModePanel(SceneObject canvas, DailyChallangeMode dc, New_UIScript ui)
    {
        var (panel, card) = Widgets.Modal(canvas, "DailychallangePanel", new Vector2(920, 1100), ToyTexts.T("Daily challenges"), Look.Orange);
        panel.SetActive(false);
        dc.DailychallangePanel = panel;
        Widgets.Text(card, "Note", ToyTexts.T("Win each one once a day."), 46, Look.SoftInk, new Vector2(0, 330), new Vector2(780, 70));

        var v1 = ModeButton(card, "v1Button", ToyTexts.T("Find the toys"), ToyTexts.T("Spot the six toys shown"), Look.Blue, new Vector2(0, 150), ToyCatalog.Picture(0));
        // This mode needs two controller calls for each tap, made in this order; the other two
        // modes bind a single handler directly.
        v1.Clicked.Add(() =>
        {
            dc.FindObjectModeButtonClicked();
            dc.AddRandomValinList();
        });
        var v2 = ModeButton(card, "v2Button", ToyTexts.T("Colour hunt"), ToyTexts.T("Find the red or the yellow toys"), Look.Red, new Vector2(0, -80), ToyCatalog.Picture(1));
        v2.Clicked.Add(dc.ColorModeButtonClick);
        var v3 = ModeButton(card, "v3Button", ToyTexts.T("Characters"), ToyTexts.T("Find the six characters"), Look.Purple, new Vector2(0, -310), ToyCatalog.Picture(18));
        v3.Clicked.Add(dc.ObjectTypeModeButtonClick);
        HudWiring.Bind(ref ui.v1Button, v1);
        HudWiring.Bind(ref ui.v2Button, v2);
        HudWiring.Bind(ref ui.v3Button, v3);

        var back = Widgets.Close(card);
        back.Clicked.Add(dc.dailyChalangeButtonBackClicked);
    }

    // A wide mode button; its first child is the done mark, shown once the mode is won today.
    static Button ModeButton(SceneObject card, string name, string title, string note, Rgba color, Vector2 at, Picture picture)
    {
        var img = Ui.Panel(card, name, Look.Button, color, at, new Vector2(780, 200), 1f);
        // Keep this ahead of the disc and the texts: a child created earlier would take the first
        // place that the done mark is known by.
        var done = Ui.Image(img.Object, "Done", Look.Circle, Look.Green, new Vector2(310, 0), new Vector2(110));
        done.BlocksInput = false;
        Ui.Image(done.Object, "Tick", PictureMaker.Tick(96, Rgba.White), Rgba.White, Vector2.Zero, new Vector2(80)).BlocksInput = false;
        done.Object.SetActive(false);
        var disc = Ui.Image(img.Object, "Picture Disc", Look.Circle, Rgba.White, new Vector2(-290, 0), new Vector2(160));
        disc.BlocksInput = false;
        var pic = Ui.Image(disc.Object, "Picture", picture, Rgba.White, Vector2.Zero, new Vector2(130));
        pic.PreserveAspect = true;
        pic.BlocksInput = false;
        var label = Widgets.Text(img.Object, "Label", title, 58, Rgba.White, new Vector2(40, 30), new Vector2(440, 80), bold: true);
        label.Alignment = TextAlign.Left;
        label.ShadowOffset = new Vector2(0, -3);
        var sub = Widgets.Text(img.Object, "Note", note, 36, new Rgba(1, 1, 1, 0.9f), new Vector2(40, -40), new Vector2(440, 56));
        sub.Alignment = TextAlign.Left;
        return img.Object.Add(new Button());
    }

    static void Briefing(SceneObject canvas, DailyChallangeMode dc)
    {
        var (panel, card) = Widgets.Modal(canvas, "FindObjectModePanel", new Vector2(920, 1200), ToyTexts.T("Find these toys"), Look.Blue);
        panel.SetActive(false);
        dc.FindObjectModePanel = panel;
        // Emptied first so that index i is tile i even when the controller's lists already hold
        // entries.
        dc.ObjectimgInPanal.Clear();
        dc.ObjectCountText.Clear();
        for (int i = 0; i < 6; i++)
        {
            // Three columns by two rows, using the remainder for the column and whole division for
            // the row. Target 4 gives x = (1 - 1) * 270 = 0 and y = 280 - 330 = -50, the middle of
            // the lower row.
            float x = (i % 3 - 1) * 270, y = 280 - (i / 3) * 330;
            var tile = Ui.Panel(card, "Target " + i, Look.Panel, new Rgba(0.93f, 0.95f, 1f), new Vector2(x, y), new Vector2(240, 290), 1f);
            tile.BlocksInput = false;
            // Starting pictures are the even kinds 0 to 10, so the catalog must hold at least
            // eleven kinds. The image is kept in the list below, where the controller can swap its
            // picture.
            var pic = Ui.Image(tile.Object, "Picture", ToyCatalog.Picture(2 * i), Rgba.White, new Vector2(0, 30), new Vector2(190));
            pic.PreserveAspect = true;
            pic.BlocksInput = false;
            dc.ObjectimgInPanal.Add(pic);
            var badge = Widgets.Badge(tile.Object, "Count", new Vector2(0, -110), 80, Look.Orange);
            badge.Text = "1";
            dc.ObjectCountText.Add(badge);
        }
        var ok = Widgets.Big(card, "OK", ToyTexts.T("Start"), Look.Green, new Vector2(0, -400), new Vector2(480, 150), Look.IconPlay, 60);
        ok.Clicked.Add(dc.FindObjectModeOKButtonClicked);
        var cancel = Widgets.Close(card);
        cancel.Clicked.Add(dc.FindObjectModeCancelButtonClicked);
    }

    // Both in-level strips stand below the gate, where the table view makes room for them (DailyTableView).
    static readonly Vector2 StripSize = new(1040, 270);
    /// <summary>
    /// Six slots at this pitch reach x = 425; with a slot's half width of 80 that makes 505, just
    /// inside the strip's half width of 520.
    /// </summary>
    const float StripBottom = 16, SlotPitch = 170;

    /// <summary>
    /// Both strips are anchored to the same spot at the middle of the canvas's bottom edge, so they
    /// would cover each other if shown together. Neither takes taps.
    /// </summary>
    static UiRect Strip(SceneObject hud, string name, Rgba color)
    {
        var strip = Ui.Panel(hud, name, Look.Panel, color, Vector2.Zero, StripSize, 1f);
        strip.Rect.Anchor(0.5f, 0f);
        strip.Rect.AnchoredPosition = new Vector2(0, StripBottom);
        strip.BlocksInput = false;
        return strip.Rect;
    }

    /// <summary>
    /// The 2.5 is the midpoint of indexes 0 to 5: slot 0 lands at -425, slot 2 at -85, slot 3 at 85
    /// and slot 5 at 425.
    /// </summary>
    static float SlotX(int i) => (i - 2.5f) * SlotPitch;

    /// <summary>The "Find " line of the colour and object-type modes, over the pictures of the six wanted toys.</summary>
    static void FindLine(SceneObject hud, DailyChallangeMode dc)
    {
        var line = Strip(hud, "ColorModeMessagePanel", Look.Orange).Object;
        var text = Widgets.Text(line, "ColorModeMessageText", ToyTexts.Format("Find {0}", 6), 50, Rgba.White, new Vector2(0, 82), new Vector2(980, 80), bold: true);
        text.ShadowOffset = new Vector2(0, -3);
        dc.ColorModeMessagePanel = line;
        dc.ColorModeMessageText = text;
        dc.ColorModeTargetImageList.Clear();
        for (int i = 0; i < 6; i++)
        {
            var disc = Ui.Image(line, "Wanted " + i, Look.Circle, Rgba.White, new Vector2(SlotX(i), -36), new Vector2(140));
            disc.BlocksInput = false;
            // No picture yet: the wanted toys are not known at build time, so the images are only
            // collected in slot order here.
            var pic = Ui.Image(disc.Object, "Picture", null, Rgba.White, Vector2.Zero, new Vector2(118));
            pic.PreserveAspect = true;
            pic.BlocksInput = false;
            dc.ColorModeTargetImageList.Add(pic);
        }
        line.SetActive(false);
    }

    /// <summary>The found-counter list of the find-object mode: the six targets in a row, each with its found count.</summary>
    static void FoundList(SceneObject hud, DailyChallangeMode dc)
    {
        var bg = Strip(hud, "ListBg", new Rgba(0.22f, 0.24f, 0.40f, 0.85f));
        dc.ListBg = bg.Object;
        dc.ObjectMatchImageList.Clear();
        dc.ObjectMatchedCounterList.Clear();
        for (int i = 0; i < 6; i++)
        {
            // The slot groups disc, picture and badge so they appear and vanish as one. Each slot
            // starts hidden inside a strip that is hidden too, so showing the strip alone gives an
            // empty background; the slots in use must be activated as well.
            var slot = Ui.Rect(bg.Object, "Slot " + i, new Vector2(SlotX(i), 0), new Vector2(160, 230)).Object;
            var disc = Ui.Image(slot, "Disc", Look.Circle, Rgba.White, new Vector2(0, 16), new Vector2(150));
            disc.BlocksInput = false;
            var pic = Ui.Image(slot, "Picture", null, Rgba.White, new Vector2(0, 16), new Vector2(124));
            pic.PreserveAspect = true;
            pic.BlocksInput = false;
            dc.ObjectMatchImageList.Add(pic);
            var count = Widgets.Badge(slot, "Found", new Vector2(52, -62), 62, Look.Green);
            dc.ObjectMatchedCounterList.Add(count);
            slot.SetActive(false);
        }
        bg.Object.SetActive(false);
    }

    /// <summary>While a strip shows, the table camera makes room for it.</summary>
    public static void MakeRoom(ToySceneParts parts)
    {
        // The strips are copied into the view's list at this moment. A strip rebuilt or reassigned
        // on the controller later would not be noticed by the view created here.
        var dc = parts.DailyChallenge;
        parts.Scene.Create("DailyTableView").Add(new DailyTableView
        {
            TableCamera = parts.Camera,
            Strips = new List<SceneObject?> { dc.ListBg, dc.ColorModeMessagePanel },
        });
    }
}
