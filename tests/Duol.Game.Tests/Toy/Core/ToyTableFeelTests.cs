/*
 * Lets the physics run and checks where toys end up: a full pile, a toy thrown by the gate, toys
 * moved by hand and one put off the table. Several tests set the body's position directly, which
 * skips the touch and leaves the rest to gravity, the gate and the table. Seeds vary how the pile
 * falls, and the long settling times let it come to rest before positions are judged.
 */
using System.Numerics;
using Duol.Game.Scenes;
using Duol.Platform;

namespace Duol.Game.Tests.Toy.Core;

/// <summary>The tray keeps every toy: a full pile settles on it, a thrown-back toy lands on it, a lost one comes back.</summary>
public class ToyTableFeelTests
{
    /// <summary>
    /// The edges allow 0.1 of play, but the height must be above the tray's top, so a toy that has
    /// sunk through fails even if it lies within the edges.
    /// </summary>
    static bool OnTray(Vector3 p) =>
        p.X > ToyTable.MinX - 0.1f && p.X < ToyTable.MaxX + 0.1f && p.Z > ToyTable.MinZ - 0.1f && p.Z < ToyTable.MaxZ + 0.1f && p.Y > ToyTable.Top;

    [Theory]
    [InlineData(12345)]
    [InlineData(7)]
    [InlineData(2024)]
    public void Sixty_toys_fall_and_settle_on_the_tray_and_none_slips_through_it(int seed)
    {
        using var t = new ToySceneHost(screens: false, seed: seed);
        t.StartLevelAndSettle(ToyLevels.All[49], 6f);
        var toys = t.Toys;
        Assert.Equal(60, toys.Count);
        // A frozen toy passes too: one that fell into the gate is parked there and not on the
        // tray.
        Assert.All(toys, toy => Assert.True(OnTray(toy.Transform.Position) || toy.freezed, $"{toy.Name} at {toy.Transform.Position}"));
    }

    [Fact]
    public void A_thrown_back_toy_flies_out_over_the_table_and_lands_on_it()
    {
        using var t = new ToySceneHost(screens: false);
        t.StartLevelAndSettle(ToySceneHost.LevelOf(0, 1));
        var first = t.Toys.First(x => x.Name == ToyCatalog.ObjectName(0));
        var other = t.Toys.First(x => x.Name == ToyCatalog.ObjectName(1));
        t.DragIntoGate(first);
        Assert.True(t.WaitForGate(1));
        t.DragIntoGate(other, secondPlace: true);
        // Waits for the throw itself, as picking without freezed marks a toy the gate has just let
        // go.
        Assert.True(t.Host.StepUntil(() => other.picking && !other.freezed, 2f));
        float peak = 0;
        // The height is sampled every frame, because the resting position no longer shows how high
        // the toy flew.
        for (int i = 0; i < 150; i++)
        {
            t.Host.Step();
            peak = MathF.Max(peak, other.Transform.Position.Y);
        }
        var p = other.Transform.Position;
        Assert.True(OnTray(p), $"landed at {p}");
        Assert.True(p.Z > ToyTable.MinZ + 1f, $"landed at {p}, not out over the table");
        Assert.True(peak > 1.5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_toy_dropped_ten_units_above_a_hint_marker_falls_into_the_gate_and_is_taken(bool left)
    {
        using var t = new ToySceneHost(screens: false);
        t.StartLevelAndSettle(ToySceneHost.LevelOf(4));
        var toy = t.Toys[0];
        var marker = left ? t.Game.posLeft! : t.Game.posRight!;
        // The toy is moved without being picked, so the gate has to take it from the fall alone.
        // It lands in the first place from either marker.
        toy.Body!.Position = marker.Transform.Position + new Vector3(0, 10, 0);
        Assert.True(t.WaitForGate(1, 3f));
        Assert.Same(toy.Model, t.Gate.toyOne);
    }

    [Theory]
    [InlineData(12345)]
    [InlineData(99)]
    public void Every_settled_toy_lifted_and_let_go_falls_freely_whatever_its_turn(int seed)
    {
        using var t = new ToySceneHost(screens: false, seed: seed);
        t.StartLevelAndSettle(ToyLevels.All[49], 6f);
        // The grid below has eight toys to a row, 1.3 apart, with each row 3 higher. The last of
        // the 60, i = 59, goes to X = -4.5 + 3 * 1.3 = -0.6 and Y = 30 + 7 * 3 = 51.
        var toys = t.Toys;
        // Lifted high over a grid, apart from each other, each in the turn it came to rest in.
        for (int i = 0; i < toys.Count; i++)
            toys[i].Body!.Position = new Vector3(-4.5f + i % 8 * 1.3f, 30f + i / 8 * 3f, 0);
        var from = toys.Select(x => x.Transform.Position.Y).ToArray();
        t.Host.StepSeconds(0.5f);
        // Half a second of free fall is about 1.2 units.
        Assert.All(toys.Select((x, i) => (x, i)), p =>
            Assert.True(from[p.i] - p.x.Transform.Position.Y > 1f, $"{p.x.Name} fell only {from[p.i] - p.x.Transform.Position.Y} in turn {p.x.Transform.Rotation}"));
    }

    [Fact]
    public void A_toy_that_leaves_the_table_comes_back_above_it()
    {
        using var t = new ToySceneHost(screens: false);
        t.StartLevelAndSettle(ToySceneHost.LevelOf(4));
        var toy = t.Toys[0];
        // This point is beside the table and below it, so the toy cannot fall back onto the tray
        // by itself. The three seconds cover both its return and its landing.
        toy.Body!.Position = new Vector3(20, -10, 0);
        t.Host.StepSeconds(3f);
        Assert.True(OnTray(toy.Transform.Position), $"{toy.Transform.Position}");
    }
}
