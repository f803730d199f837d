/*
 * Runs a tile level in one headless app, then opens another app over the same MemoryStore and
 * checks what came back, so the store is the only link between the two runs. PlayFresh starts a
 * level from a record made by the test, and the tests then save, lose or win it before reading the
 * stored keys or the second app's manager, board and clock. The last test covers the hint, shuffle
 * and daily counts with a single app.
 */
using com.morvik.duol;
using Duol.Game.Scenes;
using Duol.Platform;

namespace Duol.Game.Tests.Tile.Flow;

/// <summary>The unfinished level across restarts of the app, and the stored stocks.</summary>
public sealed class SavedGameTests
{
    [Fact]
    public void A_restarted_app_resumes_the_unfinished_level_with_its_progress()
    {
        // The store must be created outside the first host, because handing the same instance to
        // the second host is what stands in for a restart.
        var store = new MemoryStore();
        var first = new TileHost(store, TileHost.Returning());
        first.PlayFresh(levelID: 23, difficulty: 10, assetType: EnumAssetType.Ball);
        var played = first.Manager.levelData;
        // What the board stores after a match with 10 seconds left (a clock under 15 is kept as 30).
        first.Manager.SavedRemaningTime = 30f;
        first.Manager.SavedMatchCount = 2;
        first.Manager.SavedScore = 12;
        first.Manager.SaveSetData();
        first.Host.Step();

        // This host gets only the store, not the record PlayFresh built, so level 23 with its Ball
        // pictures has to be found again from what was saved.
        var second = new TileHost(store);

        var m = second.Manager;
        Assert.Equal(23, m.CurrentLevelID);
        Assert.True(m.IsSavedLevelExist);
        Assert.Equal(played.Difficulty, m.levelData.Difficulty);
        Assert.Equal(EnumAssetType.Ball, m.levelData.AssetType);
        Assert.Equal(EnumAssetType.Ball, m.CurrentAssetType);
        Assert.Equal(2, m.SavedMatchCount);
        Assert.Equal(12, m.SavedScore);
        // The resumed clock starts one second above the stored value: 30 stored gives 31, and the
        // 0.1 below it leaves room for the frames already run while loading.
        Assert.InRange(second.Clock.TimeCounter, 30.9f, 31f);
        Assert.True(TileHost.Active(second.Screen.ImageBorderTime));
    }

    [Fact]
    public void Home_on_the_time_up_panel_stores_the_level_at_its_start_and_loads_the_home_scene()
    {
        var store = new MemoryStore();
        var first = new TileHost(store, TileHost.Returning());
        first.PlayFresh(levelID: 31, difficulty: 10);
        // A score of 20 and a time of 44 are planted so that the reset is visible: both must be
        // gone from the store once Home is tapped.
        first.Manager.SavedScore = 20;
        first.Manager.SavedRemaningTime = 44f;
        // An empty clock makes the running level end by itself; the 1.2 seconds stepped next give
        // the panel time to open before its button is tapped.
        first.Clock.TimeCounter = 0f;
        first.Host.StepSeconds(1.2f);
        Assert.True(TileHost.Active(first.Screen.PanelGameOverTime));

        first.Tap(first.Screen.ButtonHomeTime);
        first.DismissAd();

        Assert.Equal(GameScenes.Home, first.Host.Runtime.Scenes.ActiveName);
        Assert.Equal(1, store.GetInt("PrefKeyIsSavedLevelExist"));
        Assert.Equal(0, store.GetInt("PrefKeySavedScore"));
        // For difficulty 10 the full time is stored as 201, replacing the 44, and the next start
        // then shows just under 202.
        Assert.Equal(201f, store.GetFloat("PrefKeySavedRemaningTime"));

        var again = new TileHost(store);
        Assert.Equal(31, again.Manager.CurrentLevelID);
        Assert.Equal(0, again.Board.Score);
        Assert.InRange(again.Clock.TimeCounter, 201.9f, 202f);
    }

    [Fact]
    public void Home_on_the_won_panel_moves_on_to_the_next_level()
    {
        var store = new MemoryStore();
        var first = new TileHost(store, TileHost.Returning());
        first.PlayFresh(levelID: 14, difficulty: 8);
        first.Manager.LevelCompletedSuccess();
        // The won panel opens with a delay, and Tap needs a button that is on screen, so time must
        // pass first.
        first.Host.StepSeconds(2f);

        first.Tap(first.Screen.ButtonHomeSuccess);
        first.DismissAd();

        Assert.Equal(GameScenes.Home, first.Host.Runtime.Scenes.ActiveName);
        Assert.Equal(15, store.GetInt("PrefKeyCurrentLevelID"));
        Assert.Equal(0, store.GetInt("PrefKeyIsSavedLevelExist"));
    }

    [Fact]
    public void Closing_on_the_won_panel_replays_the_won_level_from_its_start()
    {
        var store = new MemoryStore();
        var first = new TileHost(store, TileHost.Returning());
        first.PlayFresh(levelID: 17, difficulty: 8);
        // The board stores the level at its start when its last pair goes.
        first.Manager.SaveResetData();
        first.Manager.IsSavedLevelExist = true;
        first.Manager.LevelCompletedSuccess();
        first.Host.Step();

        // Nothing was tapped on the won panel and only one frame ran, so the second app finds
        // level 17 still stored, not 18.
        var again = new TileHost(store);
        Assert.Equal(17, again.Manager.CurrentLevelID);
        Assert.Equal(8, again.Manager.levelData.Difficulty);
        Assert.Equal(0, again.Board.Score);
    }

    [Fact]
    public void The_daily_reward_adds_20_stocks_and_sets_the_daily_counters_to_20()
    {
        // The starting values differ on purpose. Hints go from 2 to 22 and shuffles from 1 to 21
        // because the reward is added, while -3, 7 and the unprepared time extension count all end
        // at exactly 20 because it overwrites them.
        var t = new TileHost(prepare: TileHost.Returning(s =>
        {
            s.SetInt("PrefKeyUserHintCount", 2);
            s.SetInt("PrefKeyUserShuffleCount", 1);
            s.SetInt("PrefKeyDailyDefuseKitCount", -3);
            s.SetInt("PrefKeyDailyChangeImageCount", 7);
        }));

        t.Manager.RecieveReward();

        Assert.Equal(22, t.Store.GetInt("PrefKeyUserHintCount"));
        Assert.Equal(21, t.Store.GetInt("PrefKeyUserShuffleCount"));
        foreach (var key in new[] { "PrefKeyDailyChangeImageCount", "PrefKeyDailyDefuseKitCount", "PrefKeyDailyTimeExtensionCount" })
            Assert.Equal(20, t.Store.GetInt(key));
        Assert.Equal("22", t.Screen.TextHint!.Text);
        Assert.Equal("20", t.Screen.ButtonDailyExtraTime!.Label!.Text);
    }
}
