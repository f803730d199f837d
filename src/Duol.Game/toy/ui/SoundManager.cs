using Duol.Platform;

/// <summary>
/// The app's holder of shared sound sources, kept across scene loads so that both games use the same
/// sources. It applies the stored music and effect switches to their volumes (switching off only mutes)
/// and keeps the screen awake.
/// </summary>
public class SoundManager : Behaviour
{
    /// <summary>The live holder; one per app thread, as the app itself is.</summary>
    // Per thread: the test runner runs apps side by side on its threads, one app a thread.
    [ThreadStatic] public static SoundManager? Inst;

    // music
    public AudioSource? bGSound;
    public AudioSource? StarGamePlaySound;
    // effects
    public AudioSource? buttonClickSound;
    public AudioSource? WinSound;
    public AudioSource? RewardSound;
    public AudioSource? PackOpenSound;
    public AudioSource? StarGamebombSound;

    /// <summary>The click every press answers with.</summary>
    public static void PlayClick() => Inst?.buttonClickSound?.Play();

    protected override void OnCreate()
    {
        if (Inst == null || Inst.Object.IsDestroyed || Inst.Object.Runtime != App) Inst = this;
        else Destroy(Object);
        App.KeepAcrossLoads(Object);
    }

    protected override void OnStart()
    {
        if (Inst != this) return; // a second copy on its way out
        App.Device.KeepScreenAwake = true;
        SFXupdate();
    }

    protected override void OnDestroyed()
    {
        if (Inst == this) Inst = null;
    }

    /// <summary>Applies "SFXSound" to the five effect sources and "BgSound" to the two music sources; only 1 is on.</summary>
    public void SFXupdate()
    {
        float effects = App.Store.GetInt(SharedKeys.SFXSound) == 1 ? 1f : 0f;
        SetVolume(buttonClickSound, effects);
        SetVolume(WinSound, effects);
        SetVolume(RewardSound, effects);
        SetVolume(PackOpenSound, effects);
        SetVolume(StarGamebombSound, effects);

        float music = App.Store.GetInt(SharedKeys.BgSound) == 1 ? 1f : 0f;
        SetVolume(bGSound, music);
        SetVolume(StarGamePlaySound, music);
    }

    static void SetVolume(AudioSource? source, float volume)
    {
        if (source != null) source.Volume = volume;
    }
}
