namespace Duol.Platform;

/// <summary>A device for the headless host: it can vibrate and records every call in order.</summary>
public sealed class RecordingVibrationDevice : IVibrationDevice
{
    public bool CanVibrate { get; set; } = true;
    public List<VibrationCall> Calls { get; } = new();

    /// <summary>The durations of the timed vibrations, in order.</summary>
    public IEnumerable<long> Durations => Calls.Where(c => c.Kind == VibrationCall.Timed).Select(c => c.Milliseconds);

    public void Vibrate(long milliseconds) => Calls.Add(new VibrationCall(VibrationCall.Timed, milliseconds, null, -1));
    public void Vibrate(long[] pattern, int repeat) => Calls.Add(new VibrationCall(VibrationCall.PatternKind, 0, pattern, repeat));
    public void Cancel() => Calls.Add(new VibrationCall(VibrationCall.CancelKind, 0, null, -1));
}
