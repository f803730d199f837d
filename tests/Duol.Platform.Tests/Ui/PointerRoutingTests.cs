/*
 * Checks which target receives a tap: a widget on a canvas, or the clickable tile on the board
 * behind the canvases. The tests build widgets over the tile, send presses, releases or taps
 * through the headless host, and then read the tile's click count and the events the widgets
 * raised. Points come from the fixture's Center, offset from the middle of the screen where the
 * tile lies. TopmostTests builds a scene of its own and asks UiSystem directly which of several
 * panels is on top.
 */
using System.Numerics;
using Duol.Platform;

namespace Duol.Platform.Tests.Ui;

public class PointerRoutingTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so click counts start from zero
    /// and no widgets are left over.
    /// </summary>
    readonly UiFixture f = new();

    [Fact]
    public void A_tap_over_no_widget_clicks_the_collider_under_it()
    {
        f.Host.Tap(f.Center());
        Assert.Equal(1, f.Tile.Clicks);
        f.Host.Tap(f.Center(400, 0)); // beside the tile
        Assert.Equal(1, f.Tile.Clicks);
    }

    /// <summary>
    /// The number is the clicks the tile should get: 0 when the panel takes the tap, 1 when it is
    /// hidden and the tap goes through.
    /// </summary>
    [Theory]
    [InlineData("shown", 0)]
    [InlineData("scale 0", 1)]
    [InlineData("scale 0 on x only", 1)]
    [InlineData("inactive", 1)]
    [InlineData("parent at scale 0", 1)]
    public void A_panel_over_the_board_blocks_taps_only_while_shown(string state, int expectedClicks)
    {
        var group = Platform.Ui.Fill(f.Root, "Group").Object;
        var panel = Platform.Ui.Image(group, "Panel", null, Rgba.White, Vector2.Zero, new Vector2(800, 800));
        // "shown" has no case and leaves the panel as it was made.
        switch (state)
        {
            case "scale 0": panel.Transform.LocalScale = Vector3.Zero; break;
            case "scale 0 on x only": panel.Transform.LocalScale = new Vector3(0, 1, 1); break;
            case "inactive": panel.Object.SetActive(false); break;
            case "parent at scale 0": group.Transform.LocalScale = Vector3.Zero; break;
        }
        f.Host.Tap(f.Center());
        Assert.Equal(expectedClicks, f.Tile.Clicks);
        Assert.Equal(state == "shown", panel.Rect.IsVisible);
    }

    [Fact]
    public void An_invisible_glass_blocks_and_an_image_marked_not_to_block_lets_taps_through()
    {
        // The glass has no picture to draw, so blocking cannot depend on something being visible.
        var glass = Platform.Ui.Fill(f.Root, "Glass").Object.Add(new InputBlocker());
        f.Host.Tap(f.Center());
        Assert.Equal(0, f.Tile.Clicks);

        // The glass has to go first, or it would take the second tap as well and hide what the
        // decoration does.
        glass.Object.SetActive(false);
        var decoration = Platform.Ui.Image(f.Root, "Decoration", null, Rgba.White, Vector2.Zero, new Vector2(800, 800));
        decoration.BlocksInput = false;
        f.Host.Tap(f.Center());
        Assert.Equal(1, f.Tile.Clicks);
    }

    [Fact]
    public void A_button_fires_on_release_and_a_non_interactable_one_swallows_the_tap()
    {
        var button = Platform.Ui.Button(f.Root, "Button", "Go", null, Rgba.White, Vector2.Zero, new Vector2(400, 200));
        int clicks = 0;
        // Kept in a variable because Remove below must be given the same delegate that was added.
        Action listener = () => clicks++;
        button.Clicked.Add(listener);

        // Press and release are sent apart here so that the state in between can be checked; the
        // click must wait for the release.
        f.Press(f.Center());
        Assert.Equal(0, clicks);
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedTint, button.Image!.DrawColor);
        f.Release(f.Center());
        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);

        button.Interactable = false;
        f.Host.Tap(f.Center());
        Assert.Equal(1, clicks);
        Assert.Equal(0, f.Tile.Clicks); // the board under it got nothing either
        Assert.Equal(button.DisabledTint, button.Image!.DrawColor);

        // The button works again but has lost its listener, so an unchanged count shows that
        // Remove took effect.
        button.Interactable = true;
        button.Clicked.Remove(listener);
        f.Host.Tap(f.Center());
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_release_outside_the_pressed_target_fires_nothing()
    {
        // Placed 600 above the middle, the button covers y 500 to 700 and leaves the tile free, so
        // the two can be pressed separately.
        var button = Platform.Ui.Button(f.Root, "Button", "Go", null, Rgba.White, new Vector2(0, 600), new Vector2(400, 200));
        int clicks = 0;
        button.Clicked.Add(() => clicks++);

        f.Press(f.Center(0, 600));
        f.Release(f.Center(0, 0)); // released over the tile, not the button
        Assert.Equal(0, clicks);
        Assert.Equal(0, f.Tile.Clicks);

        f.Press(f.Center(0, 0)); // pressed on the tile, released beside it
        f.Release(f.Center(400, 0));
        Assert.Equal(0, f.Tile.Clicks);

        // Pressing the label and releasing on the button's edge is still the same button.
        f.Press(f.Center(0, 600));
        // The button reaches 200 to the side and up to 700, so this point is just inside its
        // corner and well away from the label.
        f.Release(f.Center(190, 690));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_topmost_widget_takes_the_tap()
    {
        var low = Platform.Ui.Button(f.Root, "Low", "", null, Rgba.White, Vector2.Zero, new Vector2(400, 400));
        // low covers x -200 to 200 and high covers -100 to 300, so 0 lies in both and -150 in low
        // alone.
        var high = Platform.Ui.Button(f.Root, "High", "", null, Rgba.White, new Vector2(100, 0), new Vector2(400, 400));
        var hits = new List<string>();
        low.Clicked.Add(() => hits.Add("low"));
        high.Clicked.Add(() => hits.Add("high"));

        f.Host.Tap(f.Center(0, 0));     // both cover it: the later sibling draws on top
        f.Host.Tap(f.Center(-150, 0));  // only the low one
        // Moving high to the front of the sibling list draws it first, which puts low on top.
        high.Transform.SetAsFirstSibling();
        f.Host.Tap(f.Center(0, 0));

        // A canvas with a higher sort order is above, whatever the making order.
        var over = f.Host.Runtime.Spawn(new SceneObject("Over"));
        over.Add(new Canvas { SortOrder = 5 });
        var top = Platform.Ui.Button(over, "Top", "", null, Rgba.White, Vector2.Zero, new Vector2(100, 100));
        top.Clicked.Add(() => hits.Add("top"));
        over.Get<Canvas>()!.SortOrder = 5;
        // With 10 against 5 the fixture's canvas lies above the new one and low gets the tap; back
        // at 0 it lies below, and top gets it.
        f.Canvas.SortOrder = 10;
        f.Host.Tap(f.Center(0, 0));
        f.Canvas.SortOrder = 0;
        f.Host.Tap(f.Center(0, 0));

        Assert.Equal(new[] { "high", "low", "low", "low", "top" }, hits);
    }

    [Fact]
    public void Toggles_set_from_code_raise_their_event_once_like_a_tap()
    {
        var box = PictureMaker.Panel(8, Rgba.White);
        var toggle = Platform.Ui.Toggle(f.Root, "Toggle", "Music", true, box, PictureMaker.Tick(32, Rgba.Black), Vector2.Zero);
        f.Host.Step();
        var seen = new List<bool>();
        // Added after the toggle was made in the on state, so the list holds later changes alone.
        toggle.ValueChanged.Add(seen.Add);

        toggle.IsOn = false;
        toggle.IsOn = false; // no change, no event
        Assert.Equal(new[] { false }, seen);
        Assert.False(toggle.Checkmark!.ActiveSelf);

        f.Host.Tap(toggle.Rect.ScreenPosition);
        Assert.Equal(new[] { false, true }, seen);
        Assert.True(toggle.Checkmark.ActiveSelf);

        // Changes the state from on to off without raising the event, so the count stays at 2.
        toggle.SetWithoutNotify(false);
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void A_text_field_takes_typed_text_once_focused()
    {
        var field = Platform.Ui.TextField(f.Root, "Level", "level", null, Vector2.Zero, new Vector2(600, 120));
        field.DigitsOnly = true;
        var ui = f.Host.Runtime.Get<UiSystem>();
        var seen = new List<string>();
        field.ValueChanged.Add(seen.Add);

        // Typed text goes to the focused field; with none focused the 5 is dropped and must not
        // turn up later.
        ui.TypeText("5"); // not focused yet
        f.Host.Tap(f.Center());
        Assert.True(field.IsFocused);
        ui.TypeText("1a2");
        ui.TypeCharacter('3');
        ui.Backspace();
        Assert.Equal("12", field.Text);
        Assert.Equal("12", field.TextView!.Text);
        // The letter is filtered out, and "1a2" raises one event for the whole string, not one per
        // character. The typed 3 and the backspace raise one each.
        Assert.Equal(new[] { "12", "123", "12" }, seen);
        Assert.False(field.Placeholder!.Object.ActiveSelf);

        // The field reaches 60 up from the middle, so a tap at 700 misses it.
        f.Host.Tap(f.Center(0, 700)); // a tap elsewhere ends the entry
        Assert.False(field.IsFocused);
        ui.TypeText("9");
        Assert.Equal("12", field.Text);
    }
}

/// <summary>
/// Checks TopmostOf, which returns the position in the given list of the panel drawn last, or -1
/// when none of them is drawn.
/// </summary>
public class TopmostTests
{
    [Fact]
    public void The_topmost_of_some_panels_is_the_one_drawn_last_across_canvases_and_hidden_ones_do_not_count()
    {
        var host = new HeadlessHost(width: 1080, height: 1920);
        // Filled in by the scene builder below, which the test relies on having run once the scene
        // is loaded.
        SceneObject under = null!, over = null!, onHigh = null!;
        host.Runtime.Scenes.Register("stack", scene =>
        {
            // The higher canvas is made first: sort order, not creation, puts it on top.
            var high = Platform.Ui.Canvas(scene, "High", 5).Object;
            onHigh = Platform.Ui.Image(high, "OnHigh", null, Rgba.White, Vector2.Zero, new Vector2(100, 100)).Object;
            var low = Platform.Ui.Canvas(scene, "Low").Object;
            under = Platform.Ui.Image(low, "Under", null, Rgba.White, Vector2.Zero, new Vector2(400, 400)).Object;
            over = Platform.Ui.Fill(low, "Over").Object;
            // A panel counts by anything drawn inside it.
            Platform.Ui.Image(over, "Card", null, Rgba.White, Vector2.Zero, new Vector2(200, 200));
        });
        host.Load("stack");
        host.Step();
        var ui = host.Runtime.Get<UiSystem>();
        // The list copies the references, so it has to be made after Load. The null entry must be
        // skipped yet still count as a position: over is 2 and onHigh is 3.
        var panels = new List<SceneObject?> { under, null, over, onHigh };

        Assert.Equal(3, ui.TopmostOf(panels));
        onHigh.SetActive(false);
        host.Step();
        Assert.Equal(2, ui.TopmostOf(panels));
        // Scaling over to zero hides the card inside it too, so the answer falls back to under at
        // 0.
        over.Transform.LocalScale = Vector3.Zero;
        host.Step();
        Assert.Equal(0, ui.TopmostOf(panels));
        under.SetActive(false);
        host.Step();
        Assert.Equal(-1, ui.TopmostOf(panels));
    }
}
