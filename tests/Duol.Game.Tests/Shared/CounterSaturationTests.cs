/*
 * Puts the stored counters at or just below int.MaxValue, raises them through the calls the games
 * themselves use, and reads the store back. The toy cases share one theory: ToyRaises names an
 * action and the keys it raises, and the switch in the test turns that name into calls. The tile
 * cases run on a TileHost, and the last test starts from a negative store to check only what is
 * displayed.
 */
using com.morvik.duol;
using Duol.Game.Tests.Tile;
using Duol.Game.Tests.Tile.Flow;
using Duol.Game.Tests.Toy;
using Duol.Platform;

namespace Duol.Game.Tests.Shared;

/// <summary>
/// Every stored counter of both games stops at the top of the int range instead of wrapping to a large
/// negative number, whatever raises it; and a damaged negative counter is shown as 0.
/// </summary>
public class CounterSaturationTests
{
    const int Max = int.MaxValue;

    // What raises each counter in the toy game and on the home screen, with the counters it raises.
    public static TheoryData<string, string[]> ToyRaises => new()
    {
        { "a star lands", [SharedKeys.Stars] },
        { "coin video", [SharedKeys.TotalCoin] },
        { "hint video", ["TotalHint"] },
        { "freeze video", ["TotalFreeze"] },
        { "level chest OK", [SharedKeys.TotalCoin, "TotalHint", "TotalFreeze"] },
        { "star chest x3", [SharedKeys.TotalCoin, "TotalHint", "TotalFreeze"] },
        { "toy level won", [SharedKeys.OpenChest, SharedKeys.RateUsCounter] },
    };

    [Theory]
    [MemberData(nameof(ToyRaises))]
    public void A_toy_or_home_counter_at_the_top_stays_there(string raise, string[] keys)
    {
        using var s = new ToySceneHost(prepare: store =>
        {
            New_UIScript.FirstTimeGameover = false;
            GameManager.ISfromRetry = false;
            store.SetInt("Level", 3);
            // The star chest case needs its stars in the store before the home screen starts; the
            // counters under test are written only afterwards.
            if (raise == "star chest x3") store.SetInt(SharedKeys.Stars, 1000);
        });
        // Set once the home screen has started (it would ask for a rating at once over a full rating counter).
        foreach (var key in keys) s.Host.Store.SetInt(key, Max - 1);
        var ui = New_UIScript.Inst!;
        // The counters now stand at 2147483646. An action that may add only one is run twice: the
        // first run reaches the top and the second would wrap to -2147483648. The other actions
        // run once, so they must add at least one to pass.
        switch (raise)
        {
            case "a star lands": UIFonctions.Inst!.AddStar(); UIFonctions.Inst!.AddStar(); break;
            case "coin video": ui.WatchVideoCoinAdd(); break;
            case "hint video": ui.WatchvideoHintAdd(); ui.WatchvideoHintAdd(); break;
            case "freeze video": ui.WatchVideoFreezeAdd(); ui.WatchVideoFreezeAdd(); break;
            case "level chest OK":
                // Gives the level chest exactly the count it asks for. OpenChest is not among this
                // case's keys, so overwriting it does not disturb the final check.
                s.Host.Store.SetInt(SharedKeys.OpenChest, ui.OpenLevelChestConter);
                ui.LevelRewardOpenButton();
                ui.LevelRewardPanel1OpenBtn();
                ui.LevelRewardOKButton();
                break;
            case "star chest x3":
                ui.StarRewardOpenButton();
                ui.LevelRewardPanel1OpenBtn();
                ui.LevelRewardX3Button();
                break;
            default:
                UIFonctions.Inst!.StartPlaying();
                s.Host.Step();
                // Two wins, so that counters going up by one first reach the top and are then
                // pushed past it.
                for (int i = 0; i < 2; i++)
                {
                    s.Game.peerToysMatched = 0;
                    s.Game.PeerToysMatched();
                    s.Game.win();
                }
                break;
        }
        s.Host.Step(2);
        foreach (var key in keys) Assert.True(s.Host.Store.GetInt(key) == Max, $"{key} after {raise}: {s.Host.Store.GetInt(key)}");
        // A sum that just passes the top wraps to a number starting with -21474, so this catches a
        // visible label showing a wrapped value even when the store is right.
        Assert.DoesNotContain(s.Host.FindAll<TextLabel>(), l => l.IsActiveAndEnabled && l.Text.Contains("-21474"));
    }

    [Fact]
    public void A_tile_win_keeps_the_shared_counters_at_the_top()
    {
        var game = new TileHost(prepare: TileHost.Returning(store =>
        {
            // Ten below the top, so the win has to award at least ten stars for the result to
            // equal Max, and anything more has to be cut off there.
            store.SetInt(SharedKeys.Stars, Max - 10);
            store.SetInt(SharedKeys.OpenChest, Max);
            store.SetInt(SharedKeys.RateUsCounter, Max);
        }));
        game.Screen.OpenPanelGameOverSuccess(400, 90, 430f);
        Assert.Equal([Max, Max, Max], new[] { SharedKeys.Stars, SharedKeys.OpenChest, SharedKeys.RateUsCounter }.Select(game.Store.GetInt));
    }

    [Fact]
    public void The_tile_session_counter_at_the_top_stays_there()
    {
        // Nothing is called after the host is built: starting the tile game is itself the raise
        // under test.
        var game = new TileHost(prepare: TileHost.Returning(store => store.SetInt("PrefKeySessionCounter", Max)));
        Assert.Equal(Max, game.Store.GetInt("PrefKeySessionCounter"));
    }

    [Fact]
    public void A_damaged_negative_counter_shows_as_0_on_the_home_screen()
    {
        using var s = new ToySceneHost(prepare: store =>
        {
            // The value written is what int.MaxValue + 500 wraps to, so it looks like a counter
            // that has overflowed.
            foreach (var key in new[] { SharedKeys.TotalCoin, SharedKeys.Stars, SharedKeys.OpenChest, "TotalHint", "TotalFreeze" })
                store.SetInt(key, -2147483149);
        });
        s.Host.Step(2);
        // A digit must follow the minus sign, so a label with a plain dash does not fail the test.
        Assert.DoesNotContain(s.Host.FindAll<TextLabel>(), l => l.IsActiveAndEnabled && System.Text.RegularExpressions.Regex.IsMatch(l.Text, "-[0-9]"));
        Assert.Equal("0", New_UIScript.Inst!.TotalCoinText!.Text);
    }
}
