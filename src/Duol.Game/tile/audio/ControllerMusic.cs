using Duol.Platform;

namespace com.morvik.duol;

/// <summary>
/// The tile game's music switch. The music heard in the tile scene is the shared holder's game music; this
/// player's own source stays silent and only follows the app-wide music switch with its volume.
/// </summary>
public class ControllerMusic : Behaviour
{
    [ThreadStatic] public static ControllerMusic? Instance;

    public string prefKeyIsMusicOn = "PrefKeyIsMusicOn";
    public AudioSource? audioSource;
    public bool isMusicOn;

    /// <summary>The switch; stored as 1 or 0 at once.</summary>
    public bool IsMusicOn
    {
        get => isMusicOn;
        set
        {
            isMusicOn = value;
            App.Store.SetInt(prefKeyIsMusicOn, value ? 1 : 0);
            if (value) EnabledMusic();
            else DisabledMusic();
        }
    }

    protected override void OnCreate()
    {
        Instance = this;
        audioSource = Get<AudioSource>();
        var store = App.Store;
        IsMusicOn = !store.HasKey(prefKeyIsMusicOn) || store.GetInt(prefKeyIsMusicOn) != 0;
        SharedKeys.CreateSoundSwitch(SharedKeys.BgSound);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnFrame()
    {
        if (audioSource != null) audioSource.Volume = App.Store.GetInt(SharedKeys.BgSound) == 1 ? 1f : 0f;
    }

    /// <summary>Nothing to start here: the game music belongs to the shared sound holder, which the screens play.</summary>
    public void EnabledMusic() { }

    public void DisabledMusic()
    {
        if (audioSource != null) audioSource.Enabled = false;
    }
}
