/*
 * Checks where a level's record comes from: its block file, the saved level in the store, or the
 * generator when the files have nothing for it. Each test seeds the store before the game starts,
 * or sets the level id on a running Manager, and then looks at Manager.levelData and the board
 * built from it. The later tests follow the difficulty into the clock, and check when a saved
 * level is dropped and what play looks like with timed mode off.
 */
using com.morvik.duol;
using Duol.Game.Tests.TileData;
using Duol.Platform;

namespace Duol.Game.Tests.Tile.Flow;

/// <summary>Which record a level is played from, and the clock values its difficulty gives.</summary>
public sealed class LevelChoiceTests
{
    /// <summary>
    /// The difficulties a generated level may have. A record with another value, such as 6, must
    /// have come from somewhere else.
    /// </summary>
    static readonly int[] generatedDifficulties = { 10, 12, 14 };

    /// <summary>
    /// Checks ranges and not exact values, since the generator draws at random; only the id is
    /// known beforehand.
    /// </summary>
    static void AssertGenerated(LevelData d, int id)
    {
        Assert.Equal(id, d.Id);
        Assert.Contains(d.Difficulty, generatedDifficulties);
        Assert.InRange((int)d.AssetType, 0, 16);
        Assert.InRange((int)d.Movement, 0, 5);
        Assert.InRange(d.BombCardCount, 0, 5);
    }

    /// <summary>
    /// Compares field by field, so two separately loaded copies of a record count as the same.
    /// </summary>
    static void AssertSameRecord(LevelData expected, LevelData actual)
    {
        Assert.Equal(expected.Id, actual.Id);
        Assert.Equal(expected.Difficulty, actual.Difficulty);
        Assert.Equal(expected.AssetType, actual.AssetType);
        Assert.Equal(expected.Movement, actual.Movement);
        Assert.Equal(expected.BombCardCount, actual.BombCardCount);
    }

    [Fact]
    public void Level_499_is_the_last_record_of_its_file_and_500_is_generated()
    {
        var t = new TileHost(prepare: TileHost.Returning(s => s.SetInt("PrefKeyCurrentLevelID", 499)));
        // A block holds 50 records, so level 499 is at index 49 of the block that starts at 450.
        var fromFile = OperationLevelData.Load(499).LevelDataList[49];
        AssertSameRecord(fromFile, t.Manager.levelData);
        Assert.Equal(499, t.Manager.levelData.Id);

        // Generated levels draw every difficulty; several seeds show they stay in range.
        var seen = new HashSet<int>();
        // A single seed could hit a valid difficulty by luck. Twelve seeds test the ranges
        // repeatedly and must give at least two different difficulties, which a fixed value would
        // not.
        for (int seed = 1; seed <= 12; seed++)
        {
            var g = new TileHost(prepare: TileHost.Returning(s => s.SetInt("PrefKeyCurrentLevelID", 500)), seed: seed);
            AssertGenerated(g.Manager.levelData, 500);
            Assert.Equal(g.Manager.levelData.AssetType, g.Manager.CurrentAssetType);
            seen.Add(g.Manager.levelData.Difficulty);
        }
        Assert.True(seen.Count >= 2, "generated difficulties vary");
    }

    [Fact]
    public void Moving_from_49_to_50_reads_the_next_block_as_the_id_is_set()
    {
        var t = new TileHost(prepare: TileHost.Returning(s => s.SetInt("PrefKeyCurrentLevelID", 49)));
        // Ids 0 to 49 share the first block, so its first record has id 0.
        Assert.Equal(0, t.Manager.levelDataWrapper!.LevelDataList[0].Id);

        t.Manager.CurrentLevelID = 50;
        Assert.Equal(50, t.Manager.levelDataWrapper!.LevelDataList[0].Id);

        // Stepping back to 49 makes NextLevel cross the block border by itself, not on a block
        // already loaded by the line above.
        t.Manager.CurrentLevelID = 49;
        t.Manager.NextLevel();
        AssertSameRecord(OperationLevelData.Load(50).LevelDataList[0], t.Manager.levelData);
        Assert.Equal(50, t.Store.GetInt("PrefKeyCurrentLevelID"));
    }

    /// <summary>
    /// Level 135 needs index 35 of the block that starts at 100. The short block has only ids 100
    /// to 129, and the empty one has none.
    /// </summary>
    [Theory]
    [InlineData(0)]   // missing or unreadable file: no records
    [InlineData(30)]  // a short file
    public void A_block_without_the_record_generates_the_level_so_play_goes_on(int recordsInBlock)
    {
        var t = new TileHost(prepare: TileHost.Returning());
        var block = new LevelDataWrapper();
        // The filler difficulty of 6 is not one the generator draws, so a record wrongly taken
        // from this block would fail AssertGenerated.
        for (int i = 0; i < recordsInBlock; i++) block.LevelDataList.Add(new LevelData { Id = 100 + i, Difficulty = 6 });
        using var log = new LogLines();

        // The order matters: setting the id loads that id's own block, so the short block goes in
        // afterwards. The saved level is then switched off so that StartLevel has to look in the
        // block.
        t.Manager.CurrentLevelID = 135;
        t.Manager.SetLevelDataWrapper(block);
        t.Manager.IsSavedLevelExist = false;
        t.Manager.StartLevel();
        t.Host.Step();

        AssertGenerated(t.Manager.levelData, 135);
        Assert.NotEmpty(t.Board.ItemList);
        // Play goes on, but the gap must leave a problem in the log that names the level.
        Assert.Contains(log.Problems, l => l.Text.Contains("level 135"));
    }

    /// <summary>
    /// 99 is above the last asset type, 16, and -4 is below the first movement, 0. Both fall back
    /// to the first value, while the valid difficulty of 8 beside them is kept.
    /// </summary>
    [Fact]
    public void A_stored_record_outside_the_enumerations_plays_their_first_values()
    {
        var t = new TileHost(prepare: TileHost.Returning(s =>
        {
            s.SetInt("PrefKeyCurrentLevelID", 7);
            s.SetInt("PrefKeyIsSavedLevelExist", 1);
            s.SetInt("PrefKeySavedLevelID", 7);
            s.SetInt("PrefKeySavedLevelDifficulty", 8);
            s.SetInt("PrefKeySavedLevelAssetType", 99);
            s.SetInt("PrefKeySavedLevelMovement", -4);
            // The saved mode matches the current one; otherwise the level would start again for
            // that reason.
            s.SetInt("PrefKeySavedArcadeMode", 1);
        }));

        Assert.Equal(EnumAssetType.Animal, t.Manager.levelData.AssetType);
        Assert.Equal(EnumMovement.None, t.Manager.levelData.Movement);
        Assert.Equal(8, t.Manager.levelData.Difficulty);
        Assert.NotEmpty(t.Board.ItemList);
    }

    [Fact]
    public void Difficulty_10_in_timed_mode_starts_at_202_offers_50_and_extra_time_sets_101()
    {
        var t = new TileHost(prepare: TileHost.Returning());
        t.PlayFresh(levelID: 12, difficulty: 10);

        // The saved time is 2 × 10 × 10 + 1 = 201, and the running clock starts one second above
        // it.
        Assert.Equal(201f, t.Manager.SavedRemaningTime);
        Assert.Equal(201f, t.Store.GetFloat("PrefKeySavedRemaningTime"));
        Assert.InRange(t.Clock.TimeCounter, 201.9f, 202f);
        Assert.True(TileHost.Active(t.Screen.ImageBorderTime));

        // The clock runs out: the time-up panel a second later, with play halted.
        t.Clock.TimeCounter = 0.05f;
        // The clock ends after 0.05 seconds, so play has halted by now, but the panel's delay of
        // about a second is not over.
        t.Host.StepSeconds(0.5f);
        Assert.False(t.Manager.IsGaming);
        Assert.False(TileHost.Active(t.Screen.PanelGameOverTime));
        t.Host.StepSeconds(0.7f);
        Assert.True(TileHost.Active(t.Screen.PanelGameOverTime));

        t.Manager.SetExtraTime();
        // No frame runs between the call and this check, so the value is exactly 10 × 10 + 1.
        Assert.Equal(101f, t.Clock.TimeCounter);
        Assert.True(t.Manager.IsGaming);
    }

    /// <summary>
    /// Both directions count: a timed level resumed without a clock, and an untimed one resumed
    /// with a clock.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_level_stored_under_the_other_timed_mode_starts_again_from_its_beginning(bool storedTimed, bool timedNow)
    {
        var t = new TileHost(prepare: TileHost.Returning(s =>
        {
            s.SetInt("PrefKeyCurrentLevelID", 9);
            s.SetInt("PrefKeyIsSavedLevelExist", 1);
            s.SetInt("PrefKeySavedLevelID", 9);
            s.SetInt("PrefKeySavedLevelDifficulty", 10);
            s.SetInt("PrefKeySavedLevelAssetType", 3);
            s.SetInt("PrefKeySavedScore", 57);
            // This spelling is the key the game itself uses: the 6 written here must come back as
            // 0 after the restart.
            s.SetInt("PrrefKeySavedMatchCount", 6);
            s.SetFloat("PrefKeySavedRemaningTime", 40f);
            s.SetInt("PrefKeySavedArcadeMode", storedTimed ? 1 : 0);
            s.SetInt("PrefKeyIsArcadeModeOn", timedNow ? 1 : 0);
        }));

        Assert.Equal(0, t.Manager.SavedScore);
        Assert.Equal(0, t.Store.GetInt("PrrefKeySavedMatchCount"));
        // The saved time goes from 40 back to the full 201 in both cases, even when timed mode is
        // now off.
        Assert.Equal(201f, t.Manager.SavedRemaningTime);
        Assert.Equal(timedNow, t.Manager.SavedArcadeMode);
        Assert.Equal(0, t.Board.Score);
        Assert.Equal(timedNow, TileHost.Active(t.Screen.ImageBorderTime));
        // The running clock is checked only when timed mode is on, since it has no meaning without
        // it.
        if (timedNow) Assert.InRange(t.Clock.TimeCounter, 201.9f, 202f);
    }

    [Fact]
    public void With_timed_mode_off_no_clock_shows_or_runs_out()
    {
        var t = new TileHost(prepare: TileHost.Returning(s =>
        {
            s.SetInt("PrefKeyIsArcadeModeOn", 0);
            s.SetInt("PrefKeyCurrentLevelID", 6);
        }));

        // Longer than the delay before the time-up panel, so a clock wrongly taken as run out
        // would have opened it by now.
        t.Host.StepSeconds(3f);

        Assert.True(t.Manager.IsGaming);
        Assert.False(TileHost.Active(t.Screen.ImageBorderTime));
        Assert.False(TileHost.Active(t.Screen.PanelGameOverTime));
        Assert.NotEmpty(t.Board.ItemList);
    }

    [Fact]
    public void With_timed_mode_off_a_win_reports_no_remaining_time()
    {
        var t = new TileHost(prepare: TileHost.Returning(s => s.SetInt("PrefKeyIsArcadeModeOn", 0)));
        t.PlayFresh(levelID: 5, difficulty: 10);
        Assert.False(TileHost.Active(t.Screen.ImageBorderTime));
        // The clock is given 80 seconds on purpose: if the mode were ignored, they would show up
        // as remaining time.
        t.Clock.TimeCounter = 80f;
        t.Board.Score = 140;

        t.Manager.LevelCompletedSuccess();

        Assert.False(t.Manager.IsGaming);
        Assert.True(TileHost.Active(t.Screen.PanelGameOverSuccess));
        // The numbers count up on the panel, so they are read only after the count has finished.
        t.Host.StepSeconds(t.Screen.CountUpSeconds + 0.1f);
        Assert.Equal("140", t.Screen.TextUserStar!.Text);
        Assert.Equal("0", t.Screen.TextUserTime!.Text);
    }
}
