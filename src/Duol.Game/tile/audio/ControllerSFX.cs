using Duol.Platform;

namespace com.morvik.duol;

/// <summary>The board's effect sounds and their switch; one clip plays at a time.</summary>
public class ControllerSFX : Behaviour
{
    // Per thread: the test runner runs apps side by side on its threads, one app a thread.
    [ThreadStatic] public static ControllerSFX? Instance;

    public string prefKeyIsSfxOn = "PrefKeyIsSfxOn";
    public AudioClip? Correct, Wrong, Mars;
    public AudioSource? audioSource;
    public bool isSfxOn;

    /// <summary>The switch; stored as 1 or 0 at once, and the source is enabled to match.</summary>
    public bool IsSfxOn
    {
        get => isSfxOn;
        set
        {
            isSfxOn = value;
            App.Store.SetInt(prefKeyIsSfxOn, value ? 1 : 0);
            if (value) EnabledMusic();
            else DisabledMusic();
        }
    }

    protected override void OnCreate()
    {
        Instance = this;
        audioSource = Get<AudioSource>();
        var store = App.Store;
        IsSfxOn = !store.HasKey(prefKeyIsSfxOn) || store.GetInt(prefKeyIsSfxOn) != 0;
        SharedKeys.CreateSoundSwitch(SharedKeys.SFXSound);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Effects follow the app-wide effects switch through the volume.</summary>
    protected override void OnFrame()
    {
        if (audioSource != null) audioSource.Volume = App.Store.GetInt(SharedKeys.SFXSound) == 1 ? 1f : 0f;
    }

    public void EnabledMusic()
    {
        if (audioSource != null) audioSource.Enabled = true;
    }

    public void DisabledMusic()
    {
        if (audioSource != null) audioSource.Enabled = false;
    }

    public void PlayCorrectSFX() => Play(Correct);
    public void PlayWrongSFX() => Play(Wrong);
    public void PlayIstiklalMarsi() => Play(Mars);

    /// <summary>Plays a clip from its start, cutting off whatever this player was sounding.</summary>
    void Play(AudioClip? clip)
    {
        if (!isSfxOn || audioSource == null) return;
        audioSource.Clip = clip;
        audioSource.Play();
    }
}
