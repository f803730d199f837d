/*
 * Times physics steps while a pile of toys falls and settles. Before an iteration, Drop builds a
 * new host and world, and SettleStep then advances that world directly, without running whole
 * frames. Step times collect in one list across iterations, and Report summarises them at the end,
 * reading the sleeping bodies from the last world built.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Duol.Platform;

/// <summary>
/// 100 convex toys (hulls of ~500-triangle meshes) dropped on a walled table and left to settle: the time
/// of one physics step, averaged over the 150 steps (3 s) of a settle, and the median single step.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 10, invocationCount: 1)]
[MemoryDiagnoser]
public class Physics3DBench
{
    const int Steps = 150;
    HeadlessHost host = null!;
    PhysicsWorld world = null!;
    readonly List<double> stepMs = new();

    static readonly Mesh[] Toys =
    {
        MeshShapes.RoundedBox(new Vector3(0.8f), 0.12f, Rgba.White, 3, "cube"),
        MeshShapes.Sphere(0.42f, Rgba.White, 24, 12, "ball"),
        MeshShapes.Capsule(0.25f, 1.1f, Rgba.White, 20, 6, "pill"),
        MeshShapes.Torus(0.36f, 0.14f, Rgba.White, 24, 10, "ring"),
        MeshShapes.Merge("duck",
            MeshPart.At(MeshShapes.Sphere(0.38f, Rgba.White, 20, 10), new Vector3(0, -0.05f, 0)),
            MeshPart.At(MeshShapes.Sphere(0.22f, Rgba.White, 16, 8), new Vector3(0.28f, 0.33f, 0)),
            MeshPart.At(MeshShapes.Cone(0.09f, 0.22f, Rgba.White, 12), new Vector3(0.55f, 0.3f, 0), MathX.Euler(0, 0, -90))),
    };

    /// <summary>
    /// A settled pile can't be dropped again, so each iteration needs a new world; the fixed seed
    /// repeats the same positions and rotations.
    /// </summary>
    [IterationSetup]
    public void Drop()
    {
        host = new HeadlessHost(seed: 99);
        Runtime.Current = host.Runtime;
        var rt = host.Runtime;
        world = rt.Get<PhysicsWorld>();
        void Static(Vector3 at, Vector3 size)
        {
            var o = new SceneObject("static");
            o.Transform.LocalPosition = at;
            o.Add<BoxCollider3D>().Size = size;
            rt.Spawn(o);
        }
        // The floor's top is at y = -0.3 + 0.6 / 2 = 0, and the four walls rise from there to 1.
        Static(new Vector3(0, -0.3f, 0), new Vector3(8, 0.6f, 10));
        Static(new Vector3(0, 0.5f, -5), new Vector3(8, 1, 0.2f));
        Static(new Vector3(0, 0.5f, 5), new Vector3(8, 1, 0.2f));
        Static(new Vector3(-4, 0.5f, 0), new Vector3(0.2f, 1, 10));
        Static(new Vector3(4, 0.5f, 0), new Vector3(0.2f, 1, 10));
        for (int i = 0; i < 100; i++)
        {
            // Twelve toys to a layer, four along x and three along z: toy 99 gets cell 3, layer 8,
            // so it starts at y = 1.6 + 8 * 1.3 = 12, near x = 2.4.
            int cell = i % 12, layer = i / 12;
            var o = new SceneObject("toy" + i) { Layer = 8 };
            o.Transform.LocalPosition = new Vector3(-2.4f + cell % 4 * 1.6f + rt.Random.Range(-0.3f, 0.3f), 1.6f + layer * 1.3f, -3f + cell / 4 * 2.2f);
            o.Transform.LocalRotation = MathX.Euler(rt.Random.Range(0f, 360f), rt.Random.Range(0f, 360f), 0);
            o.Add<PhysicsBody>();
            o.Add<HullCollider3D>().Mesh = Toys[i % Toys.Length];
            rt.Spawn(o);
        }
        // Done in the setup, so its cost stays out of the timed steps.
        world.Sync();
    }

    [Benchmark(OperationsPerInvoke = Steps, Description = "one physics step, 100 convex toys settling")]
    public void SettleStep()
    {
        for (int i = 0; i < Steps; i++)
        {
            world.Step(FrameClock.DefaultFixedStep);
            stepMs.Add(world.LastStepSeconds * 1000);
        }
    }

    [GlobalCleanup]
    public void Report()
    {
        if (stepMs.Count == 0) return;
        var sorted = stepMs.OrderBy(x => x).ToArray();
        // The 95th percentile index rounds down: 1500 samples give 1425, and the median index is
        // 750.
        double median = sorted[sorted.Length / 2], p95 = sorted[(int)(sorted.Length * 0.95)];
        int asleep = world.Bodies.Count(b => b.IsSleeping);
        Console.WriteLine($"// physics step over {sorted.Length} steps: median {median:F3} ms, 95th percentile {p95:F3} ms, max {sorted[^1]:F3} ms (target: median < 2 ms); {asleep} of {world.Bodies.Count} bodies asleep after 3 s");
    }
}
