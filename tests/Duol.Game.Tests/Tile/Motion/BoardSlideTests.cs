/*
 * Plays a match on a prepared board and checks where the remaining tiles come to rest under a
 * given movement rule. The matching cases give the tiles distinct picture ids, plant a spare pair
 * and a pair to match, note the starting layout, tap the pair and step the host four seconds so
 * the slide can finish. Distinct ids must come first, because they would overwrite a planted pair,
 * and the layout must be read before the match. The last case sets the movement counter directly
 * and checks the direction it yields.
 */
using com.morvik.duol;

namespace Duol.Game.Tests.Tile.Motion;

/// <summary>How the board closes its gaps after a match, for each movement rule.</summary>
public class BoardSlideTests
{
    /// <summary>Where every tile stands, by tile.</summary>
    static Dictionary<Item, (int Col, int Row)> Cells(TileHost table) => table.Tiles.ToDictionary(t => t, table.Cell);

    /// <summary>
    /// Both bounds are inclusive, so a tile pushed one cell too far, to column -1 or to
    /// horizontalSize, fails here.
    /// </summary>
    static void AssertInsideBoard(TileHost table)
    {
        var b = table.Board;
        foreach (var t in table.Tiles)
        {
            var (col, row) = table.Cell(t);
            Assert.InRange(col, 0, b.horizontalSize - 1);
            Assert.InRange(row, 0, b.verticalSize - 1);
        }
    }

    [Fact]
    public void Down_closes_the_gap_in_its_column_and_leaves_other_columns_still()
    {
        var table = TileHost.AtLevelOne().Play(levelId: 3, difficulty: 10, movement: EnumMovement.Down);
        table.MakeAllDistinct();
        // The spare pair stands in column 6, clear of column 2, so a joinable pair is still on the
        // board once the test pair has gone.
        table.KeepAPair(6, 0);
        var (a, b) = (table.TileAt(2, 4), table.TileAt(2, 5));
        table.MakePair(a, b, 1);
        var before = Cells(table);

        table.Match(a, b);
        table.Host.StepSeconds(4);

        Assert.Equal(before.Count - 2, table.Tiles.Count);
        foreach (var (tile, (col, row)) in before)
        {
            if (tile == a || tile == b) continue;
            // Row 0 is on top and the gap covers rows 4 and 5, so only the tiles above it fall,
            // each by two: (2, 3) ends at (2, 5) and (2, 0) at (2, 2).
            var expected = col == 2 && row < 4 ? (col, row + 2) : (col, row);
            Assert.Equal(expected, table.Cell(tile));
        }
        AssertInsideBoard(table);
        // The pattern also fails on null, so each tile must carry a Moving component as well as be
        // at rest.
        Assert.True(table.Tiles.All(t => t.Get<Moving>() is { isMoving: false }));
    }

    [Fact]
    public void Left_packs_a_row_against_the_left_column_without_entering_the_ring()
    {
        var table = TileHost.AtLevelOne().Play(levelId: 3, difficulty: 10, movement: EnumMovement.Left);
        table.MakeAllDistinct();
        table.KeepAPair(6, 7);
        var (a, b) = (table.TileAt(0, 3), table.TileAt(1, 3));
        table.MakePair(a, b, 1);
        var before = Cells(table);

        table.Match(a, b);
        table.Host.StepSeconds(4);

        foreach (var (tile, (col, row)) in before)
        {
            if (tile == a || tile == b) continue;
            // The matched tiles held columns 0 and 1, so the rest of row 3 starts at column 2 or
            // beyond and col - 2 cannot go below 0.
            Assert.Equal(row == 3 ? (col - 2, row) : (col, row), table.Cell(tile));
        }
        Assert.NotNull(table.At(0, 3));
        AssertInsideBoard(table);
    }

    [Theory]
    [InlineData(EnumMovement.None)]
    [InlineData(EnumMovement.Marathon)]
    public void None_and_marathon_never_move(EnumMovement rule)
    {
        var table = TileHost.AtLevelOne().Play(levelId: 3, difficulty: 10, movement: rule);
        table.MakeAllDistinct();
        table.KeepAPair(6, 0);
        var (a, b) = (table.TileAt(3, 2), table.TileAt(3, 3));
        table.MakePair(a, b, 1);
        // Raw positions are kept instead of cells, because a small drift would round back to the
        // same cell and go unnoticed.
        var before = table.Tiles.Where(t => t != a && t != b).ToDictionary(t => t, table.Pos);

        table.Match(a, b);
        table.Host.StepSeconds(4);

        // Board.isMoving is true here although no tile changes place, so the flag does not mean
        // that tiles are sliding.
        Assert.True(table.Board.isMoving);
        Assert.Equal(ControllerLevel.ArcadeGravityDirection.None, table.Board._ArcadeGravityDirection);
        foreach (var (tile, pos) in before) Assert.Equal(pos, table.Pos(tile));
    }

    [Fact]
    public void Turning_rule_slides_up_first_then_right()
    {
        var table = TileHost.AtLevelOne().Play(levelId: 3, difficulty: 10, movement: EnumMovement.CCW);
        // The level starts on Left, but the match advances the counter to 2 before the tiles
        // slide, so the first slide goes up.
        Assert.Equal(ControllerLevel.ArcadeGravityDirection.Left, table.Board._ArcadeGravityDirection);
        table.MakeAllDistinct();
        table.KeepAPair(6, 2);
        var (a, b) = (table.TileAt(4, 5), table.TileAt(4, 6));
        table.MakePair(a, b, 1);
        var below = table.TileAt(4, 7);

        table.Match(a, b);
        table.Host.StepSeconds(4);

        Assert.Equal(ControllerLevel.ArcadeGravityDirection.Up, table.Board._ArcadeGravityDirection);
        Assert.Equal(2, table.Board.LevelMovementCounter);
        // Rows 5 and 6 were emptied, so the tile from row 7 rises two cells and the bottom of
        // column 4 falls empty.
        Assert.Equal((4, 5), table.Cell(below));
        Assert.Null(table.At(4, table.Board.verticalSize - 1));

        // The next match turns the board to the right: the row of the new gap packs against the right column.
        var (c, d) = (table.TileAt(1, 0), table.TileAt(2, 0));
        table.MakePair(c, d, 2);
        var left = table.TileAt(0, 0);
        table.Match(c, d);
        table.Host.StepSeconds(4);

        Assert.Equal(ControllerLevel.ArcadeGravityDirection.Right, table.Board._ArcadeGravityDirection);
        // Only (0, 0) lies left of the gap at columns 1 and 2, so it moves two cells to the right.
        Assert.Equal((2, 0), table.Cell(left));
        AssertInsideBoard(table);
    }

    [Fact]
    public void Counter_only_turns_on_turning_levels_and_wraps_from_five_to_one()
    {
        var table = TileHost.AtLevelOne().Play(levelId: 3, difficulty: 8, movement: EnumMovement.CCW);
        table.Board.LevelMovementCounter = 5;
        Assert.Equal(1, table.Board.LevelMovementCounter);
        Assert.Equal(ControllerLevel.ArcadeGravityDirection.Left, table.Board._ArcadeGravityDirection);
        table.Board.LevelMovementCounter = 4;
        Assert.Equal(ControllerLevel.ArcadeGravityDirection.Down, table.Board._ArcadeGravityDirection);

        table.Play(levelId: 4, difficulty: 8, movement: EnumMovement.Up);
        // With a fixed rule the counter has no say: the direction stays Up whatever step is set.
        table.Board.LevelMovementCounter = 3;
        Assert.Equal(ControllerLevel.ArcadeGravityDirection.Up, table.Board._ArcadeGravityDirection);
    }
}
