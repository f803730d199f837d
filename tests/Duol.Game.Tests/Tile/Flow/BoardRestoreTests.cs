/*
 * Plays part of a level in one TileHost, then starts another over the same MemoryStore and
 * compares the boards. The store is all that passes between them and the first game is not closed,
 * so the second finds only what play had already written. Cells maps grid cells to picture names
 * for the comparison, and MatchOnePair moves a game on without knowing its deal. The other tests
 * spoil the stored layout before the next start, or reset the level and look for the key.
 */
using System.Numerics;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Tests.Tile.Flow;

/// <summary>A closed and restarted app gets back the very board it left: the same pictures in the same cells.</summary>
public sealed class BoardRestoreTests
{
    /// <summary>Cell (from the tile's place on the grid) to the name of the picture it shows.</summary>
    static Dictionary<(int, int), string> Cells(TileHost game)
    {
        var board = game.Board;
        // The cell comes from the tile's place and not its name, since a slide moves tiles off
        // their first cell. minPoint is the top left corner, so the row grows as Y falls.
        float pitch = board.spriteSize + board.gapSize;
        var cells = new Dictionary<(int, int), string>();
        foreach (var tile in board.ItemList)
        {
            var p = tile.Transform.Position;
            var cell = ((int)MathF.Round((p.X - board.minPoint.X) / pitch), (int)MathF.Round((board.minPoint.Y - p.Y) / pitch));
            // Add throws on a key it already has, so two tiles in one cell fail the test here.
            cells.Add(cell, tile.ItemImage!.Picture!.Name);
        }
        return cells;
    }

    /// <summary>Taps equal tiles two by two until a pair is accepted, then lets the line, the removal and any slide finish.</summary>
    internal static void MatchOnePair(TileHost game)
    {
        var board = game.Board;
        foreach (var group in board.ItemList.GroupBy(t => t.ID).ToList())
        {
            var tiles = group.ToList();
            for (int i = 0; i < tiles.Count; i++)
                for (int j = i + 1; j < tiles.Count; j++)
                {
                    // A refused pair leaves nothing picked, so the next try starts clean; an
                    // accepted one is known by the tile's absence from ItemList.
                    tiles[i].Pick();
                    tiles[j].Pick();
                    if (!board.ItemList.Contains(tiles[i]))
                    {
                        game.Host.StepSeconds(3f);
                        return;
                    }
                }
        }
        Assert.Fail("no pair of the board could be matched");
    }

    [Theory]
    [InlineData(EnumMovement.None, false)]
    [InlineData(EnumMovement.Left, false)]
    [InlineData(EnumMovement.Down, true)]
    public void A_restart_mid_level_rebuilds_the_same_board(EnumMovement movement, bool newPictures)
    {
        var store = new MemoryStore();
        var first = new TileHost(store, TileHost.Returning(s => s.SetInt(Manager.prefKeyIsArcadeModeOn, 0)));
        first.PlayFresh(levelID: 23, difficulty: 10, movement: movement, assetType: EnumAssetType.Ball);
        first.Host.StepSeconds(1f);
        MatchOnePair(first);
        MatchOnePair(first);
        if (newPictures)
        {
            first.Board.ChangeImages();
            first.Host.Step();
        }
        var before = Cells(first);
        var shown = first.Manager.CurrentAssetType;
        int score = first.Board.Score;
        first.Host.Step();

        var second = new TileHost(store);
        second.Host.StepSeconds(1f);

        Assert.Equal(before, Cells(second));
        Assert.Equal(shown, second.Manager.CurrentAssetType);
        Assert.Equal(score, second.Board.Score);
        // Two pairs were matched, and the count is in tiles.
        Assert.Equal(4, second.Manager.SavedMatchCount);
        Assert.All(second.Board.ItemList.GroupBy(t => t.ID), g => Assert.True(g.Count() % 2 == 0));

        // The rebuilt board plays on and is stored again after the next match.
        MatchOnePair(second);
        Assert.Equal(before.Count - 2, second.Board.ItemList.Count);
        var stored = Cells(second);
        var third = new TileHost(store);
        Assert.Equal(stored, Cells(third));
    }

    /// <summary>
    /// Each function turns a good layout into one that must be turned down. The text ends in
    /// entries split by spaces, with three parts split by dots: the first two give the cell, the
    /// last the picture. For two tiles on one cell, an ending of 3.4.7 3.5.9 becomes 3.4.7 3.4.9.
    /// The long string has 10 &lt;&lt; 20 = 10,485,760 characters.
    /// </summary>
    public static TheoryData<string, Func<string, string>> SpoiledLayouts => new()
    {
        { "not a layout", _ => "a board, honest" },
        { "10 MB", _ => new string('7', 10 << 20) },
        { "another level", s => s.Replace("1|23|", "1|24|") },
        { "a tile too few", s => s[..s.LastIndexOf(' ')] },
        { "a picture beyond the set", s => s[..s.LastIndexOf('.')] + ".999" },
        { "two tiles on one cell", s => { var p = s.Split(' '); p[^1] = p[^2].Split('.')[0] + "." + p[^2].Split('.')[1] + "." + p[^1].Split('.', 3)[2]; return string.Join(' ', p); } },
    };

    [Theory]
    [MemberData(nameof(SpoiledLayouts))]
    public void A_stored_board_that_does_not_fit_falls_back_to_a_fresh_deal_with_the_played_pairs_removed(string what, Func<string, string> spoil)
    {
        var store = new MemoryStore();
        var first = new TileHost(store, TileHost.Returning(s => s.SetInt(Manager.prefKeyIsArcadeModeOn, 0)));
        first.PlayFresh(levelID: 23, difficulty: 10, assetType: EnumAssetType.Ball);
        first.Host.StepSeconds(1f);
        MatchOnePair(first);
        int left = first.Board.ItemList.Count;
        first.Host.Step();
        string layout = store.GetString(Manager.prefKeySavedBoardLayout);
        // The spoiling functions rely on this form: 23 is the level and 10 the difficulty, and
        // without 1|23| the switch to another level would alter nothing.
        Assert.StartsWith("1|23|10|", layout);
        store.SetString(Manager.prefKeySavedBoardLayout, spoil(layout));

        var second = new TileHost(store);

        // The number of played tiles survives a spoiled layout, so the count must match even
        // though cells and pictures may differ.
        Assert.Equal(left, second.Board.ItemList.Count);
        Assert.All(second.Board.ItemList.GroupBy(t => t.ID), g => Assert.True(g.Count() % 2 == 0, what));
        Assert.True(second.Board.ItemList.All(t => t.ItemImage!.Picture != null), what);
    }

    [Fact]
    public void Restarting_the_level_forgets_its_stored_board()
    {
        var store = new MemoryStore();
        var game = new TileHost(store, TileHost.Returning());
        game.PlayFresh(levelID: 23, difficulty: 10);
        // Starting the level stores a layout before any match. Without this check the last assert
        // could pass on a key that was never there.
        Assert.True(store.HasKey(Manager.prefKeySavedBoardLayout));

        game.Manager.SaveResetData();

        Assert.False(store.HasKey(Manager.prefKeySavedBoardLayout));
    }
}
