using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Bench;

/// <summary>
/// The tile board on its own small scene (camera, board, tile template, tile sets of 40 in-memory
/// pictures): building a 14-row board, the slowest play-mode link test found on sparse 16-row boards,
/// and the per-tile search of a full deadlock check on 16-row boards without a joinable pair.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class TileBoardBench
{
    HeadlessHost host = null!;
    ControllerLevel board = null!;
    Item playFirst = null!, playSecond = null!;

    void MakeScene()
    {
        host = new HeadlessHost(width: 1080, height: 1920);
        host.Runtime.Scenes.Register("board", scene => BuildScene(scene));
        host.Load("board");
        board = ControllerLevel.Instance!;
    }

    /// <summary>A 16-row board with every tile a picture id of its own, some tiles taken away, and one pair
    /// (ids made equal) that cannot be joined; the pair is null when the chosen two can be joined.</summary>
    (Item First, Item Second)? Board16(int seed, double emptyShare, bool withPair)
    {
        var random = new Random(seed);
        board.CreateLevel(3, 16, ControllerFactory.Instance!.CreateFactory(0), EnumMovement.None, 0);
        for (int i = 0; i < board.ItemList.Count; i++) board.ItemList[i].ID = 1000 + i;
        foreach (var tile in board.ItemList.ToList())
            if (random.NextDouble() < emptyShare)
            {
                board.ItemList.Remove(tile);
                Behaviour.Destroy(tile.Object);
            }
        host.Step();
        if (!withPair) return null;
        var tiles = board.ItemList;
        var a = tiles[random.Next(tiles.Count)];
        var b = tiles[random.Next(tiles.Count)];
        if (a == b) return null;
        b.ID = a.ID;
        if (a.CheckHint(false) || b.CheckHint(false)) return null;
        return (a, b);
    }

    [GlobalSetup(Target = nameof(Build14))]
    public void SetupBuild() => MakeScene();

    [Benchmark(Description = "build a 14-row board (126 tiles) and run its first frame")]
    public int Build14()
    {
        board.CreateLevel(3, 14, ControllerFactory.Instance!.CreateFactory(0), EnumMovement.None, 0);
        host.Step(); // the old board goes, the new tiles start their pop-in
        return board.ItemList.Count;
    }

    [GlobalSetup(Target = nameof(PlayModeWorst))]
    public void SetupPlay()
    {
        MakeScene();
        // Among sparse boards with one unjoinable pair, keep the one whose search takes longest.
        double worst = -1;
        int worstSeed = -1;
        for (int seed = 0; seed < 60; seed++)
        {
            double share = 0.3 + 0.4 * (seed % 7) / 6.0;
            if (Board16(seed, share, true) is not { } pair) continue;
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < 200; i++) { board.StartItem = pair.First; pair.Second.FindLineToStart(); }
            double t = watch.Elapsed.TotalMilliseconds;
            if (t > worst) { worst = t; worstSeed = seed; }
        }
        var chosen = Board16(worstSeed, 0.3 + 0.4 * (worstSeed % 7) / 6.0, true)!.Value;
        (playFirst, playSecond) = chosen;
        Console.WriteLine($"// play mode: board {worstSeed}, {board.ItemList.Count} tiles, {board.horizontalSize} columns");
    }

    // The search alone: the rejection feedback that follows a failed search (a camera shake and a sound) is not part of it.
    [Benchmark(Description = "play-mode link test, slowest unjoinable pair of 60 sparse 16-row boards")]
    public bool PlayModeWorst()
    {
        board.StartItem = playFirst;
        return playSecond.FindLineToStart();
    }

    [GlobalSetup(Target = nameof(DeadlockFull))]
    public void SetupFull()
    {
        MakeScene();
        Board16(1, 0, false);
        if (CheckAll()) throw new InvalidOperationException("the board has a joinable pair");
    }

    [Benchmark(Description = "deadlock check loop, full 16-row board (176 tiles), no pair")]
    public bool DeadlockFull() => CheckAll();

    [GlobalSetup(Target = nameof(DeadlockSparse))]
    public void SetupSparse()
    {
        MakeScene();
        Board16(2, 0.5, false);
        Console.WriteLine($"// sparse board: {board.ItemList.Count} tiles");
        if (CheckAll()) throw new InvalidOperationException("the board has a joinable pair");
    }

    [Benchmark(Description = "deadlock check loop, half-empty 16-row board, no pair")]
    public bool DeadlockSparse() => CheckAll();

    [GlobalSetup(Target = nameof(DeadlockFullHeld))]
    public void SetupFullHeld() => SetupFull();

    [Benchmark(Description = "deadlock check loop in one ray hold, full 16-row board (176 tiles), no pair")]
    public bool DeadlockFullHeld()
    {
        using var hold = board.HoldRays();
        return CheckAll();
    }

    bool CheckAll()
    {
        var tiles = board.ItemList;
        for (int i = 0; i < tiles.Count; i++)
            if (tiles[i].CheckHint(false)) return true;
        return false;
    }

    /// <summary>A camera, a factory of 17 sets of <paramref name="pictures"/> blank pictures, and the board.</summary>
    internal static void BuildScene(Scene scene, int pictures = 40)
    {
        var camera = scene.Create("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.Add(new Camera { Orthographic = true });

        var factory = scene.Create("Factory").Add<ControllerFactory>();
        var blank = new List<Picture>();
        for (int i = 0; i < pictures; i++)
            blank.Add(Picture.FromPixels($"picture {i}", 2, 2, new byte[16]));
        for (int set = 0; set < 17; set++)
            factory.FactoryImageTemplateList.Add(new Template($"TileSet{set}", () =>
            {
                var o = new SceneObject();
                o.Add(new FactoryImage { SpriteList = blank });
                return o;
            }));

        var wrapper = scene.Create("Items");
        scene.Create("Board").Add(new ControllerLevel { ItemTemplate = TileTemplate(), WrapperItems = wrapper });
    }

    static Template TileTemplate() => new("Tile", () =>
    {
        var tile = new SceneObject();
        SceneObject Child(string name)
        {
            var o = new SceneObject(name);
            o.Transform.SetParent(tile.Transform, false);
            return o;
        }
        var picture = Child("Picture");
        var picked = Child("Picked");
        var correct = Child("Correct");
        var bomb = Child("Bomb");
        tile.Add<RectCollider>();
        tile.Add<Moving>();
        tile.Add(new Item
        {
            ItemImage = picture.Add<Sprite>(),
            PickedImage = picked,
            CorrectImage = correct,
            ImageBombCounter = bomb.Add<Sprite>(),
            AnimatorHint = Child("Hint").Add<Animator>(),
            AnimatorShuffle = Child("Shuffle").Add<Animator>(),
        });
        return tile;
    });
}
