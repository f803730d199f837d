using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// The screen controller's scene values and its panels: the home screen on the main canvas, the popups
/// and offers on a canvas over the level's screens, and the share note on top of everything.
/// </summary>
public static class HomeScreens
{
    // Scene values of the screen controller.
    public const int DefaultTotalHint = 3, DefaultTotalFreeze = 3;
    public const int HintFromLevel = 3, FreezeFromLevel = 5;
    public const float FreezeSeconds = 10f;
    public const int StarsPerStarChest = 50, LevelsPerLevelChest = 5;

    // Above the HUD, the level list, the daily challenges and the pause panel; below the result panels.
    public const int PopupOrder = 8, NoteOrder = 30;

    /// <summary>Sets the controller's scene values (before its creation step reads them).</summary>
    public static void SetValues(New_UIScript ui)
    {
        ui.DeleteAllPrefrences = false;
        ui.New_LevelTimeList = ToyLevels.TimeLimits;
        ui.FreezTime = FreezeSeconds;
        ui.New_FreezTime = FreezeSeconds;
        ui.DefaultTotalHint = DefaultTotalHint;
        ui.DefaultTotalFreeze = DefaultTotalFreeze;
        ui.DefaultTotalHintAfterLvl = HintFromLevel;
        ui.DefaultTotalFreezeAfterLvl = FreezeFromLevel;
        ui.OpenStarChestConter = StarsPerStarChest;
        ui.OpenLevelChestConter = LevelsPerLevelChest;
    }

    public static void Build(ToySceneParts parts)
    {
        SetValues(parts.UIScript);
        // The daily timer lives across scene loads; a second copy here gives way to the first.
        parts.Scene.Create("DailyRewardController").Add(new DailyRewardController());
        HomePanel.Build(parts, parts.Canvas.Object);

        var popups = Ui.Canvas(parts.Scene, "Home Popups", parts.Canvas.SortOrder + PopupOrder).Object;
        BoosterOffers.Build(parts, popups);
        CoinOfferPanel.Build(parts, popups);
        ChestPanels.Build(parts, popups);
        ToySettingsPanel.Build(parts, popups);
        RatePanel.Build(parts, popups);
        ExitPanel.Build(parts, popups);
        RecordsPanel.Build(parts, popups);
        MessagePanel.Build(parts, popups); // last: over the offers that open it

        MessagePanel.BuildNote(Ui.Canvas(parts.Scene, "Note Canvas", parts.Canvas.SortOrder + NoteOrder).Object);
    }

    /// <summary>
    /// The back key's twelve panels; built after every panel exists. The key answers the topmost one shown,
    /// the list's order deciding only between panels not drawn yet. The last two places hold the pause
    /// panel (back resumes) and the loading screen (back does nothing while the tile game loads).
    /// </summary>
    public static void FillBackKeyList(ToySceneParts parts)
    {
        var ui = parts.UIScript;
        var daily = parts.DailyChallenge;
        ui.ExitHandleList = new List<SceneObject?>
        {
            ui.WatchVideoHintPanel, ui.WatchVideoFreezePanel, ui.addExtraTimePanel, ui.MessagePanel,
            daily.DailychallangePanel, daily.FindObjectModePanel,
            ui.RateusPanel, ui.SettingsPanel, ui.ExitPanel, ui.GetCoinPanel,
            parts.GameManager.New_PausePanel, ui.LoadingScreen,
        };
    }
}
