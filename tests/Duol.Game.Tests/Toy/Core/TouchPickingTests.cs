/*
 * Sends presses, moves and releases through ToySceneHost and compares the touch's Held object,
 * each toy's picking flag and the toy's position. A press that hits a toy starts a lift, moves
 * carry the toy while it is held, and a release hands it back to gravity. Positions are read while
 * the toy is held or right at the release, then again after a settling time, to tell the effect of
 * the finger from that of the fall.
 */
using System.Numerics;
using Duol.Game.Scenes;
using Duol.Platform;

namespace Duol.Game.Tests.Toy.Core;

/// <summary>The finger picks toys by ray, lifts them to 2.5 units, drags them and lets them fall.</summary>
public class TouchPickingTests
{
    [Fact]
    public void A_touch_on_the_empty_table_or_the_gate_picks_nothing()
    {
        using var t = new ToySceneHost(screens: false);
        t.StartLevelAndSettle(ToySceneHost.LevelOf(0));
        var before = t.Toys.Select(x => x.Transform.Position).ToArray();
        var empty = new Vector3(4.6f, 0, 10f);
        // Guards the test's own premise: toys land where the seed puts them, and one near this
        // point could be picked by the press.
        Assert.DoesNotContain(t.Toys, x => Vector3.Distance(x.Transform.Position, empty) < 1.5f);

        foreach (var at in new[] { empty, t.Gate.center!.Transform.Position })
        {
            t.Press(at);
            // The move after the press would drag along anything picked by mistake, which the
            // comparison of positions would then show.
            t.MoveTo(at + new Vector3(1, 0, 1));
            Assert.Null(t.Touch.Held);
            t.Release();
        }
        // Nothing was lifted or carried (a toy may still settle by a hair).
        var after = t.Toys.Select(x => x.Transform.Position).ToArray();
        Assert.All(before.Zip(after), p => Assert.True(Vector3.Distance(p.First, p.Second) < 0.1f, $"{p.First} moved to {p.Second}"));
        Assert.All(t.Toys, x => Assert.False(x.picking));
    }

    [Fact]
    public void A_picked_toy_rises_to_the_lift_height_and_follows_the_finger_without_turning()
    {
        using var t = new ToySceneHost(screens: false);
        t.StartLevelAndSettle(ToySceneHost.LevelOf(3));
        var toy = t.Toys[0];
        var turn = toy.Transform.Rotation;
        var start = toy.Transform.Position;
        // The target lies on the other side of the table from the start, so the toy has to travel
        // at least 1.5 units in X and 3 in Z, wherever it settled.
        var to = new Vector3(start.X > 0 ? -1.5f : 1.5f, 2.5f, start.Z > 4 ? 1f : 7f);
        t.Carry(toy, to);
        Assert.True(toy.picking);
        Assert.Equal(2.5f, toy.Transform.Position.Y, 2);
        Assert.True(Vector3.Distance(to, toy.Transform.Position) < 0.2f);
        // A dot product near 1 means that the two rotations are almost the same.
        Assert.True(Quaternion.Dot(turn, toy.Transform.Rotation) > 0.999f);

        t.Release();
        Assert.False(toy.picking);
        Assert.Null(t.Touch.Held);
        t.Host.StepSeconds(2f);
        Assert.True(toy.Transform.Position.Y < 2f);
    }

    [Fact]
    public void A_toy_let_go_during_the_lift_stops_rising_at_once()
    {
        using var t = new ToySceneHost(screens: false);
        t.StartLevelAndSettle(ToySceneHost.LevelOf(3));
        var toy = t.Toys[0];
        t.Press(toy.Transform.Position);
        t.Host.StepSeconds(0.1f);
        t.Release();
        float at = toy.Transform.Position.Y;
        t.Host.Step();
        Assert.True(toy.Transform.Position.Y <= at + 0.01f);
        // The lift ends at 2.5, so a height below 2.4 shows that the release really came midway.
        Assert.True(at < 2.4f);
        t.Host.StepSeconds(1.5f);
        Assert.True(toy.Transform.Position.Y < at);
    }

    [Theory]
    [InlineData(-20f, 4f)]
    [InlineData(20f, 4f)]
    [InlineData(0f, 30f)]
    [InlineData(6f, -5.6f)] // beside the gate
    [InlineData(0f, -20f)]  // beyond the gate
    public void A_toy_carried_towards_anywhere_stays_over_the_tray_or_the_gate_and_lands_there(float x, float z)
    {
        using var t = new ToySceneHost(screens: false);
        t.StartLevelAndSettle(ToySceneHost.LevelOf(8));
        var toy = t.Toys[0];
        t.Carry(toy, new Vector3(x, 2.5f, z));
        // Read before the release, because the limits apply to where a held toy may hang and not
        // to where it falls. The toy keeps 0.9 from the edges, and which side of MinZ it hangs on
        // decides whether the tray's or the gate's width counts.
        var held = toy.Transform.Position;
        bool overGate = held.Z < ToyTable.MinZ;
        if (overGate) Assert.InRange(MathF.Abs(held.X), 0, ToyGate.Width / 2 - 0.9f);
        else Assert.InRange(held.X, ToyTable.MinX + 0.9f, ToyTable.MaxX - 0.9f);
        Assert.InRange(held.Z, ToyGate.Position.Z - ToyGate.Depth / 2 + 0.9f, ToyTable.MaxZ - 0.9f);

        t.Release();
        t.Host.StepSeconds(2f);
        var p = toy.Transform.Position;
        Assert.True(p.Y > 0 && p.Y < 2.5f, $"landed at {p}");
        // A toy let go over the gate must be taken into its first place, and one let go over the
        // tray must come to rest beyond MinZ.
        Assert.True(overGate ? t.Gate.toyOne == toy.Model : p.Z > ToyTable.MinZ, $"landed at {p}");
    }
}
