using System.Numerics;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Tests.Tile.Flow;

/// <summary>"SceneLevel" in a headless host, over a store the test may prepare (or share with an earlier run).</summary>
sealed class TileGame
{
    public HeadlessHost Host { get; }
    public KeyValueStore Store => Host.Store;

    public TileGame(KeyValueStore? store = null, Action<KeyValueStore>? prepare = null, int seed = 12345)
    {
        Host = new HeadlessHost(store, seed);
        GameScenes.RegisterAll(Host.Runtime.Scenes);
        prepare?.Invoke(Host.Store);
        Host.Load(GameScenes.TileLevel);
    }

    /// <summary>A store of a player who has been here before: the start goes through the main menu.</summary>
    public static Action<KeyValueStore> Returning(Action<KeyValueStore>? more = null) => s =>
    {
        s.SetInt(Manager.prefKeyIsFirstSession, 1);
        more?.Invoke(s);
    };

    public Manager Manager => Host.Find<Manager>() ?? throw new InvalidOperationException("no Manager in the scene");
    public ControllerUIGamePlay Screen => Host.Find<ControllerUIGamePlay>() ?? throw new InvalidOperationException("no gameplay screen");
    public ControllerUIMainMenu Menu => Host.Find<ControllerUIMainMenu>() ?? throw new InvalidOperationException("no main menu");
    public ControllerLevel Board => Host.Find<ControllerLevel>() ?? throw new InvalidOperationException("no board");
    public ControllerTime Clock => ControllerTime.Instance ?? throw new InvalidOperationException("no clock");
    public TestAdNetwork Ads => Host.Ads;

    public static bool Shown(SceneObject? panel) => panel != null && panel.Transform.LocalScale == Vector3.One;
    public static bool Active(SceneObject? o) => o is { ActiveInHierarchy: true };

    /// <summary>Taps a button as a player would; it must be on screen.</summary>
    public void Tap(Button? button)
    {
        Assert.NotNull(button);
        Host.Runtime.Get<UiSystem>().Layout();
        Assert.True(button!.IsShown, $"button '{button.Name}' is not on screen");
        Host.Tap(button);
    }

    /// <summary>Starts a fresh level from a record of the test's own, through the manager's level choice.</summary>
    public void PlayFresh(int levelID, int difficulty, EnumMovement movement = EnumMovement.None, int bombs = 0,
        EnumAssetType assetType = EnumAssetType.Fruit)
    {
        var records = new LevelDataWrapper();
        for (int i = 0; i < OperationLevelData.LevelsPerFile; i++)
            records.LevelDataList.Add(new LevelData { Id = i, Difficulty = 6, AssetType = EnumAssetType.Animal });
        records.LevelDataList[levelID % 50] = new LevelData
        {
            Id = levelID, Difficulty = difficulty, AssetType = assetType, Movement = movement, BombCardCount = bombs,
        };
        var game = Manager;
        game.CurrentLevelID = levelID;
        game.SetLevelDataWrapper(records);
        game.IsSavedLevelExist = false;
        game.StartLevel();
        Host.Step();
    }

    /// <summary>Closes a full-screen ad if one is up (the app is held still behind it).</summary>
    public void DismissAd(AdShowResult result = AdShowResult.Finished)
    {
        if (Ads.Overlay != null) Ads.Answer(result);
        Host.Step(2);
    }

    /// <summary>Ads initialised with the rewarded video ready (or not).</summary>
    public void AdsReady(bool rewardedReady)
    {
        Ads.CompleteInitialization();
        Host.Step();
        Ads.SetReady(TestAdNetwork.RewardedPlacement, rewardedReady);
        Host.Step();
    }
}
