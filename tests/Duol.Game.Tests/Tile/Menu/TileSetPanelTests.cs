/*
 * Opens the tile-set panel over a paused game and checks its switches against the stored states,
 * Manager.AllToggleState, the board and the preview strip in the settings. Open writes the 17
 * states before the host starts and then taps its way to the panel as a player would. One number
 * ties the parts together: a set's EnumAssetType value is its index in ToggleList and
 * AllToggleState and the end of its StateOfToggle_ key. A switch affects later deals, while the
 * board in play keeps its pictures.
 */
using com.morvik.duol;
using Duol.Game.Scenes;
using Duol.Game.Tests.Tile.Flow;
using Duol.Platform;

namespace Duol.Game.Tests.Tile.Menu;

/// <summary>The tile-set panel: one switch per set with its picture and name; at least five stay chosen.</summary>
public sealed class TileSetPanelTests
{
    /// <summary>A paused game with the tile-set panel open, <paramref name="chosen"/> sets chosen (the first ones).</summary>
    static (TileHost Game, PanelAssetCustomization Panel) Open(int chosen)
    {
        var t = new TileHost(prepare: TileHost.Returning(s =>
        {
            // Each of the 17 states is written, on or off, so no test depends on a default. With
            // chosen = 5, sets 0 to 4 are on.
            for (int i = 0; i < 17; i++) s.SetInt("StateOfToggle_" + i, i < chosen ? 1 : 0);
        }));
        t.PlayFresh(levelID: 12, difficulty: 10);
        t.Tap(t.Screen.ButtonPause);
        t.Tap(t.Menu.ButtonSettings);
        t.Tap(t.Menu.ButtonAssetCustomization);
        return (t, t.Manager.PanelAssetCustomization!);
    }

    static void Tap(TileHost t, Toggle toggle)
    {
        // The layout pass brings the switch's position up to date before it is tapped, and the
        // check below names a switch that can't be reached.
        t.Host.Runtime.Get<UiSystem>().Layout();
        Assert.True(toggle.IsShown, $"'{toggle.Name}' is not on screen");
        t.Host.Tap(toggle);
    }

    [Fact]
    public void Seventeen_switches_in_set_order_each_with_a_picture_and_a_name_and_the_stored_state()
    {
        var (_, panel) = Open(chosen: 9);
        Assert.Equal(17, panel.ToggleList.Count);
        for (int i = 0; i < 17; i++)
        {
            var toggle = panel.ToggleList[i];
            Assert.Equal(i < 9, toggle.IsOn);
            Assert.NotNull(toggle.Object.Find("On")!.Find("Picture")!.Get<ImageView>()!.Picture);
            Assert.False(string.IsNullOrWhiteSpace(toggle.Object.Find("Name")!.Get<TextLabel>()!.Text));
        }
    }

    [Fact]
    public void With_six_chosen_turning_one_off_is_kept_and_stored()
    {
        var (t, panel) = Open(chosen: 6);
        // Six less one leaves five, the smallest number allowed, so this change has to stand.
        Tap(t, panel.ToggleList[2]);
        t.Host.StepSeconds(0.5f);

        Assert.False(panel.ToggleList[2].IsOn);
        Assert.False(t.Manager.AllToggleState[2]);
        Assert.Equal(0, t.Store.GetInt("StateOfToggle_2", -1));
    }

    [Fact]
    public void With_five_chosen_turning_one_off_shakes_the_warning_and_turns_back_after_a_fifth_of_a_second()
    {
        var (t, panel) = Open(chosen: 5);
        var warning = panel.TextAttention!;
        var rest = warning.Transform.LocalPosition;

        Tap(t, panel.ToggleList[4]);
        // A look halfway through the fifth of a second: the switch is still off and the warning
        // has moved from its place.
        t.Host.StepSeconds(0.1f);
        Assert.False(panel.ToggleList[4].IsOn);
        Assert.NotEqual(rest, warning.Transform.LocalPosition);

        // Now 0.25 seconds after the tap, so the switch is back on, and the store and the Manager
        // agree with it.
        t.Host.StepSeconds(0.15f);
        Assert.True(panel.ToggleList[4].IsOn);
        Assert.True(t.Manager.AllToggleState[4]);
        Assert.Equal(1, t.Store.GetInt("StateOfToggle_4", -1));
        Assert.Equal(5, t.Manager.AllToggleState.Count(on => on));
        t.Host.StepSeconds(0.5f);
        // The shake must end exactly where it began, or repeated warnings would drift away from
        // their place.
        Assert.Equal(rest, warning.Transform.LocalPosition);
    }

    [Fact]
    public void A_change_does_not_touch_the_board_in_play()
    {
        var (t, panel) = Open(chosen: 17);
        // ToList takes a copy of the pictures now; a lazy query would read the board again after
        // the tap and always match.
        var before = t.Board.ItemList.Select(i => i.Get<Sprite>()?.Picture).ToList();
        Tap(t, panel.ToggleList[(int)EnumAssetType.Fruit]);
        t.Host.StepSeconds(0.5f);
        Assert.Equal(before, t.Board.ItemList.Select(i => i.Get<Sprite>()?.Picture).ToList());
    }

    /// <summary>Easter switched off: every new deal of a level whose record names Easter shows a chosen set; switched on, Easter is dealt.</summary>
    [Fact]
    public void A_new_deal_uses_only_the_chosen_tile_sets()
    {
        var t = new TileHost(prepare: TileHost.Returning(s =>
        {
            // Two sets are off, so 15 remain to deal from, well above the minimum of five.
            for (int i = 0; i < 17; i++) s.SetInt("StateOfToggle_" + i, i is (int)EnumAssetType.Easter or (int)EnumAssetType.Flag ? 0 : 1);
        }));
        var assets = t.Host.Runtime.Assets;
        var dealt = new HashSet<EnumAssetType>();
        for (int level = 1; level <= 12; level++)
        {
            // The level's record names a set that is switched off, so each of the twelve deals has
            // to choose another.
            t.PlayFresh(levelID: level, difficulty: 10, assetType: EnumAssetType.Easter);
            var set = t.Manager.CurrentAssetType;
            Assert.True(t.Manager.AllToggleState[(int)set], $"level {level} was dealt with {set}, which is switched off");
            var pictures = TileSets.Pictures(assets, set);
            // Checks the tiles themselves, so CurrentAssetType can't name one set while the board
            // shows another.
            Assert.All(t.Board.ItemList, item => Assert.Contains(item.ItemImage!.Picture!, pictures));
            dealt.Add(set);
        }
        // The stand-in set is drawn among the chosen ones, not always the same one.
        Assert.True(dealt.Count > 1);

        // The level's own set is kept when it is chosen; the same goes for the next level after a win.
        t.Manager.AllToggleState[(int)EnumAssetType.Easter] = true;
        // The state was changed in the Manager's list without the panel or a reload, and the next
        // deal already follows it.
        t.PlayFresh(levelID: 1, difficulty: 10, assetType: EnumAssetType.Easter);
        Assert.Equal(EnumAssetType.Easter, t.Manager.CurrentAssetType);
    }

    [Fact]
    public void The_settings_strip_shows_the_first_chosen_sets_and_follows_the_switches()
    {
        var (t, panel) = Open(chosen: 7);
        var preview = t.Host.Find<TileSetPreview>()!;
        // A delegate rather than a list, so each call reads the pictures as they are at that
        // moment.
        var shown = () => preview.Previews.Select(p => p.Picture).ToList();
        Assert.Equal(Enumerable.Range(0, 5).Select(i => preview.SetPictures[i]).ToList(), shown());

        // Seven less one leaves six, so the change is kept. The strip skips set 1 and set 5 moves
        // up to fill the fifth place.
        Tap(t, panel.ToggleList[1]);
        t.Host.Step();
        Assert.Equal(new[] { 0, 2, 3, 4, 5 }.Select(i => preview.SetPictures[i]).ToList(), shown());
    }
}
