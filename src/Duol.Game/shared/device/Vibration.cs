using Duol.Platform;

/// <summary>
/// Short haptic feedback for the toy game, through the device's vibration service. Where the device
/// cannot vibrate the calls do nothing. Only the timed form follows the "NewVibration" switch.
/// </summary>
public static class Vibration
{
    const string SwitchKey = SharedKeys.NewVibration;

    static Vibrator Service => App.Get<Vibrator>();

    /// <summary>A plain vibration of the device's default length.</summary>
    public static void Vibrate() => Service.Vibrate();

    /// <summary>Vibrates for this many milliseconds while the vibration switch is on (absent reads as off).</summary>
    public static void Vibrate(long milliseconds)
    {
        if (App.Store.GetInt(SwitchKey, 0) == 1) Service.Vibrate(milliseconds);
    }

    /// <summary>The feedback of the games' moments (a toy parked, a win): only where the device can vibrate and the switch is on.</summary>
    public static void VibrateIfOn(long milliseconds)
    {
        if (isAndroid() && App.Store.GetInt(SwitchKey) == 1) Vibrate(milliseconds);
    }

    /// <summary>Alternating off and on durations in milliseconds, repeated from index <paramref name="repeat"/> (-1: once).</summary>
    public static void Vibrate(long[] pattern, int repeat) => Service.Vibrate(pattern, repeat);

    /// <summary>Always true: callers decide with <see cref="CanVibrate"/> whether vibrating makes sense.</summary>
    public static bool HasVibrator() => true;

    public static void Cancel() => Service.Cancel();

    /// <summary>Whether this device has something that vibrates (a phone motor, a gamepad with rumble).</summary>
    public static bool CanVibrate() => Service.CanVibrate;

    /// <summary>The platform test the toy game's callers make before vibrating: here, whether the device can vibrate.</summary>
    public static bool isAndroid() => CanVibrate();
}
