namespace Duol.Platform;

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
