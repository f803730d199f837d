using Duol.Platform;

/// <summary>The toy game's level list and level counter.</summary>
public class LevelsManager : Behaviour
{
    [ThreadStatic] public static LevelsManager? Inst;

    /// <summary>The level being played or to be played next.</summary>
    public int currentLevel = 1;
    /// <summary>The newest unlocked level.</summary>
    public int maxUnlockedLevel = 1;
    /// <summary>The level assets, level n at position n − 1.</summary>
    public LevelSc[] levels = Array.Empty<LevelSc>();
    public GameManager? manager;

    protected override void OnCreate()
    {
        Inst = this;
    }

    protected override void OnDestroyed()
    {
        if (Inst == this) Inst = null;
    }
}
