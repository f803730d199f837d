namespace Duol.Platform;

/// <summary>
/// Where sounds go: the host's output (speakers through the desktop mixer), a silent stand-in or the
/// recording sink of tests. Called on the main thread.
/// </summary>
public interface IAudioSink
{
    /// <summary>Starts the clip from its beginning at a volume of 0..1; a looping voice plays until stopped.</summary>
    AudioVoice Start(AudioClip clip, float volume, bool loop);

    /// <summary>Changes the volume of a voice that is playing; unknown or finished voices are ignored.</summary>
    void SetVolume(AudioVoice voice, float volume);

    /// <summary>Stops a voice at once; unknown or finished voices are ignored.</summary>
    void Stop(AudioVoice voice);

    bool IsPlaying(AudioVoice voice);

    /// <summary>Once per app frame with the real seconds that passed (not scaled by the game's time scale).</summary>
    void Advance(float realSeconds);

    /// <summary>Real seconds until the output needs its next <see cref="Advance"/> (more sound mixed); infinity while nothing plays.</summary>
    double SecondsUntilDue => 0;
}
