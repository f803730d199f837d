/*
 * Loads the tile scene over differently prepared stores and checks what the start makes of them.
 * An unprepared store leads directly into level 0 and gets the defaults written, while a store
 * marked by TileHost.Returning, or left behind by an earlier host, goes through the main menu.
 * Each test compares the manager's values with the stored keys, the texts on screen, or both.
 */
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Tests.Tile.Flow;

/// <summary>Entering "SceneLevel": the first start, later starts, the stored defaults and the first level's clock.</summary>
public sealed class StartUpTests
{
    [Fact]
    public void First_start_goes_straight_into_level_0_and_stores_every_default()
    {
        // No prepare action is passed, so the first-session key is missing and the start counts as
        // the first.
        var t = new TileHost();
        var s = t.Store;

        Assert.True(TileHost.Shown(t.Manager.PanelGamePlay));
        Assert.False(TileHost.Shown(t.Manager.PanelMainMenu));
        Assert.True(t.Manager.IsGaming);
        Assert.NotEmpty(t.Board.ItemList);

        Assert.Equal(1, s.GetInt("PrefKeyIsFirstSession"));
        Assert.Equal(15, s.GetInt("PrefKeyUserHintCount"));
        Assert.Equal(3, s.GetInt("PrefKeyUserShuffleCount"));
        Assert.Equal(1, s.GetInt("PrefKeyIsArcadeModeOn"));
        Assert.Equal(0, s.GetInt("PrefKeyCurrentLevelID"));
        Assert.Equal(1, s.GetInt("PrefKeyIsSavedLevelExist"));
        foreach (var key in new[] { "PrefKeyDailyChangeImageCount", "PrefKeyDailyDefuseKitCount", "PrefKeyDailyTimeExtensionCount" })
        {
            // GetInt also gives 0 for a missing key, so the presence of the key is checked
            // separately from its value.
            Assert.True(s.HasKey(key), key);
            Assert.Equal(0, s.GetInt(key));
        }
        // The fallback of -1 makes a toggle that was never written fail here rather than pass for
        // a stored value.
        for (int i = 0; i < 17; i++) Assert.Equal(1, s.GetInt("StateOfToggle_" + i, -1));
        Assert.Equal(17, t.Manager.AllToggleState.Count(on => on));
        Assert.Equal(1, s.GetInt("PrefKeyIsMusicOn", -1));
        Assert.Equal(1, s.GetInt("PrefKeyIsSfxOn", -1));
        Assert.Equal("15", t.Screen.TextHint!.Text);
        Assert.Equal("3", t.Screen.TextShuffle!.Text);
    }

    [Fact]
    public void Level_0_never_shows_or_runs_a_clock_in_timed_mode()
    {
        var t = new TileHost();
        Assert.True(t.Manager.IsArcadeModeOn);
        Assert.False(TileHost.Active(t.Screen.ImageBorderTime));

        // The clock is set by hand to show that nothing counts it down: after 3 seconds it must
        // still read exactly 30, and the time-up panel must stay closed.
        t.Clock.TimeCounter = 30f;
        t.Host.StepSeconds(3f);

        Assert.Equal(30f, t.Clock.TimeCounter);
        Assert.False(TileHost.Active(t.Screen.ImageBorderTime));
        Assert.False(TileHost.Active(t.Screen.PanelGameOverTime));
    }

    [Fact]
    public void A_later_start_rebuilds_the_unfinished_level_through_the_main_menu()
    {
        var store = new MemoryStore();
        var first = new TileHost(store);
        // The count is taken before the second host starts and serves as the measure for the
        // rebuilt board.
        int tiles = first.Board.ItemList.Count;

        // The first host already stored the first-session key and an unfinished level 0, so this
        // start takes the returning path without any preparation.
        var second = new TileHost(store);

        Assert.Equal(1, store.GetInt("PrefKeyIsFirstSession"));
        Assert.Equal(0, second.Manager.CurrentLevelID);
        Assert.True(second.Manager.IsSavedLevelExist);
        Assert.True(TileHost.Shown(second.Manager.PanelGamePlay));
        Assert.Equal(tiles, second.Board.ItemList.Count);
    }

    [Fact]
    public void A_stored_level_id_below_0_plays_level_0()
    {
        // The -7 is raised to 0 both in the manager and in the store, so the bad value does not
        // come back at the next start.
        var t = new TileHost(prepare: TileHost.Returning(s => s.SetInt("PrefKeyCurrentLevelID", -7)));

        Assert.Equal(0, t.Manager.CurrentLevelID);
        Assert.Equal(0, t.Store.GetInt("PrefKeyCurrentLevelID"));
        Assert.NotEmpty(t.Board.ItemList);
        Assert.False(TileHost.Active(t.Screen.ImageBorderTime));
    }

    [Fact]
    public void Stored_stocks_and_switches_are_read_back_and_shown()
    {
        var t = new TileHost(prepare: TileHost.Returning(s =>
        {
            s.SetInt("PrefKeyUserHintCount", 4);
            // A stored 0 has to survive as 0; it must not be mistaken for a missing key and
            // replaced by the default of 3 shuffles.
            s.SetInt("PrefKeyUserShuffleCount", 0);
            s.SetInt("PrefKeyIsArcadeModeOn", 0);
            s.SetInt("PrefKeyDailyDefuseKitCount", -2);
        }));

        Assert.Equal(4, t.Manager.UserHintCount);
        Assert.Equal(0, t.Manager.UserShuffleCount);
        Assert.False(t.Manager.IsArcadeModeOn);
        Assert.Equal("4", t.Screen.TextHint!.Text);
        Assert.Equal("0", t.Screen.TextShuffle!.Text);
        // A daily count below zero is kept as it is, and its badge shows 0.
        Assert.Equal(-2, t.Manager.DailyDefuseKitCount);
        Assert.Equal("0", t.Screen.ButtonDailyDefuseKit!.Label!.Text);
    }
}
