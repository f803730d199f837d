using System.Numerics;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Tests.Tile.Motion;

/// <summary>
/// The tile scene on a headless host, with the few moves these tests make as a player: start a level of a
/// chosen record, find tiles by cell, tap tiles, and lay out picture ids where a case needs a given board.
/// </summary>
sealed class TileTable
{
    public HeadlessHost Host { get; }

    /// <summary>
    /// Opens the tile scene. Without a store the app is a returning one standing on level 1 with timed
    /// play off, so no first-level hint or clock runs unless a case asks for them.
    /// </summary>
    public TileTable(KeyValueStore? store = null, int seed = 12345)
    {
        Host = new HeadlessHost(store ?? ReturningPlayer(), seed);
        GameScenes.RegisterAll(Host.Runtime.Scenes);
        Host.Load(GameScenes.TileLevel);
        Host.Step(2);
    }

    static MemoryStore ReturningPlayer()
    {
        var store = new MemoryStore();
        store.SetInt(Manager.prefKeyIsFirstSession, 1);
        store.SetInt(Manager.prefKeyCurrentLevelID, 1);
        store.SetInt(Manager.prefKeyIsArcadeModeOn, 0);
        return store;
    }

    public Manager Manager => Manager.Instance ?? throw new InvalidOperationException("no tile manager");
    public ControllerLevel Board => ControllerLevel.Instance ?? throw new InvalidOperationException("no board");
    public ControllerUIGamePlay Screen => ControllerUIGamePlay.Instance ?? throw new InvalidOperationException("no gameplay screen");
    public List<Item> Tiles => Board.ItemList;

    /// <summary>Starts a level whose record is the one given, as the level flow would (timed play off unless asked).</summary>
    public TileTable Play(int levelId, int difficulty, EnumMovement movement = EnumMovement.None, int bombs = 0, bool timed = false)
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

    public static bool Shown(SceneObject? panel) =>
        panel != null && panel.ActiveInHierarchy && panel.Transform.LocalScale.X > 0.01f;
}
