using Duol.Platform;

/// <summary>
/// The toy scene's screen controller: the home screen and its popups, the stored counters and switches,
/// the level clock, boosters and offers, the chests and the back key. One lives per loaded "mainScene".
/// </summary>
public partial class New_UIScript : Behaviour
{
    // ---- class state ------------------------------------------------------------------------------
    /// <summary>The live controller of the loaded "mainScene".</summary>
    // Per thread: the test runner runs apps side by side on its threads, one app a thread.
    [ThreadStatic] public static New_UIScript? Inst;
    /// <summary>Erases the whole store at creation (both games' data); off in a release.</summary>
    public bool DeleteAllPrefrences;
    /// <summary>The extra-time offer of this level has been answered, so the next time-out ends the level.</summary>
    // Per thread: the test runner runs apps side by side on its threads, one app a thread.
    [ThreadStatic] public static bool FirstTimeGameover;

    // ---- daily challenge flags --------------------------------------------------------------------
    public bool DailyChallanges;
    public bool DailyChallangesColorMode;
    public bool DailyChallangesObjectTypeMode;
    public bool DailyChallangesObjectMode;

    // ---- level clock ------------------------------------------------------------------------------
    /// <summary>Time limit in seconds of each numbered level; position = level − 1.</summary>
    public List<float> New_LevelTimeList = new();
    public TextLabel? New_TimerText;
    public bool IsStartPlaying;
    public bool IsFreezeTime;
    public TextLabel? New_FreezeText;
    public Button? New_FreezeBtn;
    /// <summary>Seconds left of the running freeze; its scene value is the length of the first freeze.</summary>
    public float New_FreezTime;
    /// <summary>Length of one freeze in seconds.</summary>
    public float FreezTime;
    /// <summary>Seconds left on the level clock.</summary>
    public float TimeCLevel;

    // ---- booster buttons --------------------------------------------------------------------------
    public Button? New_HintButton;
    public Picture? New_HintSP;
    public Picture? New_Lock;
    public Button? New_freezeButton;
    public Picture? New_freezeSP;
    public SceneObject? New_HintCounter;
    public SceneObject? New_FridgeCounter;
    public SceneObject? New_HintOpenAfterText;
    public SceneObject? New_FridgeOpenAfterText;
    public SceneObject? New_LevelButton;

    // ---- booster counts ---------------------------------------------------------------------------
    public TextLabel? TotalHint;
    public TextLabel? TotalFreeze;
    public int DefaultTotalHint;
    public int DefaultTotalFreeze;
    /// <summary>First level on which the freeze button is usable.</summary>
    public int DefaultTotalFreezeAfterLvl;
    /// <summary>First level on which the hint button is usable.</summary>
    public int DefaultTotalHintAfterLvl;
    public SceneObject? particleFreeze;

    // ---- level progress (win popup) ---------------------------------------------------------------
    public TextLabel? LevelTextPlayingIn;
    public ImageView? LevelProgressbar;
    public ImageView? exLevelProgressbar;
    public List<ImageView> New_ProgressDot = new();
    public List<TextLabel> New_ProgressDotText = new();

    // ---- chests -----------------------------------------------------------------------------------
    public SceneObject? OpenButtonStarChest;
    public SceneObject? OpenButtonLevelChest;
    public TextLabel? StarChestCounterText;
    public TextLabel? LevelChestCounterText;
    public SceneObject? starSlider;
    public SceneObject? LevelSlider;
    public ImageView? LevelChestProgress;
    public ImageView? StarChestProgress;
    /// <summary>The closed chest, tapped to open it.</summary>
    public SceneObject? LevelRewardPanel1;
    /// <summary>The reward with its OK and x3 buttons.</summary>
    public SceneObject? LevelRewardPanel;
    public SceneObject? LevelRewardPopup;
    /// <summary>Stars needed to open the star chest.</summary>
    public int OpenStarChestConter;
    /// <summary>Won levels needed to open the level chest.</summary>
    public int OpenLevelChestConter;

    // ---- offers -----------------------------------------------------------------------------------
    public SceneObject? WatchVideoHintPanel;
    public SceneObject? WatchVideoFreezePanel;
    public SceneObject? addExtraTimePanel;
    public SceneObject? GetCoinPanel;
    public TextLabel? TotalCoinText;
    public SceneObject? MessagePanel;
    public TextLabel? MsgText;

    // ---- home popups ------------------------------------------------------------------------------
    /// <summary>The records board behind the RANKS button and its popup.</summary>
    public SceneObject? RecordsPanel, RecordsPopup;
    public SceneObject? RateusPanel;
    public SceneObject? RateusPopup;
    public SceneObject? ExitPanel;
    public SceneObject? ExitPopup;
    public SceneObject? SettingsPanel;
    public SceneObject? SettingsPopup;

    // ---- switch pictures --------------------------------------------------------------------------
    public Picture? SoundOn;
    public Picture? SoundOff;
    public Picture? MusicOn;
    public Picture? MusicOff;
    public Picture? vibrateOn;
    public Picture? vibrateOff;
    public Button? SoundBtn;
    public Button? MusicBtn;
    public Button? VibrateBtn;

    // ---- daily challenge entry --------------------------------------------------------------------
    public bool v1Clicked;
    public bool v2Clicked;
    public bool v3Clicked;
    public Button? v1Button;
    public Button? v3Button;
    public Button? v2Button;
    public TextLabel? dailyRewardBtnText;

    // ---- win screen -------------------------------------------------------------------------------
    public Animator? GiftAnim;
    public SceneObject? nextBtn;
    public SceneObject? homeBtn;

    // ---- loading screen ---------------------------------------------------------------------------
    public SceneObject? LoadingScreen;
    public TextLabel? Loading_Text;
    public ImageView? progressImg;

    // ---- back key ---------------------------------------------------------------------------------
    /// <summary>The twelve panels the back key closes, in the order it tries them.</summary>
    public List<SceneObject?> ExitHandleList = new();

    // ---- home -------------------------------------------------------------------------------------
    public SceneObject? HomePanel;

    // ---- reward source ----------------------------------------------------------------------------
    /// <summary>"LVL" when the level chest was opened, "STR" when the star chest was.</summary>
    public string byClicked = "";

    protected override void OnCreate()
    {
        if (DeleteAllPrefrences) App.Store.DeleteAll();
        Inst = this;
        CreateMissingKeys();
        ShowSwitchPictures();
    }

    protected override void OnStart() => AskForRatingWhenDue();

    protected override void OnDestroyed()
    {
        if (Inst == this) Inst = null;
    }

    protected override void OnFrame()
    {
        UpdateDailyButton();
        UpdateChestCounters();
        UpdateChestBars();
        UpdateCounts();
        UpdateChestButtons();
        if (IsStartPlaying) RunLevelClock();
        HandleBackKey();
    }

    // A fresh install starts with sound, vibration, no coins and the scene's boosters.
    void CreateMissingKeys()
    {
        var store = App.Store;
        CreateWhenAbsent(store, SharedKeys.OpenChest, 0);
        CreateWhenAbsent(store, "TotalHint", DefaultTotalHint);
        CreateWhenAbsent(store, "TotalFreeze", DefaultTotalFreeze);
        CreateWhenAbsent(store, SharedKeys.TotalCoin, 0);
        CreateWhenAbsent(store, SharedKeys.BgSound, 1);
        CreateWhenAbsent(store, SharedKeys.SFXSound, 1);
        CreateWhenAbsent(store, SharedKeys.NewVibration, 1);
    }

    static void CreateWhenAbsent(KeyValueStore store, string key, int value)
    {
        if (!store.HasKey(key)) store.SetInt(key, value);
    }

    // ---- small shared steps -----------------------------------------------------------------------

    static void PlayClick() => SoundManager.PlayClick();

    static void ResumeMusic() => SoundManager.Inst?.bGSound?.Play();

    static void StopMusic() => SoundManager.Inst?.bGSound?.Stop();

    void SetTimeScaleNormal() => App.Time.TimeScale = 1f;

    static void ShowToys(bool shown) => GameManager.Inst?.parentToys?.SetActive(shown);

    static void Show(SceneObject? panel, bool shown) => panel?.SetActive(shown);

    static bool IsShown(SceneObject? panel) => panel is { ActiveInHierarchy: true, IsAlive: true };

    static void SetText(TextLabel? label, string text)
    {
        if (label != null && label.Text != text) label.Text = text;
    }

    static void SetFill(ImageView? image, float fill)
    {
        if (image != null) image.FillAmount = fill;
    }

    /// <summary>Scales a popup to full size or to nothing with the named-argument tweens.</summary>
    static void ScalePopup(SceneObject? popup, float to, float time, float delay) =>
        NamedTweens.ScaleTo(popup, TweenArgs.Of("x", to, "y", to, "z", to, "time", time, "delay", delay));

    static void OpenPopup(SceneObject? popup) => ScalePopup(popup, 1f, 1f, 0f);

    static void ClosePopup(SceneObject? popup) => ScalePopup(popup, 0f, 0f, 0f);

}
