namespace Duol.Platform;

/// <summary>
/// Plays clips on its object. <see cref="Play"/> restarts the source's own clip from the start;
/// <see cref="PlayOneShot"/> overlaps whatever the source is playing. Volume applies at once, also to
/// sounds already playing; a disabled source plays nothing.
/// </summary>
public partial class AudioSource : Behaviour
{
    public AudioClip? Clip;
    public bool Loop;
    public bool PlayOnStart;
    float volume = 1f;

    public float Volume
    {
        get => volume;
        set { volume = Math.Clamp(value, 0f, 1f); OnVolumeChanged(); }
    }

    partial void OnVolumeChanged();
}
