/*
 * Checks how FramePacer spaces frames and how a Runtime fed by it keeps time, using invented clock
 * values so that no test really waits. Drive plays the host's loop: it takes the presence, adds
 * the pacer's wait to the clock, runs the frame and, if asked, sleeps until the runtime's next due
 * moment. Probe rides along in the scene and records when its routine, delayed call and physics
 * steps happened. The remaining tests call the pacer directly with hand-picked times, or ask a
 * runtime through SecondsUntilDue when it next needs a frame.
 */
using System.Collections;
using Duol.Platform;

namespace Duol.Platform.Tests.Hosting;

public class FramePacerTests
{
    sealed class Probe : Behaviour
    {
        /// <summary>
        /// stepsThisFrame counts the physics steps since the last OnFrame, which folds it into
        /// MostStepsInAFrame and sets it back to zero.
        /// </summary>
        public int PhysicsSteps, MostStepsInAFrame, stepsThisFrame;
        /// <summary>
        /// Stays at -1 until the routine or call has run, so one that never fires fails the range
        /// checks.
        /// </summary>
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
            // The cast drops the fraction and the value is overwritten on every frame, so after a
            // run the store must hold the whole seconds of the last frame's time.
            App.Store.SetInt("whole seconds", (int)App.Time.Time);
        }
    }

    /// <summary>Drives a runtime as a host's loop would, on a made-up wall clock that the pacer's waits advance.</summary>
    static (Runtime Runtime, Probe Probe, int Frames, int Drawn) Drive(FramePacer pacer, Func<double, WindowPresence> presence,
        double seconds, double workPerFrame = 0.002, Action<Runtime, double>? stall = null, bool sleeps = false)
    {
        var runtime = new Runtime(new RuntimeOptions { RandomSeed = 1 });
        var obj = new SceneObject("probe");
        var probe = obj.Add<Probe>();
        runtime.Spawn(obj);
        double now = 0;
        int frames = 0, drawn = 0;
        while (now < seconds)
        {
            // Presence is set before WaitBefore because the length of the wait depends on it.
            pacer.Presence = presence(now);
            now += pacer.WaitBefore(now);
            // Arguments are evaluated left to right, so FrameFollowsSleep is read after BeginFrame
            // and describes the frame now starting. Swapping the order would read it a frame too
            // early.
            runtime.Frame(pacer.BeginFrame(now), pacer.FrameFollowsSleep);
            frames++;
            if (pacer.ShouldDraw) drawn++;
            // Work takes clock time too: after 2 ms of it the next wait at 60 frames a second is
            // about 14.7 ms, so the period stays 16.7 ms.
            now += workPerFrame;
            stall?.Invoke(runtime, now);
            // The sleep is only noted here; the clock moves when WaitBefore returns the longer
            // wait at the top of the next pass.
            if (sleeps) pacer.SleepFor(now, runtime.SecondsUntilDue());
        }
        return (runtime, probe, frames, drawn);
    }

    [Fact]
    public void Game_time_routines_calls_physics_and_store_keep_pace_with_the_clock_at_every_rate()
    {
        var steady = Drive(new FramePacer(), _ => WindowPresence.Focused, 6);
        // Two seconds focused, two unfocused, two hidden.
        var varied = Drive(new FramePacer(), t => t < 2 ? WindowPresence.Focused : t < 4 ? WindowPresence.Unfocused : WindowPresence.Hidden, 6);

        foreach (var run in new[] { steady, varied })
        {
            // Six seconds at steps of 0.02 s make 300 physics steps. The routine and the call may
            // come up to one frame late, and in the varied run that frame lasts 0.1 s at both 3 s
            // and 4.5 s, hence the upper limits of 3.11 and 4.61.
            Assert.InRange(run.Runtime.Time.Time, 5.9f, 6.1f);
            Assert.InRange(run.Probe.RoutineDoneAt, 3f, 3.11f);
            Assert.InRange(run.Probe.CallAt, 4.5f, 4.61f);
            Assert.InRange(run.Probe.PhysicsSteps, 295, 305);
            Assert.Equal((int)run.Runtime.Time.Time, run.Runtime.Store.GetInt("whole seconds"));
        }
        Assert.InRange(steady.Frames, 355, 365);
        // 120 frames focused, then about 10 a second; nothing drawn while hidden.
        Assert.InRange(varied.Frames, 155, 165);
        // Two hidden seconds at 10 frames a second are about 20 frames that run without being
        // drawn.
        Assert.InRange(varied.Frames - varied.Drawn, 18, 22);
    }

    [Fact]
    public void A_loop_that_sleeps_until_the_next_due_thing_keeps_the_same_pace()
    {
        var run = Drive(new FramePacer(), _ => WindowPresence.Focused, 6, sleeps: true);

        // The loop tests the clock before it waits, so a sleep begun just short of 6 s can carry
        // the time about half a second past it.
        Assert.InRange(run.Runtime.Time.Time, 5.9f, 6.6f);
        // Woken for the routine's wait and the delayed call, not a frame late.
        Assert.InRange(run.Probe.RoutineDoneAt, 3f, 3.02f);
        Assert.InRange(run.Probe.CallAt, 4.5f, 4.52f);
        // Every physics step the time holds runs, though a frame after a sleep needs more than a stall may take.
        Assert.InRange(run.Probe.PhysicsSteps, (int)(run.Runtime.Time.Time / 0.02f) - 1, (int)(run.Runtime.Time.Time / 0.02f) + 1);
        // A half-second sleep holds 25 steps of 0.02 s, and the frame after it has to run them
        // together.
        Assert.True(run.Probe.MostStepsInAFrame > 8);
        Assert.Equal((int)run.Runtime.Time.Time, run.Runtime.Store.GetInt("whole seconds"));
        // Sleeps of at most half a second need about 12 frames for 6 s, plus a few for the two
        // wake-ups; without sleeping there would be about 360.
        Assert.InRange(run.Frames, 12, 30);
    }

    /// <summary>
    /// Body must be set before the object's first frame, since OnStart reads it once. Left null it
    /// starts no routine, which gives the cases that need an otherwise idle behaviour.
    /// </summary>
    sealed class Waiter : Behaviour
    {
        public Func<IEnumerator>? Body;

        protected internal override void OnStart()
        {
            if (Body != null) StartRoutine(Body());
        }
    }

    static IEnumerator WaitFrames()
    {
        while (true) yield return Wait.Frame;
    }

    static IEnumerator WaitSeconds(float seconds)
    {
        yield return Wait.Seconds(seconds);
    }

    /// <summary>
    /// Expected values are real seconds, not game seconds: a 2 s wait at half speed is 4 s away,
    /// and with time stopped it never comes due, which is infinity.
    /// </summary>
    public static TheoryData<string, double> DueCases => new()
    {
        { "nothing", double.PositiveInfinity },
        { "a routine waiting frame by frame", 0 },
        { "a routine waiting 2 s", 2 },
        { "a routine waiting 2 s at half speed", 4 },
        { "a routine waiting 2 s with time stopped", double.PositiveInfinity },
        { "a behaviour asking within 0.3 s", 0.3 },
        { "a tween", 0 },
        { "a held finger", 0 },
        { "a scene load asked", 0 },
    };

    [Theory]
    [MemberData(nameof(DueCases))]
    public void The_app_says_when_it_next_needs_a_frame(string what, double expected)
    {
        var runtime = new Runtime(new RuntimeOptions { RandomSeed = 1 });
        runtime.Scenes.Register("other", _ => { });
        var obj = new SceneObject("waiter");
        var waiter = obj.Add<Waiter>();
        // Routine bodies and the time scale go in before the first frame, which starts the
        // routine. A name that matches neither switch, such as "nothing", leaves the runtime idle.
        switch (what)
        {
            case "a routine waiting frame by frame": waiter.Body = WaitFrames; break;
            case "a routine waiting 2 s": waiter.Body = () => WaitSeconds(2); break;
            case "a routine waiting 2 s at half speed": waiter.Body = () => WaitSeconds(2); runtime.Time.TimeScale = 0.5f; break;
            case "a routine waiting 2 s with time stopped": waiter.Body = () => WaitSeconds(2); runtime.Time.TimeScale = 0; break;
        }
        runtime.Spawn(obj);
        // Starts the routine, whose wait counts from this frame: the answer is 2 and not 1.99,
        // which the three decimals compared below would tell apart.
        runtime.Frame(0.01f);
        // These requests come after the frame, so they are still pending when SecondsUntilDue is
        // asked.
        switch (what)
        {
            case "a behaviour asking within 0.3 s": runtime.WakeWithin(0.3); break;
            case "a tween": Tweens.To(() => 0f, _ => { }, 1f, 1f, waiter); break;
            case "a held finger": runtime.Input.SetPointer(true, default); runtime.Input.Commit(); break;
            case "a scene load asked": runtime.Scenes.Load("other"); break;
        }
        Assert.Equal(expected, runtime.SecondsUntilDue(), 3);
    }

    [Fact]
    public void A_sleep_ends_early_for_input_and_is_no_stall()
    {
        var pacer = new FramePacer();
        pacer.BeginFrame(0);
        // Due in 10 s, but MaxSleep limits the sleep to 0.5 s, so it ends at 0.505 and at 0.01
        // there is 0.495 left to wait.
        pacer.SleepFor(0.005, 10);
        Assert.True(pacer.IsSleeping);
        Assert.Equal(pacer.MaxSleep + 0.005 - 0.01, pacer.WaitBefore(0.01), 6);
        // WaitForRate leaves the sleep out and counts from the last frame at 0, so a loop woken by
        // input waits only about 6.7 ms.
        Assert.Equal(1 / 60.0 - 0.01, pacer.WaitForRate(0.01), 6);
        // Slept the whole half second: all of it is handed on.
        Assert.Equal(0.505f, pacer.BeginFrame(0.505), 4);
        Assert.True(pacer.FrameFollowsSleep);
        // A wait no longer than a frame is no sleep.
        pacer.SleepFor(0.51, 0.005);
        Assert.False(pacer.IsSleeping);
    }

    [Theory]
    [InlineData(WindowPresence.Focused, 1 / 60.0, true)]
    [InlineData(WindowPresence.Unfocused, 0.1, true)]
    [InlineData(WindowPresence.Hidden, 0.1, false)]
    public void The_loop_sleeps_to_the_rate_of_the_presence(WindowPresence presence, double period, bool draws)
    {
        var pacer = new FramePacer { Presence = presence };
        pacer.BeginFrame(10);
        // Asked 1 ms into the period, so adding that millisecond back gives the whole period.
        Assert.Equal(period, pacer.WaitBefore(10.001) + 0.001, 6);
        // Once the period has passed the wait is exactly zero, never negative.
        Assert.Equal(0, pacer.WaitBefore(10 + period));
        Assert.Equal(draws, pacer.ShouldDraw);
    }

    [Fact]
    public void Regaining_focus_runs_the_next_frame_at_the_full_rate_not_after_the_slow_period()
    {
        var pacer = new FramePacer { Presence = WindowPresence.Unfocused };
        pacer.BeginFrame(0);
        pacer.BeginFrame(0.1);
        pacer.Presence = WindowPresence.Focused;
        // The new rate counts from the last frame at 0.1: 0.1 + 1/60 - 0.101 is about 0.0157 s. At
        // the unfocused rate it would have been 0.099 s.
        Assert.InRange(pacer.WaitBefore(0.101), 0.015, 1 / 60.0);
    }

    [Fact]
    public void A_late_frame_does_not_make_the_next_ones_run_back_to_back()
    {
        var pacer = new FramePacer();
        pacer.BeginFrame(0);
        pacer.BeginFrame(0.5);          // half a second late
        // The next frame is due 1/60 s after the late one began, so about 0.0157 s remain. A
        // schedule still counted from 0 would be far behind and give no wait at all.
        Assert.InRange(pacer.WaitBefore(0.501), 0.0155, 1 / 60.0);
    }

    [Fact]
    public void A_stall_is_capped_and_the_time_of_a_scene_load_is_dropped()
    {
        var pacer = new FramePacer();
        pacer.BeginFrame(0);
        // One second passed, but with no sleep announced it counts as a stall and only 0.25 s is
        // handed on.
        Assert.Equal(0.25f, pacer.BeginFrame(1.0));

        // A scene load of 0.3 s inside one frame: the next frame runs one ordinary frame of time, so the
        // new scene's first frame runs at most one fixed step instead of a burst of fifteen.
        var runtime = new Runtime(new RuntimeOptions { RandomSeed = 1 });
        var obj = new SceneObject("probe");
        var probe = obj.Add<Probe>();
        runtime.Spawn(obj);
        runtime.Frame(pacer.BeginFrame(1.02));
        runtime.Frame(pacer.BeginFrame(1.04));
        // Marks the time up to the next BeginFrame as one to drop. Without it the 0.3 s gap would
        // come through as 0.25 s, about 12 steps.
        pacer.DropStall();
        int before = probe.PhysicsSteps;
        runtime.Frame(pacer.BeginFrame(1.34));
        Assert.InRange(probe.PhysicsSteps - before, 0, 1);
        Assert.Equal(1 / 60f, runtime.Time.UnscaledDelta, 5);
        // Only one frame is affected: the next gap of 0.02 s is passed on in full.
        Assert.Equal(0.02f, pacer.BeginFrame(1.36), 4);
    }
}
