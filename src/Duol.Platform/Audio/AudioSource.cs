namespace Duol.Platform;

/// <summary>
/// Plays clips on its object. <see cref="Play"/> restarts the source's own clip from the start;
/// <see cref="PlayOneShot"/> overlaps whatever the source is playing. Volume applies at once, also to
/// sounds already playing; a disabled source plays nothing. Disabling the source, deactivating or
/// destroying its object stops everything it plays.
/// </summary>
public partial class AudioSource : Behaviour
{
    public AudioClip? Clip;
    public bool Loop;

    /// <summary>Plays <see cref="Clip"/> at the first activation, and again each time the source becomes active.</summary>
    public bool PlayOnStart;

    float volume = 1f;
    IAudioSink? mainSink;
    AudioVoice main;
    readonly List<(IAudioSink Sink, AudioVoice Voice, float Scale)> oneShots = new();

    public float Volume
    {
        get => volume;
        set { volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); OnVolumeChanged(); }
    }

    /// <summary>Whether the source's clip, or one of its one-shots, is still sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            if (playWhenLoaded || (mainSink != null && mainSink.IsPlaying(main))) return true;
            PruneOneShots();
            return oneShots.Count > 0;
        }
    }

    /// <summary>Plays <see cref="Clip"/> from its start, cutting off the clip this source was playing (not its one-shots).</summary>
    public void Play()
    {
        StopMain();
        TakeLoadedClip();
        if (Clip == null && clipLoading != null && CanSound(out _))
        {
            playWhenLoaded = true; // starts in the frame the clip arrives
            return;
        }
        if (Clip == null || !CanSound(out var sink)) return;
        mainSink = sink;
        main = sink.Start(Clip, volume, Loop);
    }

    /// <summary>Plays a clip once on top of whatever this source plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !CanSound(out var sink)) return;
        PruneOneShots();
        float scale = Math.Clamp(float.IsNaN(volumeScale) ? 0f : volumeScale, 0f, 1f);
        oneShots.Add((sink, sink.Start(clip, volume * scale, false), scale));
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        playWhenLoaded = false;
        StopMain();
        foreach (var (sink, voice, _) in oneShots) sink.Stop(voice);
        oneShots.Clear();
    }

    partial void OnVolumeChanged();

    partial void OnVolumeChanged()
    {
        if (mainSink != null && mainSink.IsPlaying(main)) mainSink.SetVolume(main, volume);
        PruneOneShots();
        foreach (var (sink, voice, scale) in oneShots) sink.SetVolume(voice, volume * scale);
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnActivate()
    {
        // The first activation is followed by OnStart; later ones resume a source meant to play by itself.
        if (PlayOnStart && Started) Play();
    }

    protected internal override void OnDeactivate() => Stop();

    bool CanSound(out IAudioSink sink)
    {
        sink = null!;
        if (!IsActiveAndEnabled || ObjectOrNull?.Runtime is not { } runtime) return false;
        sink = runtime.Get<AudioMixer>().Sink;
        return true;
    }

    void StopMain()
    {
        if (mainSink != null) mainSink.Stop(main);
        mainSink = null;
        main = default;
    }

    void PruneOneShots()
    {
        for (int i = oneShots.Count - 1; i >= 0; i--)
            if (!oneShots[i].Sink.IsPlaying(oneShots[i].Voice)) oneShots.RemoveAt(i);
    }
}
