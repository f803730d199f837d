/*
 * Checks when routines and calls delayed by name run, using a headless host that the tests step
 * forward themselves. Setup spawns an object carrying a Waiter, whose methods write to a list, so
 * the order and number of entries show what has run. A test starts some work, steps the host and
 * compares the list. StepCounter adds frame and physics counts for the test that freezes time.
 */
using System.Collections;
using Duol.Platform;

namespace Duol.Platform.Tests.Timing;

public class RoutineAndDelayTests
{
    sealed class Waiter : Behaviour
    {
        public readonly List<string> Log = new();

        /// <summary>
        /// Writes an entry on either side of both waits, so the length of the log tells how far a
        /// routine has got.
        /// </summary>
        public IEnumerator CountDown()
        {
            Log.Add("begin");
            yield return Wait.Seconds(1f);
            Log.Add("after 1s");
            yield return Wait.Frame;
            Log.Add("after a frame");
        }

        public void Ring() => Log.Add("ring");
        public void Tick() => Log.Add("tick");
    }

    static (HeadlessHost Host, Waiter Waiter, SceneObject Obj) Setup()
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("w");
        var w = obj.Add<Waiter>();
        host.Runtime.Spawn(obj);
        host.Step();
        return (host, w, obj);
    }

    [Fact]
    public void Routine_runs_to_its_first_wait_at_once_then_waits_game_time()
    {
        var (host, w, _) = Setup();
        w.StartRoutine(w.CountDown());
        Assert.Equal(new[] { "begin" }, w.Log);

        host.StepSeconds(0.9f);
        Assert.Single(w.Log);
        // 0.9 s have passed, so the 1 s wait must end within the next 0.2 s.
        Assert.True(host.StepUntil(() => w.Log.Count == 2, 0.2f));
        Assert.Equal(new[] { "begin", "after 1s" }, w.Log);
        host.Step();
        Assert.Equal("after a frame", w.Log[^1]);
    }

    [Fact]
    public void Time_scale_zero_freezes_routines_delayed_calls_and_physics_but_not_frames()
    {
        var (host, w, obj) = Setup();
        var counter = obj.Add<StepCounter>();
        host.Step();
        w.StartRoutine(w.CountDown());
        w.CallLater(nameof(Waiter.Ring), 0.5f);
        // Both waits are already pending when time freezes, so this covers work under way and not
        // just work started while frozen.
        host.Runtime.Time.TimeScale = 0;
        int framesBefore = counter.Frames, physicsBefore = counter.PhysicsSteps;

        host.StepSeconds(3);
        Assert.Equal(new[] { "begin" }, w.Log);
        Assert.Equal(physicsBefore, counter.PhysicsSteps);
        // Frames keep coming at 60 a second, so 3 s give at least 180 of them, with a delta of
        // zero.
        Assert.True(counter.Frames - framesBefore >= 180);
        Assert.Equal(0f, counter.LastDelta);

        host.Runtime.Time.TimeScale = 1;
        host.StepSeconds(1.05f);
        Assert.Equal(new[] { "begin", "ring", "after 1s", "after a frame" }, w.Log);
        // 1.05 s / 0.02 s is 52.5 steps, and the range leaves room for rounding at either end.
        Assert.InRange(counter.PhysicsSteps - physicsBefore, 50, 54); // 0.02 s fixed steps
    }

    [Fact]
    public void Routines_stop_by_handle_by_name_and_with_their_object()
    {
        var (host, w, obj) = Setup();
        var byHandle = w.StartRoutine(w.CountDown());
        w.StopRoutine(byHandle);
        w.StartRoutine(nameof(Waiter.CountDown));
        w.StopRoutine(nameof(Waiter.CountDown));
        host.StepSeconds(2);
        // Both routines logged "begin" inside StartRoutine, before they were stopped; a missed
        // stop would add "after 1s".
        Assert.Equal(new[] { "begin", "begin" }, w.Log);

        w.StartRoutine(w.CountDown());
        obj.SetActive(false);
        obj.SetActive(true);
        host.StepSeconds(2);
        Assert.Equal(3, w.Log.Count); // deactivation ended it

        w.CallLater(nameof(Waiter.Ring), 0.1f);
        Behaviour.Destroy(obj);
        host.StepSeconds(1);
        Assert.DoesNotContain("ring", w.Log);
    }

    [Fact]
    public void Delayed_calls_by_name_can_be_cancelled_and_repeated()
    {
        var (host, w, _) = Setup();
        w.CallLater(nameof(Waiter.Ring), 0.2f);
        Assert.True(w.IsCallPending(nameof(Waiter.Ring)));
        w.CancelCall(nameof(Waiter.Ring));
        Assert.False(w.IsCallPending(nameof(Waiter.Ring)));
        w.CallRepeating(nameof(Waiter.Tick), 0.1f, 0.5f);
        host.StepSeconds(1.2f);
        Assert.Equal(new[] { "tick", "tick", "tick" }, w.Log); // 0.1, 0.6, 1.1

        var lines = new List<string>();
        // The log is attached just around the call, so the unknown name must be reported at once
        // and not when the 0.1 s are up.
        using (Duol.Platform.Log.AttachThisThread((_, m) => lines.Add(m)))
            w.CallLater("NoSuchMethod", 0.1f);
        Assert.Contains(lines, l => l.Contains("NoSuchMethod"));
    }

    sealed class StepCounter : Behaviour
    {
        public int Frames, PhysicsSteps;
        /// <summary>
        /// Starts at -1 so that a reading of 0 proves a frame ran and wrote it.
        /// </summary>
        public float LastDelta = -1;
        protected internal override void OnFrame() { Frames++; LastDelta = App.Time.Delta; }
        protected internal override void OnPhysicsStep() => PhysicsSteps++;
    }
}
