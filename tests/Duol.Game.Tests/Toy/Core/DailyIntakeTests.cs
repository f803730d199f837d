/*
 * Plays a small daily challenge level through ToySceneHost and checks how the gate treats single
 * toys. Daily sets the mode flags and targets, starts the level and lets it settle; each test then
 * drags or drops a toy and steps the host until the gate reacts. Two counters are watched:
 * ObjectMatchCounter goes up when the gate takes a wanted toy, and peerToysMatched only later,
 * when the toy has vanished. The gap between them is what the last test makes use of.
 */
using Duol.Game.Scenes;
using Duol.Platform;

namespace Duol.Game.Tests.Toy.Core;

/// <summary>In a daily challenge the gate takes single wanted toys while their quota is open and pushes the rest back.</summary>
public class DailyIntakeTests
{
    // Targets: kind 0 wanted twice, kind 1 wanted once; kind 2 is not a target.
    static ToySceneHost Daily()
    {
        var t = new ToySceneHost(screens: false);
        t.Parts.UIScript.DailyChallanges = true;
        t.Parts.UIScript.DailyChallangesObjectMode = true;
        var d = t.Parts.DailyChallenge;
        // Position links the three lists: picture i goes with count i and match counter i. A
        // target is given by its picture's name, which is the kind's name in the catalogue.
        d.ObjectimgInPanal = new List<ImageView?>
        {
            new() { Picture = new Picture { Name = ToyCatalog.ObjectName(0) } },
            new() { Picture = new Picture { Name = ToyCatalog.ObjectName(1) } },
        };
        d.ObjectCountList = new List<int> { 2, 1, 0, 0, 0, 0 };
        d.ObjectMatchCounter = new List<int> { 0, 0, 0, 0, 0, 0 };
        t.StartLevelAndSettle(ToySceneHost.LevelOf(0, 1, 2, 1));
        // The total is the sum of the quotas, 2 + 1, and is set after the level has started.
        t.Game.peerToysTotal = 3;
        return t;
    }

    static ToyScript[] OfKind(ToySceneHost t, int kind) => t.Toys.Where(x => x.Name == ToyCatalog.ObjectName(kind)).ToArray();

    [Fact]
    public void A_wanted_toy_vanishes_alone_and_counts_one_match()
    {
        using var t = Daily();
        var toy = OfKind(t, 0)[0];
        t.DragIntoGate(toy);
        Assert.True(t.WaitForGate(2));
        Assert.Equal(1, t.Parts.DailyChallenge.ObjectMatchCounter[0]);

        Assert.True(t.Host.StepUntil(() => t.Game.peerToysMatched == 1, 2f));
        t.Host.Step(2);
        Assert.True(toy.Object.IsDestroyed);
        Assert.Equal(0, t.Gate.inMatch);
        Assert.Null(t.Gate.toyOne);
        Assert.Null(t.Gate.toyTwo);
    }

    [Theory]
    [InlineData(2, false)] // not among the targets
    [InlineData(1, true)]  // its quota is already full
    public void An_unwanted_toy_is_pushed_back_out(int kind, bool fillQuota)
    {
        using var t = Daily();
        // One match against a count of 1 closes the quota before the toy arrives.
        if (fillQuota) t.Parts.DailyChallenge.ObjectMatchCounter[1] = 1;
        var toy = OfKind(t, kind)[0];
        t.DragIntoGate(toy);
        // Waiting for picking proves that the toy reached the gate; otherwise the zero checks
        // below would also pass for a toy that never got there.
        Assert.True(t.Host.StepUntil(() => toy.picking, 1f));
        t.Host.StepSeconds(0.5f);

        Assert.Equal(0, t.Gate.inMatch);
        Assert.False(toy.freezed);
        // After half a second the toy may still be moving out along Z or may already have come to
        // rest well beyond pointOne, so either counts as pushed back.
        Assert.True(toy.Body!.Velocity.Z > 0.5f || toy.Transform.Position.Z > t.Gate.pointOne!.Transform.Position.Z + 2);
        Assert.Equal(0, t.Game.peerToysMatched);
        Assert.Equal(fillQuota ? 1 : 0, t.Parts.DailyChallenge.ObjectMatchCounter[1]);
    }

    [Fact]
    public void A_wanted_toy_arriving_while_the_gate_is_busy_waits_and_is_counted_when_taken()
    {
        using var t = Daily();
        var first = OfKind(t, 0)[0];
        var second = OfKind(t, 1)[0];
        t.DragIntoGate(first);
        Assert.True(t.WaitForGate(2));
        t.DropAbove(second, t.Gate.pointTwo!, 1.5f);
        t.Host.StepSeconds(0.15f);
        // Arriving is not enough: the quota is charged when the gate takes the toy, so it stays at
        // 0 while the first toy holds the gate.
        Assert.Equal(0, t.Parts.DailyChallenge.ObjectMatchCounter[1]);
        Assert.False(second.picking);

        Assert.True(t.Host.StepUntil(() => t.Gate.toyOne == second.Model, 2f));
        Assert.Equal(1, t.Parts.DailyChallenge.ObjectMatchCounter[1]);
        Assert.True(t.Host.StepUntil(() => t.Game.peerToysMatched == 2, 2f));
    }

    [Fact]
    public void A_wanted_toy_lifted_out_before_it_is_taken_gives_its_count_back()
    {
        using var t = Daily();
        var toy = OfKind(t, 0)[0];
        t.DragIntoGate(toy);
        Assert.True(t.WaitForGate(2));
        // The press has to come while the gate still holds the toy, before it vanishes and the
        // match becomes final.
        t.Press(toy.Transform.Position);
        t.Host.StepSeconds(0.5f);

        Assert.Equal(0, t.Gate.inMatch);
        Assert.Equal(0, t.Parts.DailyChallenge.ObjectMatchCounter[0]);
        Assert.False(toy.Object.IsDestroyed);
        Assert.Equal(0, t.Game.peerToysMatched);
        // The toy is held during all the checks, so letting go cannot drop it back into the gate
        // before they are done.
        t.Release();
    }
}
