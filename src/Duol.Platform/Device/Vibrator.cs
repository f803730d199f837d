namespace Duol.Platform;

/// <summary>
/// Something that can shake the player's hands: a phone motor, a gamepad's rumble. Calls return at
/// once; the device vibrates in the background.
/// </summary>
public interface IVibrationDevice
{
    bool CanVibrate { get; }

    /// <summary>Vibrates for this many milliseconds.</summary>
    void Vibrate(long milliseconds);

    /// <summary>Alternating off and on durations in milliseconds; repeats from index <paramref name="repeat"/>, or not at all with -1.</summary>
    void Vibrate(long[] pattern, int repeat);

    void Cancel();
}

/// <summary>
/// The app's vibration service. It passes calls to the device the host installs with <see cref="Use"/>;
/// with none installed (or one that cannot vibrate) the calls do nothing.
/// </summary>
public sealed class Vibrator : RuntimeSystem
{
    // Does nothing by time alone.
    protected internal override double SecondsUntilDue() => double.PositiveInfinity;

    /// <summary>The length of a plain vibration with no duration given.</summary>
    public const long DefaultMilliseconds = 400;

    /// <summary>The longest single vibration passed on; longer requests are cut to this.</summary>
    public const long MaxMilliseconds = 10_000;

    IVibrationDevice device = NoVibrationDevice.Instance;

    public IVibrationDevice Device => device;

    public bool CanVibrate => device.CanVibrate;

    /// <summary>Installs the device the calls go to (null for none).</summary>
    public void Use(IVibrationDevice? value) => device = value ?? NoVibrationDevice.Instance;

    public void Vibrate() => Vibrate(DefaultMilliseconds);

    public void Vibrate(long milliseconds)
    {
        if (milliseconds <= 0)
        {
            Log.Warning($"vibration of {milliseconds} ms ignored");
            return;
        }
        if (!device.CanVibrate) return;
        device.Vibrate(Math.Min(milliseconds, MaxMilliseconds));
    }

    public void Vibrate(long[]? pattern, int repeat)
    {
        if (pattern == null || pattern.Length == 0 || pattern.Any(d => d < 0))
        {
            Log.Warning("vibration pattern ignored: it must be a non-empty list of non-negative durations");
            return;
        }
        if (repeat < -1 || repeat >= pattern.Length)
        {
            Log.Warning($"vibration pattern repeat index {repeat} is outside the pattern; played once");
            repeat = -1;
        }
        if (!device.CanVibrate) return;
        device.Vibrate((long[])pattern.Clone(), repeat);
    }

    public void Cancel()
    {
        if (device.CanVibrate) device.Cancel();
    }

    protected internal override void OnShutdown() => Cancel();
}

/// <summary>No vibration hardware: nothing happens.</summary>
public sealed class NoVibrationDevice : IVibrationDevice
{
    public static readonly NoVibrationDevice Instance = new();
    public bool CanVibrate => false;
    public void Vibrate(long milliseconds) { }
    public void Vibrate(long[] pattern, int repeat) { }
    public void Cancel() { }
}

/// <summary>One call that reached a <see cref="RecordingVibrationDevice"/>.</summary>
public sealed record VibrationCall(string Kind, long Milliseconds, long[]? Pattern, int Repeat)
{
    public const string Timed = "vibrate";
    public const string PatternKind = "pattern";
    public const string CancelKind = "cancel";
}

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
