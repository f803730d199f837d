/*
 * Opens the hint offer from a level with no hints left and samples it twice: one frame after the
 * tap, and again a quarter of a second later. The first sample must show card and dim still faint
 * and the card drawn small, while the panel already counts as open and play is halted. Closing the
 * card resumes play, and the whole sequence then runs a second time.
 */
using System.Numerics;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Tests.Tile.Flow;

/// <summary>Cards pop in over a fading dim each time they open; the game sees them open (and tappable) at once.</summary>
public sealed class CardPopInTests
{
    /// <summary>
    /// Divides the length of the drawn X axis by that of the laid-out X axis, so canvas scaling
    /// cancels out and 1 means full size.
    /// </summary>
    static float DrawnScale(UiRect rect) => new Vector2(rect.DrawMatrix.M11, rect.DrawMatrix.M12).Length() / new Vector2(rect.LocalToScreen.M11, rect.LocalToScreen.M12).Length();

    [Fact]
    public void The_hint_offer_eases_in_each_time_it_opens_while_its_buttons_work_from_the_first_frame()
    {
        var t = new TileHost(prepare: TileHost.Returning(s => s.SetInt("PrefKeyUserHintCount", 0)));
        t.PlayFresh(levelID: 12, difficulty: 8);
        var ui = t.Host.Runtime.Get<UiSystem>();
        var panel = t.Screen.PanelHint!;
        var card = panel.Find("Card")!.Get<UiRect>()!;
        var dim = panel.Find("Dim")!.Get<UiRect>()!;
        var close = panel.Find("Card/Close")!.Get<Button>()!;

        // The second round fails if the pop-in runs only on the first opening or starts from where
        // it ended.
        for (int round = 0; round < 2; round++)
        {
            t.Tap(t.Screen.ButtonHint);
            Assert.True(TileHost.Active(panel));
            Assert.False(t.Manager.IsGaming);
            t.Host.Step();
            ui.Layout();
            Assert.InRange(card.DrawOpacity, 0f, 0.5f);
            Assert.InRange(DrawnScale(card), 0.8f, 0.97f);
            Assert.InRange(dim.DrawOpacity, 0f, 0.5f);
            // The dim only fades; a scaled dim would leave the screen edges uncovered.
            Assert.Equal(1f, DrawnScale(dim), 3);
            // A tap lands where the card will stand, not where it is drawn.
            Assert.Same(close.Object.Get<UiRect>(), ui.WidgetAt(close.Rect.ScreenCenter));

            t.Host.StepSeconds(0.25f);
            ui.Layout();
            Assert.Equal(1f, card.DrawOpacity);
            Assert.Equal(1f, DrawnScale(card), 3);

            t.Tap(close);
            Assert.False(TileHost.Active(panel));
            Assert.True(t.Manager.IsGaming);
            t.Host.Step();
        }
    }
}
