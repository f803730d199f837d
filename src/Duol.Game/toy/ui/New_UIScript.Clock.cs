using Duol.Platform;

// The level clock: the countdown, the freeze booster and the time-out with its one extra-time offer.
public partial class New_UIScript
{
    int shownTimerSeconds = int.MinValue;
    int shownFreezeSeconds = int.MinValue;

    void RunLevelClock()
    {
        if (IsFreezeTime)
        {
            RunFreeze();
            return;
        }
        ShowTimerSeconds((int)TimeCLevel);
        if (TimeCLevel < 0f)
        {
            TimeCLevel = 0f;
            TimeOut();
            return;
        }
        TimeCLevel -= App.Time.Delta;
        if (TimeCLevel <= 0f) TimeOut();
        else App.WakeWithinGameTime(FrameClock.UntilCountdownTicks(TimeCLevel));
    }

    // The level clock stands still while a freeze runs.
    void RunFreeze()
    {
        if (New_FreezTime <= 0f)
        {
            IsFreezeTime = false;
            New_FreezTime = FreezTime;
            ShowTimerSeconds((int)TimeCLevel);
            SetText(New_FreezeText, "");
            shownFreezeSeconds = int.MinValue;
            Visibility.SetPressable(New_FreezeBtn, true);
            Show(particleFreeze, false);
            return;
        }
        Show(particleFreeze, true);
        New_FreezTime -= App.Time.Delta;
        App.WakeWithinGameTime(FrameClock.UntilCountdownTicks(Math.Max(0f, New_FreezTime)));
        int seconds = (int)New_FreezTime;
        if (seconds != shownFreezeSeconds || New_FreezeText?.Text.Length == 0)
        {
            shownFreezeSeconds = seconds;
            SetText(New_FreezeText, seconds.ToString());
        }
    }

    void ShowTimerSeconds(int seconds)
    {
        if (seconds == shownTimerSeconds && New_TimerText?.Text.Length > 0) return;
        shownTimerSeconds = seconds;
        SetText(New_TimerText, seconds.ToString());
    }

    void TimeOut()
    {
        if (!FirstTimeGameover)
        {
            // The offer stays open; this repeats harmlessly every frame until it is answered.
            StopMusic();
            ShowToys(false);
            Show(addExtraTimePanel, true);
            return;
        }
        GameOver();
    }

    void GameOver()
    {
        IsStartPlaying = false;
        IsFreezeTime = false;
        Visibility.SetPressable(New_FreezeBtn, true);
        StopMusic();
        var gm = GameManager.Inst;
        if (gm == null || IsShown(gm.New_WinPanel)) return;

        ShowToys(false);
        Show(gm.New_Canvas, true);
        Show(gm.New_GameOverPanel, true);
        Show(gm.GameOverLevelMode, !DailyChallanges);
        Show(gm.GameOverDailyrewardModeMode, DailyChallanges);
        int level = CurrentLevel;
        SetText(gm.New_GameOverLevelNo, ToyTexts.Format("Level {0}", level));
        SetText(gm.New_GameOverStar, SharedKeys.Shown(App.Store.GetInt(SharedKeys.Stars)).ToString());
        ScalePopup(gm.New_GameOverPopup, 1f, 0.5f, 0f);
        Show(gm.New_UICamera, true);
        gm.HideOtherCanvasObject(true);
        ShowToys(false);
        TimeCLevel = LevelTimeLimit(level);
        UIFonctions.Inst?.anim?.SetBool("FinishScreen", true);
    }

    /// <summary>The level being played, from the level list.</summary>
    static int CurrentLevel => LevelsManager.Inst?.currentLevel ?? 1;

    /// <summary>The time limit of a numbered level; levels beyond the list take its last entry.</summary>
    public float LevelTimeLimit(int level)
    {
        if (New_LevelTimeList.Count == 0) return 0f;
        return New_LevelTimeList[Math.Clamp(level - 1, 0, New_LevelTimeList.Count - 1)];
    }

    /// <summary>The freeze booster: spends one freeze, or offers one when none is left.</summary>
    public void FreezeBtnClick()
    {
        PlayClick();
        if (App.Store.GetInt("TotalFreeze") <= 0)
        {
            StopMusic();
            Show(WatchVideoFreezePanel, true);
            ShowToys(false);
            return;
        }
        App.Store.AddInt("TotalFreeze", -1);
        IsFreezeTime = true;
        Visibility.SetPressable(New_FreezeBtn, false);
    }
}
