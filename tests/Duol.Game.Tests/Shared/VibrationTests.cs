/*
 * Checks the static Vibration calls by what a recording device receives. Vibration follows the app
 * built last, so each test case gets its own host, and the test that builds a bare Runtime thereby
 * takes the calls away from that host's device.
 */
using Duol.Platform;

namespace Duol.Game.Tests.Shared;

public class VibrationTests
{
    readonly HeadlessHost host = new();
    RecordingVibrationDevice Device => host.Vibrations;

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(1, true)]
    public void Timed_vibration_follows_the_switch_read_as_off_when_absent(int? stored, bool vibrates)
    {
        // Null leaves the key unwritten. Only a stored 1 switches vibration on; 2 counts as off,
        // so the value is not read as "anything but zero".
        if (stored is int v) host.Store.SetInt("NewVibration", v);
        Vibration.Vibrate(40);
        Vibration.Vibrate(120);
        Assert.Equal(vibrates ? new long[] { 40, 120 } : Array.Empty<long>(), Device.Durations);
    }

    [Fact]
    public void Pattern_and_cancel_reach_the_device_and_the_platform_test_is_whether_it_can_vibrate()
    {
        // The switch is not stored here, yet both calls arrive: unlike a timed vibration, a
        // pattern and a cancel do not depend on it.
        Vibration.Vibrate(new long[] { 0, 50, 30, 50 }, -1);
        Vibration.Cancel();
        Assert.Equal(new[] { VibrationCall.PatternKind, VibrationCall.CancelKind }, Device.Calls.Select(c => c.Kind));
        Assert.True(Vibration.isAndroid());

        Device.CanVibrate = false;
        // With the switch on, only CanVibrate can hold the call back. The count therefore stays at
        // 2, the pattern and the cancel from above.
        host.Store.SetInt("NewVibration", 1);
        Vibration.Vibrate(75);
        Assert.False(Vibration.isAndroid());
        Assert.True(Vibration.HasVibrator());
        Assert.Equal(2, Device.Calls.Count);
    }

    [Fact]
    public void Without_a_device_every_call_reaches_no_device_and_raises_nothing()
    {
        // The host above has a recording device; an app made after it with none must not reach that one.
        var bare = new Runtime();
        bare.Store.SetInt("NewVibration", 1);
        var thrown = Record.Exception(() =>
        {
            Vibration.Vibrate(40);
            Vibration.Vibrate();
            Vibration.Vibrate(new long[] { 0, 50, 30, 50 }, 0);
            Vibration.Cancel();
        });
        Assert.Null(thrown);
        Assert.Empty(Device.Calls);
        Assert.False(Vibration.CanVibrate());
        Assert.False(Vibration.isAndroid());
    }
}
