namespace Duol.Platform;

// TEMPORARY stand-ins so code calling playback compiles before the real playback lands.
// Delete this whole file when merging the audio work; the real members replace these.
public partial class AudioSource
{
    public void Play() { }
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) { }
    public void Stop() { }
    public bool IsPlaying => false;
}
