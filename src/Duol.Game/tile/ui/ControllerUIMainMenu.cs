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
    /// Back closes the rating prompt or an open panel of the menu first; then it pauses play, closes the
    /// open overlay or the pause panel; over an end panel it does nothing.
    /// </summary>
    void BackKey()
    {
        // The rating prompt over everything: back answers "later".
        if (App.FindFirst<ControllerRateUs>() is { ObjectWrapper.ActiveInHierarchy: true, ButtonRateUsLater.Interactable: true } rate)
        {
            rate.ButtonRateUsLaterClickHandler();
            return;
        }
        if (CloseMenuSubPanel()) return;
        var screen = ControllerUIGamePlay.Instance;
        bool endPanelOpen = IsActive(screen?.PanelGameOverSuccess) || IsActive(screen?.PanelGameOverTime) || IsActive(screen?.PanelGameOverBomb);
        int open = -1;
        for (int i = 0; i < 4 && i < ExitHandleList.Count; i++)
            if (IsActive(ExitHandleList[i])) { open = i; break; }

        if (open < 0 && !endPanelOpen)
        {
            screen?.ButtonPauseClickHandler();
            return;
        }
        for (int i = 0; i < 3 && i < ExitHandleList.Count; i++)
        {
            if (!IsActive(ExitHandleList[i])) continue;
            ExitHandleList[i].SetActive(false);
            screen?.ResumeGame();
            return;
        }
        if (ExitHandleList.Count > 3 && IsActive(ExitHandleList[3]))
        {
            pausePanel?.SetActive(false);
            ButtonResumeClickHandler();
        }
    }

    /// <summary>About, how to play, settings and the tile-set panel sit over the pause card: back closes the top one.</summary>
    bool CloseMenuSubPanel()
    {
        if (!IsActive(pausePanel)) return false;
        foreach (var p in new[] { PanelAssetCustomization, PanelAbout, PanelHowToPlay, PanelSettings })
        {
            if (!IsActive(p)) continue;
            p!.SetActive(false);
            return true;
        }
        return false;
    }

    static bool IsActive(SceneObject? o) => o is { ActiveSelf: true, IsDestroyed: false };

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
