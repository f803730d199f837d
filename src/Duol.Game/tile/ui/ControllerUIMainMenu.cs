using Duol.Platform;

namespace com.morvik.duol;

/// <summary>
/// The tile game's main menu, which in play serves as the pause menu (resume, restart, switches, the
/// tile-set panel, about, how to play, settings, links, the daily reward), and the back key of the scene.
/// </summary>
public class ControllerUIMainMenu : Behaviour
{
    // Per thread: the test runner runs apps side by side on its threads, one app a thread.
    [ThreadStatic] public static ControllerUIMainMenu? Instance;

    /// <summary>Developer level picker, shown only to admins.</summary>
    public TextField? SetLevelIDInputField;
    public Button? ButtonAssetCustomization;
    public Button? ButtonDailyCollect;
    public TextLabel? TextDailyTimeCounter, TextCollect;
    public Button? ButtonPlay, ButtonResume, ButtonRestart;
    public Button? ButtonMusic, ButtonSFX, ButtonArcade;
    public Button? ButtonAbout, ButtonHowToPlay, ButtonSettings;
    public Button? ButtonFacebook, ButtonInstagram, ButtonWeb, ButtonStore;
    public Picture? SpriteMusicOn, SpriteMusicOff, SpriteSfxOn, SpriteSfxOff, SpriteArcadeOn, SpriteArcadeOff;
    public SceneObject? PanelAbout, PanelHowToPlay, PanelSettings, PanelAssetCustomization;

    /// <summary>The timed-mode switch as it was when the game was paused.</summary>
    public bool isArcadeModeOnWhenPaused;

    /// <summary>Time since the app started of the last accepted interstitial request on resume.</summary>
    public float interstitialStartTime;

    /// <summary>True once one such request has been accepted.</summary>
    public bool interstitalFlag;

    /// <summary>Seconds between two accepted interstitial requests on resume.</summary>
    public const float InterstitialGapSeconds = 60f;

    /// <summary>The pause panel shown over the menu by the pause button.</summary>
    public SceneObject? pausePanel;

    /// <summary>Panels the back key closes: overlays of play in entries 0 to 2, the pause panel in entry 3.</summary>
    public List<SceneObject> ExitHandleList = new();

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnStart()
    {
        ButtonAssetCustomization?.Clicked.Add(ButtonAssetCustomizationClickHandler);
        if (ButtonDailyCollect != null) ButtonDailyCollect.Interactable = false;
        ASDASD(true);
        ButtonResume?.Object.SetActive(false);
        ButtonRestart?.Object.SetActive(false);

        ButtonPlay?.Clicked.Add(ButtonPlayClickHandler);
        ButtonResume?.Clicked.Add(ButtonResumeClickHandler);
        ButtonRestart?.Clicked.Add(ButtonRestartClickHandler);
        ButtonMusic?.Clicked.Add(ButtonMusicClickHandler);
        ButtonSFX?.Clicked.Add(ButtonSFXClickHandler);
        ButtonArcade?.Clicked.Add(ButtonArcadeClickHandler);
        ButtonAbout?.Clicked.Add(ButtonAboutClickHandler);
        ButtonHowToPlay?.Clicked.Add(ButtonHowToPlayClickHandler);
        ButtonSettings?.Clicked.Add(ButtonSettingsClickHandler);
        ButtonFacebook?.Clicked.Add(ButtonFacebookClickHandler);
        ButtonInstagram?.Clicked.Add(ButtonInstagramClickHandler);
        ButtonWeb?.Clicked.Add(ButtonWebClickHandler);
        ButtonStore?.Clicked.Add(ButtonStoreClickHandler);
        ButtonDailyCollect?.Clicked.Add(ButtonDailyCollectClickHandler);

        PanelAbout?.SetActive(false);
        PanelHowToPlay?.SetActive(false);
        PanelSettings?.SetActive(false);
        PanelAssetCustomization?.SetActive(false);

        SpriteChanger(ButtonMusic, ControllerMusic.Instance?.IsMusicOn ?? true, SpriteMusicOn, SpriteMusicOff);
        SpriteChanger(ButtonSFX, ControllerSFX.Instance?.IsSfxOn ?? true, SpriteSfxOn, SpriteSfxOff);
        SpriteChanger(ButtonArcade, Manager.Instance?.IsArcadeModeOn ?? true, SpriteArcadeOn, SpriteArcadeOff);

        interstitalFlag = false;

        bool admin = Manager.Instance?.IsAdmin ?? false;
        SetLevelIDInputField?.Object.SetActive(admin);
        if (admin) SetLevelIDInputField?.ValueChanged.Add(SetLevelIDInputFieldValueChangedHandler);

        // The app's home screen already led here: the scene opens in the current (or unfinished) level.
        Manager.Instance?.StartLevel();
    }

    protected override void OnFrame()
    {
        if (App.Input.BackPressed) BackKey();
    }

    /// <summary>
    /// Back answers the topmost thing on screen: the rating prompt says "later", a panel of the menu
    /// closes, an overlay of play closes and play resumes, the pause panel resumes; over an end panel it
    /// does nothing; with nothing open it pauses play.
    /// </summary>
    void BackKey()
    {
        // The rating prompt over everything: back answers "later".
        if (App.FindFirst<ControllerRateUs>() is { ObjectWrapper.ActiveInHierarchy: true, ButtonRateUsLater.Interactable: true } rate)
        {
            rate.ButtonRateUsLaterClickHandler();
            return;
        }
        var screen = ControllerUIGamePlay.Instance;
        int top = TopmostBackPanel(screen);
        if (top < 0)
        {
            screen?.ButtonPauseClickHandler();
            return;
        }
        if (top < MenuPanelCount)
        {
            backPanels[top]!.SetActive(false);
            return;
        }
        int entry = top - MenuPanelCount;
        if (entry < 3)
        {
            ExitHandleList[entry].SetActive(false);
            screen?.ResumeGame();
        }
        else if (entry == 3)
        {
            pausePanel?.SetActive(false);
            ButtonResumeClickHandler();
        }
        // else an end panel is on top: it waits for its own buttons.
    }

    // The menu's own panels, then the four entries of the back list, then the three end panels.
    const int MenuPanelCount = 4;
    readonly List<SceneObject?> backPanels = new();

    int TopmostBackPanel(ControllerUIGamePlay? screen)
    {
        backPanels.Clear();
        backPanels.Add(PanelAssetCustomization);
        backPanels.Add(PanelAbout);
        backPanels.Add(PanelHowToPlay);
        backPanels.Add(PanelSettings);
        for (int i = 0; i < 4; i++) backPanels.Add(i < ExitHandleList.Count ? ExitHandleList[i] : null);
        backPanels.Add(screen?.PanelGameOverSuccess);
        backPanels.Add(screen?.PanelGameOverTime);
        backPanels.Add(screen?.PanelGameOverBomb);
        int top = App.Get<UiSystem>().TopmostOf(backPanels);
        if (top >= 0 && Shown(backPanels[top])) return top;
        // Opened since the screen was last laid out: not drawn yet, so the list's order decides.
        for (int i = 0; i < backPanels.Count; i++)
            if (Shown(backPanels[i])) return i;
        return -1;
    }

    // Open and not inside a panel hidden by scale (the menu while playing, the gameplay panel while paused).
    static bool Shown(SceneObject? o)
    {
        if (o is not { ActiveInHierarchy: true, IsDestroyed: false }) return false;
        for (var p = o; p != null; p = p.Parent)
            if (p.Transform.LocalScale.X == 0 || p.Transform.LocalScale.Y == 0) return false;
        return true;
    }

    public void ButtonPlayClickHandler() => Manager.Instance?.StartLevel();

    /// <summary>Back to the paused level, or a restart when the timed mode was changed during the pause.</summary>
    public void ButtonResumeClickHandler()
    {
        SoundManager.Inst?.StarGamePlaySound?.Play();
        ClosePausePanel();
        if (Manager.Instance is not { } game) return;
        if (game.IsArcadeModeOn != isArcadeModeOnWhenPaused)
        {
            ButtonRestartClickHandler();
            return;
        }
        game.OpenGamePlayMenu();
        ShowInterstitialTimeRestriction();
    }

    /// <summary>The level starts again from its beginning.</summary>
    public void ButtonRestartClickHandler()
    {
        ZentaAds.instance?.ShowInter();
        SoundManager.Inst?.StarGamePlaySound?.Play();
        ClosePausePanel();
        ControllerLevel.Instance?.CloseLevel();
        if (Manager.Instance is not { } game) return;
        game.SaveResetData();
        game.IsSavedLevelExist = true;
        game.StartLevel();
    }

    public void ButtonMusicClickHandler()
    {
        if (ControllerMusic.Instance is not { } music) return;
        music.IsMusicOn = !music.IsMusicOn;
        SpriteChanger(ButtonMusic, music.IsMusicOn, SpriteMusicOn, SpriteMusicOff);
    }

    public void ButtonSFXClickHandler()
    {
        if (ControllerSFX.Instance is not { } sfx) return;
        sfx.IsSfxOn = !sfx.IsSfxOn;
        SpriteChanger(ButtonSFX, sfx.IsSfxOn, SpriteSfxOn, SpriteSfxOff);
    }

    /// <summary>The timed mode takes effect when a level is next built; resuming after a change restarts the level.</summary>
    public void ButtonArcadeClickHandler()
    {
        if (Manager.Instance is not { } game) return;
        game.IsArcadeModeOn = !game.IsArcadeModeOn;
        SpriteChanger(ButtonArcade, game.IsArcadeModeOn, SpriteArcadeOn, SpriteArcadeOff);
    }

    public void ButtonAboutClickHandler() => PanelAbout?.SetActive(true);
    public void ButtonHowToPlayClickHandler() => PanelHowToPlay?.SetActive(true);
    public void ButtonSettingsClickHandler() => PanelSettings?.SetActive(true);
    public void ButtonAssetCustomizationClickHandler() => PanelAssetCustomization?.SetActive(true);

    public void ButtonFacebookClickHandler() => ControllerPlugin.Instance?.OpenFacebookPage();
    public void ButtonInstagramClickHandler() => ControllerPlugin.Instance?.OpenInstagramPage();
    public void ButtonWebClickHandler() => ControllerPlugin.Instance?.OpenWebPage();
    public void ButtonStoreClickHandler() => ControllerPlugin.Instance?.OpenStorePage();

    /// <summary>The daily reward: the button locks at once, the 24-hour wait restarts and the reward is granted.</summary>
    public void ButtonDailyCollectClickHandler()
    {
        if (ButtonDailyCollect != null) ButtonDailyCollect.Interactable = false;
        ControllerRewardTimer.Instance?.SetLastRewardTime();
        Manager.Instance?.RecieveReward();
    }

    /// <summary>Developer level picker: a whole number becomes the current level, to be started with Play.</summary>
    public void SetLevelIDInputFieldValueChangedHandler(string text)
    {
        if (!int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int id)) return;
        if (Manager.Instance is not { } game) return;
        game.CurrentLevelID = id;
        game.IsSavedLevelExist = false;
        ButtonPlay?.Object.SetActive(true);
        ButtonResume?.Object.SetActive(false);
        ButtonRestart?.Object.SetActive(false);
    }

    /// <summary>The button's picture shows the switch: <paramref name="spriteTrue"/> when on, else <paramref name="spriteFalse"/>.</summary>
    public void SpriteChanger(Button? button, bool value, Picture? spriteTrue, Picture? spriteFalse)
    {
        if (button == null) return;
        var picture = value ? spriteTrue : spriteFalse;
        if (picture != null) button.Picture = picture;
    }

    /// <summary>Shows or hides the daily collect button and its countdown together.</summary>
    public void ASDASD(bool b)
    {
        ButtonDailyCollect?.Object.SetActive(b);
        TextDailyTimeCounter?.Object.SetActive(b);
    }

    /// <summary>Play comes back: the pause panel over the menu goes with it.</summary>
    void ClosePausePanel() => pausePanel?.SetActive(false);

    /// <summary>At most one interstitial request through the publisher hook per minute of resumes.</summary>
    public void ShowInterstitialTimeRestriction()
    {
        float now = App.Time.Time;
        if (interstitalFlag && now - interstitialStartTime < InterstitialGapSeconds) return;
        interstitalFlag = true;
        interstitialStartTime = now;
        ControllerPlugin.Instance?.BrantisShowInterstitial();
    }
}
