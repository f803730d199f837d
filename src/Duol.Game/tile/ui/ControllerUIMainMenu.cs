using Duol.Platform;

namespace com.morvik.duol;

/// <summary>The tile game's main menu, which in play serves as the pause menu, and the back key of the scene.</summary>
public class ControllerUIMainMenu : Behaviour
{
    [ThreadStatic] public static ControllerUIMainMenu? Instance;

    public Button? ButtonPlay, ButtonResume, ButtonRestart;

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
        ButtonResume?.Object.SetActive(false);
        ButtonRestart?.Object.SetActive(false);
        ButtonPlay?.Clicked.Add(ButtonPlayClickHandler);
        ButtonResume?.Clicked.Add(ButtonResumeClickHandler);
        ButtonRestart?.Clicked.Add(ButtonRestartClickHandler);
        interstitalFlag = false;
        // The app's home screen already led here: the scene opens in the current (or unfinished) level.
        Manager.Instance?.StartLevel();
    }

    protected override void OnFrame()
    {
        if (App.Input.BackPressed) BackKey();
    }

    /// <summary>Back pauses play, closes the open overlay or the pause panel; over an end panel it does nothing.</summary>
    void BackKey()
    {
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
