using System.Numerics;
using com.morvik.duol;
using Duol.Platform;

/// <summary>
/// The tile game's main-menu panel, which in play is the pause menu: Play when reached without a pause,
/// and the pause card (Resume, Restart, Home) when paused; the tile-set panel hangs below it, hidden.
/// </summary>
public static class MainMenuPanel
{
    public static ControllerUIMainMenu Build(SceneObject canvas, ControllerUIGamePlay gameplay, out SceneObject panelMainMenu, out PanelAssetCustomization assets)
    {
        var panel = Ui.Fill(canvas, "PanelMainMenu").Object;
        Ui.Image(panel, "Dim", null, TileLook.Dim, Vector2.Zero, Vector2.Zero).Rect.Stretch();
        var menu = new ControllerUIMainMenu();

        var title = TileUi.Text(panel, "Title", "Tile Pairs", 120, Rgba.White, new Vector2(0, 800), new Vector2(900, 180), bold: true);
        title.ShadowOffset = new Vector2(0, -8);
        title.ShadowColor = new Rgba(0.2f, 0.1f, 0.5f, 0.35f);
        menu.ButtonPlay = TileUi.Big(panel, "ButtonPlay", "Play", TileLook.Green, new Vector2(0, 0), new Vector2(560, 190), TileLook.IconPlay, 80);

        var (pause, card) = Card(panel, "pausePanel", new Vector2(820, 820), "Paused", TileLook.Purple);
        menu.ButtonResume = TileUi.Big(card, "ButtonResume", "Resume", TileLook.Green, new Vector2(0, 130), new Vector2(600, 160), TileLook.IconPlay, 64);
        menu.ButtonRestart = TileUi.Big(card, "ButtonRestart", "Restart", TileLook.Blue, new Vector2(0, -60), new Vector2(600, 150), TileLook.IconReplay, 60);
        gameplay.ButtonHomePause = TileUi.Big(card, "ButtonHomePause", "Home", TileLook.Purple, new Vector2(0, -240), new Vector2(600, 150), TileLook.IconHome, 60);
        pause.SetActive(false);
        menu.pausePanel = pause;

        assets = AssetPanel(panel);
        assets.Object.SetActive(false);

        menu.ExitHandleList.Add(gameplay.PanelHint!);
        menu.ExitHandleList.Add(gameplay.PanelShuffleUser!);
        menu.ExitHandleList.Add(gameplay.PanelChangeImageSet!);
        menu.ExitHandleList.Add(pause);

        panel.Add(menu);
        panelMainMenu = panel;
        return menu;
    }

    /// <summary>A card without its own dim (the menu panel already dims the board).</summary>
    static (SceneObject Panel, SceneObject Card) Card(SceneObject parent, string name, Vector2 size, string title, Rgba accent)
    {
        var (panel, card) = TileUi.Modal(parent, name, size, title, accent);
        panel.Find("Dim")!.Get<ImageView>()!.Color = Rgba.Clear;
        return (panel, card);
    }

    /// <summary>The tile-set panel: one switch per tile set in two columns and the reminder to keep five.</summary>
    static PanelAssetCustomization AssetPanel(SceneObject parent)
    {
        var (panel, card) = Card(parent, "PanelAssetCustomization", new Vector2(960, 1240), "Tile sets", TileLook.Orange);
        var component = new PanelAssetCustomization();
        var box = PictureMaker.Panel(14, Rgba.White, new Rgba(0.6f, 0.64f, 0.78f), 4, "toggle box");
        var tick = PictureMaker.Tick(64, TileLook.Green);
        var names = Enum.GetNames<EnumAssetType>();
        for (int i = 0; i < names.Length; i++)
        {
            float x = i % 2 == 0 ? -420 : 40, y = 400 - (i / 2) * 95;
            var toggle = Ui.Toggle(card, "Toggle " + names[i], names[i], true, box, tick, new Vector2(x, y), 76, 300, TileLook.Ink);
            toggle.Rect.Pivot = new Vector2(0, 0.5f);
            component.ToggleList.Add(toggle);
        }
        var attention = TileUi.Text(card, "TextAttention", "Keep at least five tile sets on.", 46, TileLook.Red, new Vector2(0, -480), new Vector2(820, 80), bold: true);
        attention.Object.SetActive(false);
        component.TextAttention = attention.Object;
        var close = TileUi.Close(card);
        close.Clicked.Add(() => panel.SetActive(false));
        panel.Add(component);
        return component;
    }
}
