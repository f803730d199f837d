using Duol.Platform;

/// <summary>
/// The toy game's short effects, played as one-shots on one source so that they overlap. Every play first
/// applies the stored effects switch, so switching effects off silences the very next one.
/// </summary>
public class AudioManager : Behaviour
{
    // Per thread: the test runner runs apps side by side on its threads, one app a thread.
    [ThreadStatic] public static AudioManager? Instance;

    public AudioSource? audioSource;
    public AudioClip? collectStar;
    public AudioClip? pickUpToy;
    public AudioClip? toyToMatcher;
    public AudioClip? wonSound;
    public AudioClip? gateSound;

    protected override void OnCreate()
    {
        Instance = this;
        ApplySwitch();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void PlayAudioOneShot(AudioClip? audioP)
    {
        ApplySwitch();
        audioSource?.PlayOneShot(audioP);
    }

    public void PlayCollectStar() => PlayAudioOneShot(collectStar);
    public void PlayPickUpToy() => PlayAudioOneShot(pickUpToy);
    public void PlayToyToMatcher() => PlayAudioOneShot(toyToMatcher);
    public void PlayWonSound() => PlayAudioOneShot(wonSound);
    public void PlayGateSound() => PlayAudioOneShot(gateSound);

    // Only a stored 1 means effects on.
    void ApplySwitch()
    {
        if (audioSource != null) audioSource.Volume = App.Store.GetInt(SharedKeys.SFXSound, 1) == 1 ? 1f : 0f;
    }
}
