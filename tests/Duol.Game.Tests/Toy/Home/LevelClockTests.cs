/*
 * Checks the countdown of a toy level and what follows when it runs out. The first time-out opens
 * an offer of extra time, which 100 coins or a fully watched video accepts and which Cancel turns
 * into a game over. The static New_UIScript.FirstTimeGameover records that extra time was taken,
 * and the next time-out then ends the level at once. The tests do not play out a whole limit: they
 * set TimeCLevel close to zero and step a few frames. The freeze test covers the one state in
 * which the clock stands still.
 */
using Duol.Game.Scenes;
using Duol.Platform;
using static Duol.Game.Tests.Toy.Home.HomeHost;

namespace Duol.Game.Tests.Toy.Home;

public class LevelClockTests
{
    /// <summary>
    /// Brings a fresh level to the point where the extra-time offer is open, with the given coins
    /// in the store. The two steps use up the 0.01 seconds left and let the panel open. The caller
    /// owns the returned host and disposes it.
    /// </summary>
    static ToySceneHost TimedOut(int coins)
    {
        var s = Open(store => store.SetInt("TotalCoin", coins));
        PlayLevel(s);
        Controller.TimeCLevel = 0.01f;
        s.Host.Step(2);
        return s;
    }

    [Fact]
    public void The_clock_counts_down_in_whole_seconds_and_the_first_time_out_offers_extra_time()
    {
        using var s = Open();
        PlayLevel(s);
        float limit = Controller.LevelTimeLimit(1);
        Assert.True(limit > 0);
        s.Host.StepSeconds(2.5f);
        // The text shows the whole seconds the frame began with.
        Assert.Equal(((int)(Controller.TimeCLevel + s.Host.FrameTime)).ToString(), Controller.New_TimerText!.Text);
        // The tenth of a second on either side allows for frames that do not add up to exactly 2.5
        // seconds.
        Assert.InRange(Controller.TimeCLevel, limit - 2.6f, limit - 2.4f);

        Controller.TimeCLevel = 0.01f;
        s.Host.Step(3);
        Assert.True(Shown(Controller.addExtraTimePanel));
        Assert.False(s.Game.parentToys!.ActiveSelf);
        // The level is not over while the offer is open: the toys are hidden, but play still
        // counts as started.
        Assert.True(Controller.IsStartPlaying);
        Assert.False(Shown(s.Game.New_GameOverPanel));
    }

    [Fact]
    public void Extra_time_for_exactly_100_coins_leaves_none_and_61_seconds_shown_once_then_60()
    {
        // Exactly the price is enough: 100 - 100 leaves 0. The test with 99 coins covers the other
        // side of this limit.
        using var s = TimedOut(coins: 100);
        Controller.CoinToAddTimeOkButton();
        s.Host.Step();
        Assert.Equal(0, s.Host.Store.GetInt("TotalCoin"));
        Assert.False(Shown(Controller.addExtraTimePanel));
        Assert.True(s.Game.parentToys!.ActiveSelf);
        Assert.True(New_UIScript.FirstTimeGameover);
        // The text is made from the time the frame began with, so the full 61 shows for one frame.
        // The next frame begins just under 61, which is cut to 60.
        Assert.Equal("61", Controller.New_TimerText!.Text);
        s.Host.Step();
        Assert.Equal("60", Controller.New_TimerText.Text);

        // The offer came once: the next time-out ends the level.
        Controller.TimeCLevel = 0.01f;
        s.Host.Step(2);
        Assert.False(Shown(Controller.addExtraTimePanel));
        Assert.True(Shown(s.Game.New_GameOverPanel));
    }

    [Fact]
    public void Extra_time_with_99_coins_says_so_and_spends_nothing()
    {
        using var s = TimedOut(coins: 99);
        TapIn(s, Controller.addExtraTimePanel!, "Pay Coins");
        Assert.True(Shown(Controller.MessagePanel));
        Assert.Equal(New_UIScript.NoCoinsForTime, Controller.MsgText!.Text);
        Assert.Equal(99, s.Host.Store.GetInt("TotalCoin"));
        Assert.True(Shown(Controller.addExtraTimePanel));
        // The refused payment must not use up the offer, so the flag stays false and the panel
        // stays open under the message.
        Assert.False(New_UIScript.FirstTimeGameover);
        TapIn(s, Controller.MessagePanel!, "Ok");
        Assert.False(Shown(Controller.MessagePanel));
        Assert.True(Shown(Controller.addExtraTimePanel));
    }

    [Fact]
    public void Extra_time_from_a_watched_video_and_not_from_a_skipped_one()
    {
        using var s = TimedOut(coins: 0);
        var ads = s.Host.Ads;
        // The video button needs an initialized network and a ready placement, and the step lets
        // the game take note of both before the tap.
        ads.CompleteInitialization();
        ads.SetReady(TestAdNetwork.RewardedPlacement, true);
        s.Host.Step();
        TapIn(s, Controller.addExtraTimePanel!, "Watch Video");
        ads.Answer(AdShowResult.Skipped);
        s.Host.Step();
        Assert.True(Shown(Controller.addExtraTimePanel));

        // The placement is made ready again before the second tap, so the answer is the only thing
        // that differs between the two tries.
        ads.SetReady(TestAdNetwork.RewardedPlacement, true);
        s.Host.Step();
        TapIn(s, Controller.addExtraTimePanel!, "Watch Video");
        ads.Answer(AdShowResult.Finished);
        s.Host.Step();
        Assert.False(Shown(Controller.addExtraTimePanel));
        Assert.True(New_UIScript.FirstTimeGameover);
        // A range, because frames may already have run off the granted time.
        Assert.InRange(Controller.TimeCLevel, 59f, 61f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Declining_extra_time_ends_the_level_next_frame_with_the_limit_ready_for_a_retry(bool daily)
    {
        using var s = TimedOut(coins: 500);
        // Set only after the time-out, as the flag matters when the level ends: it decides which
        // of the two game-over cards is shown.
        Controller.DailyChallanges = daily;
        TapIn(s, Controller.addExtraTimePanel!, "Cancel");
        s.Host.Step();
        Assert.True(Shown(s.Game.New_GameOverPanel));
        Assert.Equal(!daily, Shown(s.Game.GameOverLevelMode));
        Assert.Equal(daily, Shown(s.Game.GameOverDailyrewardModeMode));
        Assert.False(Controller.IsStartPlaying);
        // The clock is back at the full limit of level 1, so a retry does not start with the few
        // hundredths left from the time-out.
        Assert.Equal(Controller.LevelTimeLimit(1), Controller.TimeCLevel);
        Assert.Equal("Level 1", s.Game.New_GameOverLevelNo!.Text);
        Assert.Equal(500, s.Host.Store.GetInt("TotalCoin"));
        Assert.True(s.Parts.UIFonctions.anim!.GetBool("FinishScreen"));
        // The game-over card grows in over half a second.
        s.Host.StepSeconds(0.6f);
        Assert.Equal(System.Numerics.Vector3.One, s.Game.New_GameOverPopup!.Transform.LocalScale);
    }

    [Fact]
    public void A_freeze_holds_the_clock_and_keeps_its_button_unusable_until_it_ends()
    {
        // One freeze in the store means the first click uses it up, and the second click further
        // down finds none.
        using var s = Open(store => { store.SetInt("Level", HomeScreens.FreezeFromLevel); store.SetInt("TotalFreeze", 1); });
        PlayLevel(s);
        Controller.TimeCLevel = 3f;
        Controller.FreezeBtnClick();
        Assert.Equal(0, s.Host.Store.GetInt("TotalFreeze"));
        // One second before the end of the freeze. Nothing has been taken off the clock, so the
        // exact comparison with 3 is sound.
        s.Host.StepSeconds(HomeScreens.FreezeSeconds - 1f);
        Assert.Equal(3f, Controller.TimeCLevel);
        Assert.True(Controller.IsFreezeTime);
        Assert.False(Controller.New_FreezeBtn!.Interactable);
        Assert.True(Shown(Controller.particleFreeze));

        // Together the two waits run 0.2 seconds past the freeze, enough for the clock to have
        // started again and dropped below 3.
        s.Host.StepSeconds(1.2f);
        Assert.False(Controller.IsFreezeTime);
        Assert.True(Controller.New_FreezeBtn.Interactable);
        // The freeze time is filled up again, ready for the next freeze.
        Assert.Equal(HomeScreens.FreezeSeconds, Controller.New_FreezTime);
        Assert.Equal("", Controller.New_FreezeText!.Text);
        Assert.True(Controller.TimeCLevel < 3f);

        // None left: the freeze offer opens over hidden toys.
        Controller.FreezeBtnClick();
        Assert.True(Shown(Controller.WatchVideoFreezePanel));
        Assert.False(s.Game.parentToys!.ActiveSelf);
    }
}
