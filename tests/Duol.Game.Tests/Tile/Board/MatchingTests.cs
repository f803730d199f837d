/*
 * Plays matches on small laid-out boards, mainly by calling Pick on two tiles, then steps the
 * headless clock to see what follows. An accepted pair leaves ItemList at once, while the line,
 * the stars, the shrinking tiles and the slide run on in time, so the order of picks, steps and
 * asserts matters. The line lasts about half a second, the stars bring the score later, and a
 * slide begins about a second after the match.
 */
using System.Numerics;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Tests.Tile.Board;

/// <summary>Picking tiles, accepted pairs, the line effect and the stars it sends to the score.</summary>
public sealed class MatchingTests
{
    /// <summary>
    /// Four columns by six rows, 24 tiles: the A pair sits at the top left, the B pair at the
    /// bottom left, and no other letter occurs twice.
    /// </summary>
    static readonly string[] TwoPairs = { "AAbc", "defg", "hijk", "lmno", "pqrs", "BBtu" };

    [Fact]
    public void Tapping_one_tile_twice_leaves_nothing_picked()
    {
        var bench = new BoardBench().Lay(TwoPairs);
        var tile = bench.At(0, 0);

        tile.Pick();
        Assert.Same(tile, bench.Board.StartItem);
        Assert.True(tile.PickedImage!.ActiveSelf);
        tile.Pick();

        Assert.Null(bench.Board.StartItem);
        Assert.False(tile.PickedImage.ActiveSelf);
        Assert.Equal(24, bench.Tiles.Count);
    }

    [Fact]
    public void A_mismatch_shakes_and_forgets_the_pair_so_the_next_tap_starts_anew()
    {
        var bench = new BoardBench().Lay(TwoPairs);
        var camera = bench.Camera.Transform.Position;

        bench.At(0, 0).Pick();
        bench.At(2, 0).Pick();
        Assert.Null(bench.Board.StartItem);
        Assert.Null(bench.Board.EndItem);
        Assert.False(bench.At(0, 0).PickedImage!.ActiveSelf);
        Assert.False(bench.At(2, 0).PickedImage!.ActiveSelf);
        bench.Host.Step(3);
        Assert.NotEqual(camera, bench.Camera.Transform.Position);

        // Had the refused pair left a tile behind, this pick would count as the second of a pair
        // and not as StartItem.
        bench.At(0, 5).Pick();
        Assert.Same(bench.At(0, 5), bench.Board.StartItem);
    }

    [Fact]
    public void An_adjacent_match_draws_two_points_and_its_two_stars_score_two()
    {
        var bench = new BoardBench().Lay(TwoPairs);
        var line = ControllerLineOf(bench, () => { bench.At(0, 0).Pick(); bench.At(1, 0).Pick(); });

        Assert.Equal(2, line.lineRenderer!.PointCount);
        // The stars are counted before any time passes: two line ends and no cell between give
        // two. The score follows only after they have flown, hence the three seconds.
        Assert.Equal(2, bench.Host.FindAll<DeathStar>().Count);
        bench.Host.StepSeconds(3);
        Assert.Equal(2, bench.Board.Score);
        Assert.Empty(bench.Host.FindAll<DeathStar>());
    }

    [Fact]
    public void An_l_shaped_line_scores_one_star_per_corner_and_per_cell_between()
    {
        // Corners three cells apart across and two down: 3 corners and 2 + 1 cells between.
        var bench = new BoardBench().Lay("A...", "b...", "cdeA", "fghi", "jklm", "nopq");

        // The b under the first A closes the way down, so the line goes right over (1, 0) and (2,
        // 0), turns at (3, 0) and passes (3, 1).
        bench.At(0, 0).Pick();
        bench.At(3, 2).Pick();

        Assert.Equal(2, bench.Board.numberLine);
        Assert.Equal(6, bench.Host.FindAll<DeathStar>().Count);
        bench.Host.StepSeconds(4);
        Assert.Equal(6, bench.Board.Score);
    }

    [Fact]
    public void A_second_match_while_the_line_shows_draws_nothing_and_scores_nothing()
    {
        var bench = new BoardBench().Lay(TwoPairs);
        int completions = 0;

        bench.At(0, 0).Pick();
        bench.At(1, 0).Pick();
        bench.Board.controllerLine!.OnLineComplete!.Add(() => completions++);
        bench.Host.StepSeconds(0.2f);
        bench.At(0, 5).Pick();
        bench.At(1, 5).Pick();

        Assert.Equal(20, bench.Tiles.Count);
        // Now 0.55 seconds have passed since the first match but only 0.35 since the second; a
        // line restarted by the second would still be showing.
        bench.Host.StepSeconds(0.35f);
        Assert.Equal(1, completions);
        Assert.False(bench.Board.controllerLine.Object.ActiveSelf);
        bench.Host.StepSeconds(3);
        Assert.Equal(2, bench.Board.Score);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Matched_tiles_shrink_away_with_their_colliders_off()
    {
        var bench = new BoardBench().Lay(TwoPairs);
        var a = bench.At(0, 0);
        var b = bench.At(1, 0);

        a.Pick();
        b.Pick();

        Assert.False(a.boxCollider2D!.Enabled);
        Assert.True(b.CorrectImage!.ActiveSelf);
        // The ray runs left over (1, 0) and (0, 0) and must meet nothing, although both tiles are
        // still shrinking there.
        Assert.Null(bench.Board.RayTile(bench.CellCentre(2, 0), new Vector2(-1, 0)));
        bench.Host.StepSeconds(0.6f);
        Assert.True(a.Object.IsDestroyed && b.Object.IsDestroyed);
    }

    [Fact]
    public void On_a_turning_level_the_slide_turns_up_right_down_left_up()
    {
        var bench = new BoardBench().Build(6, EnumMovement.CCW);
        var board = bench.Board;
        Assert.Equal(ControllerLevel.ArcadeGravityDirection.Left, board._ArcadeGravityDirection);
        var seen = new List<ControllerLevel.ArcadeGravityDirection>();

        for (int i = 0; i < 5; i++)
        {
            // Despite its name this is one tile that has a partner. Setting StartItem by hand and
            // calling Correct on the partner skips the picks, so the two need not be joinable.
            var pair = board.ItemList.First(t => board.ItemList.Any(u => u != t && u.ID == t.ID));
            board.StartItem = pair;
            board.ItemList.First(u => u != pair && u.ID == pair.ID).Correct(1);
            seen.Add(board._ArcadeGravityDirection);
        }

        Assert.Equal(new[] { ControllerLevel.ArcadeGravityDirection.Up, ControllerLevel.ArcadeGravityDirection.Right,
            ControllerLevel.ArcadeGravityDirection.Down, ControllerLevel.ArcadeGravityDirection.Left,
            ControllerLevel.ArcadeGravityDirection.Up }, seen);
    }

    [Fact]
    public void Sliding_starts_half_a_second_after_the_line_completes()
    {
        var bench = new BoardBench().Lay(TwoPairs);

        bench.At(0, 0).Pick();
        bench.At(1, 0).Pick();
        Assert.False(bench.Board.isMoving);
        // The line takes about half a second and the wait another half, so the slide is due near
        // 1.0: 0.9 is too early and 1.1 is past it.
        bench.Host.StepSeconds(0.9f);
        Assert.False(bench.Board.isMoving);
        bench.Host.StepSeconds(0.2f);
        Assert.True(bench.Board.isMoving);
    }

    static ControllerLine ControllerLineOf(BoardBench bench, Action match)
    {
        match();
        return bench.Board.controllerLine ?? throw new InvalidOperationException("no line was made");
    }
}
