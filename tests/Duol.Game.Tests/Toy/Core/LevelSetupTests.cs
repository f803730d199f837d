/*
 * Drives a ToySceneHost through LoadLevel, DestroyAllToys and InitiatePack, then reads back the
 * toys, the gate and the reward pack. LoadLevel runs first and each Step after it moves the scene
 * on one frame, so spawn positions are read before a step and layers, counts and removals after
 * one. The timed test relies on a level's opening order: the pile lid goes first, then the gate's
 * barrier gives way to its detector. Each test builds and disposes its own host, so no level
 * carries over from one test to another.
 */
using System.Numerics;
using Duol.Game.Scenes;
using Duol.Platform;

namespace Duol.Game.Tests.Toy.Core;

/// <summary>Starting a level: spawn counts and the spawn box, clearing an earlier level, the shut gate, the pack.</summary>
public class LevelSetupTests
{
    [Theory]
    [InlineData(false, 6)]
    [InlineData(true, 3)]
    public void A_level_spawns_pairs_or_single_toys_in_a_daily_challenge_and_counts_its_templates(bool daily, int spawned)
    {
        // LevelOf(0, 5, 9) lists three templates. The normal mode spawns two toys of each, giving
        // 6, and the daily mode one of each, giving 3. The total to match counts templates and not
        // toys, so it is 3 in both rows.
        using var t = new ToySceneHost(screens: false);
        t.Parts.UIScript.DailyChallangesColorMode = daily;
        t.Game.LoadLevel(ToySceneHost.LevelOf(0, 5, 9));
        t.Host.Step();

        Assert.Equal(spawned, t.Toys.Count);
        Assert.Equal(3, t.Game.peerToysTotal);
        Assert.Equal(0, t.Game.peerToysMatched);
    }

    [Fact]
    public void Every_toy_starts_upright_inside_the_spawn_box_and_on_the_toy_layer()
    {
        using var t = new ToySceneHost(screens: false);
        // The list counts from 0, so index 49 holds level 50, the number that PairsOf takes. No
        // step comes between loading and reading the positions, so gravity has not yet moved a toy
        // out of the spawn box.
        t.Game.LoadLevel(ToyLevels.All[49]);
        var toys = t.Toys;
        Assert.Equal(2 * ToyLevels.PairsOf(50), toys.Count);
        foreach (var toy in toys)
        {
            var p = toy.Transform.Position;
            Assert.InRange(p.X, -4f, 4f);
            Assert.InRange(p.Y, 2.5f, 10.5f);
            Assert.InRange(p.Z, -2f, 9f);
            Assert.Equal(Quaternion.Identity, toy.Transform.Rotation);
            Assert.Same(t.Game.parentToys, toy.Object.Parent);
        }
        t.Host.Step();
        Assert.All(t.Toys, toy => Assert.Equal(ToyScript.ToyLayer, toy.Model!.Layer));
    }

    [Fact]
    public void Loading_a_level_removes_every_toy_of_the_earlier_one()
    {
        using var t = new ToySceneHost(screens: false);
        t.StartLevelAndSettle(ToySceneHost.LevelOf(1, 2, 3));
        // These references are kept because t.Toys shows only the new level's toys after the
        // reload, while the old ones must still be asked whether they are destroyed.
        var old = t.Toys;

        t.Game.LoadLevel(ToySceneHost.LevelOf(4));
        t.Host.Step();

        Assert.All(old, toy => Assert.True(toy.Object.IsDestroyed));
        Assert.Equal(2, t.Toys.Count);
        Assert.All(t.Toys, toy => Assert.Equal(ToyCatalog.ObjectName(4), toy.Name));
        Assert.Equal(1, t.Game.peerToysTotal);
    }

    [Fact]
    public void The_gate_stays_shut_for_three_seconds_and_the_pile_lid_goes_after_two()
    {
        using var t = new ToySceneHost(screens: false);
        t.StartLevel(ToySceneHost.LevelOf(0, 1));
        var helper = t.Game.collideHelper!;
        // A toy dropped onto the gate at once is held off by the barrier and not taken.
        t.DropAbove(t.Toys[0], t.Gate.pointOne!);

        // The waits bracket both moments: 1.9 and 2.1 seconds around the lid's two, then 2.95 and
        // 3.05 seconds around the gate's three.
        t.Host.StepSeconds(1.9f);
        Assert.True(helper.ActiveSelf);
        t.Host.StepSeconds(0.2f);
        Assert.False(helper.ActiveSelf);
        Assert.True(t.Gate.barrierCollider!.Enabled);
        Assert.False(t.Gate.detectCollider!.Enabled);
        Assert.Equal(0, t.Gate.inMatch);

        t.Host.StepSeconds(0.85f);
        Assert.Equal(0, t.Gate.inMatch);
        t.Host.StepSeconds(0.1f);
        Assert.False(t.Gate.barrierCollider.Enabled);
        Assert.True(t.Gate.detectCollider.Enabled);
        // Once open, the toy resting on the barrier falls in and is taken.
        Assert.True(t.WaitForGate(1, 2f));
    }

    [Fact]
    public void Destroying_all_toys_empties_the_gate_so_the_next_toy_takes_the_first_place()
    {
        using var t = new ToySceneHost(screens: false);
        t.StartLevelAndSettle(ToySceneHost.LevelOf(0, 1));
        t.DragIntoGate(t.Toys[0]);
        Assert.True(t.WaitForGate(1));

        t.Game.DestroyAllToys();
        t.Host.Step();
        Assert.Empty(t.Toys);
        Assert.Equal(0, t.Gate.inMatch);
        Assert.Null(t.Gate.toyOne);

        t.StartLevelAndSettle(ToySceneHost.LevelOf(2));
        var toy = t.Toys[0];
        // The toy is dragged to the second place and still ends up as toyOne, because an empty
        // gate fills its first place whichever side the toy comes from.
        t.DragIntoGate(toy, secondPlace: true);
        Assert.True(t.WaitForGate(1));
        Assert.Same(toy.Model, t.Gate.toyOne);
    }

    [Theory]
    [InlineData(6, 0)]
    [InlineData(7, -1)]
    [InlineData(26, 4)]
    [InlineData(46, 8)]
    [InlineData(51, -1)]
    [InlineData(1, -1)]
    public void The_reward_pack_follows_the_level_just_reached(int currentLevel, int entry)
    {
        // An entry of -1 stands for no pack. The other rows follow (currentLevel - 6) / 5: 6 gives
        // 0, 26 gives 4 and 46 gives 8, the last of the nine packs. Level 7 falls between two
        // steps, and 51 would need a tenth pack.
        using var t = new ToySceneHost(screens: false);
        var packs = Enumerable.Range(0, 9).Select(i => new Template("Pack " + i, () => new SceneObject("Pack " + i))).ToList();
        t.Game.New_PackList = packs;
        var popup = new SceneObject("Popup");
        t.Host.Runtime.Spawn(popup);
        t.Game.New_PackPopup = popup;
        t.Parts.LevelsManager.currentLevel = currentLevel;

        t.Game.InitiatePack();

        if (entry < 0)
        {
            Assert.Null(t.Game.pack);
            Assert.Equal(0, popup.ChildCount);
        }
        else
        {
            Assert.Equal("Pack " + entry, t.Game.pack!.Name);
            Assert.Same(popup, t.Game.pack.Parent);
        }
    }
}
