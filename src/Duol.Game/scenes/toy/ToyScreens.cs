using Duol.Platform;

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
        HomeScreens.FillBackKeyList(parts, FindWith<LevelListMarker>(parts.Scene));
    }

    /// <summary>The first object of the scene (shown or not) that carries a T.</summary>
    static SceneObject? FindWith<T>(Scene scene) where T : class
    {
        foreach (var root in scene.Roots)
            if (root.GetInChildren<T>(includeInactive: true) is Behaviour found) return found.Object;
        return null;
    }
}
