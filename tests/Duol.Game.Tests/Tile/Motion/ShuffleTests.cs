/*
 * Changes the board between the start of a shuffle and the moment its tiles jump, then checks that
 * the placement copes with it. Both cases call Shuffle first, alter the board at once or shortly
 * after, step past the jump, and finally look for errors in the captured log.
 */
using com.morvik.duol;
using Duol.Game.Tests.TileData;
using Duol.Platform;

namespace Duol.Game.Tests.Tile.Motion;

/// <summary>The shuffle's placement when the board changes during its wait.</summary>
[Collection(AppSingletonsCollection.Name)]
public sealed class ShuffleTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each one collects its own log lines and
    /// releases them in Dispose.
    /// </summary>
    readonly LogLines log = new();

    public void Dispose() => log.Dispose();

    [Fact]
    public void Tiles_matched_during_the_wait_are_left_out_and_the_rest_take_their_shuffled_cells()
    {
        var table = TileHost.AtLevelOne().Play(levelId: 3, difficulty: 8);
        table.MakeAllDistinct();
        table.KeepAPair(3, 0);
        var cells = table.Tiles.Select(table.Pos).ToHashSet();
        var (a, b) = (table.TileAt(1, 3), table.TileAt(1, 4));
        table.MakePair(a, b, 1);

        table.Board.Shuffle();
        table.Match(a, b);
        table.Host.StepSeconds(1);

        Assert.DoesNotContain(a, table.Tiles);
        var places = table.Tiles.Select(table.Pos).ToList();
        // No two tiles may share a cell, and each cell must come from the layout before the
        // shuffle; two of those stay empty after the match.
        Assert.Equal(places.Count, places.Distinct().Count());
        Assert.All(places, p => Assert.Contains(p, cells));
        table.Host.StepSeconds(3);
        Assert.DoesNotContain(log.All, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_board_rebuilt_during_the_wait_is_not_touched()
    {
        var table = TileHost.AtLevelOne().Play(levelId: 3, difficulty: 8);
        table.Board.Shuffle();
        table.Host.StepSeconds(0.3f);
        table.Play(levelId: 4, difficulty: 10);
        var fresh = table.Tiles.ToDictionary(t => t, table.Pos);

        // With the 0.3 s above this makes a full second, past the 0.8 s at which the old shuffle
        // would place its tiles.
        table.Host.StepSeconds(0.7f);

        Assert.Equal(fresh, table.Tiles.ToDictionary(t => t, table.Pos));
        table.Host.StepSeconds(3);
        Assert.DoesNotContain(log.All, l => l.Level == LogLevel.Error);
    }
}
