namespace Duol.Platform;

/// <summary>One start logged by the recording sink: which clip, at what volume, looping or not.</summary>
public sealed record RecordedStart(AudioVoice Voice, string ClipName, float Volume, bool Loop, float RealTime);

/// <summary>A voice the recording sink holds as playing, with its current volume.</summary>
public readonly record struct RecordedVoice(AudioVoice Voice, string ClipName, float Volume, bool Loop, float Elapsed);

/// <summary>
/// The sink of the headless host: makes no sound, logs every start with clip name and volume, and keeps
/// voices "playing" for their clip's length of real time (frame time not scaled by the game's time scale),
/// as a sound card would; looping voices play until stopped.
/// </summary>
public sealed class RecordingAudioSink : IAudioSink
{
    readonly VoiceTimeline timeline = new();
    readonly List<RecordedStart> starts = new();
    float now;

    /// <summary>Every start since the sink was made or last cleared, oldest first.</summary>
    public IReadOnlyList<RecordedStart> Starts => starts;

    /// <summary>How many voices were stopped before their end by a caller.</summary>
    public int StopCount { get; private set; }

    /// <summary>The voices playing now, in start order.</summary>
    public IReadOnlyList<RecordedVoice> Playing =>
        timeline.Playing.Select(e => new RecordedVoice(e.Voice, e.Clip.Name, e.Volume, e.Loop, e.Elapsed)).ToList();

    public IEnumerable<RecordedStart> StartsOf(string clipName) => starts.Where(s => s.ClipName == clipName);

    /// <summary>The current volume of a playing voice, or null when it is not playing.</summary>
    public float? VolumeOf(AudioVoice voice) => timeline.Find(voice)?.Volume;

    /// <summary>Forgets the log of starts (playing voices go on).</summary>
    public void Clear()
    {
        starts.Clear();
        StopCount = 0;
    }

    public AudioVoice Start(AudioClip clip, float volume, bool loop)
    {
        var e = timeline.Start(clip, volume, loop);
        starts.Add(new RecordedStart(e.Voice, clip.Name, e.Volume, loop, now));
        return e.Voice;
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        var e = timeline.Find(voice);
        if (e != null) e.Volume = Math.Clamp(volume, 0f, 1f);
    }

    public void Stop(AudioVoice voice)
    {
        if (timeline.Stop(voice)) StopCount++;
    }

    public bool IsPlaying(AudioVoice voice) => timeline.Find(voice) != null;

    public double SecondsUntilDue => double.PositiveInfinity;

    public void Advance(float realSeconds)
    {
        if (realSeconds > 0) now += realSeconds;
        timeline.Advance(realSeconds);
    }
}
