using System.Globalization;
using System.Numerics;
using Duol.Platform;

namespace com.morvik.duol;

/// <summary>
/// The tile board: builds, clears and re-skins the grid of tiles and turns accepted pairs into the line
/// effect, removal and the next steps of the board. Movement, hints and bomb cards live in the other
/// parts of this class.
/// </summary>
public partial class ControllerLevel : Behaviour
{
    // Per thread: the test runner runs apps side by side on its threads, one app a thread.
    [ThreadStatic] public static ControllerLevel? Instance;

    /// <summary>Directions in which tiles slide after a removal.</summary>
    public enum ArcadeGravityDirection { None = 0, Left = 1, Up = 2, Right = 3, Down = 4 }

    const int AssetTypeCount = 17;

    /// <summary>Most columns a board gets, whatever the window's shape.</summary>
    public const int MaxColumns = 2 * OperationLevelData.MaxDifficulty;

    public ArcadeGravityDirection _ArcadeGravityDirection;
    public bool isMoving;
    public EnumMovement levelMovementType;
    public int levelMovementCounter = 1;
    public Item? activatedBombCardItem;
    public int score;
    public Template? ItemTemplate;
    public SceneObject? WrapperItems;
    public List<Item> ItemList = new();
    public Template? LineTemplate;
    public ControllerLine? controllerLine;
    public Vector2 minPoint;
    public Vector2 maxPoint;
    public List<Vector2> Points = new();
    public float spriteSize = 2.56f;
    public float gapSize;
    public int horizontalSize;
    public int verticalSize;
    public int LevelBombCardCount;
    public List<int> unUsedAssetTypeList = Enumerable.Range(0, 17).ToList();

    public Item? StartItem { get; set; }
    public Item? EndItem { get; set; }
    public float distance2items { get; set; }
    public int numberLine { get; set; }

    // Half extents of the board built last (centre to the outer column, centre to the top row), kept so the
    // camera can be fitted again when the window changes size.
    float boardHalfX, boardTopY;
    bool boardBuilt;
    // The picture (index in the shown set's list) that each picture id shows, for the stored layout.
    readonly Dictionary<int, int> pictureOfId = new();
    BoardRays? rays;
    Action? onResized;
    ScreenInfo? resizeSource;

    /// <summary>The level score; the gameplay screen shows it at once.</summary>
    public int Score
    {
        get => score;
        set
        {
            score = value;
            var text = ControllerUIGamePlay.Instance?.TextScore;
            if (text != null) text.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The nearest-tile ray queries over this board's cells.</summary>
    public BoardRays Rays => rays ??= new BoardRays(this);

    /// <summary>
    /// The nearest tile whose rounded cell lies on the half-line from <paramref name="origin"/> along
    /// <paramref name="direction"/> (tiles in the cell of the origin, tiles being removed and destroyed tiles
    /// left out), or null.
    /// </summary>
    public Item? RayTile(Vector2 origin, Vector2 direction) => Rays.Cast(origin, direction);

    // Whether some tile finds a pair in the classic search order, for the board as last looked at.
    int classicSweepGeneration = -1;
    long classicSweepIds;
    bool classicSweepFound;

    /// <summary>
    /// Whether any tile of the board finds a partner in the classic search order (nothing is marked). The
    /// answer is kept while the board's ray cache and picture ids stay as they are, so a tile-by-tile scan
    /// asks the board once.
    /// </summary>
    internal bool AnyPairInClassicOrder()
    {
        using var hold = HoldRays();
        int generation = Rays.Generation;
        long ids = IdFingerprint();
        if (generation == classicSweepGeneration && ids == classicSweepIds) return classicSweepFound;
        bool found = false;
        for (int i = 0; i < ItemList.Count && !found; i++)
            if (ItemList[i] != null && ItemList[i].SearchClassic(false)) found = true;
        classicSweepGeneration = generation;
        classicSweepIds = ids;
        classicSweepFound = found;
        return found;
    }

    long IdFingerprint()
    {
        long h = ItemList.Count;
        for (int i = 0; i < ItemList.Count; i++) h = h * 31 + (ItemList[i]?.ID ?? 0);
        return h;
    }

    /// <summary>Lets many ray queries share one look at the board: <c>using var hold = level.HoldRays();</c>.
    /// Nothing may move, leave or join the board while the hold lasts.</summary>
    public RayHold HoldRays() => Rays.Hold();

    protected override void OnCreate()
    {
        Instance = this;
        Points = new List<Vector2>();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    // A window resized during a level fits the camera to the board again; the grid stays as built.
    protected override void OnActivate()
    {
        onResized ??= OnScreenResized;
        resizeSource = App.Screen;
        resizeSource.Resized += onResized;
    }

    protected override void OnDeactivate()
    {
        if (resizeSource != null && onResized != null) resizeSource.Resized -= onResized;
        resizeSource = null;
    }

    void OnScreenResized()
    {
        if (boardBuilt) FitCamera(boardHalfX, boardTopY);
    }

    // ---- building --------------------------------------------------------------------------------

    public void CreateLevel(int levelID, int levelDifficulty, FactoryImage factoryImage, EnumMovement levelMovement, int levelBombCardCount)
    {
        var manager = Manager.Instance;
        int currentAssetType = manager != null ? (int)manager.CurrentAssetType : 0;
        bool resuming = manager != null && manager.IsSavedLevelExist;
        BoardLayout? layout = resuming ? manager!.StoredBoardLayout() : null;

        unUsedAssetTypeList = Enumerable.Range(0, AssetTypeCount).ToList();
        unUsedAssetTypeList.Remove(currentAssetType);

        CloseLevel();

        if (resuming) levelBombCardCount = manager!.SavedRemaningBombCardCount;
        levelMovementType = levelMovement;
        LevelBombCardCount = levelBombCardCount;

        switch (levelMovement)
        {
            case EnumMovement.Left: _ArcadeGravityDirection = ArcadeGravityDirection.Left; break;
            case EnumMovement.Up: _ArcadeGravityDirection = ArcadeGravityDirection.Up; break;
            case EnumMovement.Right: _ArcadeGravityDirection = ArcadeGravityDirection.Right; break;
            case EnumMovement.Down: _ArcadeGravityDirection = ArcadeGravityDirection.Down; break;
            case EnumMovement.CCW:
                levelMovementCounter = 1;
                _ArcadeGravityDirection = ArcadeGravityDirection.Left;
                break;
            default: _ArcadeGravityDirection = ArcadeGravityDirection.None; break;
        }

        var textLevel = ControllerUIGamePlay.Instance?.TextLevel;
        if (textLevel != null) textLevel.Text = (levelID + 1).ToString(CultureInfo.InvariantCulture);

        if (levelDifficulty is < OperationLevelData.MinDifficulty or > OperationLevelData.MaxDifficulty)
        {
            int rows = Math.Clamp(levelDifficulty, OperationLevelData.MinDifficulty, OperationLevelData.MaxDifficulty);
            Log.Warning($"level {levelID}: a board of {levelDifficulty} rows cannot be built; using {rows} rows");
            levelDifficulty = rows;
        }
        verticalSize = levelDifficulty;
        horizontalSize = ColumnsFor(verticalSize, App.Screen.Width, App.Screen.Height);
        // No more bomb cards than the board has pairs.
        int pairs = horizontalSize * verticalSize / 2;
        if (LevelBombCardCount is < 0 || LevelBombCardCount > pairs)
        {
            Log.Warning($"level {levelID}: {LevelBombCardCount} bomb cards do not fit a board of {pairs} pairs; using {Math.Clamp(LevelBombCardCount, 0, pairs)}");
            LevelBombCardCount = Math.Clamp(LevelBombCardCount, 0, pairs);
        }

        // A resumed level whose board was stored gets that board back: its columns, cells and pictures.
        List<Picture>? layoutPictures = layout != null ? LayoutPictures(layout, manager!, factoryImage, levelID) : null;
        if (layoutPictures == null) layout = null;
        else horizontalSize = layout!.Columns;

        float pitch = spriteSize + gapSize;
        boardHalfX = pitch * (horizontalSize - 1) / 2f;
        boardTopY = pitch * (verticalSize - 1) / 2f;
        boardBuilt = true;
        FitCamera(boardHalfX, boardTopY);

        ItemList = new List<Item>();
        pictureOfId.Clear();
        var pictures = factoryImage != null ? factoryImage.SpriteList : new List<Picture>();
        if (layout != null)
        {
            MakeTiles(layout, layoutPictures!, pitch);
            if (manager!.CurrentAssetType != layout.ShownSet)
            {
                manager.CurrentAssetType = layout.ShownSet;
                unUsedAssetTypeList.Remove((int)layout.ShownSet);
            }
        }
        else MakeTiles(DealPictureIds(pictures.Count, horizontalSize * verticalSize), pictures, pitch);

        if (layout != null)
        {
            // Tiles of a stored board need not stand in the corners: the corners come from the grid.
            distance2items = pitch;
            minPoint = new Vector2(-boardHalfX, boardTopY);
        }
        else if (ItemList.Count >= 2)
        {
            distance2items = Vector2.Distance(ItemList[0].Position2D, ItemList[1].Position2D);
            minPoint = ItemList[0].Position2D;
        }
        else
        {
            distance2items = pitch;
            minPoint = new Vector2(-boardHalfX, boardTopY);
        }
        // The last cell stays empty when the cell count is odd; the board's corner is then where it would stand.
        maxPoint = layout == null && ItemList.Count == horizontalSize * verticalSize && ItemList.Count > 0
            ? ItemList[^1].Position2D
            : new Vector2((horizontalSize - 1) * pitch - boardHalfX, boardTopY - (verticalSize - 1) * pitch);

        if (factoryImage != null) Destroy(factoryImage.Object);

        if (resuming && layout == null) RemovePlayedPairs(manager!.SavedMatchCount);
        Rays.Invalidate();
        manager?.StoreBoardLayout();

        StartRoutine(CheckAvailableItemCo(1f));
        Score = resuming ? manager!.SavedScore : 0;
        ActivateBombCard();
        AutoHint();
    }

    /// <summary>Columns for a board of <paramref name="rows"/> rows on a screen of the given pixel size.</summary>
    public static int ColumnsFor(int rows, int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            Log.Warning($"screen size {width} x {height} cannot hold a board; laying out for 1080 x 1920");
            width = 1080;
            height = 1920;
        }
        float ratio = height * 0.8f / (width * 0.9f) * 0.95f;
        // Halfway values go to the even neighbour.
        int columns = (int)MathF.Round(rows / ratio, MidpointRounding.ToEven);
        // A very wide window would ask for thousands of cells; the board stays buildable in a frame.
        return Math.Clamp(columns, 1, MaxColumns);
    }

    /// <summary>Sizes and places the main camera so the board fills the screen below the header band.</summary>
    void FitCamera(float halfX, float topY)
    {
        var camera = Camera.Main;
        if (camera == null) return;
        float h = App.Screen.Height, w = App.Screen.Width;
        if (h <= 0 || w <= 0) return;
        float size = h / w * (halfX + spriteSize * (w / h) * 2.4f);
        camera.OrthographicSize = size;
        camera.Transform.Position = new Vector3(0, topY + spriteSize * 0.5f - size * 0.79f, -10);
    }

    /// <summary>
    /// The picture id of every cell: quads of ids (the shuffled set, then its first ids again when the board
    /// needs more quads than the set has pictures), then pairs for the rest, all shuffled.
    /// </summary>
    internal static List<int> DealPictureIds(int pictureCount, int cells)
    {
        int quads = cells / 4, rest = cells % 4;
        var candidates = new List<int>(Math.Max(pictureCount, quads));
        for (int i = 0; i < pictureCount; i++) candidates.Add(i);
        for (int i = 0; i < quads - pictureCount; i++) candidates.Add(i);
        Utility.ShuffleList(candidates);

        var deal = new List<int>(cells);
        for (int i = 0; i < quads; i++)
        {
            int id = candidates[i];
            deal.Add(id); deal.Add(id); deal.Add(id); deal.Add(id);
        }
        if (rest > 1)
            for (int i = 0; i < rest / 2; i++)
            {
                deal.Add(candidates[i]);
                deal.Add(candidates[i]);
            }
        Utility.ShuffleList(deal);
        return deal;
    }

    void MakeTiles(List<int> deal, List<Picture> pictures, float pitch)
    {
        if (ItemTemplate == null)
        {
            Log.Warning("the board has no tile template; no tiles are made");
            return;
        }
        if (deal.Count < horizontalSize * verticalSize)
            Log.Warning($"a board of {horizontalSize} x {verticalSize} cells cannot be dealt in pairs; the last cell stays empty");
        bool pictureMissing = false;
        var parent = WrapperItems?.Transform;
        int next = 0;
        for (int x = 0; x < horizontalSize; x++)
            for (int y = 0; y < verticalSize; y++)
            {
                if (next >= deal.Count) return;
                var position = new Vector3(x * pitch - boardHalfX, boardTopY - y * pitch, 0);
                var tileObject = Make(ItemTemplate, position, Quaternion.Identity, parent);
                tileObject.Name = x.ToString(CultureInfo.InvariantCulture) + "_" + y.ToString(CultureInfo.InvariantCulture);
                var item = tileObject.Get<Item>();
                if (item == null)
                {
                    Log.Warning("the tile template has no tile component; the board is left incomplete");
                    Destroy(tileObject);
                    return;
                }
                item.ID = deal[next++];
                int picture = PictureIndex(pictures.Count, item.ID, ref pictureMissing);
                item.SetSprite(picture >= 0 ? pictures[picture] : null);
                pictureOfId[item.ID] = picture;
                ItemList.Add(item);
            }
    }

    /// <summary>The tiles of a stored board, in their stored order, cells and pictures.</summary>
    void MakeTiles(BoardLayout layout, List<Picture> pictures, float pitch)
    {
        if (ItemTemplate == null)
        {
            Log.Warning("the board has no tile template; no tiles are made");
            return;
        }
        var parent = WrapperItems?.Transform;
        foreach (var t in layout.Tiles)
        {
            var position = new Vector3(t.X * pitch - boardHalfX, boardTopY - t.Y * pitch, 0);
            var tileObject = Make(ItemTemplate, position, Quaternion.Identity, parent);
            tileObject.Name = t.X.ToString(CultureInfo.InvariantCulture) + "_" + t.Y.ToString(CultureInfo.InvariantCulture);
            var item = tileObject.Get<Item>();
            if (item == null)
            {
                Log.Warning("the tile template has no tile component; the board is left incomplete");
                Destroy(tileObject);
                return;
            }
            item.ID = t.Id;
            item.SetSprite(pictures[t.Picture]);
            pictureOfId[t.Id] = t.Picture;
            ItemList.Add(item);
        }
    }

    /// <summary>
    /// The pictures of the stored board's tile set when the stored board fits the level being resumed, else
    /// null (logged): the board is then dealt afresh.
    /// </summary>
    List<Picture>? LayoutPictures(BoardLayout layout, Manager manager, FactoryImage? recordSet, int levelID)
    {
        List<Picture>? pictures = null;
        // The set handed in is the one the manager chose for the deal (the record's own unless switched off).
        if (layout.ShownSet == manager.CurrentAssetType) pictures = recordSet?.SpriteList;
        else if (Enum.IsDefined(layout.ShownSet) && ControllerFactory.Instance is { } factory)
        {
            var shown = factory.CreateFactory((int)layout.ShownSet);
            pictures = new List<Picture>(shown.SpriteList);
            Destroy(shown.Object);
        }
        string? problem = layout.Rows != verticalSize
            ? $"it has {layout.Rows} rows, the board to build {verticalSize}"
            : layout.Disagreement(manager.levelData, manager.SavedMatchCount, pictures?.Count ?? 0);
        if (problem == null) return pictures;
        Log.Warning($"level {levelID}: the stored board does not fit the stored level ({problem}); the board is dealt afresh");
        return null;
    }

    /// <summary>
    /// The board as it stands (each tile where it is headed if it is sliding), or null when there is no board
    /// or a tile's cell or picture cannot be told.
    /// </summary>
    internal BoardLayout? CurrentLayout(LevelData record, EnumAssetType shownSet)
    {
        if (!boardBuilt || ItemList.Count == 0) return null;
        float pitch = spriteSize + gapSize;
        var tiles = new List<BoardLayout.Tile>(ItemList.Count);
        foreach (var item in ItemList)
        {
            if (item == null || item.Object.IsDestroyed) return null;
            var moving = item.Get<Moving>();
            var p = moving is { isMoving: true } ? moving.targetPos : item.Transform.Position;
            int x = (int)MathF.Round((p.X + boardHalfX) / pitch), y = (int)MathF.Round((boardTopY - p.Y) / pitch);
            if (!pictureOfId.TryGetValue(item.ID, out int picture) || picture < 0) return null;
            tiles.Add(new BoardLayout.Tile(x, y, item.ID, picture));
        }
        return new BoardLayout
        {
            LevelId = record.Id,
            Difficulty = record.Difficulty,
            RecordSet = record.AssetType,
            ShownSet = shownSet,
            Columns = horizontalSize,
            Rows = verticalSize,
            Tiles = tiles,
        };
    }

    /// <summary>The index of the picture that <paramref name="id"/> shows in a set of <paramref name="count"/>; -1 for an empty set.</summary>
    static int PictureIndex(int count, int id, ref bool reported)
    {
        if (id >= 0 && id < count) return id;
        if (!reported)
        {
            Log.Warning($"the tile set has {count} pictures, too few for picture id {id}; pictures repeat");
            reported = true;
        }
        return count > 0 ? Math.Abs(id) % count : -1;
    }

    /// <summary>Takes the saved number of removed tiles off a fresh board, in random equal pairs.</summary>
    void RemovePlayedPairs(int m)
    {
        if (m <= 0) return;
        int c = ItemList.Count;
        if (c < m) m = 2 * c - m;
        else if (m == c) m -= 4;
        if (m <= 1) return;

        var candidates = new List<Item>(ItemList);
        var removal = new List<Item>(m);
        for (int pair = 0; pair < m / 2 && candidates.Count > 0; pair++)
        {
            var picked = candidates[App.Random.Range(0, candidates.Count)];
            int first = -1, second = -1;
            for (int i = 0; i < candidates.Count; i++)
            {
                if (candidates[i].ID != picked.ID) continue;
                if (first < 0) first = i;
                else { second = i; break; }
            }
            if (second < 0) break;
            removal.Add(candidates[first]);
            removal.Add(candidates[second]);
            candidates.RemoveAt(second);
            candidates.RemoveAt(first);
        }
        foreach (var item in removal)
        {
            ItemList.Remove(item);
            Destroy(item.Object);
        }
    }

    public void CloseLevel()
    {
        foreach (var item in ItemList)
            if (item != null) Destroy(item.Object);
        ItemList = new List<Item>();
        rays?.Invalidate();
    }

    /// <summary>Gives the board the pictures of another allowed tile set; ids, places and matches stay.</summary>
    public void ChangeImages()
    {
        var manager = Manager.Instance;
        if (unUsedAssetTypeList.Count == 0) RefillAssetTypes();
        RemoveSwitchedOff(manager);
        if (unUsedAssetTypeList.Count == 0)
        {
            // Every set not yet used is switched off: start the round again over the allowed sets.
            RefillAssetTypes();
            RemoveSwitchedOff(manager);
            if (unUsedAssetTypeList.Count == 0)
            {
                Log.Warning("every tile set is switched off; changing pictures among all of them");
                RefillAssetTypes();
            }
        }

        int position = App.Random.Range(0, unUsedAssetTypeList.Count);
        int assetType = unUsedAssetTypeList[position];
        unUsedAssetTypeList.RemoveAt(position);
        if (unUsedAssetTypeList.Count == 0) RefillAssetTypes();

        if (manager != null) manager.CurrentAssetType = (EnumAssetType)assetType;
        var factory = ControllerFactory.Instance;
        if (factory == null)
        {
            Log.Warning("no tile-set factory in the scene; the pictures stay");
            return;
        }
        var set = factory.CreateFactory(assetType);
        // Shuffle the order, not the set's list: copies of one template may share it, and the stored
        // layout names each picture by its place in the list.
        var pictures = set.SpriteList;
        var order = new List<int>(pictures.Count);
        for (int i = 0; i < pictures.Count; i++) order.Add(i);
        Utility.ShuffleList(order);
        bool pictureMissing = false;
        pictureOfId.Clear();
        foreach (var item in ItemList)
        {
            int slot = PictureIndex(order.Count, item.ID, ref pictureMissing);
            int picture = slot >= 0 ? order[slot] : -1;
            item.SetSprite(picture >= 0 ? pictures[picture] : null);
            pictureOfId[item.ID] = picture;
        }
        if (activatedBombCardItem != null) activatedBombCardItem.ChangeSpriteForBombCard();
        Destroy(set.Object);
        manager?.StoreBoardLayout();
    }

    void RefillAssetTypes()
    {
        unUsedAssetTypeList.Clear();
        for (int i = 0; i < AssetTypeCount; i++) unUsedAssetTypeList.Add(i);
    }

    void RemoveSwitchedOff(Manager? manager)
    {
        if (manager == null) return;
        var states = manager.AllToggleState;
        for (int i = 0; i < states.Count; i++)
            if (!states[i]) unUsedAssetTypeList.Remove(i);
    }

    // ---- matching --------------------------------------------------------------------------------

    /// <summary>Shows the link line effect: made on first use, activated again on later matches.</summary>
    public void CreateLine()
    {
        if (controllerLine == null || controllerLine.Object.IsDestroyed)
        {
            if (LineTemplate == null)
            {
                Log.Warning("the board has no line template; the pair is removed without a line");
                CallLater(nameof(OnLineCompleteHandler), 0.5f);
                return;
            }
            var line = Make(LineTemplate, Vector3.Zero, Quaternion.Identity);
            controllerLine = line.Get<ControllerLine>();
            if (controllerLine == null)
            {
                Log.Warning("the line template has no line effect; the pair is removed without a line");
                Destroy(line);
                CallLater(nameof(OnLineCompleteHandler), 0.5f);
                return;
            }
            (controllerLine.OnLineComplete ??= new Signal()).Add(OnLineCompleteHandler);
            return;
        }
        controllerLine.Object.SetActive(true);
    }

    public void OnLineCompleteHandler()
    {
        if (ItemList.Count > 0) CallLater(nameof(MovingDelay), 0.5f);
    }

    public void MovingDelay()
    {
        isMoving = true;
        layoutAfterSlide = true;
        CallLater(nameof(ButtonHintInteractable), levelMovementType == EnumMovement.CCW ? 1f : 0.5f);
    }

    public void ButtonHintInteractable()
    {
        var button = ControllerUIGamePlay.Instance?.ButtonHint;
        if (button != null) button.Interactable = true;
    }

    public void DelayerLevelCompletedSuccess() => Manager.Instance?.LevelCompletedSuccess();

    /// <summary>Takes a tile off the board's list and brings the saved game up to date.</summary>
    public void RemoveItem(Item item)
    {
        ItemList.Remove(item);
        rays?.Invalidate();
        isMoving = false;
        var ui = ControllerUIGamePlay.Instance;
        if (_ArcadeGravityDirection != ArcadeGravityDirection.None && ui?.ButtonHint != null) ui.ButtonHint.Interactable = false;

        var manager = Manager.Instance;
        if (ItemList.Count > 0)
        {
            if (manager == null) return;
            if (manager.IsArcadeModeOn)
            {
                float left = ControllerTime.Instance?.TimeCounter ?? 0f;
                manager.SavedRemaningTime = left < 15f ? 30f : left;
            }
            manager.SavedMatchCount += 1;
            manager.SaveSetData();
            manager.IsSavedLevelExist = true;
            return;
        }

        if (manager != null)
        {
            manager.SaveResetData();
            manager.IsSavedLevelExist = true;
        }
        App.Store.Checkpoint(); // a finished level is in the store file itself, not only in its journal
        if (ui?.ButtonHint != null) ui.ButtonHint.Interactable = true;
        isMoving = false;
        CallLater(nameof(DelayerLevelCompletedSuccess), 0.3f);
    }

    public void CorrectSFX() => ControllerSFX.Instance?.PlayCorrectSFX();

    /// <summary>The wrong-pair feedback: a short camera shake, then the wrong sound.</summary>
    public void WrongSFX()
    {
        var camera = Camera.Main;
        if (camera != null)
            NamedTweens.ShakePosition(camera.Object, TweenArgs.Of("amount", new Vector3(0.5f, 0.5f, 0.5f), "time", 0.4f));
        ControllerSFX.Instance?.PlayWrongSFX();
    }

    public void IstiklalMarsi() => ControllerSFX.Instance?.PlayIstiklalMarsi();
}
