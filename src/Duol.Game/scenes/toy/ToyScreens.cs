using System.Numerics;
using Duol.Platform;

/// <summary>
/// The screens of "mainScene" over the table. For now: straight into the newest toy level, with a small
/// button into the tile game.
/// </summary>
public static class ToyScreens
{
    public static void Build(ToySceneParts parts)
    {
        var root = parts.Canvas.Object;
        var button = Ui.Button(root, "Tile Game Button", "Tile game", PictureMaker.Panel(32, Rgba.White), Rgba.FromHex("#FF7A59"),
            new Vector2(-40, -40), new Vector2(300, 110), fontSize: 44);
        var rect = button.Get<UiRect>()!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(1, 1);
        button.Clicked.Add(() => App.Scenes.Load(GameScenes.TileLevel));

        parts.Scene.Create("Level Starter").Add(new ToyLevelStarter { parts = parts });
    }
}

/// <summary>Starts the newest unlocked toy level as soon as the scene runs.</summary>
public class ToyLevelStarter : Behaviour
{
    public ToySceneParts? parts;

    protected override void OnStart()
    {
        if (parts == null || parts.Levels.Count == 0) return;
        int level = Math.Clamp(App.Store.GetInt("Level", 1), 1, Math.Min(ToyLevels.NumberedLevels, parts.Levels.Count));
        parts.LevelsManager.currentLevel = level;
        parts.UIFonctions.macherforShowHide?.SetActive(true);
        parts.GameManager.LoadLevel(parts.Levels[level - 1]);
        parts.GameManager.StartPlay();
    }
}
