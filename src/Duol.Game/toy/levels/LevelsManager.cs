using Duol.Platform;

/// <summary>
/// The toy game's level numbers: the ordered level assets, the current and the newest unlocked level (kept
/// in step with the store), the level list with its buttons, and the counter's advance after a win.
/// Level n is the asset at position n − 1; position 50 is the daily challenge set.
/// </summary>
public class LevelsManager : Behaviour
{
    // Per thread: the test runner runs apps side by side on its threads, one app a thread.
    [ThreadStatic] public static LevelsManager? Inst;

    /// <summary>The level being played or to be played next.</summary>
    public int currentLevel = 1;
    /// <summary>The newest unlocked level.</summary>
    public int maxUnlockedLevel = 1;
    /// <summary>The level assets, level n at position n − 1.</summary>
    public LevelSc[] levels = Array.Empty<LevelSc>();
    /// <summary>Container of the level buttons.</summary>
    public SceneObject? levelContent;
    /// <summary>Template of one level button (carries a <see cref="LevelUI"/> and a button).</summary>
    public Template? levelUI;
    int lastLevel;
    public GameManager? manager;

    /// <summary>Position of the daily challenge set among the level assets.</summary>
    public const int DailyChallengeIndex = 50;

    /// <summary>The highest level number (the number of level assets).</summary>
    public int LastLevel => lastLevel;

    protected override void OnCreate()
    {
        Inst = this;
    }

    bool started;

    protected override void OnStart() => EnsureStarted();

    /// <summary>Reads the counter and builds the list once; the HUD calls it when it starts a level before this object's own start.</summary>
    public void EnsureStarted()
    {
        if (started) return;
        started = true;
        lastLevel = levels.Length;
        currentLevel = maxUnlockedLevel = App.Store.GetInt("Level");
        LoadUILevels();
    }

    protected override void OnDestroyed()
    {
        if (Inst == this) Inst = null;
    }

    /// <summary>Stored key of a level's best time in whole seconds.</summary>
    public static string TimeKey(int level) => "LevelTime " + level;

    /// <summary>One past the highest level up to <paramref name="lastLevel"/> with a stored best time (1 with none), never past <paramref name="lastLevel"/>.</summary>
    public static int LevelAfterBestTimes(KeyValueStore store, int lastLevel)
    {
        for (int n = lastLevel; n >= 1; n--)
            if (store.TryGetInt(TimeKey(n), out int seconds) && seconds > 0) return Math.Min(n + 1, lastLevel);
        return 1;
    }

    /// <summary>Rebuilds the level list: one button per level asset, locked beyond the newest unlocked level.</summary>
    public void LoadUILevels()
    {
        if (levelContent == null || levelUI == null) return;
        var content = levelContent.Transform;
        for (int i = content.ChildCount - 1; i >= 0; i--)
        {
            var child = content.GetChild(i).Object;
            if (!child.IsDestroyPending) Destroy(child);
        }
        for (int n = 1; n <= levels.Length; n++)
        {
            var button = Make(levelUI, content);
            button.Get<LevelUI>()?.SetLevelButton(n, App.Store.GetInt(TimeKey(n)), n <= maxUnlockedLevel);
        }
    }

    public void SetLevel(int level)
    {
        currentLevel = level;
        App.FindFirst<UIFonctions>()?.UpdateLevelTxt(currentLevel);
    }

    public void LoadCurrentLevel() => Load(currentLevel - 1);

    public void LoadCurrentLevelDailyReward() => Load(DailyChallengeIndex);

    void Load(int index)
    {
        if (manager == null) return;
        if (index < 0 || index >= levels.Length)
        {
            // A counter beyond the list (a store from a longer level list) plays the last level instead.
            Log.Warning($"toy level {index + 1} is not in the level list of {levels.Length}; playing the last one");
            index = Math.Clamp(index, 0, levels.Length - 1);
            if (levels.Length == 0) return;
        }
        manager.LoadLevel(levels[index]);
    }

    /// <summary>Records a won level's time (the lowest stays) and moves the counter on.</summary>
    public void NextLevel(int time)
    {
        var key = TimeKey(currentLevel);
        int stored = App.Store.GetInt(key);
        if (time < stored || stored <= 0) App.Store.SetInt(key, time);

        if (currentLevel == maxUnlockedLevel)
        {
            if (currentLevel < lastLevel) NewLevelUnlocked();
        }
        else if (currentLevel < lastLevel)
        {
            currentLevel++;
        }
    }

    public void NewLevelUnlocked()
    {
        App.Store.AddInt("Level", 1);
        currentLevel = maxUnlockedLevel = App.Store.GetInt("Level");
    }
}
