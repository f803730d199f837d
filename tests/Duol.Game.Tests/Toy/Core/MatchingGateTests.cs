/*
 * Plays toys into the gate by simulated touch or by a plain drop and follows the gate's state:
 * inMatch, toyOne and toyTwo, along with each toy's freezed and picking flags. A parked toy is
 * frozen in a place; once both places are filled, a comparison of about half a second either
 * counts a match and removes the pair or throws the second toy back. Several tests step in while
 * that comparison runs, so their short waits matter. The last test makes seeded random moves and
 * checks in every frame that the number of places taken equals the toys held.
 */
using System.Numerics;
using Duol.Game.Scenes;
using Duol.Platform;

namespace Duol.Game.Tests.Toy.Core;

/// <summary>The gate parks toys, matches equal pairs, throws back unequal ones and waits with a third.</summary>
public class MatchingGateTests
{
    /// <summary>
    /// Two toys of each listed kind lie settled when this returns, with the gate ready to take
    /// them. The caller owns the host and must dispose it.
    /// </summary>
    static ToySceneHost Settled(params int[] kinds)
    {
        var t = new ToySceneHost(screens: false);
        t.StartLevelAndSettle(ToySceneHost.LevelOf(kinds));
        return t;
    }

    /// <summary>
    /// Kinds are told apart by object name, which both toys of a pair share. The array is a
    /// snapshot, so call this again to see whether a pair has gone.
    /// </summary>
    static ToyScript[] OfKind(ToySceneHost t, int kind) =>
        t.Toys.Where(x => x.Name == ToyCatalog.ObjectName(kind)).ToArray();

    [Fact]
    public void Equal_toys_vanish_about_half_a_second_after_the_second_is_parked_and_count_one_match()
    {
        using var t = Settled(0, 1);
        var pair = OfKind(t, 0);
        t.DragIntoGate(pair[0]);
        Assert.True(t.WaitForGate(1));
        Assert.Same(pair[0].Model, t.Gate.toyOne);
        // IsMatched is already true with a single toy parked and turns false once the pair is
        // taken, so it does not mean that a pair was matched.
        Assert.True(t.Game.IsMatched);

        t.DragIntoGate(pair[1]);
        Assert.True(t.WaitForGate(2));
        Assert.Same(pair[1].Model, t.Gate.toyTwo);
        // The clock is read only after the second toy is parked, so the time of the drag does not
        // count towards the half second.
        float parkedAt = t.Host.Runtime.Time.Time;
        Assert.True(t.Host.StepUntil(() => t.Game.peerToysMatched == 1, 2f));
        Assert.InRange(t.Host.Runtime.Time.Time - parkedAt, 0.45f, 0.6f);
        t.Host.Step(2);
        Assert.Equal(0, t.Gate.inMatch);
        Assert.Empty(OfKind(t, 0));
        // Two kinds make four toys, and the equal pair is gone.
        Assert.Equal(2, t.Toys.Count);
        Assert.False(t.Game.IsMatched);
    }

    [Fact]
    public void An_unequal_second_toy_is_thrown_back_and_ignored_until_picked_and_let_go_again()
    {
        using var t = Settled(0, 1);
        var first = OfKind(t, 0)[0];
        var other = OfKind(t, 1)[0];
        t.DragIntoGate(first);
        Assert.True(t.WaitForGate(1));
        t.DragIntoGate(other);
        Assert.True(t.WaitForGate(2));

        // The throw: (0, 500, 500) for one physics step gives the body force x step / mass of speed.
        Assert.True(t.Host.StepUntil(() => t.Gate.inMatch == 1, 1f));
        Assert.Same(first.Model, t.Gate.toyOne);
        Assert.Null(t.Gate.toyTwo);
        // The picking flag is set here although no finger holds the toy. It keeps the gate from
        // taking the thrown toy again as it passes through.
        Assert.True(other.picking);
        Assert.False(other.freezed);
        t.Host.Step();
        float speed = 500f * t.Host.Runtime.Time.FixedStep / other.Body!.Mass;
        // The range allows for speed lost during the step, but for hardly more speed than the
        // force can give.
        Assert.InRange(other.Body.Velocity.Z, speed * 0.6f, speed * 1.05f);
        Assert.True(other.Body.Velocity.Y > 0);

        // Put back into the gate by hand while still flagged: ignored.
        t.Host.StepSeconds(2f);
        // DropAbove moves the toy without a touch, so the picking flag stays set and the gate must
        // leave the toy alone. The drag further down ends in a release, which clears the flag.
        t.DropAbove(other, t.Gate.pointTwo!, 1.5f);
        t.Host.StepSeconds(1f);
        Assert.Equal(1, t.Gate.inMatch);
        Assert.Same(first.Model, t.Gate.toyOne);

        // Picked and let go over the gate: taken (and thrown again, being unequal).
        t.DragIntoGate(other, secondPlace: true);
        Assert.True(t.WaitForGate(2));
        Assert.Same(other.Model, t.Gate.toyTwo);
    }

    [Fact]
    public void A_third_toy_waits_in_the_trigger_until_a_place_frees()
    {
        using var t = Settled(0, 1);
        var a = OfKind(t, 0);
        var b = OfKind(t, 1)[0];
        t.DragIntoGate(a[0]);
        Assert.True(t.WaitForGate(1));
        t.DragIntoGate(a[1]);
        Assert.True(t.WaitForGate(2));
        // Dropped during the comparison: it lands in the trigger and waits.
        t.DropAbove(b, t.Gate.pointOne!, 1.5f);
        // 0.2 seconds is well inside the half-second comparison, so both places must still be
        // taken.
        t.Host.StepSeconds(0.2f);
        Assert.Equal(2, t.Gate.inMatch);
        Assert.False(b.freezed);

        // Nobody touches the waiting toy again: the gate takes it by itself once the pair has
        // gone, and into the first place.
        Assert.True(t.Host.StepUntil(() => t.Gate.toyOne == b.Model, 2f));
        Assert.Equal(1, t.Game.peerToysMatched);
        Assert.Equal(1, t.Gate.inMatch);
    }

    [Fact]
    public void A_toy_held_in_the_trigger_is_never_taken()
    {
        using var t = Settled(0);
        var toy = t.Toys[0];
        var place = t.Gate.pointOne!.Transform.Position;
        // At a height of 1.2 the toy hangs inside the trigger while the finger still holds it.
        // Letting go, with no other move, is then enough for the gate to take it.
        t.Carry(toy, new Vector3(place.X, 1.2f, place.Z));
        t.Host.StepSeconds(1.5f);
        Assert.True(toy.picking);
        Assert.Equal(0, t.Gate.inMatch);
        Assert.False(toy.freezed);

        t.Release();
        Assert.True(t.WaitForGate(1));
    }

    [Fact]
    public void Picking_a_parked_toy_takes_it_out_of_the_gate_at_full_size()
    {
        using var t = Settled(0, 1);
        var toy = OfKind(t, 0)[0];
        t.DragIntoGate(toy);
        Assert.True(t.WaitForGate(1));
        t.Host.StepSeconds(0.6f);
        // A parked toy shrinks to 0.85 of its size, and 0.6 seconds is enough for that to finish.
        Assert.InRange(toy.Transform.LocalScale.X, 0.84f, 0.86f);

        t.Press(toy.Transform.Position);
        // The place, the freeze and the body's locks are released by the press itself. Only the
        // size needs a little more time to return to 1.
        Assert.Equal(0, t.Gate.inMatch);
        Assert.Null(t.Gate.toyOne);
        Assert.False(toy.freezed);
        Assert.Equal(BodyLocks.None, toy.Body!.Locks);
        t.Host.StepSeconds(0.1f);
        Assert.Equal(1f, toy.Transform.LocalScale.X, 2);
        Assert.True(t.Game.IsMatched); // picking a parked toy leaves the flag set
        t.Release();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_toy_picked_while_the_pair_is_compared_leaves_the_routine_and_the_other_stays_parked(bool equal)
    {
        using var t = Settled(0, 1);
        var first = OfKind(t, 0)[0];
        // For the equal case this is the other toy of kind 0, for the unequal case one of kind 1.
        // What follows is the same for both until the lifted toy is let go.
        var second = equal ? OfKind(t, 0)[1] : OfKind(t, 1)[0];
        t.DragIntoGate(first);
        Assert.True(t.WaitForGate(1));
        t.DragIntoGate(second, secondPlace: true);
        Assert.True(t.WaitForGate(2));

        // Lift the first toy out before the routine's first wait ends.
        t.Press(first.Transform.Position);
        Assert.Same(first.Object, t.Touch.Held);
        // One second is about twice the comparison's length, so a routine that had carried on
        // without the lifted toy would have counted a match or thrown the other toy by now.
        t.Host.StepSeconds(1f);

        Assert.Equal(1, t.Gate.inMatch);
        Assert.Null(t.Gate.toyOne);
        Assert.Same(second.Model, t.Gate.toyTwo);
        Assert.True(second.freezed);
        Assert.False(second.picking);
        Assert.Equal(0, t.Game.peerToysMatched);
        Assert.All(t.Toys, toy => Assert.Equal(ToyScript.ToyLayer, toy.Model!.Layer));

        // Let go over the gate, the lifted toy takes the free first place and the pair is compared afresh.
        t.Release();
        Assert.True(t.Host.StepUntil(() => t.Gate.toyOne == first.Model, 2f));
        // In the unequal case it is the toy in the second place that is thrown, even though it was
        // parked before the lifted toy came back. The place decides, not the order of arrival.
        if (equal) Assert.True(t.Host.StepUntil(() => t.Game.peerToysMatched == 1, 2f));
        else Assert.True(t.Host.StepUntil(() => t.Gate.inMatch == 1 && t.Gate.toyOne == first.Model && t.Gate.toyTwo == null, 2f));
    }

    /// <summary>Notes every frame in which the gate's count of taken places differs from the toys it holds.</summary>
    sealed class PlaceCountWatch : Behaviour
    {
        /// <summary>
        /// While this is null the watch records nothing.
        /// </summary>
        public Matcher? gate;
        /// <summary>
        /// Mismatches are collected and not asserted on the spot, so that the test can report them
        /// together after its last move.
        /// </summary>
        public readonly List<string> Faults = new();

        protected override void OnLateFrame()
        {
            if (gate == null) return;
            // With toyOne filled and toyTwo empty, held is 1 and inMatch must be 1 as well. A
            // place freed without lowering the count, or the reverse, adds a line for that frame.
            int held = (gate.toyOne != null ? 1 : 0) + (gate.toyTwo != null ? 1 : 0);
            if (held != gate.inMatch) Faults.Add($"frame {App.Time.FrameCount}: {gate.inMatch} places taken, {held} toys held");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Whatever_the_player_lifts_in_and_out_the_places_taken_always_equal_the_toys_held(int seed)
    {
        using var t = Settled(0, 1, 2, 3);
        var watch = new SceneObject("watch").Add(new PlaceCountWatch { gate = t.Gate });
        // The watch has to be spawned into the running scene, or its frame callback would not run
        // during the steps below.
        t.Host.Runtime.Spawn(watch.Object);
        // A fixed seed repeats the same choices, so a failing row can be run again.
        var random = new Random(seed);
        for (int move = 0; move < 25; move++)
        {
            // The list is rebuilt before each move because matches remove toys. Toys on any other
            // layer are not chosen, and the loop ends early once none are left.
            var toys = t.Toys.Where(x => x.Model!.Layer == ToyScript.ToyLayer).ToList();
            if (toys.Count == 0) break;
            // Half the time a toy now in the gate, else any toy.
            var parked = toys.Where(x => x.freezed).ToList();
            var toy = parked.Count > 0 && random.Next(2) == 0 ? parked[random.Next(parked.Count)] : toys[random.Next(toys.Count)];
            var place = (random.Next(2) == 0 ? t.Gate.pointOne! : t.Gate.pointTwo!).Transform.Position;
            t.Press(toy.Transform.Position);
            t.Host.StepSeconds(0.3f);
            // If the press caught nothing, the finger stays over the toy's own position. Otherwise
            // the sum comes down to the chosen place at height 2.5.
            t.MoveTo(t.Touch.Held == null ? toy.Transform.Position : toy.Transform.Position + (new Vector3(place.X, 2.5f, place.Z) - toy.Transform.Position), 8);
            t.Release();
            // The pause lies between 0 and 0.6 seconds, so the next press may come before, during
            // or just after a half-second comparison.
            t.Host.StepSeconds((float)random.NextDouble() * 0.6f);
        }
        // Lets a comparison or a fall that is still under way finish before the final state is
        // judged.
        t.Host.StepSeconds(2f);
        Assert.Empty(watch.Faults);
        // A frozen toy that is in neither place would be stuck outside the gate, and the watch
        // cannot see that because it looks only at the gate's own fields.
        Assert.All(t.Toys, x => Assert.True(!x.freezed || x.Model == t.Gate.toyOne || x.Model == t.Gate.toyTwo, $"{x.Name} is parked outside the gate's places"));
    }
}
