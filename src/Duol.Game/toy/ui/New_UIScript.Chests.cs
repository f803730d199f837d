using System.Globalization;
using Duol.Platform;

// The level chest and the star chest with their reward panel, the home counters and the daily button.
public partial class New_UIScript
{
    public const string LevelChestSource = "LVL";
    public const string StarChestSource = "STR";
    public const string PlayNowText = "PLAY NOW";

    // Values last written to the counter texts, so a still home screen formats nothing.
    int shownStars = int.MinValue, shownOpenChest = int.MinValue;
    int shownHints = int.MinValue, shownFreezes = int.MinValue, shownCoins = int.MinValue;
    long shownCountdown = long.MinValue;
    bool dailyDueShown;

    // ---- per-frame steps --------------------------------------------------------------------------

    void UpdateDailyButton()
    {
        var timer = DailyRewardController.Instance;
        if (timer == null) return;
        if (timer.CanRewardNow())
        {
            if (!dailyDueShown) SetText(dailyRewardBtnText, ToyTexts.T(PlayNowText));
            dailyDueShown = true;
            shownCountdown = long.MinValue;
            // While due, the three daily challenges stay open, even right after a daily win.
            ReopenDaily("v1Win");
            ReopenDaily("v2Win");
            ReopenDaily("v3Win");
            return;
        }
        dailyDueShown = false;
        var left = timer.TimeUntilReward;
        long wholeSeconds = left.Ticks / TimeSpan.TicksPerSecond;
        App.WakeWithin(FrameClock.UntilCountdownTicks(left.TotalSeconds));
        if (wholeSeconds == shownCountdown) return;
        shownCountdown = wholeSeconds;
        SetText(dailyRewardBtnText, CountdownText(left));
    }

    // Writes only what changes, so a due timer does not rewrite the store every frame.
    void ReopenDaily(string key)
    {
        if (App.Store.GetInt(key, -1) != 0) App.Store.SetInt(key, 0);
    }

    /// <summary>"OPEN IN hh:mm:ss" from the hours, minutes and seconds of the span, after the whole days ("2d ") when there are any.</summary>
    public static string CountdownText(TimeSpan left) => left.Days > 0
        ? ToyTexts.Format("OPEN IN {0}d {1:00}:{2:00}:{3:00}", left.Days, left.Hours, left.Minutes, left.Seconds)
        : ToyTexts.Format("OPEN IN {0:00}:{1:00}:{2:00}", left.Hours, left.Minutes, left.Seconds);

    void UpdateChestCounters()
    {
        int stars = SharedKeys.Shown(App.Store.GetInt(SharedKeys.Stars));
        int opened = SharedKeys.Shown(App.Store.GetInt(SharedKeys.OpenChest));
        if (stars != shownStars) SetText(StarChestCounterText, stars + " / " + OpenStarChestConter);
        if (opened != shownOpenChest) SetText(LevelChestCounterText, opened + " / " + OpenLevelChestConter);
        shownStars = stars;
        shownOpenChest = opened;
    }

    void UpdateChestBars()
    {
        SetFill(LevelChestProgress, ChestFill(App.Store.GetInt(SharedKeys.OpenChest), OpenLevelChestConter));
        SetFill(StarChestProgress, ChestFill(App.Store.GetInt(SharedKeys.Stars), OpenStarChestConter));
    }

    /// <summary>Share of a chest's threshold reached; full once reached.</summary>
    public static float ChestFill(int count, int threshold) =>
        count < threshold ? (float)count / threshold : 1f;

    void UpdateCounts()
    {
        ShowCount(TotalHint, "TotalHint", ref shownHints);
        ShowCount(TotalFreeze, "TotalFreeze", ref shownFreezes);
        ShowCount(TotalCoinText, SharedKeys.TotalCoin, ref shownCoins);
    }

    void ShowCount(TextLabel? label, string key, ref int shown)
    {
        int value = SharedKeys.Shown(App.Store.GetInt(key));
        if (value == shown && label?.Text.Length > 0) return;
        shown = value;
        SetText(label, value.ToString());
    }

    void UpdateChestButtons()
    {
        bool starsReady = App.Store.GetInt(SharedKeys.Stars) >= OpenStarChestConter;
        SetActiveIfChanged(OpenButtonStarChest, starsReady);
        SetActiveIfChanged(starSlider, !starsReady);
        bool levelsReady = App.Store.GetInt(SharedKeys.OpenChest) >= OpenLevelChestConter;
        SetActiveIfChanged(OpenButtonLevelChest, levelsReady);
        SetActiveIfChanged(LevelSlider, !levelsReady);
    }

    static void SetActiveIfChanged(SceneObject? o, bool active)
    {
        if (o != null && o.ActiveSelf != active) o.SetActive(active);
    }

    // ---- chests -----------------------------------------------------------------------------------

    public void LevelRewardOpenButton()
    {
        PlayClick();
        SoundManager.Inst?.RewardSound?.Play();
        byClicked = LevelChestSource;
        Show(LevelRewardPanel1, true);
        ScalePopup(LevelRewardPopup, 1f, 1f, 0.5f);
    }

    /// <summary>Opens the star chest; its stars are taken at once.</summary>
    public void StarRewardOpenButton()
    {
        PlayClick();
        SoundManager.Inst?.RewardSound?.Play();
        byClicked = StarChestSource;
        App.Store.AddInt(SharedKeys.Stars, -OpenStarChestConter);
        UIFonctions.Inst?.UpdateStars();
        Show(LevelRewardPanel1, true);
        ScalePopup(LevelRewardPopup, 1f, 1f, 0.5f);
    }

    /// <summary>A tap on the closed chest shows what it holds.</summary>
    public void LevelRewardPanel1OpenBtn()
    {
        PlayClick();
        Show(LevelRewardPanel1, false);
        Show(LevelRewardPanel, true);
        ScalePopup(LevelRewardPopup, 0f, 0f, 0f);
    }

    public void LevelRewardOKButton() => TakeChestReward(1);

    public void LevelRewardX3Button() => TakeChestReward(3);

    // One chest reward is 3 freezes, 3 hints and 500 coins; x3 doubles the boosters and triples the coins.
    void TakeChestReward(int times)
    {
        PlayClick();
        int boosters = times == 1 ? 3 : 6;
        int coins = 500 * times;
        if (byClicked == LevelChestSource)
        {
            GrantChest(boosters, coins);
            App.Store.AddInt(SharedKeys.OpenChest, -OpenLevelChestConter);
        }
        else if (byClicked == StarChestSource) GrantChest(boosters, coins);
        else return;
        Show(LevelRewardPanel, false);
        ScalePopup(LevelRewardPopup, 0f, 0.5f, 0f);
    }

    void GrantChest(int boosters, int coins)
    {
        App.Store.AddInt("TotalFreeze", boosters);
        App.Store.AddInt("TotalHint", boosters);
        RecordsBoard.AddCollected(App.Store, RecordsBoard.CoinsCollectedKey, SharedKeys.TotalCoin, coins);
        App.Store.AddInt(SharedKeys.TotalCoin, coins);
    }

    // ---- daily button -----------------------------------------------------------------------------

    /// <summary>Restarts the daily timer when it is due.</summary>
    public void GrabDailyReward()
    {
        PlayClick();
        var timer = DailyRewardController.Instance;
        if (timer != null && timer.CanRewardNow()) timer.ResetNextRewardTime();
    }
}
