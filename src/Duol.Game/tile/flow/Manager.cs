using Duol.Platform;

namespace com.morvik.duol;

/// <summary>
/// The hub of the tile game: start-up, the choice and building of levels, the switch between the main
/// menu and play, and the end-of-level screens. Its stored properties are in the other part of this class.
/// </summary>
public partial class Manager : Behaviour
{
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

    protected override void OnCreate() => Instance = this;

    public void OpenMainMenu(bool withPaused) { }
    public void OpenGamePlayMenu() { }
    public void FirstSessionAction() { }
    public void StartLevel() { }
    public void GetLevelData() { }
    public void NextLevel() { }
    public void LevelCompletedSuccess() { }
    public void OpenPanelGameOverTime() { }
    public int GetDifficulty() => levelData.Difficulty;
    public void SetExtraTime() { }
    public void RemoveBombCard() { }
    public void HiperLink() { }
    public void SetLevelDataWrapper(LevelDataWrapper ldw) => levelDataWrapper = ldw;
}
