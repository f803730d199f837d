using System.Numerics;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Tests.Tile.Board;

/// <summary>
/// A small scene holding only the board and what it needs (camera, tile, line and star templates, tile
/// sets, a score label), so board cases run without the level flow around them. Layouts are laid on a
/// board built by <see cref="ControllerLevel.CreateLevel"/>.
/// </summary>
sealed class BoardBench
{
    public const string SceneName = "BoardBench";
    public const int PicturesPerSet = 40;

    public HeadlessHost Host { get; }
    public ControllerLevel Board => ControllerLevel.Instance ?? throw new InvalidOperationException("no board");
    public List<Item> Tiles => Board.ItemList;
    public Camera Camera => Camera.Main ?? throw new InvalidOperationException("no camera");

    public BoardBench(int width = 1080, int height = 1920, int seed = 12345, int picturesPerSet = PicturesPerSet)
    {
        // This scene has no flow, screen, clock or sounds: forget those an earlier app on this thread left behind.
        Manager.Instance = null;
        ControllerUIGamePlay.Instance = null;
        ControllerTime.Instance = null;
        ControllerSFX.Instance = null;
        Host = new HeadlessHost(seed: seed, width: width, height: height);
        Host.Runtime.Scenes.Register(SceneName, scene => Build(scene, picturesPerSet));
        Host.Load(SceneName);
    }

    static void Build(Scene scene, int picturesPerSet)
    {
        var camera = scene.Create("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.Add(new Camera { Orthographic = true });

        var score = scene.Create("Score");
        score.Tag = DeathStar.ScoreTag;
        score.Transform.LocalPosition = new Vector3(0, 20, 0);

        var starTemplate = new Template("Star", () =>
        {
            var star = new SceneObject();
            star.Add<DeathStar>();
            return star;
        });
        var lineTemplate = new Template("Line", () =>
        {
            var line = new SceneObject();
            line.Add<Polyline>();
            line.Add(new ControllerLine { StarTemplate = starTemplate });
            return line;
        });

        var factory = scene.Create("Factory").Add<ControllerFactory>();
        for (int set = 0; set < 17; set++)
        {
            var pictures = new List<Picture>();
            for (int i = 0; i < picturesPerSet; i++)
                pictures.Add(Picture.FromPixels($"set{set}/{i}", 1, 1, new byte[] { (byte)set, (byte)i, 0, 255 }));
            int setId = set;
            factory.FactoryImageTemplateList.Add(new Template($"TileSet{setId}", () =>
            {
                var o = new SceneObject();
                o.Add(new FactoryImage { SpriteList = new List<Picture>(pictures) });
                return o;
            }));
        }

        var wrapper = scene.Create("Items");
        var board = scene.Create("Board").Add(new ControllerLevel
        {
            ItemTemplate = TileTemplate(),
            WrapperItems = wrapper,
            LineTemplate = lineTemplate,
        });
        _ = board;
    }

    static Template TileTemplate() => new("Tile", () =>
    {
        var tile = new SceneObject();
        var picture = Child(tile, "Picture");
        var picked = Child(tile, "Picked");
        var correct = Child(tile, "Correct");
        var bomb = Child(tile, "Bomb");
        var hint = Child(tile, "Hint");
        var shuffle = Child(tile, "Shuffle");
        tile.Add<RectCollider>();
        tile.Add<Moving>();
        tile.Add(new Item
        {
            ItemImage = picture.Add<Sprite>(),
            PickedImage = picked,
            CorrectImage = correct,
            ImageBombCounter = bomb.Add<Sprite>(),
            AnimatorHint = hint.Add<Animator>(),
            AnimatorShuffle = shuffle.Add<Animator>(),
        });
        return tile;
    });

    static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }

    public FactoryImage TileSet(int set) => ControllerFactory.Instance!.CreateFactory(set);

    /// <summary>Builds a fresh board of <paramref name="rows"/> rows as the level flow would.</summary>
    public BoardBench Build(int rows, EnumMovement movement = EnumMovement.None, int levelId = 3, int set = 0)
    {
        Board.CreateLevel(levelId, rows, TileSet(set), movement, 0);
        return this;
    }

    /// <summary>
    /// Builds a board as tall as the layout and gives its tiles the ids of the layout: one string per row,
    /// top first, one character per column; '.' leaves the cell empty, any other character is an id.
    /// The screen must give the board as many columns as the layout has (1080 x 1920: 6 rows give 4).
    /// </summary>
    public BoardBench Lay(params string[] rows)
    {
        Build(rows.Length);
        var board = Board;
        if (board.horizontalSize != rows[0].Length)
            throw new InvalidOperationException($"the board has {board.horizontalSize} columns, the layout {rows[0].Length}");
        var remove = new List<Item>();
        for (int x = 0; x < board.horizontalSize; x++)
            for (int y = 0; y < board.verticalSize; y++)
            {
                var item = board.ItemList[x * board.verticalSize + y];
                char c = rows[y][x];
                if (c == '.') remove.Add(item);
                else item.ID = c;
            }
        foreach (var item in remove)
        {
            board.ItemList.Remove(item);
            Behaviour.Destroy(item.Object);
        }
        return this;
    }

    public Item At(int col, int row) =>
        Tiles.Single(t => t.Name == $"{col}_{row}");

    public bool Has(int col, int row) => Tiles.Any(t => t.Name == $"{col}_{row}");

    /// <summary>The world centre of a cell (column and row may lie in the ring around the board).</summary>
    public Vector2 CellCentre(int col, int row) =>
        Board.minPoint + new Vector2(col * Board.distance2items, -row * Board.distance2items);

    public static Vector2 Pos(Item t) => new(t.Transform.Position.X, t.Transform.Position.Y);
}
