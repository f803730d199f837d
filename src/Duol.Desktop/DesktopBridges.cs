using Duol.Game.Scenes;
using Duol.Platform;

namespace Duol.Desktop;

/// <summary>Connects the platform's services that need the desktop (sound output, text entry, vibration).</summary>
sealed class DesktopBridges
{
    readonly GamepadRumble rumble = new();

    public DesktopBridges(Runtime runtime, DuolWindow window)
    {
        runtime.Get<Vibrator>().Use(rumble);
        runtime.Device.Clipboard = new DesktopClipboard();
        Audio.OggDecoder.Register();
        runtime.Get<AudioMixer>().Sink = Audio.DesktopAudioSink.TryCreate();
        SoundRecipes.PrepareInBackground();

        // Typed characters and backspace go to the focused text field of the canvases.
        window.Window.TextInput += (_, e) =>
        {
            var ui = runtime.Get<UiSystem>();
            if (e.Key == Microsoft.Xna.Framework.Input.Keys.Back || e.Character == '\b') ui.Backspace();
            else if (!char.IsControl(e.Character)) ui.TypeCharacter(e.Character);
        };
    }

    /// <summary>Once per frame, before the app frame runs.</summary>
    public void Update()
    {
        rumble.Update();
    }

    /// <summary>Real seconds until <see cref="Update"/> has work to do.</summary>
    public double SecondsUntilDue => rumble.SecondsUntilDue;
}
