using System.Collections;
using Duol.Platform;

/// <summary>
/// The toy scene's in-level HUD and screen switch: the start screen or a level at once after a retry, the
/// start of a numbered level or a daily challenge, the level captions, seconds played, match progress and
/// star total, the flying star of every match, and the stop on a win or on the way home.
/// </summary>
public class UIFonctions : Behaviour
{
    /// <summary>The live HUD of the loaded "mainScene".</summary>
    // Per thread: the test runner runs apps side by side on its threads, one app a thread.
    [ThreadStatic] public static UIFonctions? Inst;

    /// <summary>Level caption, "LEVEL " and the number.</summary>
    public TextLabel? level;
    public RichTextLabel? level_2;
    /// <summary>Seconds played, as minutes ":" seconds.</summary>
    public RichTextLabel? timer;
    /// <summary>Share of the level's matches done.</summary>
    public ImageView? progressBar;
    /// <summary>The HUD's screens: bools "StartScreen", "FinishScreen", "FromRetry", "DisplayLevels"; trigger "AddStar".</summary>
    public Animator? anim;
    public TextLabel? stars;
    /// <summary>Seconds played in the running level.</summary>
    public int timerSeconds;
    public GameManager? gameManager;
    public LevelsManager? levelsManager;
    public AudioManager? audioManager;
    /// <summary>The gate object, shown while a level is played.</summary>
    public SceneObject? macherforShowHide;

    protected override void OnCreate()
    {
        Inst = this;
        RepairStoredLevel();
    }

    // A fresh install starts at level 1. A "Level" that is not a level number (text, a blob, a fraction, a
    // value beyond the int range, zero or less) would send the player back to level 1 too: the stored best
    // times tell how far they got, so it becomes one past the highest level with a time.
    void RepairStoredLevel()
    {
        var store = App.Store;
        if (!store.HasKey("Level"))
        {
            store.SetInt("Level", 1);
            return;
        }
        if (store.TryGetInt("Level", out int stored) && stored > 0) return;
        // The numbered levels come before the daily challenge set.
        int last = levelsManager is { levels.Length: > 0 } lm ? Math.Min(lm.levels.Length, LevelsManager.DailyChallengeIndex) : LevelsManager.DailyChallengeIndex;
        int reached = LevelsManager.LevelAfterBestTimes(store, last);
        Log.Warning($"stored \"Level\" is not a level number; continuing at level {reached}, one past the highest level with a best time");
        store.SetInt("Level", reached);
    }

    protected override void OnDestroyed()
    {
        if (Inst == this) Inst = null;
    }

    protected override void OnStart()
    {
        macherforShowHide?.SetActive(false);
        int stored = App.Store.GetInt("Level");
        Visibility.SetText(level, ToyTexts.Format("LEVEL {0}", TwoDigits(stored)));
        Visibility.SetText(level_2, TwoDigits(stored));
        var ui = New_UIScript.Inst;
        if (ui != null) Visibility.SetText(ui.LevelTextPlayingIn, ui.DailyChallanges ? "" : ToyTexts.Format("LEVEL {0}", TwoDigits(stored)));
        UpdateStars();

        if (GameManager.ISfromRetry)
        {
            var plan = GameManager.PendingRetry;
            if (ui != null) Visibility.Show(ui.HomePanel, false);
            macherforShowHide?.SetActive(true);
            Visibility.Show(gameManager?.New_PlayButton, false);
            GameManager.ISfromRetry = false;
            anim?.SetBool("FromRetry", true);
            RestartFailed(plan);
            return;
        }
        anim?.SetBool("StartScreen", true);
        if (ui != null) Visibility.Show(ui.HomePanel, true);
    }

    // Retry restarts the very level or daily challenge that failed.
    void RestartFailed(RetryPlan? plan)
    {
        if (plan is { DailyMode: > 0 } && DailyChallangeMode.Inst is { } dc)
        {
            dc.RestartChallenge(plan);
            return;
        }
        if (levelsManager != null)
        {
            levelsManager.EnsureStarted();
            if (plan != null && plan.Level >= 1 && plan.Level <= levelsManager.maxUnlockedLevel) levelsManager.currentLevel = plan.Level;
        }
        StartPlaying();
    }

    /// <summary>Decimal, padded with a leading zero to at least two digits.</summary>
    public static string TwoDigits(int n) => n.ToString("00");

    /// <summary>Whole minutes ":" remaining seconds, both unpadded (65 gives 1:5).</summary>
    public static string MinutesSeconds(int seconds) => seconds / 60 + ":" + seconds % 60;

    /// <summary>Starts the current numbered level.</summary>
    public void StartPlaying()
    {
        SoundManager.Inst?.bGSound?.Play();
        StartLevel(daily: false);
        if (New_UIScript.Inst is { } ui) Visibility.Show(ui.HomePanel, false);
    }

    /// <summary>Starts a daily challenge: the daily set, won when the six targets' counts are taken.</summary>
    public void StartPlayingDailyReward()
    {
        if (New_UIScript.Inst is { } ui) ui.DailyChallanges = true;
        StartLevel(daily: true);
        // The challenge is played on the table, so the home screen goes as for a numbered level.
        if (New_UIScript.Inst is { } home) Visibility.Show(home.HomePanel, false);
        if (gameManager != null && DailyChallangeMode.Inst is { } dc)
        {
            int total = 0;
            for (int i = 0; i < 6 && i < dc.ObjectCountList.Count; i++) total += dc.ObjectCountList[i];
            gameManager.peerToysTotal = total;
        }
    }

    public void StartPlayingForDailyChallanges()
    {
        if (New_UIScript.Inst is { } ui) ui.DailyChallanges = true;
    }

    // The steps both starts share; the daily start leaves the music to the challenge's own start.
    void StartLevel(bool daily)
    {
        var ui = New_UIScript.Inst;
        macherforShowHide?.SetActive(true);
        if (ui != null) ui.IsStartPlaying = true;
        anim?.SetBool("StartScreen", false);

        if (levelsManager != null)
        {
            levelsManager.EnsureStarted();
            if (daily) levelsManager.LoadCurrentLevelDailyReward();
            else levelsManager.LoadCurrentLevel();
        }
        gameManager?.StartPlay();

        anim?.SetBool("FinishScreen", false);
        int current = levelsManager?.currentLevel ?? 1;
        UpdateLevelTxt(current);
        StopRoutine("CalculateTime");
        StartRoutine("CalculateTime");
        if (ui == null) return;

        var limits = ui.New_LevelTimeList;
        if (limits != null && limits.Count > 0) ui.TimeCLevel = limits[Math.Clamp(current - 1, 0, limits.Count - 1)];
        Visibility.Show(ui.New_LevelButton, false);

        bool hintOpen = current >= ui.DefaultTotalHintAfterLvl;
        Visibility.SetPressable(ui.New_HintButton, hintOpen);
        Visibility.SetPicture(ui.New_HintButton, hintOpen ? ui.New_HintSP : ui.New_Lock);
        Visibility.Show(ui.New_HintCounter, hintOpen);
        Visibility.Show(ui.New_HintOpenAfterText, !hintOpen);

        bool freezeOpen = current >= ui.DefaultTotalFreezeAfterLvl;
        Visibility.SetPressable(ui.New_freezeButton, freezeOpen);
        Visibility.SetPicture(ui.New_freezeButton, freezeOpen ? ui.New_freezeSP : ui.New_Lock);
        Visibility.Show(ui.New_FridgeCounter, freezeOpen);
        Visibility.Show(ui.New_FridgeOpenAfterText, !freezeOpen);
    }

    public void SetLevel(int num) => Visibility.SetText(level, ToyTexts.Format("LEVEL {0}", num));

    public void UpdateLevelTxt(int currentLevel)
    {
        string caption = ToyTexts.Format("LEVEL {0}", TwoDigits(currentLevel));
        Visibility.SetText(level, caption);
        Visibility.SetText(level_2, caption);
        if (New_UIScript.Inst is { } ui) Visibility.SetText(ui.LevelTextPlayingIn, ui.DailyChallanges ? "" : caption);
    }

    IEnumerator CalculateTime()
    {
        timerSeconds = 0;
        Visibility.SetText(timer, MinutesSeconds(timerSeconds));
        while (true)
        {
            yield return Wait.Seconds(1);
            timerSeconds++;
            Visibility.SetText(timer, MinutesSeconds(timerSeconds));
        }
    }

    /// <summary>Tweens the progress bar's fill to matched ÷ total over 1 s.</summary>
    public void UpdateProgressBar(float matched, float total)
    {
        if (progressBar == null) return;
        float to = total > 0 ? matched / total : 0f;
        var bar = progressBar;
        Tweens.Kill(bar);
        Tweens.To(() => bar.FillAmount, v => bar.FillAmount = v, to, 1f, bar);
    }

    public void ShowLevels() => anim?.SetBool("DisplayLevels", !(anim?.GetBool("DisplayLevels") ?? false));

    /// <summary>Whether the level list is on screen.</summary>
    public bool LevelListShown => levelsManager?.levelContent is { ActiveInHierarchy: true };

    // Stars started but not landed yet: two matches within one flight still make two flights.
    int starsInFlight;

    /// <summary>Starts the flying star; its animation adds the star when it lands.</summary>
    public void ShowStarFlying()
    {
        starsInFlight++;
        anim?.SetTrigger("AddStar");
    }

    /// <summary>Called by the flying star's animation event.</summary>
    public void AddStar()
    {
        RecordsBoard.AddCollected(App.Store, RecordsBoard.StarsCollectedKey, SharedKeys.Stars, 1);
        App.Store.AddInt(SharedKeys.Stars, 1);
        UpdateStars();
        audioManager?.PlayCollectStar();
        // The last match's star lands after the win panel has opened: its total follows.
        if (gameManager is { New_WinPanel.ActiveInHierarchy: true } gm)
        {
            string total = SharedKeys.Shown(App.Store.GetInt(SharedKeys.Stars)).ToString();
            Visibility.SetText(gm.New_Star, total);
            Visibility.SetText(gm.New_WinStarDCM, total);
        }
        if (starsInFlight > 0) starsInFlight--;
        if (starsInFlight > 0) anim?.SetTrigger("AddStar");
    }

    public void UpdateStars() => Visibility.SetText(stars, SharedKeys.Shown(App.Store.GetInt(SharedKeys.Stars)).ToString());

    public void FinishScreen()
    {
        StopRoutine("CalculateTime");
        anim?.SetBool("FinishScreen", true);
    }

    public void HomeButton()
    {
        StopRoutine("CalculateTime");
        anim?.SetBool("StartScreen", true);
        gameManager?.DestroyAllToys();
    }
}
