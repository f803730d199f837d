/*
 * Runs one open-and-close round on the tile scene for each name in Offers. The hint and shuffle
 * stocks are set to zero before the tool button is tapped, so the tap opens the offer panel. The
 * panel's Close button must then hide it and leave the manager in play.
 */
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Tests.Tile.Play;

/// <summary>Each offer panel's close control hides the offer and lets play go on.</summary>
public class OfferCloseTests
{
    public static TheoryData<string> Offers => new() { "hint", "shuffle", "images" };

    [Theory]
    [MemberData(nameof(Offers))]
    public void Closing_an_offer_hides_it_and_resumes_play(string offer)
    {
        using var scene = new TileHost();
        var host = scene.Host;
        host.StepSeconds(1.5f);
        var ui = ControllerUIGamePlay.Instance!;
        var manager = Manager.Instance!;
        manager.UserHintCount = 0;
        manager.UserShuffleCount = 0;
        host.Runtime.Get<UiSystem>().Layout();
        // The discard arm serves "images", so a new name in Offers needs its own arm above it.
        var (button, panel) = offer switch
        {
            "hint" => (ui.ButtonHint!, ui.PanelHint!),
            "shuffle" => (ui.ButtonShuffle!, ui.PanelShuffleUser!),
            _ => (ui.ButtonChangeImages!, ui.PanelChangeImageSet!),
        };
        // The glass panel carries an input blocker, so the tap waits until it is inactive.
        Assert.True(host.StepUntil(() => button.Interactable && !ui.PanelGlass!.ActiveSelf, 5));
        host.Tap(button);
        Assert.True(panel.ActiveInHierarchy, $"{panel.Name} opens");

        var close = panel.GetAllInChildren<Button>().Single(b => b.Name == "Close");
        host.Tap(close);
        Assert.False(panel.ActiveInHierarchy);
        Assert.True(manager.IsGaming);
    }
}
