namespace Duol.Platform;

/// <summary>
/// The app's sound service: holds the sink every audio source plays into and gives it its frame of real
/// time. Until a host sets one (the desktop window sets its speaker output), sounds go to a
/// <see cref="RecordingAudioSink"/>, so the headless host records them.
/// </summary>
public sealed class AudioMixer : RuntimeSystem
{
    IAudioSink? sink;

    /// <summary>The output sources play into. Setting a new one leaves voices already started in the old one.</summary>
    public IAudioSink Sink
    {
        get => sink ??= new RecordingAudioSink();
        set => sink = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The recording sink, when that is the output (always in the headless host).</summary>
    public RecordingAudioSink Recorder => Sink as RecordingAudioSink
        ?? throw new InvalidOperationException($"the sound output is a {Sink.GetType().Name}, not a recording sink");

    // Sound keeps time with the wall clock, so it also runs while the scenes are suspended.
    public override bool RunsWhileSuspended => true;

    protected internal override double SecondsUntilDue() => Sink.SecondsUntilDue;

    protected internal override void OnEndFrame() => Sink.Advance(Runtime.Time.UnscaledDelta);

    protected internal override void OnSuspendedFrame(float unscaledDelta) => Sink.Advance(unscaledDelta);

    protected internal override void OnShutdown() => (sink as IDisposable)?.Dispose();
}
