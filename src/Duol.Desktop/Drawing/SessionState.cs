using com.morvik.duol;
using Duol.Platform;

namespace Duol.Desktop.Drawing;

/// <summary>
/// A one-line account of where a session stands (scene, tile level, open end panel, full-screen ad), for the
/// frame check's log: a check run shows which states its frames went through.
/// </summary>
static class SessionState
{
    public static string Describe(Runtime runtime)
    {
        var parts = new List<string> { runtime.Scenes.ActiveName };
        if (Manager.Instance is { } tile)
        {
            parts.Add($"level {tile.CurrentLevelID}");
            if (ControllerUIGamePlay.Instance is { } ui)
            {
                if (Shown(ui.PanelGameOverSuccess)) parts.Add("won panel");
                if (Shown(ui.PanelGameOverTime)) parts.Add("time-up panel");
                if (Shown(ui.PanelGameOverBomb)) parts.Add("bomb panel");
            }
            if (tile.SavedRemaningBombCardCount > 0) parts.Add($"bomb cards {tile.SavedRemaningBombCardCount}");
        }
        if (GameManager.Inst is { } toy)
        {
            if (New_UIScript.Inst is { IsStartPlaying: true }) parts.Add("toy level");
            if (Shown(toy.New_WinPanel)) parts.Add("win panel");
            if (Shown(toy.New_PackPanel)) parts.Add("chest");
            if (Shown(toy.New_GameOverPanel)) parts.Add("game-over panel");
        }
        if (runtime.Find<TestAdNetwork>()?.Overlay is { } ad) parts.Add((ad.IsRewarded ? "rewarded video " : "interstitial ") + ad.PlacementId);
        return string.Join(", ", parts);
    }

    static bool Shown(SceneObject? panel) => panel is { ActiveInHierarchy: true };
}
