using System.Numerics;
using BenchmarkDotNet.Attributes;
using com.morvik.duol;
using Duol.Game.Scenes;
using Duol.Platform;

namespace Duol.Bench;

/// <summary>
/// One frame of a board on which 170 tiles slide: 17 rows of 10 tiles on a board 20 columns wide, the
/// board turning between left and right before the rows settle, so every tile is re-targeted in every
/// measured frame and the rows are always on their way (a packed row starts moving from its front tile).
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class TileSlideBench
{
    const int Rows = 17, Columns = 20, TilesPerRow = 10;
    const float Pitch = 2.56f;
    // A row crosses the board in about 85 frames; it turns back before it gets there.
    const int FramesPerTurn = 60;

    HeadlessHost host = null!;
    ControllerLevel board = null!;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var tileTemplate = TileTemplate.Create(Pitch);
        host.Runtime.Scenes.Register("slide", scene =>
        {
            var boardObject = scene.Create("Board");
            boardObject.Add(new ControllerLevel());
            var wrapper = scene.Create("Items");
            for (int x = 0; x < TilesPerRow; x++)
                for (int y = 0; y < Rows; y++)
                {
                    var tile = tileTemplate.Build();
                    tile.Name = $"{x}_{y}";
                    tile.Transform.SetParent(wrapper.Transform, false);
                    tile.Transform.LocalPosition = Cell(x, y);
                }
        });
        host.Load("slide");
        board = ControllerLevel.Instance!;
        board.ItemList = host.FindAll<Item>();
        board.distance2items = Pitch;
        board.minPoint = new Vector2(Cell(0, 0).X, Cell(0, 0).Y);
        board.maxPoint = new Vector2(Cell(Columns - 1, Rows - 1).X, Cell(Columns - 1, Rows - 1).Y);
        board.levelMovementType = EnumMovement.Right;
        board._ArcadeGravityDirection = ControllerLevel.ArcadeGravityDirection.Right;
        board.isMoving = true;
        if (board.ItemList.Count != Rows * TilesPerRow) throw new InvalidOperationException("the board is not laid out");
        for (int i = 0; i < FramesPerTurn * 4 + 5; i++) Frame(); // pop-in tweens done, caches warm
        float before = SumX();
        Frame();
        if (SumX() == before) throw new InvalidOperationException("the tiles do not slide");
    }

    float SumX()
    {
        float sum = 0;
        foreach (var t in board.ItemList) sum += t.Transform.Position.X;
        return sum;
    }

    static Vector3 Cell(int x, int y) => new((x - (Columns - 1) / 2f) * Pitch, ((Rows - 1) / 2f - y) * Pitch, 0);

    [Benchmark(Description = "frame, 170 tiles sliding")]
    public void Frame()
    {
        if (++frame % FramesPerTurn == 0)
            board._ArcadeGravityDirection = board._ArcadeGravityDirection == ControllerLevel.ArcadeGravityDirection.Right
                ? ControllerLevel.ArcadeGravityDirection.Left
                : ControllerLevel.ArcadeGravityDirection.Right;
        host.Runtime.Frame(1f / 60f);
    }
}
