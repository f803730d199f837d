/*
 * Ignores every call, so Vibrator can hold Instance instead of null when no device is installed.
 */
namespace Duol.Platform;

/// <summary>No vibration hardware: nothing happens.</summary>
public sealed class NoVibrationDevice : IVibrationDevice
{
    public static readonly NoVibrationDevice Instance = new();
    public bool CanVibrate => false;
    public void Vibrate(long milliseconds) { }
    public void Vibrate(long[] pattern, int repeat) { }
    public void Cancel() { }
}
