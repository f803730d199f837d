/*
 * Builds three modal cards on the same plan: an icon at the top, a line of text, a button for a
 * rewarded video and a close control. Build stores each panel and its buttons on the gameplay
 * controller, which it expects to get before anything reads them; MainMenuPanel, for one, puts the
 * three panels in its exit list. Only the pictures offer can also be paid for in coins. The object
 * names matter too, because SceneTexts finds the labels by their paths.
 */
using System.Numerics;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// The offers shown when a stock runs out: more hints, more shuffles, new pictures. Each has a close
/// control that hides it and resumes play.
/// </summary>
public static class OfferPanels
{
    public static void Build(SceneObject parent, ControllerUIGamePlay ui)
    {
        {
            var (panel, card) = Widgets.Modal(parent, "PanelHint", new Vector2(860, 820), "Out of hints", Look.Gold);
            // The amount is only a caption and must be kept in step with the wording of the text
            // and the button below.
            Icon(card, Look.IconBulb, Look.Gold, 115, "+3");
            Widgets.Text(card, "Text", "Watch a short video to get 3 more hints.", 50, Look.Ink, new Vector2(0, -70), new Vector2(760, 140));
            ui.ButtonHintRewardedVideo = Widgets.Video(card, "ButtonHintRewardedVideo", "Get 3 hints", new Vector2(0, -250), new Vector2(620, 150));
            CloseAndResume(card, panel, ui);
            ui.PanelHint = panel;
        }
        {
            var (panel, card) = Widgets.Modal(parent, "PanelShuffleUser", new Vector2(860, 820), "Out of shuffles", Look.Blue);
            Icon(card, Look.IconShuffle, Look.Blue, 115, "+3");
            Widgets.Text(card, "Text", "Watch a short video to get 3 more shuffles.", 50, Look.Ink, new Vector2(0, -70), new Vector2(760, 140));
            ui.ButtonShuffleUserRewardedVideo = Widgets.Video(card, "ButtonShuffleUserRewardedVideo", "Get 3 shuffles", new Vector2(0, -250), new Vector2(620, 150));
            CloseAndResume(card, panel, ui);
            ui.PanelShuffleUser = panel;
        }
        {
            var (panel, card) = Widgets.Modal(parent, "PanelChangeImageSet", new Vector2(860, 980), "New pictures", Look.Green);
            Icon(card, Look.IconImages, Look.Green, 190, null);
            Widgets.Text(card, "Text", "Show the board with another tile set. Same pairs, new pictures!", 48, Look.Ink, new Vector2(0, 20), new Vector2(760, 150));
            ui.ButtonChangeImagesRewardedVideo = Widgets.Video(card, "ButtonChangeImagesRewardedVideo", "Watch video", new Vector2(0, -150), new Vector2(620, 140));
            // The new balance label joins the controller's list of coin labels, beside any that
            // are there already.
            ui.TextCoinBalanceList.Add(Widgets.CoinBalance(card));
            ui.ButtonDailyChangeImage = Widgets.Coins(card, "ButtonDailyChangeImage", "100 coins", new Vector2(0, -310), new Vector2(620, 140));
            CloseAndResume(card, panel, ui);
            ui.PanelChangeImageSet = panel;
        }
    }

    // The offer's picture: a wash of its colour over the card's upper part, a glow, and the icon on a
    // disc that breathes, with the amount on a ribbon.
    static void Icon(SceneObject card, Picture icon, Rgba color, float y, string? amount)
    {
        // With y = 115 the wash spans 0 to 250 and the text below it -140 to 0, so the two meet
        // without overlapping. Neither it nor the other decorations take input.
        var wash = Ui.Panel(card, "Wash", Look.Panel, color.WithAlpha(0.16f), new Vector2(0, y + 10), new Vector2(780, 250), 1.2f);
        wash.BlocksInput = false;
        var glow = Ui.Image(card, "Glow", ShapePictures.SoftDot, color.WithAlpha(0.5f), new Vector2(0, y), new Vector2(380));
        glow.BlocksInput = false;
        var disc = Ui.Image(card, "Badge", Look.Circle, color, new Vector2(0, y), new Vector2(190));
        disc.BlocksInput = false;
        // Ring, icon and ribbon are children of the disc, so they grow and shrink with it; the
        // wash and the glow belong to the card and hold still.
        var ring = Ui.Image(disc.Object, "Ring", Look.Ring, Rgba.White.WithAlpha(0.9f), Vector2.Zero, new Vector2(190));
        ring.BlocksInput = false;
        var img = Ui.Image(disc.Object, "Icon", icon, Rgba.White, Vector2.Zero, new Vector2(118));
        img.BlocksInput = false;
        disc.Object.Add(new PanelMotion { Motion = PanelMotion.Kind.Breathe, Amount = 0.05f, Rate = 0.8f });
        disc.Object.Add(new PopIn { Duration = 0.35f, StartScale = 0.3f, Delay = 0.12f });
        // Without an amount only the ribbon is left out; the motion is already attached by now.
        if (amount == null) return;
        var ribbon = Ui.Panel(disc.Object, "Amount", Look.Pill, Look.Red, new Vector2(80, -70), new Vector2(120, 70), 0.8f);
        ribbon.BlocksInput = false;
        Widgets.Text(ribbon.Object, "Text", amount, 46, Rgba.White, Vector2.Zero, new Vector2(110, 64), bold: true);
    }

    /// <summary>The card's close control: hides the offer and lets play go on.</summary>
    static void CloseAndResume(SceneObject card, SceneObject panel, ControllerUIGamePlay ui)
    {
        var close = Widgets.Close(card);
        // The handler holds on to this offer's own panel, so each close control hides just its
        // card before play resumes.
        close.Clicked.Add(() =>
        {
            panel.SetActive(false);
            ui.ResumeGame();
        });
    }
}
