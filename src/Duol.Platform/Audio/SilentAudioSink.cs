namespace Duol.Platform;

/// <summary>
/// The output used when no sound device can be opened: nothing is heard, but voices still last their
/// clip's length so that callers asking whether a sound is playing see what they would with sound.
/// </summary>
public sealed class SilentAudioSink : IAudioSink
{
    readonly VoiceTimeline timeline = new();

    public AudioVoice Start(AudioClip clip, float volume, bool loop) => timeline.Start(clip, volume, loop).Voice;

    public void SetVolume(AudioVoice voice, float volume)
    {
        var e = timeline.Find(voice);
        if (e != null) e.Volume = Math.Clamp(volume, 0f, 1f);
    }

    public void Stop(AudioVoice voice) => timeline.Stop(voice);
    public bool IsPlaying(AudioVoice voice) => timeline.Find(voice) != null;
    public void Advance(float realSeconds) => timeline.Advance(realSeconds);

    // Nothing is heard: the timeline catches up with whatever time the next frame hands it.
    public double SecondsUntilDue => double.PositiveInfinity;
}
