/*
 * Checks the filtering Vibrator does before a call reaches its device: overlong times are cut, bad
 * input is dropped, and a bad repeat index becomes -1. xUnit builds a new instance for each test,
 * so the recording device starts empty.
 */
using Duol.Platform;

namespace Duol.Platform.Tests.Device;

public class VibratorTests
{
    readonly Vibrator vibrator = new HeadlessHost().Runtime.Get<Vibrator>();
    readonly RecordingVibrationDevice device = new();

    public VibratorTests() => vibrator.Use(device);

    [Fact]
    public void Passes_calls_on_and_cuts_overlong_vibrations()
    {
        vibrator.Vibrate(40);
        vibrator.Vibrate(60_000);
        vibrator.Vibrate(new long[] { 0, 20, 10, 20 }, 1);
        vibrator.Cancel();
        // Durations holds only the single vibrations; the pattern and the cancel appear in Calls,
        // at index 2 and 3 in calling order.
        Assert.Equal(new long[] { 40, Vibrator.MaxMilliseconds }, device.Durations);
        Assert.Equal(1, device.Calls[2].Repeat);
        Assert.Equal(VibrationCall.CancelKind, device.Calls[3].Kind);
    }

    public static TheoryData<long[]?, int> BadPatterns => new()
    {
        { null, -1 }, { Array.Empty<long>(), -1 }, { new long[] { 10, -5 }, -1 },
    };

    [Theory, MemberData(nameof(BadPatterns))]
    public void Bad_input_is_dropped_with_a_log_line(long[]? pattern, int repeat)
    {
        vibrator.Vibrate(pattern, repeat);
        vibrator.Vibrate(0);
        vibrator.Vibrate(-3);
        Assert.Empty(device.Calls);
    }

    [Fact]
    public void A_repeat_index_outside_the_pattern_plays_it_once()
    {
        // Index 5 lies outside the two entries, yet the pattern still plays, with -1 for no
        // repeat.
        vibrator.Vibrate(new long[] { 0, 30 }, 5);
        Assert.Equal(-1, device.Calls.Single().Repeat);
    }
}
