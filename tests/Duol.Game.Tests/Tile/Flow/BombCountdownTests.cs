using System.Numerics;
using com.morvik.duol;
using Duol.Game.Scenes;
using Duol.Platform;

namespace Duol.Game.Tests.Tile.Flow;

/// <summary>A bomb card reads at a glance: whole seconds on its badge, a pulse in its last ten seconds, a burst before the bomb panel.</summary>
public sealed class BombCountdownTests
{
    static (TileHost Game, Item Bomb, TextLabel Seconds) BombLevel()
    {
        var t = new TileHost(prepare: TileHost.Returning());
        t.PlayFresh(levelID: 12, difficulty: 10, bombs: 1);   // 90 seconds a bomb
        var bomb = t.Board.activatedBombCardItem!;
        var seconds = t.Screen.Object.Find("BombSeconds")!.Get<TextLabel>()!;
        return (t, bomb, seconds);
    }

    static Transform Badge(Item bomb) => bomb.ImageBombCounter!.Object.Find("Bomb Badge")!.Transform;

    /// <summary>The largest badge scale over a second of play.</summary>
    static float LargestBeat(TileHost t, Item bomb)
    {
        float largest = 0f;
        for (int i = 0; i < 60; i++)
        {
            t.Host.Step();
            largest = MathF.Max(largest, Badge(bomb).LocalScale.X);
        }
        return largest;
    }

    [Fact]
    public void The_badge_counts_whole_seconds_over_the_card_and_pulses_only_in_the_last_ten()
    {
        var (t, bomb, seconds) = BombLevel();
        Assert.True(seconds.Object.ActiveInHierarchy);
        Assert.Equal("90", seconds.Text);
        var cam = Camera.Main!;
        var badgeOnScreen = cam.WorldToScreenPoint(Badge(bomb).Position);
        t.Host.Runtime.Get<UiSystem>().Layout();
        Assert.True(Vector2.Distance(seconds.Rect.ScreenCenter, new Vector2(badgeOnScreen.X, badgeOnScreen.Y)) < 2f);

        t.Host.StepSeconds(30.5f);
        Assert.Equal("60", seconds.Text);
        Assert.Equal(1f, LargestBeat(t, bomb), 3);

        t.Host.StepSeconds(50.5f);   // 8 seconds left
        Assert.Equal("8", seconds.Text);
        Assert.True(LargestBeat(t, bomb) > 1.1f);

        // Paused play stops the count with the gauge.
        t.Manager.IsGaming = false;
        string held = seconds.Text;
        t.Host.StepSeconds(3f);
        Assert.Equal(held, seconds.Text);
    }

    [Fact]
    public void A_bomb_going_off_bursts_on_the_board_before_the_bomb_panel_is_drawn()
    {
        var (t, bomb, seconds) = BombLevel();
        var card = t.Screen.PanelGameOverBomb!.Find("Card")!.Get<UiRect>()!;
        var burst = bomb.Object.Find("Burst")!;
        for (int i = 0; i < 100 * 60 && !bomb.isOpenedPanelGameOverBomb; i++) t.Host.Step();
        Assert.True(bomb.isOpenedPanelGameOverBomb);
        t.Host.Step();
        var ui = t.Host.Runtime.Get<UiSystem>();
        ui.Layout();

        // The panel is open for the game at once; only its drawing waits for the burst.
        Assert.True(TileHost.Active(t.Screen.PanelGameOverBomb));
        Assert.False(t.Manager.IsGaming);
        Assert.True(burst.ActiveSelf);
        Assert.False(seconds.Object.ActiveInHierarchy);
        Assert.Equal(0f, card.DrawOpacity);

        t.Host.StepSeconds(BombGauge.BurstSeconds + 0.3f);
        ui.Layout();
        Assert.False(burst.ActiveSelf);
        Assert.Equal(1f, card.DrawOpacity);
    }
}
