/*
 * Measures one runtime frame on a loaded scene whose objects only increment a counter, so the time
 * is mostly the cost of running their steps.
 */
using BenchmarkDotNet.Attributes;
using Duol.Platform;

namespace Duol.Bench;

/// <summary>One frame of the runtime with 1,000 idle objects that each have a per-frame step.</summary>
[MemoryDiagnoser]
public class FrameBench
{
    HeadlessHost host = null!;

    sealed class Idle : Behaviour
    {
        public int Frames;
        protected internal override void OnFrame() => Frames++;
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Runtime.Scenes.Register("idle", scene =>
        {
            for (int i = 0; i < 1000; i++) scene.Create("idle" + i).Add<Idle>();
        });
        host.Load("idle");
        // Steps taken before measuring keep work done only just after loading out of the result.
        host.Step(10);
    }

    [Benchmark]
    public void FrameOf1000IdleObjects() => host.Runtime.Frame(1f / 60f);
}
