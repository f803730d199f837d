using System.Collections;
using Duol.Platform;

namespace com.morvik.duol;

/// <summary>
/// The hub of the tile game: start-up, the choice and building of levels, the switch between the main
/// menu and play, and the end-of-level screens. Its stored properties are in the other part of this class.
/// </summary>
public partial class Manager : Behaviour
{
    // Per thread: the test runner runs apps side by side on its threads, one app a thread.
    [ThreadStatic] public static Manager? Instance;

    public int LastLevelID = 500;
    public bool IsAdmin;
    public LevelDataWrapper? levelDataWrapper;
    public SceneObject? PanelMainMenu;
    public SceneObject? PanelGamePlay;
    public PanelAssetCustomization? PanelAssetCustomization;
    public EnumAssetType CurrentAssetType;
    public LevelData levelData = new();
    public ControllerUIGamePlay? CUGP;

    /// <summary>One on/off state per tile set (index = tile set), from the tile-set panel.</summary>
    public List<bool> AllToggleState = new();

    /// <summary>Address of the terms-of-use page opened by <see cref="HiperLink"/>.</summary>
    public string TermsOfUseUrl = "";

    /// <summary>True while play is live; the clock and bomb countdowns run only then.</summary>
    public bool IsGaming { get; set; }

    /// <summary>Difficulties a generated level draws from, with equal chance.</summary>
    static readonly int[] generatedDifficulties = { 10, 12, 14 };

    protected override void OnCreate() => Prepare(withChangeImageCount: false);

    protected override void OnStart()
    {
        Prepare(withChangeImageCount: true);
        if (!Store.HasKey(prefKeyIsFirstSession)) FirstSessionAction();
        else OpenMainMenu(false);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The steps shared by creation and start: take the singleton, load the stored state, read the block in play.</summary>
    void Prepare(bool withChangeImageCount)
    {
        Instance = this;
        IsAdmin = false;
        PanelAssetCustomization?.Initialize();
        LoadStoredState(withChangeImageCount);
        if (levelDataWrapper == null && CurrentLevelID < LastLevelID)
            levelDataWrapper = OperationLevelData.Load(CurrentLevelID);
    }

    /// <summary>Shows the main-menu panel; paused, it offers Resume and Restart, otherwise Play.</summary>
    public void OpenMainMenu(bool withPaused)
    {
        var menu = ControllerUIMainMenu.Instance;
        if (withPaused)
        {
            if (menu != null) menu.isArcadeModeOnWhenPaused = IsArcadeModeOn;
            IsGaming = false;
            menu?.ButtonPlay?.Object.SetActive(false);
            menu?.ButtonResume?.Object.SetActive(true);
            menu?.ButtonRestart?.Object.SetActive(true);
        }
        else
        {
            menu?.ButtonPlay?.Object.SetActive(true);
            menu?.ButtonResume?.Object.SetActive(false);
            menu?.ButtonRestart?.Object.SetActive(false);
        }
        ShowPanel(PanelMainMenu, true);
        ShowPanel(PanelGamePlay, false);
    }

    /// <summary>Shows the gameplay panel and lets play run.</summary>
    public void OpenGamePlayMenu()
    {
        IsGaming = true;
        ShowPanel(PanelMainMenu, false);
        ShowPanel(PanelGamePlay, true);
        CUGP?.ShowClock(IsArcadeModeOn && CurrentLevelID != 0);
    }

    /// <summary>The first start of the app goes straight into play.</summary>
    public void FirstSessionAction()
    {
        Store.SetInt(prefKeyIsFirstSession, 1);
        OpenGamePlayMenu();
        GetLevelData();
    }

    public void StartLevel() => GetLevelData();

    /// <summary>
    /// Picks the record of the level to play (the unfinished one, a file record or a generated one), builds
    /// the board and starts play, with the clock in timed mode on every level but the first.
    /// </summary>
    public void GetLevelData()
    {
        // A level built while a won panel was still waiting for its stars: that panel is no longer due.
        StopRoutine(wonPanelWait);
        wonPanelWait = null;
        if (CurrentLevelID < 0) CurrentLevelID = ValidLevelID(CurrentLevelID);

        if (IsSavedLevelExist)
        {
            levelData = SaveGetData();
            // The timed-mode switch changed since the level was stored: it starts again from its beginning.
            if (SavedArcadeMode != IsArcadeModeOn)
            {
                SaveResetData();
                levelData = SaveGetData();
            }
        }
        else
        {
            levelData = CurrentLevelID < LastLevelID ? FileRecord(CurrentLevelID) : GeneratedRecord(CurrentLevelID);
            SavedMatchCount = 0;
            SavedRemaningBombCardCount = levelData.BombCardCount;
            SavedRemaningTime = FullTime(levelData.Difficulty);
            SaveSetData();
            // The board still standing belongs to the level before: a fresh level is dealt afresh.
            Store.DeleteKey(prefKeySavedBoardLayout);
            IsSavedLevelExist = true;
        }

        BuildBoard();
        OpenGamePlayMenu();
        IsGaming = true;

        // The first level never runs a clock.
        if (CurrentLevelID == 0)
        {
            CUGP?.ShowClock(false);
            return;
        }
        if (IsArcadeModeOn)
        {
            if (ControllerTime.Instance is { } clock) clock.TimeCounter = SavedRemaningTime + 1;
            CUGP?.ActivateTimer();
        }
    }

    /// <summary>The record of a file level; a block that lacks it gives a generated record so play goes on.</summary>
    LevelData FileRecord(int levelID)
    {
        levelDataWrapper ??= OperationLevelData.Load(levelID);
        int index = levelID % OperationLevelData.LevelsPerFile;
        var list = levelDataWrapper.LevelDataList;
        if (index < list.Count && list[index] != null) return list[index];
        Log.Warning($"no level record for level {levelID} (its file holds {list.Count}); a random level is generated");
        return GeneratedRecord(levelID);
    }

    /// <summary>A random level, as played from the last file level on.</summary>
    static LevelData GeneratedRecord(int levelID)
    {
        var random = Duol.Platform.App.Random;
        return new LevelData
        {
            Id = levelID,
            Difficulty = generatedDifficulties[random.Range(0, generatedDifficulties.Length)],
            AssetType = (EnumAssetType)random.Range(0, 17),
            Movement = (EnumMovement)random.Range(0, 6), // None to CCW; never Marathon
            BombCardCount = random.Range(0, 6),
        };
    }

    void BuildBoard()
    {
        var factories = ControllerFactory.Instance;
        var board = ControllerLevel.Instance;
        if (factories == null || board == null)
        {
            Log.Error("the tile scene has no board or tile-set factory; no level is built");
            return;
        }
        // The record names a tile set; a set the player switched off gives way to one of the chosen ones.
        CurrentAssetType = ChosenSetFor(levelData.AssetType);
        var factory = factories.CreateFactory((int)CurrentAssetType);
        // Always the current level's id, also for a restored level.
        board.CreateLevel(CurrentLevelID, levelData.Difficulty, factory, levelData.Movement, levelData.BombCardCount);
    }

    /// <summary>
    /// The tile set a new deal uses: the record's own when it is chosen in the tile-set panel, otherwise one
    /// of the chosen sets at random (the record's own when none is chosen, which the panel does not allow).
    /// </summary>
    public EnumAssetType ChosenSetFor(EnumAssetType recordSet)
    {
        int own = (int)recordSet;
        var states = AllToggleState;
        if (own < 0 || own >= states.Count || states[own]) return recordSet;
        int chosen = states.Count(FindChosen);
        if (chosen == 0)
        {
            Log.Warning("no tile set is chosen; the level's own set is dealt");
            return recordSet;
        }
        int pick = Duol.Platform.App.Random.Range(0, chosen);
        for (int i = 0; i < states.Count; i++)
        {
            if (!states[i]) continue;
            if (pick-- == 0) return (EnumAssetType)i;
        }
        return recordSet;
    }

    static bool FindChosen(bool state) => state;

    public void NextLevel()
    {
        CurrentLevelID += 1;
        IsSavedLevelExist = false;
        GetLevelData();
    }

    /// <summary>
    /// The board's last pair is gone: the won panel with score, whole seconds left and the bar's full scale.
    /// The clock stops at once; the panel waits until the stars of the last line have reached the score
    /// (at most <see cref="StarsLandingLimit"/> seconds; stars of a long line still flying then are
    /// counted with it), so it shows and pays the score the header ends on.
    /// </summary>
    public void LevelCompletedSuccess()
    {
        IsGaming = false;
        int remainingTime = IsArcadeModeOn && ControllerTime.Instance is { } clock ? (int)clock.TimeCounter : 0;
        StopRoutine(wonPanelWait);
        wonPanelWait = StartRoutine(OpenWonPanelWhenStarsLanded(remainingTime));
    }

    /// <summary>Longest wait for flying stars before the won panel opens anyway.</summary>
    public const float StarsLandingLimit = 1.5f;

    Routine? wonPanelWait;

    IEnumerator OpenWonPanelWhenStarsLanded(int remainingTime)
    {
        float waited = 0f;
        while (waited < StarsLandingLimit && App.FindFirst<DeathStar>() != null)
        {
            yield return Wait.Frame;
            waited += App.Time.Delta;
        }
        wonPanelWait = null;
        int d = levelData.Difficulty;
        int score = (ControllerLevel.Instance?.Score ?? 0) + StarsInFlight();
        CUGP?.OpenPanelGameOverSuccess(score, remainingTime, d * d * 4.3f);
    }

    /// <summary>Score stars still on their way; each adds 1 to the score when it lands.</summary>
    public int StarsInFlight()
    {
        int n = 0;
        foreach (var star in App.FindAll<DeathStar>())
            if (!star.Object.IsDestroyPending && !star.Object.IsDestroyed) n++;
        return n;
    }

    /// <summary>The clock ran out: the time-up panel, whose offer names half of D² seconds.</summary>
    public void OpenPanelGameOverTime()
    {
        int d = levelData.Difficulty;
        CUGP?.OpenPanelGameOverTime((int)(d * d * 0.5f));
    }

    public int GetDifficulty() => levelData.Difficulty;

    /// <summary>Extra time: the clock is set to D² + 1 (replacing what was left) and play goes on.</summary>
    public void SetExtraTime()
    {
        IsGaming = true;
        int d = levelData.Difficulty;
        if (ControllerTime.Instance is { } clock) clock.TimeCounter = d * d + 1;
        CUGP?.ActivateTimer();
    }

    public void RemoveBombCard() => ControllerLevel.Instance?.DeactivateBombCard();

    /// <summary>Opens the terms-of-use page in the system browser.</summary>
    public void HiperLink()
    {
        if (string.IsNullOrWhiteSpace(TermsOfUseUrl))
        {
            Log.Warning("no terms-of-use address is set");
            return;
        }
        Duol.Platform.App.Device.OpenUrl(TermsOfUseUrl);
    }

    public void SetLevelDataWrapper(LevelDataWrapper ldw) => levelDataWrapper = ldw;

    /// <summary>Panels of the tile game stay active; they are shown and hidden by their scale.</summary>
    static void ShowPanel(SceneObject? panel, bool show)
    {
        if (panel != null) panel.Transform.LocalScale = show ? System.Numerics.Vector3.One : System.Numerics.Vector3.Zero;
    }
}
