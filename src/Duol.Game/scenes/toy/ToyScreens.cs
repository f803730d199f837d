using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// The screens of "mainScene" over the table: the home screen and its popups, the in-level HUD, the level
/// list, the daily challenges, and the pause, win, pack, game-over and loading panels; then the back key's list.
/// </summary>
public static class ToyScreens
{
    public static void Build(ToySceneParts parts)
    {
        HomeScreens.Build(parts);
        HudBar.Build(parts);
        LevelListPanel.Build(parts);
        DailyChallengePanels.Build(parts);
        PausePanel.Build(parts);
        WinPanel.Build(parts);
        PackPanel.Build(parts);
        GameOverPanel.Build(parts);
        LoadingScreen.Build(parts);
        HomeScreens.FillBackKeyList(parts);
        // Right-to-left languages read every screen from the right; the table itself stays as it is.
        foreach (var root in parts.Scene.Roots.Where(r => r.Get<Canvas>() != null)) RightToLeftLayout.Apply(root);
    }
}
