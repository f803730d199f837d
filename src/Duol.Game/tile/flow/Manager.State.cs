using Duol.Platform;

namespace com.morvik.duol;

/// <summary>The tile game's stored state: stocks, switches, the current level and the unfinished game.</summary>
public partial class Manager
{
    public const string prefKeyCurrentLevelID = "PrefKeyCurrentLevelID";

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

    public int CurrentLevelID { get => currentLevelID; set => currentLevelID = value; }
    public int UserHintCount { get => userHintCount; set => userHintCount = value; }
    public int UserShuffleCount { get => userShuffleCount; set => userShuffleCount = value; }
    public bool IsArcadeModeOn { get => isArcadeModeOn; set => isArcadeModeOn = value; }
    public bool IsSavedLevelExist { get => isSavedLevelExist; set => isSavedLevelExist = value; }
    public int SavedScore { get => savedScore; set => savedScore = value; }
    public int SavedMatchCount { get => savedMatchCount; set => savedMatchCount = value; }
    public float SavedRemaningTime { get => savedRemaningTime; set => savedRemaningTime = value; }
    public int SavedRemaningBombCardCount { get => savedRemaningBombCardCount; set => savedRemaningBombCardCount = value; }
    public bool SavedArcadeMode { get => savedArcadeMode; set => savedArcadeMode = value; }
    public int DailyChangeImageCount { get => dailyChangeImageCount; set => dailyChangeImageCount = value; }
    public int DailyDefuseKitCount { get => dailyDefuseKitCount; set => dailyDefuseKitCount = value; }
    public int DailyTimeExtensionCount { get => dailyTimeExtensionCount; set => dailyTimeExtensionCount = value; }

    public void SaveSetData() { }
    public LevelData SaveGetData() => new();
    public void SaveResetData() { }
    public void RecieveReward() { }
}
