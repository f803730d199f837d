/*
 * Tests the reward timer against a device clock that the tests set and advance, so no real time
 * has to pass. The next reward time is kept in the store as the text of a DateTime binary value;
 * some tests write that text directly and others go through the controller. Reading it back also
 * handles bad values: unreadable text counts as due now, and a time too far ahead is cut to one
 * interval and stored again. Messages are captured in a list so that the tests can check that each
 * problem is reported once.
 */
using Duol.Platform;

namespace Duol.Game.Tests.Toy;

/// <summary>
/// The timer is reached through a static Instance. xUnit does not run classes of one collection in
/// parallel, so they cannot replace each other's singleton.
/// </summary>
[Collection(AppSingletonsCollection.Name)]
public sealed class DailyRewardControllerTests : IDisposable
{
    /// <summary>
    /// Must equal the key the controller uses, as the tests read and write the stored value behind
    /// its back.
    /// </summary>
    const string Key = "KTORA_NEXT_DAILY_REWARD_TIME";
    readonly HeadlessHost host = new();
    readonly List<string> log = new();
    readonly IDisposable logSink;

    public DailyRewardControllerTests()
    {
        Log.ToStandardError = false;
        // The sink must be in place before the scene loads to catch messages from the controller's
        // start. Dispose detaches it again.
        logSink = Log.AttachThisThread((_, line) => log.Add(line));
        // Every expected time counts from this 09:00: one interval of six hours ends at 15:00.
        host.Device.Clock = new DateTime(2026, 3, 10, 9, 0, 0, DateTimeKind.Local);
        host.Runtime.Scenes.Register("one", s => s.Create("Daily").Add(new DailyRewardController()));
        host.Load("one");
    }

    public void Dispose() => logSink.Dispose();

    DailyRewardController Timer => DailyRewardController.Instance!;

    [Fact]
    public void First_launch_is_due_now()
    {
        Assert.True(Timer.CanRewardNow());
        Assert.Equal(TimeSpan.Zero, Timer.TimeUntilReward);
        Assert.Equal(host.Device.Clock, Timer.NextRewardTime);
    }

    [Fact]
    public void Reset_waits_six_hours_and_stores_the_local_date_value_at_once()
    {
        Timer.ResetNextRewardTime();
        string text = host.Store.GetString(Key);
        // ToBinary sets the top bit for a local time, which makes the number negative, so the
        // minus sign shows that the local kind was stored.
        Assert.StartsWith("-", text);
        // Nothing may be left pending, as the new time would be lost if the game closed before a
        // later save.
        Assert.Equal(0, host.Store.PendingCount);
        Assert.Equal(new DateTime(2026, 3, 10, 15, 0, 0, DateTimeKind.Local).ToBinary(), long.Parse(text));

        host.Device.Advance(TimeSpan.FromHours(1));
        Assert.False(Timer.CanRewardNow());
        Assert.Equal(TimeSpan.FromHours(5), Timer.TimeUntilReward);

        // One second before 15:00 is still too early, and 15:00 itself already counts as due.
        host.Device.Clock = new DateTime(2026, 3, 10, 14, 59, 59, DateTimeKind.Local);
        Assert.False(Timer.CanRewardNow());
        host.Device.Advance(TimeSpan.FromSeconds(1));
        Assert.True(Timer.CanRewardNow());
    }

    [Fact]
    public void Stored_moments_round_trip_to_the_same_instant()
    {
        // The extra ticks are a fraction of a second, so a format that stored only whole seconds
        // would fail.
        var moment = new DateTime(2026, 3, 10, 12, 30, 15, DateTimeKind.Local).AddTicks(1234567); // within the interval
        Timer.StoreNextRewardTime(moment);
        Assert.Equal(moment, Timer.GetNextRewardTime());
        Assert.Equal(DateTimeKind.Local, Timer.GetNextRewardTime().Kind);
    }

    [Fact]
    public void A_value_written_in_another_time_zone_names_the_same_instant()
    {
        // 18:00 in a zone nine hours ahead of UTC, written as UTC ticks with the local-time mark.
        var written = new DateTimeOffset(2026, 3, 10, 18, 0, 0, TimeSpan.FromHours(9));
        // 18:00 at nine hours ahead is 09:00 UTC. Setting the top bit on those UTC ticks builds by
        // hand the form that ToBinary gives a local time.
        long value = (long)((ulong)written.UtcTicks | 0x8000000000000000UL);
        host.Store.SetString(Key, value.ToString());

        Assert.Equal(written.UtcDateTime, Timer.NextRewardTime.ToUniversalTime());
        // The clock is set two hours before the stored instant, converted to this machine's zone,
        // so the result does not depend on where the test runs.
        host.Device.Clock = written.UtcDateTime.AddHours(-2).ToLocalTime();
        Assert.Equal(TimeSpan.FromHours(2), Timer.TimeUntilReward);
    }

    [Theory]
    [InlineData("tomorrow")]
    [InlineData("12.5")]
    [InlineData("9223372036854775807")] // a number, but no date value
    public void An_unreadable_value_is_due_now_and_replaced_at_the_next_reset(string stored)
    {
        host.Store.SetString(Key, stored);
        Assert.True(Timer.CanRewardNow());
        // Asked twice on purpose: the second call must give the same answer without logging the
        // bad value again.
        Assert.True(Timer.CanRewardNow());
        Assert.Single(log, l => l.Contains("is not a date value"));

        Timer.ResetNextRewardTime();
        Assert.Single(log, l => l.Contains("replacing"));
        Assert.Equal(TimeSpan.FromHours(6), Timer.TimeUntilReward);
    }

    [Fact]
    public void Random_reward_covers_the_whole_range_inclusive()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < 3000; i++) seen.Add(Timer.GetRandomReward());
        // Range(20, 31) runs from 20 to 50. With 3000 even draws over 31 values, missing one of
        // them is practically impossible.
        Assert.Equal(Enumerable.Range(20, 31), seen.Order());
    }

    [Fact]
    public void A_second_scene_with_its_own_timer_keeps_the_first()
    {
        var first = Timer;
        // The other interval marks this as a different timer, yet the first must remain the
        // Instance and the only one left, even when inactive objects are counted.
        host.Runtime.Scenes.Register("two", s => s.Create("Daily").Add(new DailyRewardController { rewardIntervalHours = 1 }));
        host.Load("two");
        host.Step();
        Assert.Same(first, DailyRewardController.Instance);
        Assert.Single(host.FindAll<DailyRewardController>(includeInactive: true));
    }

    [Theory]
    [InlineData(2030, 1, 1)]
    [InlineData(9999, 12, 31)]
    [InlineData(2026, 3, 10, 15, 0, 1)] // one second more than the six hours
    public void A_stored_time_more_than_one_interval_ahead_is_brought_back_to_one_interval(int y, int mo, int d, int h = 0, int mi = 0, int sec = 0)
    {
        // Storing accepts the far time as it is. The next read finds it too far ahead, answers six
        // hours and writes 15:00 back to the store.
        Timer.StoreNextRewardTime(new DateTime(y, mo, d, h, mi, sec, DateTimeKind.Local));
        Assert.Equal(TimeSpan.FromHours(6), Timer.TimeUntilReward);
        Assert.Equal(new DateTime(2026, 3, 10, 15, 0, 0, DateTimeKind.Local).ToBinary(), long.Parse(host.Store.GetString(Key)));
        Assert.Single(log, l => l.Contains("more than one interval ahead"));
        host.Device.Advance(TimeSpan.FromHours(6));
        Assert.True(Timer.CanRewardNow());

        // Exactly one interval ahead is kept as it is.
        Timer.ResetNextRewardTime();
        Assert.Equal(TimeSpan.FromHours(6), Timer.TimeUntilReward);
        // Still one message, the one from the far time above, so a time exactly at the limit is
        // not treated as too far ahead.
        Assert.Single(log, l => l.Contains("more than one interval ahead"));
    }
}
