using System.Numerics;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Tests.Tile.Board;

/// <summary>The link search on small laid-out boards (4 columns x 6 rows on 1080 x 1920): play mode through picks, search mode through hints.</summary>
public sealed class LinkSearchTests
{
    /// <summary>Picks the first tile, then the second; returns whether the pair went.</summary>
    static bool Join(BoardBench bench, (int c, int r) first, (int c, int r) second)
    {
        var a = bench.At(first.c, first.r);
        var b = bench.At(second.c, second.r);
        a.Pick();
        b.Pick();
        return !bench.Tiles.Contains(a) && !bench.Tiles.Contains(b);
    }

    static void AssertCorners(BoardBench bench, params Vector2[] expected)
    {
        var actual = bench.Board.Points;
        Assert.Equal(expected.Length, actual.Count);
        for (int i = 0; i < expected.Length; i++)
            Assert.True(Vector2.Distance(expected[i], actual[i]) < 1e-3f, $"corner {i}: {actual[i]}, expected {expected[i]}");
    }

    static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"{actual}, expected {expected}");

    [Fact]
    public void Adjacent_tiles_join_with_one_segment()
    {
        var bench = new BoardBench().Lay("AAbc", "defg", "hijk", "lmno", "pqrs", "tuvw");
        var e = BoardBench.Pos(bench.At(1, 0));
        var s = BoardBench.Pos(bench.At(0, 0));

        Assert.True(Join(bench, (0, 0), (1, 0)));
        Assert.Equal(1, bench.Board.numberLine);
        AssertCorners(bench, e, s);
    }

    [Fact]
    public void Top_row_tiles_with_tiles_between_join_over_the_top_through_the_ring()
    {
        var bench = new BoardBench().Lay("AbcA", "defg", "hijk", "lmno", "pqrs", "tuvw");

        Assert.True(Join(bench, (0, 0), (3, 0)));
        Assert.Equal(3, bench.Board.numberLine);
        AssertCorners(bench, bench.CellCentre(3, 0), bench.CellCentre(3, -1), bench.CellCentre(0, -1), bench.CellCentre(0, 0));
    }

    [Theory]
    [InlineData(".A..", ".b..", ".A..", 2)] // both sides free: the straight line is blocked, then right comes before left
    [InlineData(".Axy", ".bzw", ".Auv", 0)] // right side walled: the line goes round on the left
    public void Same_column_tries_the_straight_line_then_right_then_left(string row0, string row1, string row2, int turnColumn)
    {
        var bench = new BoardBench().Lay(row0, row1, row2, "cdef", "ghij", "klmn");

        Assert.True(Join(bench, (1, 0), (1, 2)));
        Assert.Equal(3, bench.Board.numberLine);
        AssertNear(bench.CellCentre(turnColumn, 2), bench.Board.Points[1]);
    }

    [Fact]
    public void Bottom_corners_join_through_the_ring_below_but_never_further_out()
    {
        var bench = new BoardBench().Lay("....", "....", "....", "....", "bcde", "AfgA");

        Assert.True(Join(bench, (0, 5), (3, 5)));
        AssertCorners(bench, bench.CellCentre(3, 5), bench.CellCentre(3, 6), bench.CellCentre(0, 6), bench.CellCentre(0, 5));
        Assert.Equal(bench.Board.maxPoint.Y - bench.Board.distance2items, bench.Board.Points[1].Y, 3);
    }

    [Fact]
    public void A_third_equal_tile_blocks_in_play_mode_but_is_a_partner_in_search_mode()
    {
        var bench = new BoardBench().Lay("bcde", "fghi", "jAAA", "klmn", "opqr", "stuv");
        var first = bench.At(1, 2);
        var middle = bench.At(2, 2);
        var last = bench.At(3, 2);

        Assert.False(Join(bench, (1, 2), (3, 2)));
        Assert.Null(bench.Board.StartItem);
        Assert.False(first.PickedImage!.ActiveSelf);
        Assert.False(last.PickedImage!.ActiveSelf);

        Assert.True(last.CheckHint(true));
        Assert.True(last.AnimatorHint!.Enabled);
        Assert.True(middle.AnimatorHint!.Enabled);
        Assert.False(first.AnimatorHint!.Enabled);
    }

    [Fact]
    public void A_pair_that_needs_three_turns_is_refused_like_a_mismatch()
    {
        var bench = new BoardBench().Lay("abcd", "eA.f", "gh.i", "jk..", "lmn.", "opqA");
        var camera = bench.Camera.Transform.Position;

        Assert.False(Join(bench, (3, 5), (1, 1)));
        Assert.False(bench.At(1, 1).CheckHint(false));
        Assert.False(bench.At(3, 5).CheckHint(false));
        Assert.Null(bench.Board.StartItem);
        Assert.Null(bench.Board.EndItem);
        bench.Host.Step(3);
        Assert.NotEqual(camera, bench.Camera.Transform.Position); // the wrong-pick shake runs
    }

    // From the bottom-left A the classic search stops at the first turning point right of it (its cell above is
    // free but leads nowhere), so it never reaches the line right, up column 2, right onto the A at (3, 2);
    // that A finds the first one in the classic order, though.
    static readonly string[] LaterTurningPoint = { "bcde", "fghi", "jk.A", "lm.n", "o..p", "A..q" };

    [Fact]
    public void Search_mode_keeps_the_pair_the_classic_order_finds()
    {
        // As above, with one more A above the first: the classic order (right gives up, then left through the
        // ring) finds that one, and so must the search, although going on to the right would find (3, 2) first.
        var rows = (string[])LaterTurningPoint.Clone();
        rows[4] = "A..p";
        var bench = new BoardBench().Lay(rows);
        var e = bench.At(0, 5);

        Assert.True(e.CheckHint(true));
        Assert.True(bench.At(0, 4).AnimatorHint!.Enabled);
        Assert.False(bench.At(3, 2).AnimatorHint!.Enabled);
    }

    [Fact]
    public void Play_mode_finds_the_line_through_the_later_turning_point()
    {
        var bench = new BoardBench().Lay(LaterTurningPoint);

        Assert.True(Join(bench, (3, 2), (0, 5)));
        Assert.Equal(3, bench.Board.numberLine);
    }

    // Neither A finds the other in the classic order; only going on through later turning points joins them.
    static readonly string[] OnlyALaterTurn = { ".A..", "...b", "c.d.", ".ef.", ".gh.", ".iA." };

    [Fact]
    public void A_board_whose_pair_needs_a_later_turning_point_is_playable_and_its_hint_marks_that_pair()
    {
        var bench = new BoardBench().Lay(OnlyALaterTurn);
        var a1 = bench.At(1, 0);
        var a2 = bench.At(2, 5);
        Assert.False(a1.SearchClassic(false));
        Assert.False(a2.SearchClassic(false));

        bench.Board.CheckHint();

        Assert.True(a1.AnimatorHint!.Enabled);
        Assert.True(a2.AnimatorHint!.Enabled);
    }

    [Fact]
    public void Where_any_tile_finds_a_pair_in_the_classic_order_the_board_hint_marks_that_pair()
    {
        // The same board with a pair B beside each other further on in the scan: the classic hint marks B,
        // so the A that comes first in the scan must not take the hint by the longer search.
        var rows = (string[])OnlyALaterTurn.Clone();
        rows[3] = ".eB.";
        rows[4] = ".gB.";
        var bench = new BoardBench().Lay(rows);
        var a1 = bench.At(1, 0);
        Assert.True(a1.SearchEveryTurningPoint(false)); // the A pair is still there for the longer search

        Assert.False(a1.CheckHint(false));
        bench.Board.CheckHint();

        Assert.False(a1.AnimatorHint!.Enabled);
        Assert.True(bench.At(2, 3).AnimatorHint!.Enabled);
        Assert.True(bench.At(2, 4).AnimatorHint!.Enabled);
    }
}
