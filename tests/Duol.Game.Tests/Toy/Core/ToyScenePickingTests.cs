/*
 * Checks who gets a press when the user interface and the table lie under the same finger. One
 * test plays through the started HUD, the other stretches a panel over a scene built without
 * screens and then switches it off.
 */
using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Tests.Toy.Core;

/// <summary>Picking beside the screens: with the HUD up the table takes the finger; a press on a panel stays the panel's.</summary>
public class ToyScenePickingTests
{
    static ToySceneHost Playing()
    {
        // The level is stored before the scene is built, and the four seconds outlast the three
        // for which the gate stays shut.
        var t = new ToySceneHost(prepare: s => s.SetInt("Level", 1));
        UIFonctions.Inst!.StartPlaying();
        t.Host.StepSeconds(4f);
        return t;
    }

    [Fact]
    public void With_the_HUD_up_a_toy_is_dragged_into_the_gate()
    {
        using var t = Playing();
        var toy = t.Toys[0];
        t.DragIntoGate(toy);
        Assert.True(t.WaitForGate(1));
        Assert.Same(toy.Model, t.Gate.toyOne);
    }

    [Fact]
    public void A_press_on_a_panel_over_the_table_does_not_pick_the_toy_under_it()
    {
        using var t = new ToySceneHost(screens: false);
        t.StartLevelAndSettle(ToySceneHost.LevelOf(3));
        var toy = t.Toys[0];
        var panel = Ui.Image(t.Parts.Canvas.Object, "Panel", null, Rgba.White, Vector2.Zero, Vector2.Zero);
        panel.Rect.Stretch();
        t.Host.Step();

        t.Press(toy.Transform.Position);
        Assert.Null(t.Touch.Held);
        Assert.False(toy.picking);
        t.Release();

        // The same press on the same toy now picks it, which shows that the panel alone held back
        // the first one.
        panel.Object.SetActive(false);
        t.Host.Step();
        t.Press(toy.Transform.Position);
        Assert.Same(toy.Object, t.Touch.Held);
        t.Release();
    }
}
