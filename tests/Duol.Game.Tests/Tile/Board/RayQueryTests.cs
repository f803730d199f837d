using System.Numerics;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Tests.Tile.Board;

/// <summary>The board's cell ray query against the 2D physics ray cast on the same tiles.</summary>
public sealed class RayQueryTests
{
    static readonly Vector2[] Directions = { new(1, 0), new(-1, 0), new(0, 1), new(0, -1) };

    [Theory]
    [InlineData(1, 8, 0.0)]
    [InlineData(2, 8, 0.3)]
    [InlineData(3, 10, 0.5)]
    [InlineData(4, 12, 0.7)]
    [InlineData(5, 16, 0.9)]
    public void Random_boards_at_rest_report_the_tile_the_physics_ray_meets(int seed, int rows, double emptyShare)
    {
        var bench = new BoardBench(seed: seed).Build(rows);
        var board = bench.Board;
        var random = new Random(seed);
        foreach (var tile in board.ItemList.ToList())
        {
            if (random.NextDouble() >= emptyShare) continue;
            board.ItemList.Remove(tile);
            Behaviour.Destroy(tile.Object);
        }
        // A tile on its way out keeps its place in the list for this case, with its collider off.
        if (board.ItemList.Count > 3) board.ItemList[3].boxCollider2D!.Enabled = false;
        bench.Host.Step(); // destroyed tiles leave the physics at the end of the frame

        var physics = bench.Host.Runtime.Get<Physics2DWorld>();
        int hits = 0;
        for (int col = -1; col <= board.horizontalSize; col++)
            for (int row = -1; row <= board.verticalSize; row++)
                foreach (var dir in Directions)
                {
                    var origin = bench.CellCentre(col, row);
                    var expected = physics.CastRay(origin, dir).Object?.Get<Item>();
                    var actual = board.RayTile(origin, dir);
                    Assert.True(expected == actual, $"ray from cell {col},{row} along {dir}: {actual?.Name ?? "none"}, physics {expected?.Name ?? "none"}");
                    if (actual != null) hits++;
                }
        Assert.True(hits > 0);
    }

    [Fact]
    public void A_sliding_tile_counts_at_its_rounded_cell()
    {
        var bench = new BoardBench().Lay("A...", "....", "....", "....", "....", "...B");
        var board = bench.Board;
        var b = bench.At(3, 5);
        // Slide B from the bottom-right cell a little less than half a cell to the left: it still counts there.
        b.Transform.Position += new Vector3(-0.4f * board.distance2items, 0, 0);

        Assert.Same(b, board.RayTile(bench.CellCentre(0, 5), new Vector2(1, 0)));
        Assert.Same(b, board.RayTile(bench.CellCentre(3, -1), new Vector2(0, -1)));
        Assert.Null(board.RayTile(bench.CellCentre(2, -1), new Vector2(0, -1)));

        // Past the half it counts in the next cell.
        b.Transform.Position += new Vector3(-0.2f * board.distance2items, 0, 0);
        Assert.Same(b, board.RayTile(bench.CellCentre(2, -1), new Vector2(0, -1)));
        Assert.Null(board.RayTile(bench.CellCentre(2, 5), new Vector2(1, 0))); // the cell the ray starts in
    }
}
