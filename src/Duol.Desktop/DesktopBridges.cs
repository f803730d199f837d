using Duol.Platform;

namespace Duol.Desktop;

/// <summary>Connects the platform's services that need the desktop (sound output, text entry, vibration).</summary>
sealed class DesktopBridges
{
    readonly GamepadRumble rumble = new();

    public DesktopBridges(Runtime runtime)
    {
        runtime.Get<Vibrator>().Use(rumble);
        Audio.OggDecoder.Register();
        runtime.Get<AudioMixer>().Sink = Audio.DesktopAudioSink.TryCreate();
        SoundRecipes.PrepareInBackground();
    }

    /// <summary>Once per frame, before the app frame runs.</summary>
    public void Update()
    {
        rumble.Update();
    }
}
