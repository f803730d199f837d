/*
 * Sets up the pause window in its closed state and hands its parts to the scripts that drive it.
 * One card holds two headings laid over the same spot, and the game manager gets a reference to
 * each so that it can switch between them; the two buttons below serve both. The game manager and
 * UIFonctions must already exist in the parts, since Build writes to their fields.
 */
using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>The pause panel over the level: resume or go home, with a level or a daily challenge heading.</summary>
public static class PausePanel
{
    public static void Build(ToySceneParts parts)
    {
        var gm = parts.GameManager;
        var canvas = HudWiring.CanvasFor(parts, "Pause Canvas", HudWiring.PauseOrder).Object;
        var (panel, card) = Widgets.Modal(canvas, "New_PausePanel", new Vector2(860, 900), ToyTexts.T("Paused"), Look.Blue);
        panel.SetActive(false);
        gm.New_PausePanel = panel;

        var levelMode = Ui.Fill(card, "New_PausePopupLevelMode").Object;
        gm.New_PausePopupLevelMode = levelMode;
        parts.UIFonctions.level = Widgets.Text(levelMode, "Level", ToyTexts.Format("LEVEL {0}", "01"), 64, Look.Ink, new Vector2(0, 170), new Vector2(700, 100), bold: true);
        Widgets.Text(levelMode, "Hint", ToyTexts.T("The clock waits for you."), 44, Look.SoftInk, new Vector2(0, 60), new Vector2(720, 80));

        var dailyMode = Ui.Fill(card, "New_PausePopupDailyRewardMode").Object;
        gm.New_PausePopupDailyRewardMode = dailyMode;
        Widgets.Text(dailyMode, "Title", ToyTexts.T("Daily challenge"), 64, Look.Ink, new Vector2(0, 170), new Vector2(700, 100), bold: true);
        Widgets.Text(dailyMode, "Hint", ToyTexts.T("Find the toys before the time runs out."), 44, Look.SoftInk, new Vector2(0, 60), new Vector2(720, 80));
        // Both headings use the same positions, so only the level one starts visible.
        dailyMode.SetActive(false);

        var resume = Widgets.Big(card, "Resume", ToyTexts.T("Resume"), Look.Green, new Vector2(0, -120), new Vector2(520, 150), Look.IconPlay, 60);
        resume.Clicked.Add(gm.ResumeButtonClicked);
        var home = Widgets.Big(card, "Home", ToyTexts.T("Home"), Look.Purple, new Vector2(0, -300), new Vector2(520, 130), Look.IconHome, 52);
        // The lambda looks up UIScript at the click, not while the panel is built.
        home.Clicked.Add(() => parts.UIScript.HomeButtonCLick());
    }
}
