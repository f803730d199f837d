using System.Numerics;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// The gameplay panel over the board: a header (pause, level, score, the clock), a toolbar below the
/// board (hint and shuffle with their stocks, change images), the glass over the board, the offer
/// panels and the end panels, all wired into <see cref="ControllerUIGamePlay"/>.
/// </summary>
public static class GameplayScreen
{
    public const float HeaderHeight = 168;
    public const float ToolbarHeight = 230;
    /// <summary>Canvas units between the screen's edge and the header, and the toolbar.</summary>
    public const float HeaderTop = 14, ToolbarBottom = 24;

    const float ToolHeight = 200, StockBadgeSize = 92, StockBadgeOffset = 24;

    /// <summary>Canvas units the stock badges on the tool buttons' corners stand above the toolbar.</summary>
    public const float ToolbarOverhang = StockBadgeOffset - (ToolbarHeight - ToolHeight) / 2;

    public static ControllerUIGamePlay Build(SceneObject canvas)
    {
        var panel = Ui.Fill(canvas, "PanelGamePlay").Object;
        var ui = new ControllerUIGamePlay();

        Header(panel, ui);
        Toolbar(panel, ui);

        // The seconds of a bomb card, over its corner badge on the board.
        var seconds = Widgets.Text(panel, "BombSeconds", "", 40, Rgba.White, Vector2.Zero, new Vector2(120, 90), bold: true);
        seconds.Rect.AnchorMin = seconds.Rect.AnchorMax = Vector2.Zero;
        seconds.OutlineWidth = 2.5f;
        seconds.OutlineColor = new Rgba(0.35f, 0.02f, 0.05f);
        seconds.BlocksInput = false;
        panel.Add(new BombCountdownLabel { Label = seconds });

        // The glass covers the board between the header and the toolbar.
        var glass = Ui.Fill(panel, "PanelGlass");
        glass.Stretch(0, ToolbarHeight + ToolbarBottom, 0, HeaderHeight + HeaderTop);
        glass.Object.Add(new InputBlocker());
        ui.PanelGlass = glass.Object;

        OfferPanels.Build(panel, ui);
        EndPanels.Build(panel, ui);

        panel.Add(ui);
        return ui;
    }

    static void Header(SceneObject panel, ControllerUIGamePlay ui)
    {
        var bar = Ui.Rect(panel, "Header", new Vector2(0, -HeaderTop), new Vector2(-28, HeaderHeight));
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.Pivot = new Vector2(0.5f, 1);
        var back = Ui.Panel(bar.Object, "Back", Look.Panel, Look.HeaderFill, Vector2.Zero, Vector2.Zero, 1.2f);
        back.Rect.Stretch();
        back.BlocksInput = false;
        var h = bar.Object;

        ui.ButtonPause = Widgets.Icon(h, "ButtonPause", Look.IconPause, Look.Purple, new Vector2(96, 0), 128);
        ui.ButtonPause.Rect.AnchorMin = ui.ButtonPause.Rect.AnchorMax = new Vector2(0, 0.5f);

        // Level: a caption over the number.
        var level = Ui.Rect(h, "Level", new Vector2(262, 0), new Vector2(190, 140));
        level.AnchorMin = level.AnchorMax = new Vector2(0, 0.5f);
        Widgets.Text(level.Object, "Caption", "LEVEL", 34, Look.SoftInk, new Vector2(0, 40), new Vector2(190, 48), bold: true);
        ui.TextLevel = Widgets.Text(level.Object, "TextLevel", "1", 72, Look.Ink, new Vector2(0, -18), new Vector2(190, 84), bold: true);

        // Score: a star and the number; the stars of each match fly here.
        var score = Ui.Panel(h, "Score Box", Look.Pill, new Rgba(1f, 0.96f, 0.82f), new Vector2(40, 0), new Vector2(300, 116), 1f);
        score.BlocksInput = false;
        var star = Ui.Image(score.Object, "Star", ShapePictures.Star, Look.Gold, new Vector2(-96, 2), new Vector2(84));
        star.BlocksInput = false;
        ui.TextScore = Widgets.Text(score.Object, "TextScore", "0", 68, Look.Ink, new Vector2(36, 0), new Vector2(200, 96), bold: true);
        ui.TextScore.Object.Tag = "Score";

        // The clock, shown only in timed play.
        var (clockFill, clockInk) = Look.ForText(Look.Teal);
        var clock = Ui.Panel(h, "ImageBorderTime", Look.Pill, clockFill, new Vector2(-150, 0), new Vector2(270, 116), 1f);
        clock.Rect.AnchorMin = clock.Rect.AnchorMax = new Vector2(1, 0.5f);
        clock.BlocksInput = false;
        var icon = Ui.Image(clock.Object, "Clock", Look.IconClock, clockInk, new Vector2(-88, 0), new Vector2(72));
        icon.BlocksInput = false;
        ui.TextTime = Widgets.Text(clock.Object, "TextTime", "0:00", 62, clockInk, new Vector2(34, 0), new Vector2(180, 90), bold: true);
        ui.ImageBorderTime = clock.Object;
    }

    static void Toolbar(SceneObject panel, ControllerUIGamePlay ui)
    {
        var bar = Ui.Rect(panel, "Toolbar", new Vector2(0, ToolbarBottom), new Vector2(-28, ToolbarHeight));
        bar.AnchorMin = new Vector2(0, 0);
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        var t = bar.Object;

        ui.ButtonHint = Tool(t, "ButtonHint", "Hint", Look.IconBulb, Look.Orange, new Vector2(-330, 0), out var hint);
        ui.TextHint = hint;
        ui.ButtonShuffle = Tool(t, "ButtonShuffle", "Shuffle", Look.IconShuffle, Look.Blue, new Vector2(0, 0), out var shuffle);
        ui.TextShuffle = shuffle;
        ui.ButtonChangeImages = Tool(t, "ButtonChangeImages", "Pictures", Look.IconImages, Look.Green, new Vector2(330, 0), out _);
    }

    /// <summary>A toolbar button: an icon over a caption, with a stock badge when <paramref name="badge"/> is wanted.</summary>
    static Button Tool(SceneObject bar, string name, string caption, Picture icon, Rgba color, Vector2 position, out TextLabel? badge)
    {
        var size = new Vector2(290, ToolHeight);
        var (fill, ink) = Look.ForText(color);
        var button = Ui.Button(bar, name, caption, Look.Button, fill, position, size, ink, 44);
        var label = button.Label!;
        label.Rect.Stretch(12, 10, 12, 138);
        label.ShadowOffset = new Vector2(0, -3);
        label.ShadowColor = new Rgba(0, 0, 0, 0.2f);
        var img = Ui.Image(button.Object, "Icon", icon, ink, new Vector2(0, 24), new Vector2(104));
        img.BlocksInput = false;
        badge = null;
        if (name != "ButtonChangeImages")
        {
            badge = Widgets.Badge(button.Object, "Stock", Vector2.Zero, StockBadgeSize, Look.Red);
            badge.Rect.Anchor(1f, 1f);
            badge.Rect.AnchoredPosition = new Vector2(StockBadgeOffset, StockBadgeOffset);
        }
        return button;
    }
}
