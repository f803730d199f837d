using System.Numerics;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// The tile game's main-menu panel, which in play is the pause card: the game's caption in the title
/// band, Play or Resume with Restart and Home, the music, sound and timer switches as round icons, the
/// About, How to play and Settings buttons, the daily reward with its countdown and the four links. The
/// sub-panels (about, how to play, settings, tile sets) open over the card.
/// </summary>
public static class MainMenuPanel
{
    public static readonly Vector2 CardSize = new(960, 1660);

    public sealed class Built
    {
        public required ControllerUIMainMenu Menu;
        public required SceneObject Panel;
        public required PanelAssetCustomization Assets;
        public required TextLabel MenuText, PlayText, ResumeText, RestartText;
        public required HowToPlayPanel.Built HowToPlay;
        public required SettingsPanel.Built Settings;
        public required TextLabel AssetTitle, Attention;
    }

    public static Built Build(SceneObject canvas, ControllerUIGamePlay gameplay, PackageFiles files)
    {
        // The panel itself draws nothing: the scene passes through the menu without a pause on its way
        // into play (and out to the home screen), and no frame of it may show. Everything visible is
        // on the pause card, which carries its own dim.
        var panel = Ui.Fill(canvas, "PanelMainMenu").Object;
        var menu = new ControllerUIMainMenu();

        // The pause card; Play stands in for Resume when a level is picked without a pause.
        var (pause, card) = Widgets.Modal(panel, "pausePanel", CardSize, "Tile Pairs", Look.Purple);
        var menuText = card.Find("Title Band")!.Find("Title")!.Get<TextLabel>()!;
        menu.pausePanel = pause;

        var paused = Widgets.Text(card, "Paused", "Paused", 40, Look.SoftInk, new Vector2(0, 620), new Vector2(700, 60), bold: true);
        LocalizedText.Tag(paused, "tpaused");

        menu.ButtonPlay = Widgets.Big(card, "ButtonPlay", "Play", Look.Green, new Vector2(0, 480), new Vector2(748, 160), Look.IconPlay, 68);
        menu.ButtonResume = Widgets.Big(card, "ButtonResume", "Resume", Look.Green, new Vector2(0, 480), new Vector2(748, 160), Look.IconPlay, 68);
        menu.ButtonRestart = Widgets.Big(card, "ButtonRestart", "Restart", Look.Blue, new Vector2(-192, 300), new Vector2(364, 130), Look.IconReplay, 46);
        gameplay.ButtonHomePause = Widgets.Big(card, "ButtonHomePause", "Home", Look.Purple, new Vector2(192, 300), new Vector2(364, 130), Look.IconHome, 46);
        LocalizedText.Tag(gameplay.ButtonHomePause.Label, "bhome");
        // Home leaves the scene: the card goes at once, so the menu without a pause never shows on the way out.
        gameplay.ButtonHomePause.Clicked.Add(() => pause.SetActive(false));

        Switches(card, menu);
        PanelButtons(card, menu);
        DailyRewardButton.Build(card, menu, new Vector2(0, -360));
        Links(card, menu);
        // Right-to-left languages read the menu's rows from the right.
        RightToLeftLayout.Apply(card);

        // Developer level picker (admins only).
        menu.SetLevelIDInputField = Ui.TextField(card, "SetLevelIDInputField", "Level", Look.Pill, new Vector2(0, -780), new Vector2(360, 80), 40, Look.Ink);
        menu.SetLevelIDInputField.DigitsOnly = true;
        menu.SetLevelIDInputField.Placeholder!.Color = Look.SoftInk;

        pause.SetActive(false);

        menu.PanelAbout = AboutPanel.Build(panel);
        var howTo = HowToPlayPanel.Build(panel);
        menu.PanelHowToPlay = howTo.Panel;
        var settings = SettingsPanel.Build(panel, menu);
        // The entry's strip shows the first picture of each of the first chosen tile sets.
        settings.Panel.Add(new TileSetPreview { Previews = settings.Previews, SetPictures = TileSetPanel.FirstPictures(files).ToList() });
        menu.PanelSettings = settings.Panel;
        var assets = TileSetPanel.Build(panel, files, out var assetTitle, out var attention);
        menu.PanelAssetCustomization = assets.Object;

        menu.ExitHandleList.Add(gameplay.PanelHint!);
        menu.ExitHandleList.Add(gameplay.PanelShuffleUser!);
        menu.ExitHandleList.Add(gameplay.PanelChangeImageSet!);
        menu.ExitHandleList.Add(pause);

        panel.Add(menu);
        return new Built
        {
            Menu = menu,
            Panel = panel,
            Assets = assets,
            MenuText = menuText,
            PlayText = menu.ButtonPlay.Label!,
            ResumeText = menu.ButtonResume.Label!,
            RestartText = menu.ButtonRestart.Label!,
            HowToPlay = howTo,
            Settings = settings,
            AssetTitle = assetTitle,
            Attention = attention,
        };
    }

    /// <summary>Music, sound and timer as round icon switches in a row, each with its caption below.</summary>
    static void Switches(SceneObject card, ControllerUIMainMenu menu)
    {
        menu.SpriteMusicOn = MenuIcons.MusicOn;
        menu.SpriteMusicOff = MenuIcons.MusicOff;
        menu.SpriteSfxOn = MenuIcons.SfxOn;
        menu.SpriteSfxOff = MenuIcons.SfxOff;
        menu.SpriteArcadeOn = MenuIcons.TimerOn;
        menu.SpriteArcadeOff = MenuIcons.TimerOff;
        menu.ButtonMusic = Switch(card, "ButtonMusic", MenuIcons.MusicOn, -260, "Music", "smusic");
        menu.ButtonSFX = Switch(card, "ButtonSFX", MenuIcons.SfxOn, 0, "Sound", "ssound");
        menu.ButtonArcade = Switch(card, "ButtonArcade", MenuIcons.TimerOn, 260, "Timer", "stimed");
    }

    static Button Switch(SceneObject card, string name, Picture picture, float x, string caption, string key)
    {
        var button = Ui.Button(card, name, "", picture, Rgba.White, new Vector2(x, 130), new Vector2(150));
        var text = Widgets.Text(card, name + " Caption", caption, 38, Look.Ink, new Vector2(x, 25), new Vector2(240, 56), bold: true);
        LocalizedText.Tag(text, key);
        return button;
    }

    /// <summary>About, How to play and Settings: three buttons with a glyph over the caption.</summary>
    static void PanelButtons(SceneObject card, ControllerUIMainMenu menu)
    {
        menu.ButtonAbout = Tile(card, "ButtonAbout", MenuIcons.Info, Look.Teal, -290, "About", "babout");
        menu.ButtonHowToPlay = Tile(card, "ButtonHowToPlay", MenuIcons.Question, Look.Orange, 0, "How to play", "bhowto");
        menu.ButtonSettings = Tile(card, "ButtonSettings", MenuIcons.Gear, Look.Blue, 290, "Settings", "bsettings");
    }

    static Button Tile(SceneObject card, string name, Picture glyph, Rgba color, float x, string caption, string key)
    {
        var (fill, ink) = Look.ForText(color, large: false);
        var button = Ui.Button(card, name, caption, Look.Button, fill, new Vector2(x, -120), new Vector2(270, 170), ink, 36);
        var label = button.Label!;
        label.Rect.Stretch(10, 8, 10, 108);
        LocalizedText.Tag(label, key);
        var icon = Ui.Image(button.Object, "Icon", glyph, ink, new Vector2(0, 28), new Vector2(84));
        icon.BlocksInput = false;
        return button;
    }

    /// <summary>"Follow us" over four small round link icons.</summary>
    static void Links(SceneObject card, ControllerUIMainMenu menu)
    {
        var follow = Widgets.Text(card, "Follow", "Follow us", 36, Look.SoftInk, new Vector2(0, -540), new Vector2(700, 56), bold: true);
        LocalizedText.Tag(follow, "follow");
        menu.ButtonFacebook = Link(card, "ButtonFacebook", MenuIcons.Social, new Rgba(0.23f, 0.35f, 0.6f), -240);
        menu.ButtonInstagram = Link(card, "ButtonInstagram", MenuIcons.Camera, new Rgba(0.83f, 0.2f, 0.52f), -80);
        menu.ButtonWeb = Link(card, "ButtonWeb", MenuIcons.Globe, Look.Teal, 80);
        menu.ButtonStore = Link(card, "ButtonStore", MenuIcons.Bag, Look.Green, 240);
    }

    static Button Link(SceneObject card, string name, Picture glyph, Rgba color, float x)
    {
        var button = Ui.Button(card, name, "", Look.Circle, color, new Vector2(x, -650), new Vector2(120));
        var icon = Ui.Image(button.Object, "Icon", glyph, Rgba.White, Vector2.Zero, new Vector2(76));
        icon.BlocksInput = false;
        return button;
    }
}
