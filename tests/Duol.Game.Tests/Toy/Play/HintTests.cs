/*
 * Checks what the hint button does for each state of the gate and the stock: empty gate, parked
 * toy, no hints left, no toys left and a daily challenge. A test sets the stock in the store,
 * starts a level and presses the button through s.Game.HintButtonClick. It then reads which toys
 * are flagged as matching, where they hang and how many hints remain. Where a drop should succeed,
 * the physics runs on until the gate has counted the match.
 */
using System.Numerics;
using Duol.Platform;
using static Duol.Game.Tests.Toy.Play.ToyPlay;

namespace Duol.Game.Tests.Toy.Play;

public class HintTests
{
    /// <summary>
    /// Starts the level with the given stock and waits until hints can act on a resting pile. The
    /// caller owns the returned host and disposes of it.
    /// </summary>
    static ToySceneHost Playing(int hints, int level = 3)
    {
        var s = Open(newest: level, store => store.SetInt("TotalHint", hints));
        PlayCurrent(s);
        s.Host.StepSeconds(4f); // the gate opens after 3 s and the pile rests
        return s;
    }

    /// <summary>
    /// A hinted toy starts 10 units above its marker and falls from there.
    /// </summary>
    static Vector3 Above(SceneObject marker) => marker.Transform.Position + new Vector3(0, 10, 0);

    /// <summary>
    /// Call this straight after the press, before any step: gravity moves the toy away from its
    /// start point and the tolerance is only 0.01.
    /// </summary>
    static void AssertDropped(ToyScript toy, SceneObject marker)
    {
        Assert.True(Vector3.Distance(Above(marker), toy.Transform.Position) < 0.01f, $"{toy.Name} at {toy.Transform.Position}");
        Assert.True(toy.isMatching && toy.freezed);
    }

    [Fact]
    public void With_no_hint_in_stock_the_offer_opens_and_the_game_pauses()
    {
        using var s = Playing(hints: 0);
        s.Game.HintButtonClick();
        Assert.Equal(0f, s.Host.Runtime.Time.TimeScale);
        Assert.True(Visibility.IsShown(Screen.WatchVideoHintPanel));
        Assert.False(s.Game.parentToys!.ActiveSelf);
        Assert.Equal(0, s.Host.Store.GetInt("TotalHint"));

        // Paused, the button stays unpressable however long the offer is open.
        s.Host.StepSeconds(5f);
        // Five seconds is well past the 2 s after which the button comes back in running play;
        // with the time scale at 0 that wait does not advance.
        Assert.False(Screen.New_HintButton!.Interactable);
    }

    [Fact]
    public void With_the_gate_empty_a_hint_drops_a_real_pair_that_the_gate_then_matches()
    {
        using var s = Playing(hints: 2);
        s.Game.HintButtonClick();
        // Nothing is parked, so the flagged toys are exactly the ones the hint chose.
        var dropped = s.Toys.Where(t => t.isMatching).ToList();
        Assert.Equal(2, dropped.Count);
        Assert.Equal(dropped[0].Name, dropped[1].Name);
        AssertDropped(dropped[0], s.Game.posLeft!);
        AssertDropped(dropped[1], s.Game.posRight!);
        Assert.Equal(1, s.Host.Store.GetInt("TotalHint"));

        Assert.True(s.Host.StepUntil(() => s.Game.peerToysMatched == 1, 6f), "the dropped pair falls into the gate and matches");
    }

    [Fact]
    public void With_a_toy_parked_a_hint_drops_its_partner_and_can_be_pressed_again_after_2_s()
    {
        using var s = Playing(hints: 2);
        var first = s.Toys[4];
        s.DropAbove(first, s.Gate.pointOne!);
        // The toy has to be counted by the gate before the press, or the hint would treat the gate
        // as empty and drop a whole pair.
        Assert.True(s.WaitForGate(1));

        s.Game.HintButtonClick();
        // The parked toy is left out of the search because it may carry the matching flag itself.
        var partner = s.Toys.Single(t => t != first && t.isMatching);
        Assert.Equal(first.Name, partner.Name);
        AssertDropped(partner, s.Game.posRight!);
        Assert.False(s.Game.IsMatched);
        Assert.Equal(1, s.Host.Store.GetInt("TotalHint"));

        Assert.False(Screen.New_HintButton!.Interactable);
        // 1.9 s and then 0.2 s more put the checks on either side of the 2 s mark, at 1.9 and 2.1.
        s.Host.StepSeconds(1.9f);
        Assert.False(Screen.New_HintButton.Interactable);
        s.Host.StepSeconds(0.2f);
        Assert.True(Screen.New_HintButton.Interactable);
        Assert.True(s.Host.StepUntil(() => s.Game.peerToysMatched == 1, 6f));
    }

    [Fact]
    public void A_pair_an_earlier_hint_dropped_beside_the_gate_can_be_dropped_again()
    {
        using var s = Open(newest: 3, store => store.SetInt("TotalHint", 2));
        s.StartLevelAndSettle(ToySceneHost.LevelOf(5));
        s.Game.HintButtonClick();
        Assert.Equal(1, s.Host.Store.GetInt("TotalHint"));

        // Both miss the gate: they come to rest on the table, still flagged by the hint.
        var pair = s.Toys;
        // Moves the bodies aside by hand while they are falling. Their flags stay set, so a hint
        // that passed over flagged toys would find nothing here, and the level could not be helped
        // any further.
        pair[0].Body!.Position = new Vector3(-2, 1, 4);
        pair[1].Body!.Position = new Vector3(2, 1, 4);
        s.Host.StepSeconds(2.5f);
        Assert.All(pair, t => Assert.True(t.isMatching));

        s.Game.HintButtonClick();
        Assert.Equal(0, s.Host.Store.GetInt("TotalHint"));
        AssertDropped(pair[0], s.Game.posLeft!);
        AssertDropped(pair[1], s.Game.posRight!);
    }

    [Fact]
    public void A_hint_that_finds_nothing_to_drop_is_not_spent()
    {
        using var s = Playing(hints: 2);
        s.Game.DestroyAllToys();
        // The step lets the destruction take effect, so that the hint searches an empty table.
        s.Host.Step();
        s.Game.HintButtonClick();
        Assert.Equal(2, s.Host.Store.GetInt("TotalHint"));
        // The time scale shows that the press did not open the offer either, which would have
        // paused the game.
        Assert.Equal(1f, s.Host.Runtime.Time.TimeScale);
    }

    [Fact]
    public void In_a_daily_challenge_a_hint_drops_a_wanted_toy_from_above_the_right_marker()
    {
        using var s = Open(newest: 3, store => store.SetInt("TotalHint", 1));
        Daily.ObjectTypeModeButtonClick();
        s.Host.StepSeconds(4f);
        s.Game.HintButtonClick();
        // A challenge counts single toys, so one toy falls instead of a pair, and it must be one
        // of the six targets.
        var dropped = s.Toys.Single(t => t.isMatching);
        Assert.Contains(dropped.Name, Daily.ObjectimgInPanal.Select(i => i!.Picture!.Name));
        AssertDropped(dropped, s.Game.posRight!);
        Assert.Equal(0, s.Host.Store.GetInt("TotalHint"));
        Assert.True(s.Host.StepUntil(() => s.Game.peerToysMatched == 1, 6f), "the wanted toy falls into the gate and counts");
    }
}
