using System.Collections;
using Duol.Platform;

namespace Duol.Platform.Tests.Hosting;

public class FramePacerTests
{
    sealed class Probe : Behaviour
    {
        public int PhysicsSteps, MostStepsInAFrame, stepsThisFrame;
        public float RoutineDoneAt = -1, CallAt = -1;

        protected internal override void OnStart()
        {
            StartRoutine(WaitThree());
            CallLater(nameof(Ring), 4.5f);
        }

        IEnumerator WaitThree()
        {
            yield return Wait.Seconds(3f);
            RoutineDoneAt = App.Time.Time;
        }

        public void Ring() => CallAt = App.Time.Time;

        protected internal override void OnPhysicsStep()
        {
            PhysicsSteps++;
            stepsThisFrame++;
        }

        protected internal override void OnFrame()
        {
            MostStepsInAFrame = Math.Max(MostStepsInAFrame, stepsThisFrame);
            stepsThisFrame = 0;
            App.Store.SetInt("whole seconds", (int)App.Time.Time);
        }
    }

    /// <summary>Drives a runtime as a host's loop would, on a made-up wall clock that the pacer's waits advance.</summary>
    static (Runtime Runtime, Probe Probe, int Frames, int Drawn) Drive(FramePacer pacer, Func<double, WindowPresence> presence,
        double seconds, double workPerFrame = 0.002, Action<Runtime, double>? stall = null)
    {
        var runtime = new Runtime(new RuntimeOptions { RandomSeed = 1 });
        var obj = new SceneObject("probe");
        var probe = obj.Add<Probe>();
        runtime.Spawn(obj);
        double now = 0;
        int frames = 0, drawn = 0;
        while (now < seconds)
        {
            pacer.Presence = presence(now);
            now += pacer.WaitBefore(now);
            runtime.Frame(pacer.BeginFrame(now));
            frames++;
            if (pacer.ShouldDraw) drawn++;
            now += workPerFrame;
            stall?.Invoke(runtime, now);
        }
        return (runtime, probe, frames, drawn);
    }

    [Fact]
    public void GameTimeRoutinesCallsPhysicsAndStoreKeepPaceWithTheClockAtEveryRate()
    {
        var steady = Drive(new FramePacer(), _ => WindowPresence.Focused, 6);
        // Two seconds focused, two unfocused, two hidden.
        var varied = Drive(new FramePacer(), t => t < 2 ? WindowPresence.Focused : t < 4 ? WindowPresence.Unfocused : WindowPresence.Hidden, 6);

        foreach (var run in new[] { steady, varied })
        {
            Assert.InRange(run.Runtime.Time.Time, 5.9f, 6.1f);
            Assert.InRange(run.Probe.RoutineDoneAt, 3f, 3.11f);
            Assert.InRange(run.Probe.CallAt, 4.5f, 4.61f);
            Assert.InRange(run.Probe.PhysicsSteps, 295, 305);
            Assert.Equal((int)run.Runtime.Time.Time, run.Runtime.Store.GetInt("whole seconds"));
        }
        Assert.InRange(steady.Frames, 355, 365);
        // 120 frames focused, then about 10 a second; nothing drawn while hidden.
        Assert.InRange(varied.Frames, 155, 165);
        Assert.InRange(varied.Frames - varied.Drawn, 18, 22);
    }

    [Theory]
    [InlineData(WindowPresence.Focused, 1 / 60.0, true)]
    [InlineData(WindowPresence.Unfocused, 0.1, true)]
    [InlineData(WindowPresence.Hidden, 0.1, false)]
    public void TheLoopSleepsToTheRateOfThePresence(WindowPresence presence, double period, bool draws)
    {
        var pacer = new FramePacer { Presence = presence };
        pacer.BeginFrame(10);
        Assert.Equal(period, pacer.WaitBefore(10.001) + 0.001, 6);
        Assert.Equal(0, pacer.WaitBefore(10 + period));
        Assert.Equal(draws, pacer.ShouldDraw);
    }

    [Fact]
    public void RegainingFocusRunsTheNextFrameAtTheFullRateNotAfterTheSlowPeriod()
    {
        var pacer = new FramePacer { Presence = WindowPresence.Unfocused };
        pacer.BeginFrame(0);
        pacer.BeginFrame(0.1);
        pacer.Presence = WindowPresence.Focused;
        Assert.InRange(pacer.WaitBefore(0.101), 0.015, 1 / 60.0);
    }

    [Fact]
    public void ALateFrameDoesNotMakeTheNextOnesRunBackToBack()
    {
        var pacer = new FramePacer();
        pacer.BeginFrame(0);
        pacer.BeginFrame(0.5);          // half a second late
        Assert.InRange(pacer.WaitBefore(0.501), 0.0155, 1 / 60.0);
    }

    [Fact]
    public void AStallIsCappedAndTheTimeOfASceneLoadIsDropped()
    {
        var pacer = new FramePacer();
        pacer.BeginFrame(0);
        Assert.Equal(0.25f, pacer.BeginFrame(1.0));

        // A scene load of 0.3 s inside one frame: the next frame runs one ordinary frame of time, so the
        // new scene's first frame runs at most one fixed step instead of a burst of fifteen.
        var runtime = new Runtime(new RuntimeOptions { RandomSeed = 1 });
        var obj = new SceneObject("probe");
        var probe = obj.Add<Probe>();
        runtime.Spawn(obj);
        runtime.Frame(pacer.BeginFrame(1.02));
        runtime.Frame(pacer.BeginFrame(1.04));
        pacer.DropStall();
        int before = probe.PhysicsSteps;
        runtime.Frame(pacer.BeginFrame(1.34));
        Assert.InRange(probe.PhysicsSteps - before, 0, 1);
        Assert.Equal(1 / 60f, runtime.Time.UnscaledDelta, 5);
        Assert.Equal(0.02f, pacer.BeginFrame(1.36), 4);
    }
}
