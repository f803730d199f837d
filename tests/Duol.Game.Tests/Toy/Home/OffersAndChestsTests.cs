/*
 * Checks how the player gets boosters and coins: offers paid in coins or by a watched video, the
 * level chest, the star chest and the daily button. Amounts are read back from the store, next to
 * the panels that should have opened or closed. A chest goes through fixed steps: its open button,
 * LevelRewardPanel1 with the closed chest, then LevelRewardPanel, where OK or x3 pays out.
 * Controller.byClicked carries the name of the chest through these steps, and the payout depends
 * on it.
 */
using Duol.Game.Scenes;
using Duol.Platform;
using static Duol.Game.Tests.Toy.Home.HomeHost;

namespace Duol.Game.Tests.Toy.Home;

public class OffersAndChestsTests
{
    /// <summary>
    /// With 100 coins the sale leaves 0 and adds one booster; with 99 both numbers stay as they
    /// were. The gained column also tells the checks below whether the sale went through.
    /// </summary>
    [Theory]
    [InlineData("hint", "TotalHint", 100, 0, 1)]
    [InlineData("hint", "TotalHint", 99, 99, 0)]
    [InlineData("freeze", "TotalFreeze", 100, 0, 1)]
    [InlineData("freeze", "TotalFreeze", 50, 50, 0)]
    public void A_booster_offer_sells_one_for_100_coins_or_says_why_not(string offer, string key, int coins, int coinsAfter, int gained)
    {
        using var s = Open(store => { store.SetInt("TotalCoin", coins); store.SetInt(key, 0); });
        PlayLevel(s);
        var panel = offer == "hint" ? Controller.WatchVideoHintPanel! : Controller.WatchVideoFreezePanel!;
        // Sets up by hand what an open offer looks like during a level: panel shown, toys hidden,
        // time stopped. A sale has to undo all three, and a refusal must leave them alone.
        panel.SetActive(true);
        s.Game.parentToys!.SetActive(false);
        s.Host.Runtime.Time.TimeScale = 0f;
        TapIn(s, panel, "Pay Coins");

        Assert.Equal(coinsAfter, s.Host.Store.GetInt("TotalCoin"));
        Assert.Equal(gained, s.Host.Store.GetInt(key));
        Assert.Equal(gained == 0, Shown(panel));
        Assert.Equal(gained == 0, Shown(Controller.MessagePanel));
        Assert.Equal(gained == 1, s.Game.parentToys.ActiveSelf);
        Assert.Equal(gained == 1 ? 1f : 0f, s.Host.Runtime.Time.TimeScale);
    }

    [Fact]
    public void The_coin_offer_pays_500_for_a_watched_video_and_stays_open_without_one()
    {
        using var s = Open();
        s.Host.Step();
        TapIn(s, Controller.HomePanel!, "Cart");
        Assert.True(Shown(Controller.GetCoinPanel));
        var ads = s.Host.Ads;
        ads.CompleteInitialization();
        // The network is up but has no video, so the tap may neither show an ad nor close the
        // offer.
        ads.SetReady(TestAdNetwork.RewardedPlacement, false);
        s.Host.Step();
        TapIn(s, Controller.GetCoinPanel!, "Watch Video");
        Assert.True(Shown(Controller.GetCoinPanel));
        Assert.Null(ads.Overlay);

        ads.SetReady(TestAdNetwork.RewardedPlacement, true);
        s.Host.Step();
        TapIn(s, Controller.GetCoinPanel!, "Watch Video");
        ads.Answer(AdShowResult.Finished);
        s.Host.Step();
        Assert.Equal(500, s.Host.Store.GetInt("TotalCoin"));
        Assert.False(Shown(Controller.GetCoinPanel));
        Assert.Equal("500", Controller.TotalCoinText!.Text);
    }

    [Fact]
    public void A_full_level_chest_keeps_its_surplus_after_the_reward()
    {
        // Seven wins for a chest of five: the bar stops at full, while the text shows the real 7.
        using var s = Open(store => store.SetInt("openChest", 7));
        s.Host.Step();
        Assert.True(Shown(Controller.OpenButtonLevelChest));
        Assert.False(Shown(Controller.LevelSlider));
        Assert.Equal(1f, Controller.LevelChestProgress!.FillAmount);
        Assert.Equal("7 / 5", Controller.LevelChestCounterText!.Text);
        Assert.False(Shown(Controller.OpenButtonStarChest));

        TapIn(s, Controller.HomePanel!, "Open");
        Assert.True(Shown(Controller.LevelRewardPanel1));
        s.Host.StepSeconds(1.6f);
        Assert.Equal(System.Numerics.Vector3.One, Controller.LevelRewardPopup!.Transform.LocalScale);
        TapIn(s, Controller.LevelRewardPanel1!, "Chest");
        Assert.True(Shown(Controller.LevelRewardPanel));
        // A fresh install already holds some boosters, so the reward is checked as a gain over
        // these counts.
        var before = (Hints: s.Host.Store.GetInt("TotalHint"), Freezes: s.Host.Store.GetInt("TotalFreeze"));
        TapIn(s, Controller.LevelRewardPanel!, "Ok");
        // The chest takes its five and keeps the rest: 7 - 5 = 2, which fills the bar to 2 / 5 =
        // 0.4.
        Assert.Equal(2, s.Host.Store.GetInt("openChest"));
        Assert.Equal(before.Hints + 3, s.Host.Store.GetInt("TotalHint"));
        Assert.Equal(before.Freezes + 3, s.Host.Store.GetInt("TotalFreeze"));
        Assert.Equal(500, s.Host.Store.GetInt("TotalCoin"));
        Assert.False(Shown(Controller.LevelRewardPanel));
        Assert.False(Shown(Controller.OpenButtonLevelChest));
        Assert.Equal(0.4f, Controller.LevelChestProgress.FillAmount, 3);
    }

    [Fact]
    public void The_star_chest_takes_its_stars_at_once_and_x3_needs_no_video()
    {
        // Both boosters start at 0, so the totals checked below are the reward alone.
        using var s = Open(store => { store.SetInt("Stars", HomeScreens.StarsPerStarChest + 4); store.SetInt("TotalHint", 0); store.SetInt("TotalFreeze", 0); });
        s.Host.Step();
        Assert.True(Shown(Controller.OpenButtonStarChest));
        Controller.StarRewardOpenButton();
        // The stars are gone as soon as the chest is opened, before any reward is taken. The
        // payout must not take them a second time, which is checked again after x3.
        Assert.Equal(4, s.Host.Store.GetInt("Stars"));
        Assert.Equal(New_UIScript.StarChestSource, Controller.byClicked);
        Controller.LevelRewardPanel1OpenBtn();
        Controller.LevelRewardX3Button();
        Assert.Equal(new[] { 6, 6, 1500 }, new[] { s.Host.Store.GetInt("TotalFreeze"), s.Host.Store.GetInt("TotalHint"), s.Host.Store.GetInt("TotalCoin") });
        Assert.Equal(4, s.Host.Store.GetInt("Stars"));
        Assert.Null(s.Host.Ads.Overlay);

        // A reward with no chest behind it grants nothing.
        Controller.byClicked = "";
        Controller.LevelRewardOKButton();
        Assert.Equal(1500, s.Host.Store.GetInt("TotalCoin"));
    }

    [Fact]
    public void The_daily_button_reopens_the_challenges_while_due_and_counts_down_after_a_restart()
    {
        using var s = Open();
        s.Host.Step();
        Assert.Equal(New_UIScript.PlayNowText, Controller.dailyRewardBtnText!.Text);
        // While the challenge is due, the next frame puts this flag back to 0. Once the wait is
        // running, the same value is left alone, as the second half shows.
        s.Host.Store.SetInt("v2Win", 1);
        s.Host.Step();
        Assert.Equal(0, s.Host.Store.GetInt("v2Win"));

        TapIn(s, Controller.HomePanel!, "Daily Button");
        Assert.True(Shown(s.Parts.DailyChallenge.DailychallangePanel));
        s.Host.Store.SetInt("v2Win", 1);
        // An hour of device time passes after the tap, and five hours of the wait remain.
        s.Host.Device.Advance(TimeSpan.FromHours(1));
        s.Host.Step();
        Assert.Equal(1, s.Host.Store.GetInt("v2Win"));
        Assert.Equal("OPEN IN 05:00:00", Controller.dailyRewardBtnText.Text);
    }

    /// <summary>
    /// Days appear only when there are some, without padding and without an upper limit. Hours,
    /// minutes and seconds have two digits each, so 9 seconds reads 00:00:09.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3, 4, "OPEN IN 1d 02:03:04")]
    [InlineData(2921, 0, 0, 1, "OPEN IN 2921d 00:00:01")]
    [InlineData(0, 0, 0, 9, "OPEN IN 00:00:09")]
    [InlineData(0, 12, 30, 0, "OPEN IN 12:30:00")]
    public void The_countdown_shows_hours_minutes_and_seconds_after_any_days(int d, int h, int m, int sec, string text) =>
        Assert.Equal(text, New_UIScript.CountdownText(new TimeSpan(d, h, m, sec)));
}
