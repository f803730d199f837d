using Duol.Platform;

namespace com.morvik.duol;

/// <summary>The tile game's stored state: stocks, switches, the current level and the unfinished game.</summary>
public partial class Manager
{
    public const string prefKeyCurrentLevelID = "PrefKeyCurrentLevelID";
    public const string prefKeyUserHintCount = "PrefKeyUserHintCount";
    public const string prefKeyUserShuffleCount = "PrefKeyUserShuffleCount";
    public const string prefKeyIsArcadeModeOn = "PrefKeyIsArcadeModeOn";
    public const string prefKeyIsSavedLevelExist = "PrefKeyIsSavedLevelExist";
    public const string prefKeySavedScore = "PrefKeySavedScore";
    public const string prefKeySavedMatchCount = "PrrefKeySavedMatchCount";
    public const string prefKeySavedRemaningTime = "PrefKeySavedRemaningTime";
    public const string prefKeySavedRemaningBombCardCount = "PrefKeySavedRemaningBombCardCount";
    public const string prefKeySavedArcadeMode = "PrefKeySavedArcadeMode";
    public const string prefKeyDailyChangeImageCount = "PrefKeyDailyChangeImageCount";
    public const string prefKeyDailyDefuseKitCount = "PrefKeyDailyDefuseKitCount";
    public const string prefKeyDailyTimeExtensionCount = "PrefKeyDailyTimeExtensionCount";
    public const string prefKeySavedLevelID = "PrefKeySavedLevelID";
    public const string prefKeySavedLevelDifficulty = "PrefKeySavedLevelDifficulty";
    public const string prefKeySavedLevelAssetType = "PrefKeySavedLevelAssetType";
    public const string prefKeySavedLevelMovement = "PrefKeySavedLevelMovement";
    public const string prefKeySavedLevelBombCardCount = "PrefKeySavedLevelBombCardCount";
    public const string prefKeyIsFirstSession = "PrefKeyIsFirstSession";
    /// <summary>The board of the unfinished level (cells, picture ids, pictures, tile set), written with the saved game.</summary>
    public const string prefKeySavedBoardLayout = "PrefKeySavedBoardLayout";

    /// <summary>The shared coin balance (kept with the toy game).</summary>
    public const string keyTotalCoin = SharedKeys.TotalCoin;

    int currentLevelID;
    int userHintCount;
    int userShuffleCount;
    bool isArcadeModeOn;
    bool isSavedLevelExist;
    int savedScore;
    int savedMatchCount;
    float savedRemaningTime;
    int savedRemaningBombCardCount;
    bool savedArcadeMode;
    int dailyChangeImageCount;
    int dailyDefuseKitCount;
    int dailyTimeExtensionCount;

    static KeyValueStore Store => Duol.Platform.App.Store;

    /// <summary>The gameplay screen whose texts and buttons show the stocks (the scene's, or the live one).</summary>
    ControllerUIGamePlay? Screen => CUGP ?? ControllerUIGamePlay.Instance;

    public int CurrentLevelID
    {
        get => currentLevelID;
        set
        {
            currentLevelID = value;
            Store.SetInt(prefKeyCurrentLevelID, value);
            // Entering a new block of fifty file levels reads that block at once.
            if (value % OperationLevelData.LevelsPerFile == 0 && value < LastLevelID)
                levelDataWrapper = OperationLevelData.Load(value);
        }
    }

    public int UserHintCount
    {
        get => userHintCount;
        set
        {
            userHintCount = value;
            Store.SetInt(prefKeyUserHintCount, value);
            if (Screen?.TextHint is { } text) text.Text = value.ToString();
        }
    }

    public int UserShuffleCount
    {
        get => userShuffleCount;
        set
        {
            userShuffleCount = value;
            Store.SetInt(prefKeyUserShuffleCount, value);
            if (Screen?.TextShuffle is { } text) text.Text = value.ToString();
        }
    }

    /// <summary>Timed mode: the level clock runs.</summary>
    public bool IsArcadeModeOn
    {
        get => isArcadeModeOn;
        set { isArcadeModeOn = value; Store.SetInt(prefKeyIsArcadeModeOn, value ? 1 : 0); }
    }

    /// <summary>An unfinished level is stored.</summary>
    public bool IsSavedLevelExist
    {
        get => isSavedLevelExist;
        set { isSavedLevelExist = value; Store.SetInt(prefKeyIsSavedLevelExist, value ? 1 : 0); }
    }

    public int SavedScore
    {
        get => savedScore;
        set { savedScore = value; Store.SetInt(prefKeySavedScore, value); }
    }

    /// <summary>Tiles removed so far in the unfinished level, two per pair.</summary>
    public int SavedMatchCount
    {
        get => savedMatchCount;
        set { savedMatchCount = value; Store.SetInt(prefKeySavedMatchCount, value); }
    }

    /// <summary>Seconds left on the clock of the unfinished level.</summary>
    public float SavedRemaningTime
    {
        get => savedRemaningTime;
        set { savedRemaningTime = value; Store.SetFloat(prefKeySavedRemaningTime, value); }
    }

    public int SavedRemaningBombCardCount
    {
        get => savedRemaningBombCardCount;
        set { savedRemaningBombCardCount = value; Store.SetInt(prefKeySavedRemaningBombCardCount, value); }
    }

    /// <summary>The timed mode the unfinished level was stored under.</summary>
    public bool SavedArcadeMode
    {
        get => savedArcadeMode;
        set { savedArcadeMode = value; Store.SetInt(prefKeySavedArcadeMode, value ? 1 : 0); }
    }

    public int DailyChangeImageCount
    {
        get => dailyChangeImageCount;
        set { dailyChangeImageCount = value; StoreDailyCount(prefKeyDailyChangeImageCount, value, Screen?.ButtonDailyChangeImage); }
    }

    public int DailyDefuseKitCount
    {
        get => dailyDefuseKitCount;
        set { dailyDefuseKitCount = value; StoreDailyCount(prefKeyDailyDefuseKitCount, value, Screen?.ButtonDailyDefuseKit); }
    }

    public int DailyTimeExtensionCount
    {
        get => dailyTimeExtensionCount;
        set { dailyTimeExtensionCount = value; StoreDailyCount(prefKeyDailyTimeExtensionCount, value, Screen?.ButtonDailyExtraTime); }
    }

    /// <summary>
    /// Stores a daily counter and shows it on its coin button (never below 0: the count itself has no lower
    /// bound); the button works while the balance holds the booster's price.
    /// </summary>
    static void StoreDailyCount(string key, int value, Button? button)
    {
        Store.SetInt(key, value);
        if (button == null) return;
        if (button.Object.ChildCount > 0 && button.Object.GetChild(0)!.Get<TextLabel>() is { } text) text.Text = Math.Max(0, value).ToString();
        button.Interactable = Store.GetInt(keyTotalCoin) >= ControllerUIGamePlay.CoinBoosterPrice;
    }

    /// <summary>
    /// Reads every stored property through its setter (so each is written back and shown), with its default
    /// when the key is absent. The change-image counter is read only at start.
    /// </summary>
    void LoadStoredState(bool withChangeImageCount)
    {
        if (withChangeImageCount) DailyChangeImageCount = ReadInt(prefKeyDailyChangeImageCount, 0);
        DailyDefuseKitCount = ReadInt(prefKeyDailyDefuseKitCount, 0);
        DailyTimeExtensionCount = ReadInt(prefKeyDailyTimeExtensionCount, 0);
        IsSavedLevelExist = ReadInt(prefKeyIsSavedLevelExist, 0) != 0;
        SavedScore = ReadInt(prefKeySavedScore, 0);
        SavedMatchCount = ReadInt(prefKeySavedMatchCount, 0);
        SavedRemaningTime = ReadFloat(prefKeySavedRemaningTime, 0f);
        SavedRemaningBombCardCount = ReadInt(prefKeySavedRemaningBombCardCount, 0);
        CurrentLevelID = ValidLevelID(ReadInt(prefKeyCurrentLevelID, 0));
        UserHintCount = ReadInt(prefKeyUserHintCount, 15);
        UserShuffleCount = ReadInt(prefKeyUserShuffleCount, 3);
        IsArcadeModeOn = ReadInt(prefKeyIsArcadeModeOn, 1) != 0;
        SavedArcadeMode = ReadInt(prefKeySavedArcadeMode, IsArcadeModeOn ? 1 : 0) != 0;
    }

    /// <summary>A level id below 0 (a damaged store) plays level 0.</summary>
    static int ValidLevelID(int id)
    {
        if (id >= 0) return id;
        Log.Warning($"stored level id {id} is below 0; level 0 is played");
        return 0;
    }

    static int ReadInt(string key, int defaultValue) => Store.HasKey(key) ? Store.GetInt(key, defaultValue) : defaultValue;
    static float ReadFloat(string key, float defaultValue) => Store.HasKey(key) ? Store.GetFloat(key, defaultValue) : defaultValue;

    /// <summary>Seconds stored for a level that starts from its beginning (no int overflow for any value).</summary>
    static float FullTime(int difficulty) => 2f * difficulty * difficulty + 1;

    /// <summary>A stored score below 0 or near the int range's end (a damaged store) is brought inside, so adding stars cannot wrap.</summary>
    static int ValidScore(int score)
    {
        const int most = 1_000_000_000;
        if (score is >= 0 and <= most) return score;
        int used = Math.Clamp(score, 0, most);
        Log.Warning($"stored score {score} is outside 0 to {most}; {used} is used");
        return used;
    }

    /// <summary>
    /// A stored clock outside 0 to the level's full time (a damaged store) restarts the full time. A short clock
    /// is stored as 30 seconds, which may exceed the full time of the smallest boards.
    /// </summary>
    static float ValidTime(float seconds, int difficulty)
    {
        float full = FullTime(difficulty);
        if (seconds >= 0 && seconds <= MathF.Max(full, 30f)) return seconds;
        Log.Warning($"stored remaining time {seconds} is outside 0 to {full}; the level's full time is used");
        return full;
    }

    /// <summary>Stores the record of the level in play and its progress.</summary>
    public void SaveSetData()
    {
        StoreRecord(levelData);
        Store.SetInt(prefKeySavedScore, savedScore);
        Store.SetInt(prefKeySavedMatchCount, savedMatchCount);
        Store.SetInt(prefKeySavedRemaningBombCardCount, savedRemaningBombCardCount);
        Store.SetFloat(prefKeySavedRemaningTime, savedRemaningTime);
        // Only the stored copy: the field is next read back by SaveGetData.
        Store.SetInt(prefKeySavedArcadeMode, IsArcadeModeOn ? 1 : 0);
        StoreBoardLayout();
    }

    /// <summary>Stores the board as it stands for the level in play; with no board to store, removes the key.</summary>
    public void StoreBoardLayout()
    {
        var board = ControllerLevel.Instance;
        var layout = board?.CurrentLayout(levelData, CurrentAssetType);
        if (layout != null) Store.SetString(prefKeySavedBoardLayout, layout.Format());
        else Store.DeleteKey(prefKeySavedBoardLayout);
    }

    /// <summary>The stored board of the unfinished level, or null when there is none or it cannot be read (logged).</summary>
    public BoardLayout? StoredBoardLayout()
    {
        if (!Store.HasKey(prefKeySavedBoardLayout)) return null;
        var layout = BoardLayout.Parse(Store.GetString(prefKeySavedBoardLayout), out string problem);
        if (layout == null) Log.Warning($"the stored board cannot be read ({problem}); the board is dealt afresh");
        return layout;
    }

    /// <summary>Reads the stored record of the unfinished level and reloads its progress.</summary>
    public LevelData SaveGetData()
    {
        var data = new LevelData
        {
            Id = Store.GetInt(prefKeySavedLevelID),
            Difficulty = Store.GetInt(prefKeySavedLevelDifficulty),
            AssetType = (EnumAssetType)Store.GetInt(prefKeySavedLevelAssetType),
            Movement = (EnumMovement)Store.GetInt(prefKeySavedLevelMovement),
            BombCardCount = Store.GetInt(prefKeySavedLevelBombCardCount),
        };
        // A damaged store must not build a board that cannot be built or played.
        OperationLevelData.Sanitize(data, $"stored level {data.Id}");

        SavedScore = ValidScore(Store.GetInt(prefKeySavedScore));
        SavedMatchCount = Store.GetInt(prefKeySavedMatchCount);
        SavedRemaningBombCardCount = Store.GetInt(prefKeySavedRemaningBombCardCount);
        SavedRemaningTime = ValidTime(Store.GetFloat(prefKeySavedRemaningTime), data.Difficulty);
        SavedArcadeMode = ReadInt(prefKeySavedArcadeMode, IsArcadeModeOn ? 1 : 0) != 0;
        return data;
    }

    /// <summary>Stores the level in play set back to its start: no score, no matches, a full clock, all bomb cards to come.</summary>
    public void SaveResetData()
    {
        StoreRecord(levelData);
        SavedScore = 0;
        SavedMatchCount = 0;
        SavedRemaningTime = FullTime(levelData.Difficulty);
        SavedRemaningBombCardCount = levelData.BombCardCount;
        SavedArcadeMode = IsArcadeModeOn;
        // The level starts again on a board dealt afresh.
        Store.DeleteKey(prefKeySavedBoardLayout);
    }

    static void StoreRecord(LevelData data)
    {
        Store.SetInt(prefKeySavedLevelID, data.Id);
        Store.SetInt(prefKeySavedLevelDifficulty, data.Difficulty);
        Store.SetInt(prefKeySavedLevelAssetType, (int)data.AssetType);
        Store.SetInt(prefKeySavedLevelMovement, (int)data.Movement);
        Store.SetInt(prefKeySavedLevelBombCardCount, data.BombCardCount);
    }

    /// <summary>The daily reward: 20 more hints and shuffles, and the three daily counters set to 20.</summary>
    public void RecieveReward()
    {
        UserHintCount = KeyValueStore.Saturate(UserHintCount + 20L);
        UserShuffleCount = KeyValueStore.Saturate(UserShuffleCount + 20L);
        DailyChangeImageCount = 20;
        DailyDefuseKitCount = 20;
        DailyTimeExtensionCount = 20;
    }
}
