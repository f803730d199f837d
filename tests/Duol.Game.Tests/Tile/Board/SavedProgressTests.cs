/*
 * Runs the level scene on a headless host over a memory store and checks the saved values in
 * Manager against what the board does. The nested Level loads the scene, puts in its own level
 * records and begins level 2 without a saved game; a test then forces equal ids where it needs a
 * pair, picks or taps the tiles and reads the saved fields. These are written at the match itself,
 * before the stars land and the board's score catches up.
 */
using com.morvik.duol;
using Duol.Game.Scenes;
using Duol.Platform;

namespace Duol.Game.Tests.Tile.Board;

/// <summary>What a match writes into the saved game, and how a resumed board takes the played pairs away ("SceneLevel").</summary>
public sealed class SavedProgressTests
{
    sealed class Level
    {
        public HeadlessHost Host { get; }
        /// <summary>
        /// Manager and Board read the static Instance at each use, so they give whichever game is
        /// current, not necessarily the one in Host.
        /// </summary>
        public Manager Manager => Manager.Instance!;
        public ControllerLevel Board => ControllerLevel.Instance!;

        public Level(bool timed)
        {
            var store = new MemoryStore();
            store.SetInt(Manager.prefKeyIsFirstSession, 1);
            store.SetInt(Manager.prefKeyCurrentLevelID, 2);
            store.SetInt(Manager.prefKeyIsArcadeModeOn, timed ? 1 : 0);
            Host = new HeadlessHost(store);
            GameScenes.RegisterAll(Host.Runtime.Scenes);
            Host.Load(GameScenes.TileLevel);
            Host.Step(2);
            var records = new List<LevelData>();
            for (int i = 0; i < 50; i++) records.Add(new LevelData { Id = i, Difficulty = 6, AssetType = EnumAssetType.Animal });
            Manager.SetLevelDataWrapper(new LevelDataWrapper { LevelDataList = records });
            Manager.IsArcadeModeOn = timed;
            Manager.CurrentLevelID = 2;
            // With this flag set, the start would resume a game and take tiles away; cleared, the
            // level opens with a full board.
            Manager.IsSavedLevelExist = false;
            Manager.StartLevel();
            Host.Step();
        }

        /// <summary>Makes the two top-left tiles a pair of their own and every other tile unique.</summary>
        public (Item, Item) AdjacentPair()
        {
            var tiles = Board.ItemList;
            // Numbering from 1000 makes each id unique, so once b takes a's id the board holds
            // exactly one equal pair. Only ids change; the pictures stay.
            for (int i = 0; i < tiles.Count; i++) tiles[i].ID = 1000 + i;
            var a = tiles.Single(t => t.Name == "0_0");
            var b = tiles.Single(t => t.Name == "1_0");
            b.ID = a.ID;
            return (a, b);
        }
    }

    [Theory]
    [InlineData(10f, 30f)]
    [InlineData(40f, 40f)]
    public void A_timed_match_saves_the_clock_but_at_least_thirty_seconds_when_under_fifteen(float left, float saved)
    {
        var level = new Level(timed: true);
        var (a, b) = level.AdjacentPair();
        int matches = level.Manager.SavedMatchCount;

        // No frame runs between setting the clock and the match, so 10 is still 10 when it is
        // saved as 30, and 40 is kept as it is.
        ControllerTime.Instance!.TimeCounter = left;
        a.Pick();
        b.Pick();

        Assert.Equal(saved, level.Manager.SavedRemaningTime, 2);
        // SavedMatchCount counts tiles, not pairs, so one pair adds 2.
        Assert.Equal(matches + 2, level.Manager.SavedMatchCount);
        Assert.True(level.Manager.IsSavedLevelExist);
    }

    [Fact]
    public void The_last_pair_saves_a_reset_game_and_reports_the_win_a_third_of_a_second_later()
    {
        var level = new Level(timed: false);
        var (a, b) = level.AdjacentPair();
        foreach (var t in level.Board.ItemList.Where(t => t != a && t != b).ToList())
        {
            level.Board.ItemList.Remove(t);
            Behaviour.Destroy(t.Object);
        }
        // With 22 saved, an ordinary match would write 24; the 0 expected below shows that the
        // last pair resets the count.
        level.Manager.SavedMatchCount = 22;

        a.Pick();
        b.Pick();

        Assert.Empty(level.Board.ItemList);
        Assert.Equal(0, level.Manager.SavedMatchCount);
        Assert.True(level.Manager.IsSavedLevelExist);
        Assert.False(level.Board.isMoving);
        Assert.True(level.Board.IsCallPending(nameof(ControllerLevel.DelayerLevelCompletedSuccess)));
        // The call is still pending at 0.25 seconds and gone at 0.35, which brackets a third of a
        // second.
        level.Host.StepSeconds(0.25f);
        Assert.True(level.Board.IsCallPending(nameof(ControllerLevel.DelayerLevelCompletedSuccess)));
        level.Host.StepSeconds(0.1f);
        Assert.False(level.Board.IsCallPending(nameof(ControllerLevel.DelayerLevelCompletedSuccess)));
        level.Host.StepSeconds(2f);
        Assert.False(level.Board.isMoving); // no slide after the last pair
    }

    [Theory]
    [InlineData(10, 14)] // five random equal pairs go
    [InlineData(24, 4)]  // a saved game that had removed every tile leaves two pairs
    [InlineData(30, 6)]  // more than the board holds: 2 x 24 - 30 tiles go
    public void A_resumed_board_loses_the_saved_number_of_tiles_in_equal_pairs(int savedMatches, int tilesLeft)
    {
        var level = new Level(timed: false);
        level.Manager.IsSavedLevelExist = true;
        level.Manager.SavedMatchCount = savedMatches;
        level.Manager.SavedScore = 17;

        // The level is built a second time, now with a saved game to resume. Six rows give 24
        // tiles, so 10 saved leaves 14, and 30 takes 18 away and leaves 6.
        level.Board.CreateLevel(2, 6, ControllerFactory.Instance!.CreateFactory(0), EnumMovement.None, 0);

        Assert.Equal(tilesLeft, level.Board.ItemList.Count);
        Assert.All(level.Board.ItemList.GroupBy(t => t.ID), g => Assert.True(g.Count() % 2 == 0));
        Assert.Equal(17, level.Board.Score);
        level.Host.Step();
        // Counting live objects and not just the list shows that the removed tiles and those of
        // the first board are gone too.
        Assert.Equal(tilesLeft, level.Host.FindAll<Item>().Count);
    }

    [Fact]
    public void Tapping_an_adjacent_pair_on_screen_saves_the_score_its_stars_bring()
    {
        var level = new Level(timed: false);
        var (a, b) = level.AdjacentPair();
        var camera = Camera.Main!;
        int before = level.Board.Score;

        foreach (var tile in new[] { a, b })
        {
            var screen = camera.WorldToScreenPoint(tile.Transform.Position);
            level.Host.Tap(screen.X, screen.Y);
        }

        Assert.DoesNotContain(a, level.Board.ItemList);
        Assert.DoesNotContain(b, level.Board.ItemList);
        // The saved score already holds the two points the stars have yet to bring; the board's
        // own score is checked after they have flown.
        Assert.Equal(before + 2, level.Manager.SavedScore);
        level.Host.StepSeconds(3);
        Assert.Equal(before + 2, level.Board.Score);
        Assert.Equal((before + 2).ToString(), ControllerUIGamePlay.Instance!.TextScore!.Text);
    }

    [Fact]
    public void A_match_while_earlier_stars_still_fly_saves_the_score_the_header_ends_on()
    {
        var level = new Level(timed: false);
        var tiles = level.Board.ItemList;
        for (int i = 0; i < tiles.Count; i++) tiles[i].ID = 1000 + i;
        Item Tile(string name) => tiles.Single(t => t.Name == name);
        var pairs = new[] { (Tile("0_0"), Tile("1_0")), (Tile("0_1"), Tile("1_1")) };
        foreach (var (a, b) in pairs) b.ID = a.ID;
        var camera = Camera.Main!;
        int before = level.Board.Score;

        // The second pair goes once the first line has gone (half a second), while its stars still fly.
        foreach (var (a, b) in pairs)
        {
            foreach (var tile in new[] { a, b })
            {
                var screen = camera.WorldToScreenPoint(tile.Transform.Position);
                level.Host.Tap(screen.X, screen.Y);
            }
            // Only the first pair is followed by a wait. Without it the line would still show, and
            // the second match would score nothing.
            if (a == pairs[0].Item1) level.Host.StepSeconds(0.55f);
        }
        // This guards the test itself: if the stars had already landed, the next assert would not
        // show that flying ones are counted.
        Assert.True(level.Board.Score < before + 4, "the first line's stars are still on their way");
        Assert.Equal(before + 4, level.Manager.SavedScore);

        // A kill now: a new start over the same store resumes on the score the header was going to show.
        var store = level.Host.Store;
        store.Save();
        var again = new HeadlessHost(store);
        GameScenes.RegisterAll(again.Runtime.Scenes);
        again.Load(GameScenes.TileLevel);
        again.Step(3);
        Assert.Equal(before + 4, ControllerLevel.Instance!.Score);
    }
}
