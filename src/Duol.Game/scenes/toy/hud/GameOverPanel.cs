/*
 * Builds the panel for a lost game once, hidden, and stores its pieces in GameManager fields for
 * later use. Nothing here opens it: the panel and the shared result canvas both start inactive, so
 * both must be activated before it can be seen. The buttons hand control back to the game, retry
 * through GameManager and home through UIScript.
 */
using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>The game-over panel on the result canvas: time is up, the level (or challenge), the stars, retry and home.</summary>
public static class GameOverPanel
{
    public static void Build(ToySceneParts parts)
    {
        var gm = parts.GameManager;
        var canvas = HudWiring.ResultCanvas(parts);
        var (panel, card) = Widgets.Modal(canvas, "New_GameOverPanel", new Vector2(880, 960), ToyTexts.T("Time's up!"), Look.Red);
        panel.SetActive(false);
        // The card starts at zero scale, so activating the panel is not enough: whatever opens it
        // must also scale the card up.
        card.Transform.LocalScale = Vector3.Zero;
        gm.New_GameOverPanel = panel;
        gm.New_GameOverPopup = card;

        var emblem = Ui.Image(card, "Emblem", Look.Circle, Look.Red, new Vector2(0, 210), new Vector2(200));
        emblem.BlocksInput = false;
        var clock = Ui.Image(emblem.Object, "Icon", Look.IconClock, Rgba.White, Vector2.Zero, new Vector2(128));
        clock.BlocksInput = false;
        // The emblem drops in after the card, and its clock keeps ringing.
        emblem.Object.Add(new PopIn { Duration = 0.35f, StartScale = 0.2f, Delay = 0.35f });
        clock.Object.Add(new PanelMotion { Motion = PanelMotion.Kind.Wobble, Amount = 12f, Rate = 2.5f });

        // The level and daily captions sit at the same spot, (0, 40), so only one of these two
        // objects should be active at a time; the daily one starts off.
        var levelMode = Ui.Fill(card, "GameOverLevelMode").Object;
        gm.GameOverLevelMode = levelMode;
        gm.New_GameOverLevelNo = Widgets.Text(levelMode, "New_GameOverLevelNo", ToyTexts.Format("Level {0}", 1), 60, Look.Ink, new Vector2(0, 40), new Vector2(700, 90), bold: true);

        var dailyMode = Ui.Fill(card, "GameOverDailyrewardModeMode").Object;
        gm.GameOverDailyrewardModeMode = dailyMode;
        Widgets.Text(dailyMode, "Title", ToyTexts.T("Daily challenge"), 60, Look.Ink, new Vector2(0, 40), new Vector2(700, 90), bold: true);
        dailyMode.SetActive(false);

        var stars = Ui.Panel(card, "Stars", Look.Pill, new Rgba(0.95f, 0.96f, 1f), new Vector2(0, -90), new Vector2(340, 110), 1f);
        stars.BlocksInput = false;
        Ui.Image(stars.Object, "Icon", HudLook.IconStar, Look.Gold, new Vector2(-110, 0), new Vector2(80)).BlocksInput = false;
        gm.New_GameOverStar = Widgets.Text(stars.Object, "New_GameOverStar", "0", 64, Look.Ink, new Vector2(40, 0), new Vector2(220, 90), bold: true);
        // The entrances overlap: the emblem runs from 0.35 to 0.70 s, the stars from 0.55 to 0.85
        // s, and retry ends last at 0.85 + 0.3 = 1.15 s.
        stars.Object.Add(new PopIn { Duration = 0.3f, StartScale = 0.6f, Delay = 0.55f });

        var home = Widgets.Big(card, "Home", ToyTexts.T("Home"), Look.Purple, new Vector2(-190, -310), new Vector2(330, 140), Look.IconHome, 52);
        // UIScript is looked up when the button is pressed, while retry below binds to the
        // GameManager read at build time.
        home.Clicked.Add(() => parts.UIScript.HomeButtonCLick());
        var retry = Widgets.Big(card, "Retry", ToyTexts.T("Retry"), Look.Green, new Vector2(190, -310), new Vector2(330, 140), Look.IconReplay, 52);
        retry.Clicked.Add(gm.RetryBtnClickGameOver);
        // The way on comes last; retry, the one most players take, nods.
        home.Object.Add(new PopIn { Duration = 0.3f, StartScale = 0.5f, Delay = 0.75f });
        retry.Object.Add(new PopIn { Duration = 0.3f, StartScale = 0.5f, Delay = 0.85f });
        retry.Object.Add(new PanelMotion { Motion = PanelMotion.Kind.Breathe, Amount = 0.04f, Rate = 0.9f });
    }
}
