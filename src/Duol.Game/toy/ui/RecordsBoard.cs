using System.Globalization;
using Duol.Platform;

/// <summary>
/// The records board behind the home screen's RANKS button: the player's own records on this device, read
/// from the store each time it opens. Toy game: the best time of every level, the levels done, the stars
/// and coins collected; tile game: the highest level reached and the best win. Nothing here goes online.
/// </summary>
public class RecordsBoard : Behaviour
{
    // The texts the board writes; the panel's fixed texts stand in the scene's records panel.
    public const string NoTime = "-";
    public const string NoneYet = "none yet";

    /// <summary>Stars and coins collected over the app's life (the counters "Stars" and "TotalCoin" are balances that chests and boosters spend).</summary>
    public const string StarsCollectedKey = "StarsCollected", CoinsCollectedKey = "CoinsCollected";

    /// <summary>The best tile win (score and seconds left of one won level) and the level it was won on (1-based).</summary>
    public const string TileBestWinKey = "TileBestWin", TileBestWinLevelKey = "TileBestWinLevel";

    /// <summary>The tile game's current level id (0-based), kept by its manager.</summary>
    const string TileLevelKey = "PrefKeyCurrentLevelID";

    public SceneObject? Panel;
    public TextLabel? LevelsDoneText, StarsText, CoinsText, TileLevelText, TileBestWinText;

    /// <summary>One text per numbered toy level, level n at n − 1: its number and best time.</summary>
    public List<TextLabel?> LevelTimeTexts = new();

    /// <summary>Numbered toy levels (the daily challenge set after them is not one).</summary>
    public int NumberedLevels = 50;

    protected override void OnActivate() => Refresh();

    /// <summary>Fills every figure from the store.</summary>
    public void Refresh()
    {
        var store = App.Store;
        int done = 0;
        for (int level = 1; level <= NumberedLevels; level++)
        {
            int time = BestTime(store, level);
            if (time > 0) done++;
            if (level - 1 < LevelTimeTexts.Count && LevelTimeTexts[level - 1] is { } text)
                text.Text = level.ToString(CultureInfo.InvariantCulture) + "   " + (time > 0 ? Clock(time) : NoTime);
        }
        SetText(LevelsDoneText, done + " / " + NumberedLevels);
        SetText(StarsText, Collected(store, StarsCollectedKey, SharedKeys.Stars).ToString(CultureInfo.InvariantCulture));
        SetText(CoinsText, Collected(store, CoinsCollectedKey, SharedKeys.TotalCoin).ToString(CultureInfo.InvariantCulture));
        int tileLevel = Math.Max(0, store.GetInt(TileLevelKey)) + 1;
        SetText(TileLevelText, ToyTexts.Format("Level {0}", tileLevel));
        int best = store.GetInt(TileBestWinKey);
        SetText(TileBestWinText, best > 0
            ? best.ToString(CultureInfo.InvariantCulture) + " (" + ToyTexts.Format("Level {0}", store.GetInt(TileBestWinLevelKey)) + ")"
            : ToyTexts.T(NoneYet));
    }

    /// <summary>Minutes and two-digit seconds: 75 s reads 1:15, 62 s 1:02.</summary>
    public static string Clock(int seconds) =>
        (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);

    static int BestTime(KeyValueStore store, int level) => store.GetInt("LevelTime " + level.ToString(CultureInfo.InvariantCulture));

    static void SetText(TextLabel? label, string text)
    {
        if (label != null && label.Text != text) label.Text = text;
    }

    /// <summary>What was collected: the life-long count, and never less than what the balance holds (a player from before the count began).</summary>
    static long Collected(KeyValueStore store, string collectedKey, string balanceKey) =>
        Math.Max(store.GetInt(collectedKey), (long)store.GetInt(balanceKey));

    /// <summary>
    /// Counts stars or coins just earned; call it where the balance is raised. The first count starts from the
    /// balance as it was, so what a player held before counting began is not lost.
    /// </summary>
    public static void AddCollected(KeyValueStore store, string collectedKey, string balanceKeyBeforeAdding, long amount)
    {
        if (amount <= 0) return;
        if (!store.HasKey(collectedKey)) store.SetInt(collectedKey, Math.Max(0, store.GetInt(balanceKeyBeforeAdding)));
        store.AddInt(collectedKey, amount);
    }

    /// <summary>Keeps a tile win if it is the best so far (score plus seconds left; level 1-based).</summary>
    public static void RecordTileWin(KeyValueStore store, long total, int level)
    {
        if (total <= store.GetInt(TileBestWinKey)) return;
        store.SetInt(TileBestWinKey, (int)Math.Min(int.MaxValue, total));
        store.SetInt(TileBestWinLevelKey, level);
    }
}
