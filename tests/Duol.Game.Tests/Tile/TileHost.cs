using System.Numerics;
using com.morvik.duol;
using Duol.Game.Scenes;
using Duol.Platform;

namespace Duol.Game.Tests.Tile;

/// <summary>
/// "SceneLevel" on a headless host, over a store the test may prepare (or share with an earlier run), with
/// the moves these tests make as a player: tap buttons and tiles, start a level of a chosen record, find
/// tiles by cell and lay out picture ids where a case needs a given board. Disposing it ends the app, so
/// the scene's single instances let go of it.
/// </summary>
sealed class TileHost : IDisposable
{
    public HeadlessHost Host { get; }
    public KeyValueStore Store => Host.Store;

    public TileHost(KeyValueStore? store = null, Action<KeyValueStore>? prepare = null, int seed = 12345,
        int width = 1080, int height = 1920)
    {
        Host = new HeadlessHost(store, seed, width, height);
        GameScenes.RegisterAll(Host.Runtime.Scenes);
        prepare?.Invoke(Host.Store);
        Host.Load(GameScenes.TileLevel);
    }

    /// <summary>
    /// A returning player standing on level 1 with timed play off (unless the store says otherwise), so no
    /// first-level hint or clock runs unless a case asks for them.
    /// </summary>
    public static TileHost AtLevelOne(KeyValueStore? store = null, int seed = 12345)
    {
        var host = new TileHost(store ?? ReturningPlayerOnLevelOne(), seed: seed);
        host.Host.Step(2);
        return host;
    }

    static MemoryStore ReturningPlayerOnLevelOne()
    {
        var store = new MemoryStore();
        store.SetInt(Manager.prefKeyIsFirstSession, 1);
        store.SetInt(Manager.prefKeyCurrentLevelID, 1);
        store.SetInt(Manager.prefKeyIsArcadeModeOn, 0);
        return store;
    }

    /// <summary>A store of a player who has been here before: the start goes through the main menu.</summary>
    public static Action<KeyValueStore> Returning(Action<KeyValueStore>? more = null) => s =>
    {
        s.SetInt(Manager.prefKeyIsFirstSession, 1);
        more?.Invoke(s);
    };

    public void Dispose()
    {
        Host.Dispose();
        Assert.Null(Manager.Instance);
    }

    public Manager Manager => Manager.Instance ?? throw new InvalidOperationException("no tile manager");
    public ControllerUIGamePlay Screen => ControllerUIGamePlay.Instance ?? throw new InvalidOperationException("no gameplay screen");
    public ControllerUIMainMenu Menu => Host.Find<ControllerUIMainMenu>() ?? throw new InvalidOperationException("no main menu");
    public ControllerLevel Board => ControllerLevel.Instance ?? throw new InvalidOperationException("no board");
    public ControllerTime Clock => ControllerTime.Instance ?? throw new InvalidOperationException("no clock");
    public TestAdNetwork Ads => Host.Ads;
    public List<Item> Tiles => Board.ItemList;

    /// <summary>A panel at its full size.</summary>
    public static bool Shown(SceneObject? panel) => panel != null && panel.Transform.LocalScale == Vector3.One;

    /// <summary>A panel active and not shrunk away (also while it pops in).</summary>
    public static bool OnScreen(SceneObject? panel) =>
        panel != null && panel.ActiveInHierarchy && panel.Transform.LocalScale.X > 0.01f;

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
            Id = levelID,
            Difficulty = difficulty,
            AssetType = assetType,
            Movement = movement,
            BombCardCount = bombs,
        };
        var game = Manager;
        game.CurrentLevelID = levelID;
        game.SetLevelDataWrapper(records);
        game.IsSavedLevelExist = false;
        game.StartLevel();
        Host.Step();
    }

    /// <summary>Starts a level whose record is the one given for its whole block of 50 (timed play off unless asked).</summary>
    public TileHost Play(int levelId, int difficulty, EnumMovement movement = EnumMovement.None, int bombs = 0, bool timed = false)
    {
        var records = new List<LevelData>();
        int first = levelId - levelId % 50;
        for (int i = 0; i < 50; i++)
            records.Add(new LevelData { Id = first + i, Difficulty = difficulty, AssetType = EnumAssetType.Animal, Movement = movement, BombCardCount = bombs });
        var m = Manager;
        m.SetLevelDataWrapper(new LevelDataWrapper { LevelDataList = records });
        m.IsArcadeModeOn = timed;
        m.CurrentLevelID = levelId;
        m.IsSavedLevelExist = false;
        m.StartLevel();
        Host.Step();
        return this;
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

    public Vector2 Pos(Item t)
    {
        var p = t.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Column and row of a tile, from the board's first cell and pitch (row 0 on top).</summary>
    public (int Col, int Row) Cell(Item t)
    {
        var p = Pos(t);
        float d = Board.distance2items;
        return ((int)MathF.Round((p.X - Board.minPoint.X) / d), (int)MathF.Round((Board.minPoint.Y - p.Y) / d));
    }

    public Item? At(int col, int row) => Tiles.FirstOrDefault(t => Cell(t) == (col, row));

    public Item TileAt(int col, int row) => At(col, row) ?? throw new InvalidOperationException($"no tile at {col},{row}");

    /// <summary>Gives every tile a picture id of its own, so no pair exists until a case makes one.</summary>
    public void MakeAllDistinct()
    {
        for (int i = 0; i < Tiles.Count; i++) Tiles[i].ID = 1000 + i;
    }

    /// <summary>
    /// A joinable pair of two stacked tiles that the case leaves alone, so the board's own deadlock check
    /// finds a pair and never shuffles the layout a case has set up.
    /// </summary>
    public void KeepAPair(int col, int row) => MakePair(TileAt(col, row), TileAt(col, row + 1), 99);

    public void MakePair(Item a, Item b, int id)
    {
        a.ID = id;
        b.ID = id;
    }

    /// <summary>Presses and releases on a tile's screen point.</summary>
    public void Tap(Item t)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("no main camera");
        var s = camera.WorldToScreenPoint(t.Transform.Position);
        Host.Tap(new Vector2(s.X, s.Y));
    }

    /// <summary>Matches two tiles as a player: taps the first, then the second.</summary>
    public void Match(Item first, Item second)
    {
        Tap(first);
        Tap(second);
    }
}
