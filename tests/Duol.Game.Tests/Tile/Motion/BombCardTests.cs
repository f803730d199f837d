/*
 * Follows bomb cards through a level: how they are dealt, how the gauge drains, and what a burst,
 * a defuse or a restart does to them. A case starts a level with a given number of cards, finds
 * the current bomb with Bombs, and then either matches it through MatchBomb or steps the host
 * until its time runs out. Matching a bomb deals the next card while the level has any left, so
 * the bomb has to be looked up again after each match.
 */
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Tests.Tile.Motion;

/// <summary>Bomb cards: one at a time on a random tile, the draining gauge, the burst and the defuse.</summary>
public class BombCardTests
{
    static List<Item> Bombs(TileHost table) => table.Tiles.Where(t => t.isBombCountEnabled).ToList();

    /// <summary>The bomb tile and a neighbour become the only new pair; the neighbour is tapped first so the
    /// next card never lands on the partner that is about to go.</summary>
    static void MatchBomb(TileHost table, Item bomb, int id)
    {
        // On the bottom row there is no tile at row + 1, so the one above is taken; one of the two
        // cells must be filled. The id passed in must not be in use on the board, or the pair
        // would not be the only one with it.
        var (col, row) = table.Cell(bomb);
        var partner = table.At(col, row + 1) ?? table.At(col, row - 1)!;
        table.MakePair(partner, bomb, id);
        table.Match(partner, bomb);
    }

    [Fact]
    public void Cards_come_one_at_a_time_until_the_levels_count_is_used_up()
    {
        var table = TileHost.AtLevelOne().Play(levelId: 5, difficulty: 8, bombs: 2);
        var first = Assert.Single(Bombs(table));
        Assert.True(first.ImageBombCounter!.Object.ActiveSelf);
        // The counter image stands in for the tile's normal face: it shows the same picture while
        // ItemImage is switched off.
        Assert.False(first.ItemImage!.Enabled);
        Assert.Same(first.ItemImage.Picture, first.ImageBombCounter.Picture);
        // The saved number includes the card on show, so it reads 2 with the first bomb up, 1 with
        // the second and 0 after both are matched.
        Assert.Equal(2, table.Manager.SavedRemaningBombCardCount);

        MatchBomb(table, first, 501);
        var second = Assert.Single(Bombs(table));
        Assert.NotSame(first, second);
        Assert.Equal(1, table.Manager.SavedRemaningBombCardCount);

        table.Host.StepSeconds(2);
        MatchBomb(table, second, 502);
        Assert.Empty(Bombs(table));
        Assert.Equal(0, table.Board.LevelBombCardCount);
        Assert.Equal(0, table.Manager.SavedRemaningBombCardCount);
    }

    [Fact]
    public void New_tile_set_reaches_the_bomb_face_too()
    {
        var table = TileHost.AtLevelOne().Play(levelId: 5, difficulty: 8, bombs: 1);
        var bomb = Assert.Single(Bombs(table));
        var old = bomb.ImageBombCounter!.Picture;

        table.Board.ChangeImages();

        Assert.NotSame(old, bomb.ItemImage!.Picture);
        Assert.Same(bomb.ItemImage.Picture, bomb.ImageBombCounter.Picture);
        // Changing the pictures must not switch the normal face back on, or it would show along
        // with the gauge.
        Assert.False(bomb.ItemImage.Enabled);
    }

    [Theory]
    [InlineData(10, 90f)]
    [InlineData(16, 180f)]
    [InlineData(6, 90f)] // below 8 rows a bomb lasts as long as on 8
    public void Bomb_goes_off_when_its_time_of_running_play_is_up(int difficulty, float seconds)
    {
        var table = TileHost.AtLevelOne().Play(levelId: 5, difficulty: difficulty, bombs: 1);
        // Longer frames keep the wait affordable: 180 seconds take 3,600 steps at 0.05 s, against
        // 10,800 at 1/60 s.
        table.Host.FrameTime = 0.05f;
        var bomb = Assert.Single(Bombs(table));
        table.KeepAPair(0, 0);

        table.Host.StepSeconds(seconds - 1f);
        Assert.True(table.Manager.IsGaming);
        Assert.False(bomb.isOpenedPanelGameOverBomb);
        // One second before the end a 90 second gauge should stand near 1/90, about 0.011; the
        // upper limit of 1.5/90, about 0.017, leaves half a second of slack.
        Assert.InRange(bomb.ImageBombCounter!.FillAmount, 0.001f, 1.5f / seconds);

        // This brings the total to 0.2 s past the bomb's time.
        table.Host.StepSeconds(1.2f);
        Assert.True(bomb.isOpenedPanelGameOverBomb);
        Assert.False(table.Manager.IsGaming);
        Assert.True(TileHost.OnScreen(table.Screen.PanelGameOverBomb));
        Assert.True(bomb.b);
    }

    [Fact]
    public void Gauge_stands_still_while_play_is_stopped()
    {
        var table = TileHost.AtLevelOne().Play(levelId: 5, difficulty: 8, bombs: 1);
        var bomb = Assert.Single(Bombs(table));
        table.Host.StepSeconds(3);
        table.Manager.IsGaming = false;
        float fill = bomb.ImageBombCounter!.FillAmount;
        // Shows that the gauge had begun to drain, so the equality below does not merely compare
        // two full gauges.
        Assert.True(fill < 1f);

        table.Host.StepSeconds(10);
        Assert.Equal(fill, bomb.ImageBombCounter.FillAmount);
    }

    [Fact]
    public void Defuse_ends_every_card_of_the_level_and_play_goes_on()
    {
        var table = TileHost.AtLevelOne().Play(levelId: 5, difficulty: 8, bombs: 3);
        table.Host.FrameTime = 0.05f;
        var bomb = Assert.Single(Bombs(table));
        table.KeepAPair(0, 0);
        // A bomb on difficulty 8 lasts 90 seconds, so 91 takes it past the burst.
        table.Host.StepSeconds(91);
        Assert.True(TileHost.OnScreen(table.Screen.PanelGameOverBomb));

        table.Manager.RemoveBombCard();

        Assert.False(TileHost.OnScreen(table.Screen.PanelGameOverBomb));
        Assert.True(table.Manager.IsGaming);
        Assert.False(bomb.isBombCountEnabled);
        Assert.True(bomb.ItemImage!.Enabled);
        Assert.False(bomb.ImageBombCounter!.Object.ActiveSelf);
        Assert.Equal(0, table.Manager.SavedRemaningBombCardCount);

        table.Host.FrameTime = 1f / 60f;
        // The defused tile must still match like any other. A match on a bomb would deal the next
        // card, so finding none afterwards shows that the two cards not yet dealt were dropped as
        // well.
        MatchBomb(table, bomb, 501);
        table.Host.StepSeconds(1);
        Assert.Empty(Bombs(table));
    }

    [Fact]
    public void Resumed_level_with_one_card_left_shows_it_at_once_with_a_full_gauge()
    {
        var store = new MemoryStore();
        store.SetInt(Manager.prefKeyIsFirstSession, 1);
        store.SetInt(Manager.prefKeyIsArcadeModeOn, 0);
        var table = TileHost.AtLevelOne(store).Play(levelId: 5, difficulty: 8, bombs: 2);
        var first = Assert.Single(Bombs(table));
        table.Host.StepSeconds(5);
        MatchBomb(table, first, 501);
        table.Host.StepSeconds(1);
        Assert.Equal(1, store.GetInt(Manager.prefKeySavedRemaningBombCardCount));

        // The second host shares only the store with the first, so whatever it shows must come
        // from saved values.
        var resumed = TileHost.AtLevelOne(store);
        Assert.Equal(5, resumed.Manager.CurrentLevelID);
        var bomb = Assert.Single(Bombs(resumed));
        // The card had already run for about a second before the restart; a gauge that kept this
        // would stand near 1 - 1/90, about 0.989, and fail.
        Assert.True(bomb.ImageBombCounter!.FillAmount > 0.99f);
        // Unlike the saved number, the board's count leaves out the card on show, so it is 0 while
        // one bomb is still up.
        Assert.Equal(0, resumed.Board.LevelBombCardCount);
    }
}
