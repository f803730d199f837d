using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Duol.Game.Scenes;
using Duol.Platform;

namespace Duol.Bench;

/// <summary>
/// A toy level of 30 pairs (60 toys) on the toy table with its gate and controllers, no screens: one frame
/// of the settled level (its physics step included, drawing excluded) and what it allocates. The figures
/// printed at the end are the median and 95th percentile of single frames and physics steps.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class ToyLevelBench
{
    ToyLevelRun run = null!;

    [GlobalSetup]
    public void Setup()
    {
        run = new ToyLevelRun();
        run.Host.StepSeconds(8f);
    }

    [Benchmark(Description = "frame of a settled 60-toy level")]
    public void SettledFrame() => run.Frame();

    [GlobalCleanup]
    public void Report() => run.Print("settled");
}

/// <summary>The same level from its start: the frames of the first 4 s while the pile falls and settles.</summary>
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 6, invocationCount: 1)]
[MemoryDiagnoser]
public class ToyLevelSettleBench
{
    const int Frames = 240;
    ToyLevelRun? run;
    readonly ToyLevelRun.Figures figures = new();

    [IterationSetup]
    public void Start() => run = new ToyLevelRun(figures);

    [Benchmark(OperationsPerInvoke = Frames, Description = "frame of a 60-toy level settling (first 4 s)")]
    public void Settle()
    {
        for (int i = 0; i < Frames; i++) run!.Frame();
    }

    [GlobalCleanup]
    public void Report() => run?.Print("settling");
}

/// <summary>A headless "mainScene" table with level 50 (30 pairs) started, and timing of its frames.</summary>
sealed class ToyLevelRun
{
    /// <summary>Times kept in fixed arrays, so that recording a frame allocates nothing.</summary>
    public sealed class Figures
    {
        public readonly Samples FrameMs = new();
        public readonly Samples StepMs = new();
    }

    public sealed class Samples
    {
        readonly double[] values = new double[1 << 21];
        public int Count { get; private set; }
        public void Add(double v) { if (Count < values.Length) values[Count++] = v; }
        public double Percentile(double q)
        {
            if (Count == 0) return 0;
            var sorted = values.AsSpan(0, Count).ToArray();
            Array.Sort(sorted);
            return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * q))];
        }
    }

    const string SceneName = "toy table";
    public HeadlessHost Host { get; }
    readonly PhysicsWorld world;
    readonly Figures figures;
    readonly Stopwatch watch = new();

    public ToyLevelRun(Figures? into = null)
    {
        figures = into ?? new Figures();
        Host = new HeadlessHost(seed: 7, width: 540, height: 960);
        Runtime.Current = Host.Runtime;
        ToySceneParts? parts = null;
        Host.Runtime.Scenes.Register(SceneName, s => parts = MainScene.BuildParts(s, withScreens: false));
        Host.Load(SceneName);
        world = Host.Runtime.Get<PhysicsWorld>();
        parts!.UIFonctions.macherforShowHide?.SetActive(true);
        parts.GameManager.LoadLevel(parts.Levels[ToyLevels.NumberedLevels - 1]);
        parts.GameManager.StartPlay();
    }

    public void Frame()
    {
        long before = world.StepCount;
        watch.Restart();
        Host.Runtime.Frame(1f / 60f);
        figures.FrameMs.Add(watch.Elapsed.TotalMilliseconds);
        if (world.StepCount != before) figures.StepMs.Add(world.LastStepSeconds * 1000);
    }

    public void Print(string what)
    {
        if (figures.FrameMs.Count == 0) return;
        int asleep = world.Bodies.Count(b => b.IsSleeping);
        var f = figures;
        Console.WriteLine($"// toy level {what}: frame median {f.FrameMs.Percentile(0.5):F3} ms, p95 {f.FrameMs.Percentile(0.95):F3} ms over {f.FrameMs.Count} frames; " +
                          $"physics step median {f.StepMs.Percentile(0.5):F3} ms, p95 {f.StepMs.Percentile(0.95):F3} ms; " +
                          $"{asleep} of {world.Bodies.Count} bodies asleep (target: medians < 4 ms, 0 B per settled frame)");
    }
}
