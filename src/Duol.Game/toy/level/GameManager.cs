using System.Collections;
using System.Numerics;
using Duol.Platform;

/// <summary>
/// The toy level controller: starts a level (clears the table, spawns the toys in pairs, keeps the gate
/// shut while the pile settles), clears all toys, and places the reward pack after every fifth level.
/// Match counting, the win, hints and pause live in the other half of this class.
/// </summary>
public partial class GameManager : Behaviour
{
    // Per thread: the test runner runs apps side by side on its threads, one app a thread.
    [ThreadStatic] public static GameManager? Inst;

    public int peerToysTotal;
    public int peerToysMatched;
    public SceneObject? parentToys;
    public SceneObject? collideHelper;
    public Matcher? matcher;
    public UIFonctions? canvas;
    public ParticleEffect? winEffect;
    public LevelsManager? levelsManager;
    public AudioManager? audioManager;
    public SceneObject? New_Canvas;
    public SceneObject? New_UICamera;
    public SceneObject? New_PackPanel;
    public SceneObject? New_PackPopup;
    public List<Template> New_PackList = new();
    public SceneObject? New_WinPanel;
    public SceneObject? New_WinPopup;
    public SceneObject? New_LevelWinPopup;
    public TextLabel? New_WinLevelNo;
    public TextLabel? New_WinTime;
    public TextLabel? New_Star;
    public Picture? UnlockWinProgress;
    public Picture? lockWinProgress;
    public SceneObject? New_DailychallangeWinPopup;
    public TextLabel? New_WinDCMTime;
    public TextLabel? New_WinStarDCM;
    public SceneObject? New_GameOverPanel;
    public SceneObject? New_GameOverPopup;
    public TextLabel? New_GameOverLevelNo;
    public TextLabel? New_GameOverStar;
    public SceneObject? New_PausePanel;
    public SceneObject? New_PausePopupLevelMode;
    public SceneObject? New_PausePopupDailyRewardMode;
    public SceneObject? New_PlayButton;
    public MeshRenderer? New_Get;
    public MeshRenderer? New_DoorL;
    public MeshRenderer? New_DoorR;
    public MeshRenderer? New_Center;
    public SceneObject? posLeft;
    public SceneObject? posRight;
    public SceneObject? pack;
    /// <summary>Set by retry before the scene reloads, so that the reloaded scene starts the level at once.</summary>
    // Per thread: the test runner runs apps side by side on its threads, one app a thread.
    [ThreadStatic] public static bool ISfromRetry;
    public SceneObject? GameOverLevelMode;
    public SceneObject? GameOverDailyrewardModeMode;
    /// <summary>Set when the gate parks a toy; cleared when a matched toy goes and when a hint drops a partner.</summary>
    public bool IsMatched;

    // Spawn box of a fresh toy.
    const float MinX = -4f, MaxX = 4f, MinY = 2.5f, MaxY = 10.5f, MinZ = -2f, MaxZ = 9f;

    protected override void OnCreate()
    {
        Inst = this;
    }

    protected override void OnDestroyed()
    {
        if (Inst == this) Inst = null;
    }

    /// <summary>Starts the routine that keeps the gate shut while the fresh pile settles.</summary>
    public void StartPlay()
    {
        StartRoutine("StartLately");
    }

    IEnumerator StartLately()
    {
        matcher?.SetShut(true);
        yield return Wait.Seconds(2f);
        collideHelper?.SetActive(false);
        yield return Wait.Seconds(1f);
        matcher?.StartMatching();
    }

    /// <summary>Clears the table and spawns the level's toys: each template twice, once in a daily challenge.</summary>
    public void LoadLevel(LevelSc lvl)
    {
        ClearToys();
        var ui = New_UIScript.Inst;
        bool daily = ui != null && (ui.DailyChallangesObjectTypeMode || ui.DailyChallangesColorMode || ui.DailyChallangesObjectMode);
        int count = 0;
        foreach (var template in lvl.toys)
        {
            if (template == null) continue;
            Spawn(template);
            if (!daily) Spawn(template);
            count++;
        }
        peerToysTotal = count;
        peerToysMatched = 0;
        canvas?.UpdateProgressBar(0, count);
    }

    void Spawn(Template template)
    {
        var random = App.Random;
        float x = random.Range(MinX, MaxX);
        float y = random.Range(MinY, MaxY);
        float z = random.Range(MinZ, MaxZ);
        Make(template, new Vector3(x, y, z), Quaternion.Identity, parentToys?.Transform);
    }

    /// <summary>Removes every toy and empties the gate.</summary>
    public void DestroyAllToys()
    {
        ClearToys();
        matcher?.CleanToysMatch();
    }

    void ClearToys()
    {
        if (parentToys == null) return;
        var children = parentToys.Transform.Children;
        for (int i = 0; i < children.Count; i++) Destroy(children[i].Object);
    }

    public void SetToysNum(int total)
    {
        peerToysTotal = total;
    }

    /// <summary>Places the reward pack of the level just reached (every fifth level from 6 to 46).</summary>
    public void InitiatePack()
    {
        int level = levelsManager?.currentLevel ?? 0;
        int entry = PackEntry(level);
        if (entry < 0 || entry >= New_PackList.Count || New_PackList[entry] == null) return;
        pack = Make(New_PackList[entry], New_PackPopup?.Transform);
    }

    /// <summary>The pack entry shown on reaching a level: 0 at level 6, 1 at 11, ... 8 at 46; -1 for others.</summary>
    public static int PackEntry(int level) =>
        level >= 6 && level <= 46 && (level - 6) % 5 == 0 ? (level - 6) / 5 : -1;

    /// <summary>Closes the pack panel and brings the win panel back.</summary>
    public void OkButtonClickedPickPanel()
    {
        Destroy(pack);
        pack = null;
        New_PackPanel?.SetActive(false);
        if (New_PackPopup != null) New_PackPopup.Transform.LocalScale = Vector3.Zero;
        SetWinButtons(true);
        HideOtherCanvasObject(false);
        New_WinPanel?.SetActive(true);
        canvas?.macherforShowHide?.SetActive(false);
        if (New_WinPopup != null)
            NamedTweens.ScaleTo(New_WinPopup, TweenArgs.Of("x", 1f, "y", 1f, "z", 1f, "time", 0.5f, "delay", 0f));
        SetWinButtons(true);
    }

    static void SetWinButtons(bool active)
    {
        var ui = New_UIScript.Inst;
        ui?.nextBtn?.SetActive(active);
        ui?.homeBtn?.SetActive(active);
    }
}
