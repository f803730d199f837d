using System.Numerics;
using BenchmarkDotNet.Attributes;
using Duol.Platform;

namespace Duol.Bench;

/// <summary>
/// 500 running tweens (moves, one-axis moves, scales, punches and value tweens on 500 objects): one app frame,
/// and the tween engine's step alone. Target: below 0.2 ms a frame, no allocation.
/// </summary>
[MemoryDiagnoser]
public class TweenBench
{
    HeadlessHost host = null!;
    TweenEngine engine = null!;
    float sink;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Runtime.Scenes.Register("tweens", scene =>
        {
            for (int i = 0; i < 500; i++) scene.Create("t" + i);
        });
        host.Load("tweens");
        var eases = Enum.GetValues<Ease>();
        int n = 0;
        foreach (var root in host.Runtime.Roots)
        {
            var tr = root.Transform;
            var ease = eases[n % eases.Length];
            // Long tweens, so every one of them keeps running through the whole measurement.
            switch (n++ % 5)
            {
                case 0: tr.TweenMove(new Vector3(n, 1, 0), 1e6f).Ease(ease); break;
                case 1: tr.TweenMoveY(5, 1e6f).Ease(ease); break;
                case 2: tr.TweenScale(2f, 1e6f).Ease(ease); break;
                case 3: tr.TweenPunchScale(Vector3.One, 1e6f, 10, 1f); break;
                default: Tweens.To(() => sink, v => sink = v, 1f, 1e6f, root).Ease(ease); break;
            }
        }
        host.Step(2);
        engine = host.Runtime.Get<TweenEngine>();
        if (engine.ActiveCount != 500) throw new InvalidOperationException($"expected 500 running tweens, found {engine.ActiveCount}");
    }

    [Benchmark]
    public void FrameWith500Tweens() => host.Runtime.Frame(1f / 60f);

    [Benchmark]
    public void EngineStepOf500Tweens() => engine.Advance(1f / 60f, 1f / 60f);
}
