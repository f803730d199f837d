/*
 * Moves the headless device's clock by hand and checks the daily countdown, the lock on the
 * collect button and the stored collection time. A typical test builds a host, records a
 * collection through the static ControllerRewardTimer.Instance, sets the clock and steps the host
 * once so that the menu shows the new wait. The host must exist before Instance is used. The
 * collection time is stored as text in the current culture's format, and the restart tests depend
 * on that text being read back when a host starts.
 */
using System.Globalization;
using com.morvik.duol;
using Duol.Game.Tests.Tile.Flow;
using Duol.Platform;

namespace Duol.Game.Tests.Tile.Menu;

/// <summary>The daily reward timer: 24 hours after a collection the reward is due again; the menu shows the wait.</summary>
public sealed class RewardTimerTests
{
    /// <summary>
    /// A fixed moment in whole seconds, so the stored text, which carries no fractions, loses
    /// nothing.
    /// </summary>
    static readonly DateTime Ten = new(2026, 3, 4, 10, 0, 0, DateTimeKind.Local);

    static TileHost At(DateTime now, Action<KeyValueStore>? prepare = null)
    {
        var t = new TileHost(prepare: TileHost.Returning(prepare));
        // The clock is changed only after the host has started, and the step makes the menu follow
        // it. A collection time put into the store by prepare is therefore read against the host's
        // own start time, not against this one.
        t.Host.Device.Clock = now;
        t.Host.Step();
        return t;
    }

    [Fact]
    public void Never_collected_is_due_at_once()
    {
        var t = At(Ten);
        var menu = t.Menu;
        Assert.True(menu.ButtonDailyCollect!.Interactable);
        Assert.False(menu.TextDailyTimeCounter!.Object.ActiveSelf);
        Assert.Equal("00:00:00", menu.TextDailyTimeCounter.Text);
        Assert.True(menu.TextCollect!.Object.ActiveSelf);
    }

    /// <summary>
    /// The second row: 20 hours and 61 seconds are 20:01:01, and 24:00:00 less that is 03:58:59.
    /// </summary>
    [Theory]
    [InlineData(1, "23:59:59", false)]
    [InlineData(3600 * 20 + 61, "03:58:59", false)]
    [InlineData(86400, "00:00:00", false)]   // exactly 24 hours: zero left, not yet due
    [InlineData(86401, "00:00:00", true)]    // below zero: due
    public void The_countdown_after_a_collection_at_ten(int secondsLater, string shown, bool due)
    {
        var t = At(Ten);
        ControllerRewardTimer.Instance!.SetLastRewardTime();
        // Locked by hand, because recording the time directly skips the tap that would lock it.
        // Only a step that finds the reward due unlocks it again.
        t.Menu.ButtonDailyCollect!.Interactable = false;

        t.Host.Device.Clock = Ten.AddSeconds(secondsLater);
        t.Host.Step();

        Assert.Equal(shown, t.Menu.TextDailyTimeCounter!.Text);
        Assert.Equal(due, t.Menu.ButtonDailyCollect.Interactable);
        Assert.Equal(due, t.Menu.TextCollect!.Object.ActiveSelf);
        // The countdown and the collect text take turns: one of them is active, never both.
        Assert.Equal(!due, t.Menu.TextDailyTimeCounter.Object.ActiveSelf);
    }

    [Fact]
    public void A_stored_time_in_the_general_format_survives_a_restart()
    {
        // Collected at the hosts' start time, so the later start does not see a collection ahead of its clock.
        var store = new MemoryStore();
        var first = new TileHost(store, TileHost.Returning());
        var collected = first.Host.Device.Clock;
        ControllerRewardTimer.Instance!.SetLastRewardTime();
        Assert.Equal(collected.ToString(CultureInfo.CurrentCulture), store.GetString("PrefKeyLastRewardTime"));

        // A second host over the same store has to get the time from the stored text. Two hours
        // later, 24 - 2 = 22 hours are left.
        var later = new TileHost(store, TileHost.Returning());
        later.Host.Device.Clock = collected.AddHours(2);
        later.Host.Step();
        Assert.Equal("22:00:00", later.Menu.TextDailyTimeCounter!.Text);
    }

    [Fact]
    public void A_stored_text_that_is_not_a_date_restarts_the_wait_now_and_is_replaced()
    {
        var t = new TileHost(prepare: TileHost.Returning(s => s.SetString("PrefKeyLastRewardTime", "tomorrow-ish")));
        t.Host.Step();
        var now = t.Host.Device.Now;
        Assert.Equal(now.ToString(CultureInfo.CurrentCulture), t.Store.GetString("PrefKeyLastRewardTime"));
        // The wait is measured at a moment passed in, so one second after the replaced time gives
        // 24 hours less a second without moving the clock.
        Assert.Equal("23:59:59", ControllerRewardTimer.Countdown(ControllerRewardTimer.Instance!.GetTimeDifference(now.AddSeconds(1))));
        Assert.False(t.Menu.TextCollect!.Object.ActiveSelf);
    }

    [Fact]
    public void A_clock_set_back_keeps_the_reward_locked_for_one_whole_interval()
    {
        var t = At(Ten);
        ControllerRewardTimer.Instance!.SetLastRewardTime();
        t.Menu.ButtonDailyCollect!.Interactable = false;
        // The clock falls behind a collection recorded in this same session, so the correction has
        // to happen while the timer runs, not only when it starts.
        t.Host.Device.Clock = Ten.AddHours(-30);
        t.Host.Step();
        Assert.Equal("24:00:00", t.Menu.TextDailyTimeCounter!.Text); // 54 hours left before, one interval now
        Assert.False(t.Menu.ButtonDailyCollect.Interactable);
    }

    [Fact]
    public void Reset_removes_the_stored_time_but_the_running_menu_keeps_counting()
    {
        var t = At(Ten);
        var timer = ControllerRewardTimer.Instance!;
        timer.SetLastRewardTime();
        // This removes the stored key only. The countdown goes on from the time held in memory, so
        // an hour later it shows 24 - 1 = 23 hours.
        timer.ResetIfExistLastRewardTime();
        t.Host.Device.Clock = Ten.AddHours(1);
        t.Host.Step();
        Assert.False(t.Store.HasKey("PrefKeyLastRewardTime"));
        Assert.Equal("23:00:00", t.Menu.TextDailyTimeCounter!.Text);
    }

    [Theory]
    [InlineData("2030-01-01 00:00:00")]
    [InlineData("9999-12-31 23:59:59")]
    public void A_collection_stored_in_the_future_counts_as_collected_now(string stored)
    {
        // The row is parsed in the invariant culture and written in the current one, which is the
        // form the timer reads. The second row lies within a second of the largest DateTime, where
        // adding 24 hours would overflow.
        var t = new TileHost(prepare: TileHost.Returning(s => s.SetString(ControllerRewardTimer.prefKeyLastRewardTime,
            DateTime.Parse(stored, CultureInfo.InvariantCulture).ToString(CultureInfo.CurrentCulture))));
        var now = t.Host.Device.Clock;
        t.Host.Device.Advance(TimeSpan.FromSeconds(1));
        t.Host.Step();
        Assert.Equal("23:59:59", t.Menu.TextDailyTimeCounter!.Text);
        Assert.False(t.Menu.ButtonDailyCollect!.Interactable);
        // The stored text is replaced by the host's start time, so the next start does not meet
        // the future date again.
        Assert.Equal(now.ToString(CultureInfo.CurrentCulture), t.Store.GetString(ControllerRewardTimer.prefKeyLastRewardTime));
        t.Host.Device.Clock = now.AddDays(1).AddSeconds(1);
        t.Host.Step();
        Assert.True(t.Menu.ButtonDailyCollect!.Interactable);
    }

    /// <summary>
    /// Days are folded into the hours instead of being dropped or shown apart: 3 days and 1 hour
    /// become 3 × 24 + 1 = 73.
    /// </summary>
    [Theory]
    [InlineData(0, 23, 59, 59, "23:59:59")]
    [InlineData(1, 0, 0, 0, "24:00:00")]
    [InlineData(3, 1, 2, 3, "73:02:03")]
    public void The_countdown_shows_the_days_when_there_are_any(int days, int hours, int minutes, int seconds, string shown) =>
        Assert.Equal(shown, ControllerRewardTimer.Countdown(new TimeSpan(days, hours, minutes, seconds)));
}
