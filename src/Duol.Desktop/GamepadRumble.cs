using System.Diagnostics;
using Duol.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Duol.Desktop;

/// <summary>
/// Vibration on the desktop: the rumble motors of the first connected gamepad. The window calls
/// <see cref="Update"/> every frame to end timed rumbles and step through patterns.
/// </summary>
sealed class GamepadRumble : IVibrationDevice
{
    readonly Stopwatch clock = Stopwatch.StartNew();
    long[]? pattern;
    int patternIndex, repeatFrom = -1;
    long stepEndsAt, stopAt = -1;

    public bool CanVibrate
    {
        get
        {
            try
            {
                var caps = GamePad.GetCapabilities(PlayerIndex.One);
                return caps.IsConnected && (caps.HasLeftVibrationMotor || caps.HasRightVibrationMotor);
            }
            catch (Exception) { return false; }
        }
    }

    public void Vibrate(long milliseconds)
    {
        pattern = null;
        stopAt = clock.ElapsedMilliseconds + milliseconds;
        Motors(true);
    }

    public void Vibrate(long[] steps, int repeat)
    {
        pattern = steps;
        repeatFrom = repeat >= 0 && repeat < steps.Length ? repeat : -1;
        patternIndex = 0;
        stopAt = -1;
        StartStep();
    }

    public void Cancel()
    {
        pattern = null;
        stopAt = -1;
        Motors(false);
    }

    /// <summary>Real seconds until <see cref="Update"/> has a step to take; infinity while the motors rest.</summary>
    public double SecondsUntilDue
    {
        get
        {
            long now = clock.ElapsedMilliseconds;
            if (pattern != null) return Math.Max(0, stepEndsAt - now) / 1000.0;
            return stopAt >= 0 ? Math.Max(0, stopAt - now) / 1000.0 : double.PositiveInfinity;
        }
    }

    public void Update()
    {
        long now = clock.ElapsedMilliseconds;
        if (pattern != null)
        {
            if (now < stepEndsAt) return;
            patternIndex++;
            if (patternIndex >= pattern.Length)
            {
                if (repeatFrom < 0) { Cancel(); return; }
                patternIndex = repeatFrom;
            }
            StartStep();
        }
        else if (stopAt >= 0 && now >= stopAt)
        {
            Cancel();
        }
    }

    // Even steps of a pattern are pauses, odd steps are rumbles.
    void StartStep()
    {
        stepEndsAt = clock.ElapsedMilliseconds + pattern![patternIndex];
        Motors(patternIndex % 2 == 1);
    }

    static void Motors(bool on)
    {
        try { GamePad.SetVibration(PlayerIndex.One, on ? 1f : 0f, on ? 1f : 0f); }
        catch (Exception) { /* no gamepad: nothing to do */ }
    }
}
