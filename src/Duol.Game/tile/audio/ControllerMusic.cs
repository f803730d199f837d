using Duol.Platform;

namespace com.morvik.duol;

/// <summary>
/// The tile game's music switch. The music heard in the tile scene is the shared holder's game music, so
/// the switch is the app-wide music switch ("BgSound") seen from the tile menu: turning it off mutes that
/// music at once, and the home screen's settings show the same state. This player's own source stays
/// silent and only follows the app-wide switch with its volume.
/// </summary>
public class ControllerMusic : Behaviour
{
    // Per thread: the test runner runs apps side by side on its threads, one app a thread.
    [ThreadStatic] public static ControllerMusic? Instance;

    public string prefKeyIsMusicOn = "PrefKeyIsMusicOn";
    public AudioSource? audioSource;
    public bool isMusicOn;

    /// <summary>The switch; stored as 1 or 0 at once, here and as the app-wide "BgSound", and applied to the music's volume.</summary>
    public bool IsMusicOn
    {
        get => isMusicOn;
        set
        {
            isMusicOn = value;
            var store = App.Store;
            store.SetInt(prefKeyIsMusicOn, value ? 1 : 0);
            if (store.GetInt(SharedKeys.BgSound) != (value ? 1 : 0))
            {
                store.SetInt(SharedKeys.BgSound, value ? 1 : 0);
                SoundManager.Inst?.SFXupdate();
            }
            if (value) EnabledMusic();
            else DisabledMusic();
        }
    }

    protected override void OnCreate()
    {
        Instance = this;
        audioSource = Get<AudioSource>();
        var store = App.Store;
        // The app-wide switch is made by the home screen on a first start; a start straight into the
        // tile game (no home screen yet) makes it too, from this switch (on when never set), so a fresh
        // install is not silent here. Once it exists the app-wide switch decides.
        bool on = store.HasKey(SharedKeys.BgSound)
            ? store.GetInt(SharedKeys.BgSound) == 1
            : !store.HasKey(prefKeyIsMusicOn) || store.GetInt(prefKeyIsMusicOn) != 0;
        if (!store.HasKey(SharedKeys.BgSound)) store.SetInt(SharedKeys.BgSound, on ? 1 : 0);
        IsMusicOn = on;
        SoundManager.Inst?.SFXupdate();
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
    public void EnabledMusic()
    {
        if (audioSource != null) audioSource.Enabled = true;
    }

    public void DisabledMusic()
    {
        if (audioSource != null) audioSource.Enabled = false;
    }
}
