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
