/*
 * Times single ray and point queries against a grid of tiles that never moves. Setup builds the
 * grid and draws the query origins from tile centres; both benchmarks then walk through those
 * origins with one shared counter, so successive calls ask about different places.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Duol.Platform;

namespace Duol.Bench;

/// <summary>Nearest-hit 2D ray and point queries over a board of 250 square colliders (25 x 10 cells).</summary>
[MemoryDiagnoser]
public class Ray2DBench
{
    HeadlessHost host = null!;
    Physics2DWorld world = null!;
    readonly Vector2[] origins = new Vector2[64];
    readonly Vector2[] directions = { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY };
    int next;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Runtime.Scenes.Register("board", scene =>
        {
            var board = scene.Create("Board");
            for (int y = 0; y < 10; y++)
                for (int x = 0; x < 25; x++)
                {
                    var tile = new SceneObject($"Tile {x},{y}");
                    tile.Transform.SetParent(board.Transform, false);
                    // Centres run from -30.72 to 30.72 in x and from -12.8 to 10.24 in y; origins
                    // must use the same formula to land on tiles.
                    tile.Transform.LocalPosition = new Vector3((x - 12) * 2.56f, (y - 5) * 2.56f, 0);
                    tile.Add(new RectCollider { Size = new Vector2(2.56f) });
                }
        });
        host.Load("board");
        world = host.Runtime.Get<Physics2DWorld>();
        var random = new Random(7);
        for (int i = 0; i < origins.Length; i++)
            origins[i] = new Vector2((random.Next(25) - 12) * 2.56f, (random.Next(10) - 5) * 2.56f);
        // A tile in an outer column has neighbours on one side only, so setup fails only when both
        // directions miss.
        if (!world.CastRay(origins[0], Vector2.UnitX).Hit && !world.CastRay(origins[0], -Vector2.UnitX).Hit)
            throw new InvalidOperationException("the board is not where the rays look");
    }

    [Benchmark(Description = "ray query, 250 colliders")]
    public RectCollider? Ray()
    {
        // The mask keeps the index in 0..63 even after the counter overflows; index 5 uses
        // direction 1, which is -X.
        int i = next++ & 63;
        return world.CastRay(origins[i], directions[i & 3]).Collider;
    }

    [Benchmark(Description = "point query, 250 colliders")]
    public RectCollider? Point() => world.ColliderAt(origins[next++ & 63]);
}
