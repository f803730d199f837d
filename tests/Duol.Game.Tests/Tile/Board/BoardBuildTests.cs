/*
 * Builds boards through BoardBench and checks the finished result: grid size, tile order, how
 * often an id occurs, the camera, and what is left after a close. A test gives the row count and,
 * where it matters, the screen size or the pictures per set; Build lays the grid, and the test
 * reads bench.Board and its ItemList. Columns follow from rows and screen, and the camera from
 * both, so a change to the 2.56 spacing breaks several tests.
 */
using System.Numerics;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Tests.Tile.Board;

/// <summary>Building a board: its size on the screen, the deal of picture ids, the camera fit and a change of tile set.</summary>
public sealed class BoardBuildTests
{
    [Theory]
    [InlineData(10, 7, 6)] // 70 cells: 17 quads, and the first of them once more as a pair
    [InlineData(12, 8, 4)] // 96 cells: 24 quads, no extra pair
    public void Rows_on_a_portrait_screen_give_columns_and_an_even_deal(int rows, int columns, int mostOfOneId)
    {
        var bench = new BoardBench(1080, 1920).Build(rows);
        var board = bench.Board;

        Assert.Equal(rows, board.verticalSize);
        Assert.Equal(columns, board.horizontalSize);
        Assert.Equal(rows * columns, board.ItemList.Count);
        // Sorting by count puts the id with the extra pair first: 70 / 4 gives 17 ids, 17 * 4 =
        // 68, and the two tiles left over bring its count to 6.
        var counts = board.ItemList.GroupBy(t => t.ID).Select(g => g.Count()).OrderByDescending(c => c).ToList();
        Assert.Equal(rows * columns / 4, counts.Count);
        Assert.Equal(mostOfOneId, counts[0]);
        Assert.All(counts.Skip(1), c => Assert.Equal(4, c));
    }

    [Fact]
    public void Tiles_run_column_by_column_from_the_top_left()
    {
        var bench = new BoardBench().Build(10);
        var board = bench.Board;
        var first = board.ItemList[0];
        var last = board.ItemList[^1];

        Assert.Equal("0_0", first.Name);
        Assert.Equal("6_9", last.Name);
        Assert.Equal("0_1", board.ItemList[1].Name);
        Assert.Equal(BoardBench.Pos(first), board.minPoint);
        Assert.Equal(BoardBench.Pos(last), board.maxPoint);
        // Y grows upwards and the list starts at the top, so minPoint has the smallest X but the
        // largest Y.
        Assert.True(board.minPoint.X < 0 && board.minPoint.Y > 0);
        Assert.Equal(-board.minPoint.X, board.maxPoint.X, 4);
        Assert.Equal(2.56f, board.distance2items, 4);
        Assert.All(board.ItemList, t => Assert.Equal(board.spriteSize, t.boxCollider2D!.Size.X));
    }

    [Fact]
    public void A_set_with_fewer_pictures_than_quads_repeats_its_first_pictures()
    {
        var bench = new BoardBench(picturesPerSet: 20).Build(12); // 24 quads from 20 pictures
        var ids = bench.Tiles.GroupBy(t => t.ID).ToDictionary(g => g.Key, g => g.Count());

        Assert.Equal(20, ids.Count);
        Assert.Equal(96, ids.Values.Sum());
        // Four of the 24 quads fall on pictures already used: 4 ids with 8 tiles and 16 with 4
        // make 96.
        Assert.Equal(4, ids.Values.Count(c => c == 8));
        Assert.All(bench.Tiles, t => Assert.Equal($"set0/{t.ID}", t.ItemImage!.Picture!.Name));
    }

    [Fact]
    public void The_camera_fits_the_board_below_the_header_and_again_when_the_window_changes()
    {
        var bench = new BoardBench(1080, 1920).Build(14);
        var board = bench.Board;
        // Both run from the board's middle to an outer tile centre: 9 columns have 8 gaps, so
        // halfX is 10.24, and 14 rows have 13, so topY is 16.64.
        float halfX = 2.56f * (board.horizontalSize - 1) / 2, topY = 2.56f * 13 / 2;

        float size = 1920f / 1080f * (halfX + 2.56f * (1080f / 1920f) * 2.4f);
        Assert.Equal(9, board.horizontalSize);
        Assert.Equal(size, bench.Camera.OrthographicSize, 3);
        Assert.Equal(new Vector3(0, topY + 1.28f - size * 0.79f, -10), bench.Camera.Transform.Position);

        bench.Host.Runtime.Screen.SetSize(1200, 1600);
        // No frame is stepped after SetSize, so the new fit has to show at once; the size drops
        // from about 24.35 to 19.80.
        float wider = 1600f / 1200f * (halfX + 2.56f * (1200f / 1600f) * 2.4f);
        Assert.Equal(wider, bench.Camera.OrthographicSize, 3);
        Assert.Equal(topY + 1.28f - wider * 0.79f, bench.Camera.Transform.Position.Y, 3);
        Assert.Equal(9, board.horizontalSize); // the grid stays as built
        Assert.Equal(126, board.ItemList.Count);
    }

    [Fact]
    public void Changing_pictures_keeps_every_match_and_uses_the_other_sets_first()
    {
        var bench = new BoardBench().Build(8, set: 0);
        var board = bench.Board;
        var ids = board.ItemList.Select(t => t.ID).ToList();
        var used = new List<int>();

        for (int round = 0; round < 16; round++)
        {
            board.ChangeImages();
            var byId = board.ItemList.GroupBy(t => t.ID).ToList();
            Assert.All(byId, g => Assert.Single(g.Select(t => t.ItemImage!.Picture).Distinct()));
            Assert.Equal(byId.Count, byId.Select(g => g.First().ItemImage!.Picture).Distinct().Count());
            // A name such as set12/3 is cut at the slash and loses its first three letters, which
            // leaves 12.
            used.Add(int.Parse(board.ItemList[0].ItemImage!.Picture!.Name.Split('/')[0][3..]));
        }

        Assert.Equal(ids, board.ItemList.Select(t => t.ID).ToList());
        // The order of the sets is free, hence the sort; 1 to 16 must each come once, and the
        // starting set 0 must not return in these rounds.
        Assert.Equal(Enumerable.Range(1, 16), used.OrderBy(s => s));
    }

    [Fact]
    public void Closing_the_level_takes_every_tile_away()
    {
        var bench = new BoardBench().Build(8);
        var tiles = bench.Tiles.ToList();

        bench.Board.CloseLevel();
        bench.Host.Step();

        Assert.Empty(bench.Board.ItemList);
        Assert.All(tiles, t => Assert.True(t.Object.IsDestroyed));
    }

    [Fact]
    public void An_odd_cell_count_leaves_the_last_cell_empty_and_keeps_the_board_corner()
    {
        var bench = new BoardBench().Build(7); // 5 columns: 35 cells, 34 tiles in pairs
        var board = bench.Board;

        Assert.Equal(5, board.horizontalSize);
        Assert.Equal(34, board.ItemList.Count);
        // Cells fill column by column, so the empty one is the bottom of the last column; maxPoint
        // must still mirror minPoint as if it were filled.
        Assert.False(bench.Has(4, 6));
        Assert.All(board.ItemList.GroupBy(t => t.ID), g => Assert.True(g.Count() % 2 == 0));
        Assert.Equal(-board.minPoint.X, board.maxPoint.X, 4);
        Assert.Equal(-board.minPoint.Y, board.maxPoint.Y, 4);
    }
}
