/*
 * Checks the level clock by setting TimeCounter to a known value, stepping the host and reading
 * back the number, the text on the screen and the time-up panel. The scene is opened before
 * ControllerTime.Instance is read, and where a level is started the clock is set after Play, so
 * the value under test is the one that counts down.
 */
using com.morvik.duol;

namespace Duol.Game.Tests.Tile.Motion;

/// <summary>The level clock of timed play: its text, its count while play runs, and the time-up.</summary>
public class LevelClockTests
{
    /// <summary>
    /// Seconds are cut, not rounded: 119.999 gives 1:59 and 59.99 gives 0:59. Values below zero are
    /// stored as 0.
    /// </summary>
    [Theory]
    [InlineData(201f, "3:21")]
    [InlineData(65.9f, "1:05")]
    [InlineData(59.99f, "0:59")]
    [InlineData(119.999f, "1:59")]
    [InlineData(0f, "0:00")]
    [InlineData(-5f, "0:00")]
    [InlineData(600f, "10:00")]
    public void Setting_the_clock_stores_at_least_zero_and_shows_minutes_and_two_digit_seconds(float value, string text)
    {
        var table = TileHost.AtLevelOne();
        var clock = ControllerTime.Instance!;

        clock.TimeCounter = value;

        Assert.Equal(Math.Max(value, 0f), clock.TimeCounter);
        Assert.Equal(text, table.Screen.TextTime!.Text);
    }

    [Fact]
    public void Clock_counts_down_while_play_runs_and_freezes_while_paused()
    {
        var table = TileHost.AtLevelOne().Play(levelId: 3, difficulty: 8, timed: true);
        var clock = ControllerTime.Instance!;
        clock.TimeCounter = 201;

        table.Host.StepSeconds(1.5f);
        // 201 less 1.5 leaves 199.5 seconds, shown as 3:19.
        Assert.Equal("3:19", table.Screen.TextTime!.Text);

        table.Manager.IsGaming = false;
        float frozen = clock.TimeCounter;
        table.Host.StepSeconds(5);
        // Exact equality is meant: not even one frame may be taken off while play is stopped.
        Assert.Equal(frozen, clock.TimeCounter);
        Assert.Equal("3:19", table.Screen.TextTime.Text);
    }

    [Fact]
    public void First_level_never_counts()
    {
        var table = TileHost.AtLevelOne().Play(levelId: 0, difficulty: 8, timed: true);
        var clock = ControllerTime.Instance!;
        clock.TimeCounter = 30;

        // Forty seconds would use up the 30 on the clock if level 0 counted, even with timed play
        // on.
        table.Host.StepSeconds(40);

        Assert.Equal(30, clock.TimeCounter);
        Assert.False(TileHost.OnScreen(table.Screen.PanelGameOverTime));
    }

    [Fact]
    public void Running_out_with_tiles_left_stops_play_and_opens_the_time_up_panel_a_second_later_once()
    {
        var table = TileHost.AtLevelOne().Play(levelId: 3, difficulty: 8, timed: true);
        var clock = ControllerTime.Instance!;
        clock.TimeCounter = 0.5f;

        table.Host.StepSeconds(0.6f);
        Assert.Equal(0, clock.TimeCounter);
        Assert.False(table.Manager.IsGaming);
        // The clock ran out at about 0.5 s. This step ends near 1.4 s, still inside the one second
        // delay, and the next near 1.8 s, beyond it.
        table.Host.StepSeconds(0.8f);
        Assert.False(TileHost.OnScreen(table.Screen.PanelGameOverTime));
        table.Host.StepSeconds(0.4f);
        Assert.True(TileHost.OnScreen(table.Screen.PanelGameOverTime));

        // Closed by hand, it stays closed: the time-up is reported once.
        table.Screen.PanelGameOverTime!.SetActive(false);
        table.Host.StepSeconds(3);
        Assert.False(TileHost.OnScreen(table.Screen.PanelGameOverTime));
        Assert.NotEmpty(table.Tiles);
    }
}
