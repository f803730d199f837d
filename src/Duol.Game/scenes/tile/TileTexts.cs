/*
 * Copies references to already built labels into the localization controller and sets no wording
 * itself. The menu, its panels and the rate prompt are assigned field by field, while the gameplay
 * panel is passed on to SceneTexts, so all of them must be built before Wire runs.
 */
using com.morvik.duol;

namespace Duol.Game.Scenes;

/// <summary>Hands the localization the text widgets of the tile scene's menu, rate prompt and gameplay panel.</summary>
public static class TileTexts
{
    public static void Wire(ControllerLocalization l, MainMenuPanel.Built menu, RatePromptPanel.Built rate, Duol.Platform.SceneObject gameplayPanel)
    {
        // Needs at least seven entries, since indexes 0 to 6 are read; their order decides which
        // numbered text each label receives.
        var lines = menu.HowToPlay.Lines;
        l.HowToPlayText0 = lines[0];
        l.HowToPlayText1 = lines[1];
        l.HowToPlayText2 = lines[2];
        l.HowToPlayText3 = lines[3];
        l.HowToPlayText4 = lines[4];
        l.HowToPlayText5 = lines[5];
        l.HowToPlayText6 = lines[6];
        l.Rate1 = rate.Rate1;
        l.Rate2 = rate.Rate2;
        l.Rate3 = rate.Rate3;
        l.Rate4 = rate.Rate4;
        l.ButtonPlayText = menu.PlayText;
        l.ButtonResumeText = menu.ResumeText;
        l.ButtonRestartText = menu.RestartText;
        l.MenuText = menu.MenuText;
        l.ChooseImagesSettingsText = menu.Settings.ChooseImagesText;
        l.ChooseImagesPanelText = menu.AssetTitle;
        l.TextAttention = menu.Attention;
        SceneTexts.Wire(gameplayPanel, l);
    }
}
