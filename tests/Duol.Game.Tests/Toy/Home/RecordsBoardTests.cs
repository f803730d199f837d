/*
 * Checks the records panel behind the "Leaderboard" button and the store keys that feed it. The
 * collected counters grow with each earning, while "Stars" and "TotalCoin" also fall when
 * something is spent, so the tests compare the two kinds side by side. The first two tests run on
 * the home screen, and the last one wins levels in a TileHost and reads the same keys from that
 * store.
 */
using com.morvik.duol;
using Duol.Game.Scenes;
using Duol.Game.Tests.Tile;
using Duol.Game.Tests.Tile.Flow;
using Duol.Platform;
using static Duol.Game.Tests.Toy.Home.HomeHost;

namespace Duol.Game.Tests.Toy.Home;

/// <summary>RANKS opens the player's own records, read from the store; the counts of what was collected follow the earnings.</summary>
public class RecordsBoardTests
{
    /// <summary>
    /// Looked up anew on each use, so it follows the current controller. It only works while a home
    /// scene with a records panel is loaded.
    /// </summary>
    static RecordsBoard Board => New_UIScript.Inst!.RecordsPanel!.Get<RecordsBoard>()!;

    [Fact]
    public void Ranks_opens_the_records_of_this_device_and_back_closes_them()
    {
        using var s = Open(store =>
        {
            store.SetInt("Level", 4);
            store.SetInt("LevelTime 1", 75);
            store.SetInt("LevelTime 2", 40);
            // A stored time of 0 counts as no time: level 3 shows the NoTime text and is left out
            // of the "2 / 50" done.
            store.SetInt("LevelTime 3", 0);
            store.SetInt("Stars", 30);
            store.SetInt("TotalCoin", 200);
            // This level is stored counting from zero, so 12 shows as "Level 13". The level of the
            // best win is stored as the player sees it, so 7 stays 7.
            store.SetInt(Manager.prefKeyCurrentLevelID, 12);
            store.SetInt(RecordsBoard.TileBestWinKey, 812);
            store.SetInt(RecordsBoard.TileBestWinLevelKey, 7);
        });
        s.Host.Step();
        TapIn(s, Controller.HomePanel!, "Leaderboard");
        s.Host.StepSeconds(1.1f);
        Assert.True(Shown(Controller.RecordsPanel));
        var board = Board;

        Assert.Equal("2 / 50", board.LevelsDoneText!.Text);
        Assert.Equal("1   1:15", board.LevelTimeTexts[0]!.Text);
        Assert.Equal("2   0:40", board.LevelTimeTexts[1]!.Text);
        Assert.Equal("3   " + RecordsBoard.NoTime, board.LevelTimeTexts[2]!.Text);
        Assert.Equal(50, board.LevelTimeTexts.Count);
        // Nothing counted yet: what was collected is at least what the player holds.
        Assert.Equal("30", board.StarsText!.Text);
        Assert.Equal("200", board.CoinsText!.Text);
        Assert.Equal("Level 13", board.TileLevelText!.Text);
        Assert.Equal("812 (Level 7)", board.TileBestWinText!.Text);
        // Offline: nothing was asked of the network or a browser.
        Assert.Empty(s.Host.Device.OpenedUrls);

        s.Host.PressBack().Step();
        // One press closes the records and nothing more; the question about quitting needs another
        // press.
        Assert.False(Shown(Controller.RecordsPanel));
        Assert.False(Shown(Controller.ExitPanel));
    }

    [Fact]
    public void Stars_and_coins_collected_count_the_earnings_and_not_what_chests_and_boosters_spend()
    {
        using var s = Open(store =>
        {
            store.SetInt("Stars", HomeScreens.StarsPerStarChest + 5);
            store.SetInt("TotalCoin", 100);
        });
        s.Host.Step();
        s.Parts.UIFonctions.AddStar();
        // No counter was stored before, so it begins at the stars already held: 55 plus the new
        // one makes 56, not 1.
        Assert.Equal(HomeScreens.StarsPerStarChest + 6, s.Host.Store.GetInt(RecordsBoard.StarsCollectedKey));

        // The star chest spends 50 stars and pays coins: stars collected stay, coins collected grow.
        Controller.StarRewardOpenButton();
        s.Host.StepSeconds(0.6f);
        Controller.LevelRewardPanel1OpenBtn();
        s.Host.Step();
        Controller.LevelRewardOKButton();
        s.Host.StepSeconds(0.6f);
        // The chest took 50 of the 56 stars, while the collected counter below keeps all 56.
        Assert.Equal(6, s.Host.Store.GetInt("Stars"));
        Assert.Equal(HomeScreens.StarsPerStarChest + 6, s.Host.Store.GetInt(RecordsBoard.StarsCollectedKey));
        int coins = s.Host.Store.GetInt("TotalCoin");
        Assert.True(coins > 100);
        // Nothing has been spent so far, so the coins held and the coins collected are still the
        // same number.
        Assert.Equal(coins, s.Host.Store.GetInt(RecordsBoard.CoinsCollectedKey));

        Controller.CoinToAddTimeOkButton(); // spends 100, collected stays
        Assert.Equal(coins, s.Host.Store.GetInt(RecordsBoard.CoinsCollectedKey));

        Controller.LeaderBoardBtnClick();
        s.Host.Step();
        Assert.Equal((HomeScreens.StarsPerStarChest + 6).ToString(), Board.StarsText!.Text);
    }

    [Fact]
    public void A_tile_win_counts_its_stars_and_keeps_the_best_win_with_its_level()
    {
        var t = new TileHost(prepare: TileHost.Returning(s => s.SetInt("Stars", 10)));
        t.PlayFresh(levelID: 12, difficulty: 10);
        t.Board.Score = 300;
        // Only whole seconds count towards the win: 300 points and 100 seconds make 400. Those 400
        // stars on top of the 10 held give 410 collected.
        t.Clock.TimeCounter = 100.7f;
        t.Manager.LevelCompletedSuccess();
        t.Host.StepSeconds(2f);
        Assert.Equal(400, t.Store.GetInt(RecordsBoard.TileBestWinKey));
        // Level ID 12 counts from zero and is recorded as level 13.
        Assert.Equal(13, t.Store.GetInt(RecordsBoard.TileBestWinLevelKey));
        Assert.Equal(410, t.Store.GetInt(RecordsBoard.StarsCollectedKey));

        // A smaller win later is counted but leaves the best.
        t.PlayFresh(levelID: 13, difficulty: 10);
        // This win is worth 50 + 10 = 60, which brings the collected stars from 410 to 470 but
        // stays below the best of 400.
        t.Board.Score = 50;
        t.Clock.TimeCounter = 10f;
        t.Manager.LevelCompletedSuccess();
        t.Host.StepSeconds(2f);
        Assert.Equal(400, t.Store.GetInt(RecordsBoard.TileBestWinKey));
        Assert.Equal(13, t.Store.GetInt(RecordsBoard.TileBestWinLevelKey));
        Assert.Equal(470, t.Store.GetInt(RecordsBoard.StarsCollectedKey));
    }
}
