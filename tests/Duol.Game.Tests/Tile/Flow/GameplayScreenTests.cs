/*
 * Drives one timed level through the same buttons, back key and ads a player uses, then checks
 * panels, clock, counts and stored values. Most tests start from TimedLevel, which can seed the
 * store before the game reads it. They then force a situation, such as a clock at zero or a
 * finished level, and step frames until the panel reacts. Whether Manager.IsGaming is set and
 * whether the clock moves tell a halted game from a running one.
 */
using System.Numerics;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Tests.Tile.Flow;

/// <summary>The gameplay screen as a player uses it: the won panel's reward bar, the offers, the coin boosters and the pause.</summary>
public sealed class GameplayScreenTests
{
    /// <summary>
    /// Starts level 12 as a returning player. The callback writes extra store values before the
    /// game is built, so they are in place when it first reads its counts.
    /// </summary>
    static TileHost TimedLevel(int difficulty = 10, Action<KeyValueStore>? more = null)
    {
        var t = new TileHost(prepare: TileHost.Returning(more));
        t.PlayFresh(levelID: 12, difficulty: difficulty);
        return t;
    }

    /// <summary>
    /// Steps until a frame leaves the fill unchanged, starting from -1 so that the first pass
    /// always runs. The bar gains about 0.01 a frame, so a full one takes some 100 frames and the
    /// limit of 200 only guards against a bar that never settles. Two more frames then let what
    /// follows the filling appear.
    /// </summary>
    static void StepUntilBarStops(TileHost t)
    {
        float last = -1f;
        for (int i = 0; i < 200 && t.Screen.ImageRewardFill!.FillAmount != last; i++)
        {
            last = t.Screen.ImageRewardFill.FillAmount;
            t.Host.Step();
        }
        t.Host.Step(2);
    }

    /// <summary>
    /// The total is 300 points plus 100 whole seconds, the 0.7 being dropped. Hints come at each
    /// 125, so 400 gives three (125, 250, 375); shuffles come at each 225, so it gives one.
    /// </summary>
    [Fact]
    public void A_win_of_300_points_and_100_seconds_on_difficulty_10_fills_the_bar_to_400_of_430_and_Collect_pays()
    {
        var t = TimedLevel();
        var s = t.Screen;
        t.Board.Score = 300;
        t.Clock.TimeCounter = 100.7f;
        // Counts are noted before the win so that the payment can be checked as a difference,
        // whatever the starting stock.
        int hints = t.Manager.UserHintCount, shuffles = t.Manager.UserShuffleCount;

        t.Manager.LevelCompletedSuccess();
        Assert.True(TileHost.Active(s.PanelGameOverSuccess));
        // Collect stays hidden until the bar has filled, while the stored total below is already
        // 400 before the bar has moved.
        Assert.False(TileHost.Active(s.ButtonCollect!.Object));
        Assert.Equal("Level " + s.TextLevel!.Text, s.LevelTxt!.Text);
        Assert.Equal(400, t.Store.GetInt("Stars"));
        Assert.Equal(1, t.Store.GetInt("openChest"));
        Assert.Equal(1, t.Store.GetInt("RateUsCounter"));

        // Markers stand where the bar reaches each further gain.
        float w = s.ImageRewardFill!.Rect.Width;
        // The list can hold more markers than this total needs; only the switched-on ones count.
        var hintMarkers = s.ImageIndicatorHintList.Where(m => m.Object.ActiveSelf).ToList();
        Assert.Equal(3, hintMarkers.Count);
        // Anchored positions are measured from the bar's middle, hence the minus half the width.
        // The first hint marker stands at 125/430 of the width, about 0.29, which is 0.21 of the
        // width left of the middle.
        for (int i = 1; i <= 3; i++)
            Assert.Equal(w * 125 * i / 430f - w / 2, hintMarkers[i - 1].Rect.AnchoredPosition.X, 2);
        var shuffleMarkers = s.ImageIndicatorShuffleList.Where(m => m.Object.ActiveSelf).ToList();
        Assert.Single(shuffleMarkers);
        Assert.Equal(w * 225 / 430f - w / 2, shuffleMarkers[0].Rect.AnchoredPosition.X, 2);

        // A hundredth a frame.
        t.Host.Step(10);
        Assert.InRange(s.ImageRewardFill.FillAmount, 0.095f, 0.125f);
        StepUntilBarStops(t);
        // The fill moves in steps of a hundredth, so it may pass 400/430 (about 0.930) by up to
        // one step; the extra 0.001 absorbs rounding.
        Assert.InRange(s.ImageRewardFill.FillAmount, 400f / 430f, 400f / 430f + 0.011f);
        Assert.Equal("300", s.TextUserStar!.Text);
        Assert.Equal("100", s.TextUserTime!.Text);
        Assert.Equal("+3", s.TextRewardHint!.Text);
        Assert.Equal("+1", s.TextRewardShuffle!.Text);
        Assert.True(TileHost.Active(s.ButtonCollect.Object));
        Assert.True(TileHost.Active(s.NewHintRewarded));

        t.Tap(s.ButtonCollect);
        Assert.Equal(hints + 3, t.Manager.UserHintCount);
        Assert.Equal(shuffles + 1, t.Manager.UserShuffleCount);
        // Collect hides itself once used, so the same reward cannot be tapped for again.
        Assert.False(TileHost.Active(s.ButtonCollect.Object));
        Assert.False(TileHost.Active(s.NewSuffleRewarded));
    }

    /// <summary>
    /// The first total is 110, which is 110/430 or 0.256 of the bar and under the first hint at
    /// 125. The second is 700: five hints (625), three shuffles (675) and a fill held at 1.
    /// </summary>
    [Theory]
    [InlineData(90, 20, 0.256f, "+0", "+0", false)]    // below 125: nothing to collect
    [InlineData(500, 200, 1f, "+5", "+3", true)]       // above the full scale: a full bar
    public void The_bar_shows_the_gains_of_the_total_once_filled(int score, int time, float fill, string hintText, string shuffleText, bool collect)
    {
        var t = TimedLevel();
        var s = t.Screen;

        // Opens the panel directly with the score, time and full scale, so no win has to be played
        // and the numbers are exactly those of the case.
        s.OpenPanelGameOverSuccess(score, time, 430f);
        StepUntilBarStops(t);

        Assert.InRange(s.ImageRewardFill!.FillAmount, fill - 0.011f, fill + 0.011f);
        Assert.Equal(hintText, s.TextRewardHint!.Text);
        Assert.Equal(shuffleText, s.TextRewardShuffle!.Text);
        Assert.Equal(collect, TileHost.Active(s.ButtonCollect!.Object));
        Assert.Equal(collect, TileHost.Active(s.NewHintRewarded));
        Assert.Equal(collect, TileHost.Active(s.NewSuffleRewarded));
    }

    /// <summary>
    /// A finished video pays two hints, closes the offer and resumes play. A skipped one pays
    /// nothing and leaves the offer open with play still halted.
    /// </summary>
    [Theory]
    [InlineData(AdShowResult.Finished, 2, false)]
    [InlineData(AdShowResult.Skipped, 0, true)]
    public void Without_hints_the_hint_button_offers_a_video_that_pays_only_when_watched(AdShowResult answer, int hintsAfter, bool offerStays)
    {
        // The offer opens only when no hints are left, so the stock is set to zero before the game
        // starts.
        var t = TimedLevel(more: s => s.SetInt("PrefKeyUserHintCount", 0));
        t.AdsReady(true);

        t.Tap(t.Screen.ButtonHint);
        Assert.True(TileHost.Active(t.Screen.PanelHint));
        Assert.False(t.Manager.IsGaming);
        // Half a second of frames must leave the clock exactly where it was, since play is halted
        // under this offer.
        float halted = t.Clock.TimeCounter;
        t.Host.StepSeconds(0.5f);
        Assert.Equal(halted, t.Clock.TimeCounter);
        Assert.True(t.Screen.ButtonHintRewardedVideo!.Interactable);

        t.Tap(t.Screen.ButtonHintRewardedVideo);
        Assert.NotNull(t.Ads.Overlay);
        t.DismissAd(answer);

        Assert.Equal(hintsAfter, t.Manager.UserHintCount);
        // The label on the hint button must follow the stock, not just the stored number.
        Assert.Equal(hintsAfter.ToString(), t.Screen.TextHint!.Text);
        Assert.Equal(offerStays, TileHost.Active(t.Screen.PanelHint));
        Assert.Equal(!offerStays, t.Manager.IsGaming);
    }

    [Fact]
    public void An_offer_with_no_video_ready_has_its_video_button_switched_off()
    {
        var t = TimedLevel(more: s => s.SetInt("PrefKeyUserShuffleCount", 0));
        // Readiness is set before the tap because the button's state is checked right after the
        // panel opens.
        t.AdsReady(false);

        t.Tap(t.Screen.ButtonShuffle);

        Assert.True(TileHost.Active(t.Screen.PanelShuffleUser));
        Assert.False(t.Manager.IsGaming);
        var button = t.Screen.ButtonShuffleUserRewardedVideo!;
        Assert.False(button.Interactable);
        // The animator may sit on the button or on a child, which can be inactive. It is optional,
        // but where there is one it must stop, or a dead button would still move as if it invited
        // a tap.
        var animator = button.Get<Animator>() ?? button.GetInChildren<Animator>(true);
        if (animator != null) Assert.False(animator.Enabled);
    }

    /// <summary>
    /// For difficulty 10 the extra time is 10 × 10 + 1 = 101 seconds.
    /// </summary>
    [Fact]
    public void A_watched_extra_time_video_sets_the_clock_to_D_squared_plus_1()
    {
        var t = TimedLevel();
        t.AdsReady(true);
        t.Clock.TimeCounter = 0f;
        // The time-up panel follows the end of the clock by about a second, so 1.2 seconds is
        // enough to see it open.
        t.Host.StepSeconds(1.2f);
        Assert.True(TileHost.Active(t.Screen.PanelGameOverTime));
        Assert.True(t.Screen.ButtonExtraTimeRewardedVideo!.Interactable);

        t.Tap(t.Screen.ButtonExtraTimeRewardedVideo);
        t.DismissAd(AdShowResult.Finished);

        Assert.False(TileHost.Active(t.Screen.PanelGameOverTime));
        Assert.True(t.Manager.IsGaming);
        // The range allows for a few frames of play between the reward and this check.
        Assert.InRange(t.Clock.TimeCounter, 100.9f, 101f);
    }

    [Fact]
    public void The_change_images_offer_keeps_the_clock_running_and_a_watched_video_changes_the_pictures()
    {
        var t = TimedLevel();
        t.AdsReady(true);
        var before = t.Manager.CurrentAssetType;

        t.Tap(t.Screen.ButtonChangeImages);
        Assert.True(TileHost.Active(t.Screen.PanelChangeImageSet));
        Assert.True(t.Manager.IsGaming);
        float running = t.Clock.TimeCounter;
        t.Host.StepSeconds(1f);
        // Unlike the hint and shuffle offers, this one does not halt play: a second of frames must
        // take about a second off the clock, with a tenth allowed for frame rounding.
        Assert.True(t.Clock.TimeCounter < running - 0.9f);

        t.Tap(t.Screen.ButtonChangeImagesRewardedVideo);
        t.DismissAd(AdShowResult.Finished);

        Assert.False(TileHost.Active(t.Screen.PanelChangeImageSet));
        Assert.True(t.Manager.IsGaming);
        Assert.NotEqual(before, t.Manager.CurrentAssetType);
    }

    /// <summary>
    /// Selects the button, panel and count key in the coin booster test.
    /// </summary>
    public enum Booster { ChangeImage, DefuseKit, ExtraTime }

    /// <summary>
    /// The price is 100 coins. The pairs 99 and 100 sit on either side of it, and 250 leaves 150,
    /// which shows that one use takes the price once and not the whole balance.
    /// </summary>
    [Theory]
    [InlineData(Booster.ExtraTime, 99, false, 99)]
    [InlineData(Booster.ExtraTime, 100, true, 0)]
    [InlineData(Booster.ExtraTime, 250, true, 150)]
    [InlineData(Booster.DefuseKit, 40, false, 40)]
    [InlineData(Booster.DefuseKit, 120, true, 20)]
    [InlineData(Booster.ChangeImage, 0, false, 0)]
    [InlineData(Booster.ChangeImage, 100, true, 0)]
    public void Coin_boosters_need_100_coins_and_never_leave_a_negative_balance(Booster booster, int coins, bool used, int coinsAfter)
    {
        var t = TimedLevel(more: s => s.SetInt("TotalCoin", coins));
        var s = t.Screen;
        var (button, panel, key) = booster switch
        {
            Booster.ChangeImage => (s.ButtonDailyChangeImage, s.PanelChangeImageSet, "PrefKeyDailyChangeImageCount"),
            Booster.DefuseKit => (s.ButtonDailyDefuseKit, s.PanelGameOverBomb, "PrefKeyDailyDefuseKitCount"),
            _ => (s.ButtonDailyExtraTime, s.PanelGameOverTime, "PrefKeyDailyTimeExtensionCount"),
        };
        // Play is halted by hand because the panels are opened directly here. It also gives the
        // last check its meaning: only a paid extra time may set play going again.
        t.Manager.IsGaming = false;
        switch (booster)
        {
            case Booster.ChangeImage: s.ButtonChangeImagesClickHandler(); break;
            case Booster.DefuseKit: s.OpenPanelGameOverBomb(); break;
            default: s.OpenPanelGameOverTime(50); break;
        }
        t.Host.Step();
        // More than one panel may carry a balance label; Single picks the one inside this panel
        // and throws if there is none or more than one.
        var balance = s.TextCoinBalanceList.Single(label => Under(label.Object, panel!));
        Assert.Equal(coins.ToString(), balance.Text);
        Assert.Equal(used, button!.Interactable);

        // The tap is sent in the refused cases too, so a switched-off button is shown to change
        // nothing.
        t.Tap(button);

        Assert.Equal(coinsAfter, t.Store.GetInt("TotalCoin"));
        // With no free uses in stock, a paid use still takes one from the stored count, which goes
        // from 0 to -1.
        Assert.Equal(used ? -1 : 0, t.Store.GetInt(key));
        // The stored count has no lower bound; its badge never shows one below zero.
        Assert.Equal("0", button.Label!.Text);
        // A paid booster closes its panel; a refused one leaves it open for another choice.
        Assert.Equal(!used, TileHost.Active(panel));
        Assert.Equal(coinsAfter.ToString(), balance.Text);
        if (booster == Booster.ExtraTime && used) Assert.InRange(t.Clock.TimeCounter, 100.9f, 101f);
        if (booster == Booster.ExtraTime) Assert.Equal(used, t.Manager.IsGaming);
    }

    /// <summary>
    /// Walks up the parents from the object itself, so the panel counts as being under itself. The
    /// walk ends with false once it passes the root.
    /// </summary>
    static bool Under(SceneObject o, SceneObject panel)
    {
        for (var p = o.Transform; p != null; p = p.Parent)
            if (p.Object == panel) return true;
        return false;
    }

    /// <summary>
    /// One key does two jobs: it pauses during play and resumes from the pause menu. Over the
    /// time-up panel it must do neither, or the player could leave a lost level for the pause menu
    /// and resume it.
    /// </summary>
    [Fact]
    public void The_back_key_pauses_play_and_resumes_it_but_does_nothing_over_an_end_panel()
    {
        var t = TimedLevel();
        var menu = t.Menu;

        t.Host.PressBack();
        Assert.False(t.Manager.IsGaming);
        Assert.True(TileHost.Shown(t.Manager.PanelMainMenu));
        Assert.False(TileHost.Shown(t.Manager.PanelGamePlay));
        Assert.True(TileHost.Active(menu.pausePanel));
        Assert.True(TileHost.Active(menu.ButtonResume!.Object));
        Assert.True(TileHost.Active(menu.ButtonRestart!.Object));
        // The menu is shared with the start of the game, so on a pause Resume and Restart must
        // replace Play.
        Assert.False(TileHost.Active(menu.ButtonPlay!.Object));
        float paused = t.Clock.TimeCounter;
        t.Host.StepSeconds(1f);
        Assert.Equal(paused, t.Clock.TimeCounter);

        t.Host.PressBack();
        t.DismissAd();
        Assert.True(t.Manager.IsGaming);
        Assert.False(TileHost.Active(menu.pausePanel));
        Assert.True(TileHost.Shown(t.Manager.PanelGamePlay));

        t.Clock.TimeCounter = 0f;
        t.Host.StepSeconds(1.2f);
        Assert.True(TileHost.Active(t.Screen.PanelGameOverTime));
        // The panel must stay and the main menu must not appear.
        t.Host.PressBack();
        Assert.True(TileHost.Active(t.Screen.PanelGameOverTime));
        Assert.False(TileHost.Shown(t.Manager.PanelMainMenu));
    }

    [Fact]
    public void Resuming_after_switching_timed_mode_off_restarts_the_level_without_a_clock()
    {
        var t = TimedLevel();
        t.Manager.SavedScore = 33;
        t.Tap(t.Screen.ButtonPause);
        // The mode is noted when the pause begins, and a resume under a different mode starts the
        // level over instead of continuing it.
        Assert.True(t.Menu.isArcadeModeOnWhenPaused);

        t.Manager.IsArcadeModeOn = false;
        t.Tap(t.Menu.ButtonResume);
        t.DismissAd();

        Assert.True(t.Manager.IsGaming);
        // The score of 33 set above is the marker: it would survive a plain resume, and only a
        // restart clears it.
        Assert.Equal(0, t.Manager.SavedScore);
        Assert.False(t.Manager.SavedArcadeMode);
        Assert.False(TileHost.Active(t.Screen.ImageBorderTime));
        Assert.True(TileHost.Shown(t.Manager.PanelGamePlay));
    }

    /// <summary>
    /// The start time moves only when a new minute begins. The second resume comes about 30 seconds
    /// after the first and must leave it alone; the third comes after about 61 seconds and must
    /// move it on by at least 60.
    /// </summary>
    [Fact]
    public void Resumes_ask_the_publisher_hook_for_an_interstitial_at_most_once_a_minute()
    {
        var t = TimedLevel();
        var menu = t.Menu;
        void PauseAndResume()
        {
            t.Tap(t.Screen.ButtonPause);
            t.Tap(menu.ButtonResume);
        }

        PauseAndResume();
        Assert.True(menu.interstitalFlag);
        float first = menu.interstitialStartTime;

        t.Host.StepSeconds(30f);
        PauseAndResume();
        Assert.Equal(first, menu.interstitialStartTime);

        t.Host.StepSeconds(31f);
        PauseAndResume();
        Assert.True(menu.interstitialStartTime >= first + 60f);
        Assert.True(t.Manager.IsGaming);
    }

    [Fact]
    public void Replay_from_the_time_up_panel_starts_the_level_again_with_a_full_clock()
    {
        var t = TimedLevel();
        // A leftover score of 25 shows whether the replay really clears the run's progress.
        t.Manager.SavedScore = 25;
        t.Clock.TimeCounter = 0f;
        t.Host.StepSeconds(1.2f);

        t.Tap(t.Screen.ButtonReplayTime);
        t.DismissAd();

        Assert.False(TileHost.Active(t.Screen.PanelGameOverTime));
        Assert.True(t.Manager.IsGaming);
        Assert.Equal(0, t.Manager.SavedScore);
        Assert.Equal(12, t.Manager.CurrentLevelID);
        // A fresh clock for difficulty 10 starts at 202 seconds; up to half a second may have run
        // off by now.
        Assert.InRange(t.Clock.TimeCounter, 201.5f, 202f);
        Assert.NotEmpty(t.Board.ItemList);
    }

    [Fact]
    public void Next_on_the_won_panel_builds_the_next_level_fresh()
    {
        var t = TimedLevel();
        t.Manager.LevelCompletedSuccess();
        // The bar is left to finish first, so Next is tapped on a settled panel.
        StepUntilBarStops(t);

        t.Tap(t.Screen.ButtonNext);
        t.DismissAd();

        Assert.False(TileHost.Active(t.Screen.PanelGameOverSuccess));
        Assert.Equal(13, t.Manager.CurrentLevelID);
        Assert.True(t.Manager.IsSavedLevelExist);
        // The new level is written to the store as soon as it is built, so quitting now would
        // bring the player back to 13 and not to 12.
        Assert.Equal(13, t.Store.GetInt("PrefKeySavedLevelID"));
        Assert.True(t.Manager.IsGaming);
        Assert.Equal(0, t.Manager.SavedMatchCount);
    }
}
