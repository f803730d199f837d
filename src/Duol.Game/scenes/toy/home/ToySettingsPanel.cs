using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>The settings popup: the music, sound-effect and vibration switches, and a close button.</summary>
public static class ToySettingsPanel
{
    public static void Build(ToySceneParts parts, SceneObject canvas)
    {
        var ui = parts.UIScript;
        var p = HomeUi.Popup(canvas, "SettingsPanel", "SettingsPopup", new Vector2(860, 900), ToyTexts.T("SETTINGS"), Look.Blue, closed: true);
        ui.SettingsPanel = p.Panel;
        ui.SettingsPopup = p.Popup;

        // The music switch is "SoundBtn" and the effects switch "MusicBtn", as the controller names them.
        ui.SoundOn = HomeLook.IconMusic;
        ui.SoundOff = HomeLook.IconMusicOff;
        ui.MusicOn = HomeLook.IconSpeaker;
        ui.MusicOff = HomeLook.IconSpeakerOff;
        ui.vibrateOn = HomeLook.IconVibrate;
        ui.vibrateOff = HomeLook.IconVibrateOff;

        ui.SoundBtn = Row(p.Card, "SoundBtn", ToyTexts.T("Music"), HomeLook.IconMusic, Look.Purple, 200).Bind(ui.BackgroundSoundButtonClick);
        ui.MusicBtn = Row(p.Card, "MusicBtn", ToyTexts.T("Sound effects"), HomeLook.IconSpeaker, Look.Orange, 10).Bind(ui.SFXSoundButtonClick);
        ui.VibrateBtn = Row(p.Card, "VibrateBtn", ToyTexts.T("Vibration"), HomeLook.IconVibrate, Look.Teal, -180).Bind(ui.vibrationButtonClick);

        Widgets.Big(p.Card, "Done", ToyTexts.T("DONE"), Look.Green, new Vector2(0, -350), new Vector2(420, 130)).Bind(ui.SettingsCloseButtonClick);
        Widgets.Close(p.Card).Bind(ui.SettingsCloseButtonClick);
    }

    // One switch: a label on the left and a round button whose icon shows the state.
    static Button Row(SceneObject card, string name, string label, Picture icon, Rgba color, float y)
    {
        var text = Widgets.Text(card, name + " Label", label, 56, Look.Ink, new Vector2(-110, y), new Vector2(460, 80), bold: true);
        text.Alignment = TextAlign.Left;
        return HomeUi.RoundIcon(card, name, icon, color, new Vector2(250, y), 150);
    }
}
