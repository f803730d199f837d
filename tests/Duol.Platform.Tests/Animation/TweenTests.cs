/*
 * Runs tweens on a headless host whose time advances by explicit steps. The usual path is that
 * Setup spawns an object and steps once, a tween is started through a transform method, Tweens or
 * NamedTweens, the host is stepped, and the object is read back. Values in flight are checked by
 * range or bound, because they depend on frame boundaries, while finished values must hit the
 * target exactly or within AssertNear's tolerance.
 */
using System.Numerics;
using Duol.Platform;

namespace Duol.Platform.Tests.Animation;

public class TweenTests
{
    /// <summary>
    /// The tests name TweenMoveComplete in the "oncomplete" string, so renaming the method breaks
    /// them without a compile error.
    /// </summary>
    sealed class Arrival : Behaviour
    {
        public int Arrived;
        public void TweenMoveComplete() => Arrived++;
    }

    /// <summary>
    /// Has no TweenMoveComplete, so it serves as a component the named callback must pass over, and
    /// as a tween owner that is not a scene object.
    /// </summary>
    sealed class Other : Behaviour { }

    /// <summary>
    /// Sets the position before spawning and steps one frame, so tests begin with an object already
    /// in the running scene. It has no parent, so its world position equals the local one given
    /// here.
    /// </summary>
    static (HeadlessHost Host, SceneObject Obj) Setup(Vector3 position = default)
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("target");
        obj.Transform.LocalPosition = position;
        host.Runtime.Spawn(obj);
        host.Step();
        return (host, obj);
    }

    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Time_scale_zero_holds_tweens_and_the_callback_runs_once_at_the_end()
    {
        var (host, obj) = Setup();
        int done = 0;
        // Scale runs from 1 to 3 in 0.5 s, so 0.2 s gives 1 + 2 * 0.4 = 1.8. The range checked
        // below allows about 0.025 s either way for frame boundaries.
        obj.Transform.TweenScale(new Vector3(3), 0.5f).Ease(Ease.Linear).WhenDone(() => done++);
        var unscaled = new SceneObject("clock");
        host.Runtime.Spawn(unscaled);
        unscaled.Transform.TweenMoveX(10, 1f).Ease(Ease.Linear).IgnoringTimeScale();

        host.StepSeconds(0.2f);
        var held = obj.Transform.LocalScale;
        Assert.InRange(held.X, 1.7f, 1.9f);

        // Exact equality after this second shows the tween does not creep while paused. The clock
        // tween has then had 1.2 s of real time for its 1 s duration.
        host.Runtime.Time.TimeScale = 0;
        host.StepSeconds(1f);
        Assert.Equal(held, obj.Transform.LocalScale);
        Assert.Equal(0, done);
        Assert.True(unscaled.Transform.Position.X > 9, "a tween on real time runs on while game time stands");

        host.Runtime.Time.TimeScale = 1;
        // Game time is now 0.2 + 0.25 = 0.45 s of 0.5 s, just short of the end; the following 0.1
        // s crosses it. The paused second counts for nothing.
        host.StepSeconds(0.25f);
        Assert.Equal(0, done);
        host.StepSeconds(0.1f);
        Assert.Equal(new Vector3(3), obj.Transform.LocalScale);
        Assert.Equal(1, done);
        // Stepping on past the end shows the callback is not repeated, and the zero count shows
        // the engine let go of both finished tweens.
        host.StepSeconds(0.5f);
        Assert.Equal(1, done);
        Assert.Equal(0, host.Runtime.Get<TweenEngine>().ActiveCount);
    }

    [Fact]
    public void Delay_waits_game_time_and_the_start_value_is_read_when_it_ends()
    {
        var (host, obj) = Setup();
        float fill = 1f;
        // The getter must be read when the delay ends, not here. Starting from 0.8, half of the
        // 0.5 s duration leaves 0.4; a start value of 1 taken at creation would leave 0.5 and miss
        // the range.
        var tween = Tweens.To(() => fill, v => fill = v, 0f, 0.5f, obj).Ease(Ease.Linear).Delay(0.5f);
        host.StepSeconds(0.3f);
        fill = 0.8f; // changed while the tween waits: it starts from here
        host.StepSeconds(0.2f);
        host.StepSeconds(0.25f);
        Assert.InRange(fill, 0.35f, 0.45f);
        host.StepSeconds(0.3f);
        Assert.Equal(0f, fill);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Named_on_complete_calls_the_method_by_name_on_the_targets_components()
    {
        var (host, obj) = Setup(new Vector3(1, 1, 0));
        // Added before Arrival so that the lookup meets a component without the method first and
        // still has to reach the one that has it.
        obj.Add<Other>();
        var star = obj.Add<Arrival>();
        var args = TweenArgs.Of("position", new Vector3(4, 5, 0), "time", 0.3f, "easetype", "easeOutQuart", "oncomplete", "TweenMoveComplete");
        NamedTweens.MoveTo(obj, args);

        host.StepSeconds(0.15f);
        Assert.Equal(0, star.Arrived);
        // Out-quart at half time is 1 - 0.5^4 = 0.9375, so x is near 1 + 3 * 0.94 = 3.8. The bound
        // 2.5 is where a linear move would be.
        Assert.True(obj.Transform.Position.X > 2.5f, "out-quart covers most of the way in the first half");
        host.StepSeconds(0.2f);
        AssertNear(new Vector3(4, 5, 0), obj.Transform.Position);
        Assert.Equal(1, star.Arrived);
    }

    [Fact]
    public void Named_tween_of_the_same_kind_replaces_the_running_one_and_leaves_other_kinds_alone()
    {
        var (host, obj) = Setup();
        var star = obj.Add<Arrival>();
        NamedTweens.ScaleTo(obj, TweenArgs.Of("scale", new Vector3(2), "time", 1f, "oncomplete", "TweenMoveComplete"));
        NamedTweens.MoveTo(obj, TweenArgs.Of("x", 5f, "time", 0.6f, "easetype", Ease.Linear));
        host.StepSeconds(0.2f);

        // Replacing the scale tween at 0.2 s drops its callback instead of running it: Arrived is
        // still 0 at 1.7 s, well past the first tween's 1 s. The move is another kind, so it
        // carries on to x = 5.
        NamedTweens.ScaleTo(obj, TweenArgs.Of("scale", Vector3.Zero, "time", 0.2f, "easetype", Ease.InBack));
        host.StepSeconds(0.5f);
        Assert.Equal(Vector3.Zero, obj.Transform.LocalScale);
        host.StepSeconds(1f);
        Assert.Equal(0, star.Arrived);
        AssertNear(new Vector3(5, 0, 0), obj.Transform.Position);
    }

    [Fact]
    public void Kill_stops_every_tween_of_a_target_with_or_without_completing()
    {
        var (host, a) = Setup();
        var b = new SceneObject("b");
        host.Runtime.Spawn(b);
        int doneA = 0, doneB = 0;
        a.Transform.TweenMove(new Vector3(10, 0, 0), 1f).Ease(Ease.Linear).WhenDone(() => doneA++);
        a.Transform.TweenScale(2f, 1f).WhenDone(() => doneA++);
        b.Transform.TweenMove(new Vector3(0, 10, 0), 1f).WhenDone(() => doneB++);
        host.StepSeconds(0.5f);

        // The result is the number of tweens stopped. Without completing, values stay where they
        // stood, here x near 5 at half time, and the callbacks do not run.
        Assert.Equal(2, a.Transform.KillTweens());
        var stopped = a.Transform.Position;
        // Completing moves b to its target and runs its callback once. The tween was started on
        // the transform but is found through the scene object.
        Assert.Equal(1, Tweens.Kill(b, complete: true));
        host.StepSeconds(1f);

        Assert.Equal(stopped, a.Transform.Position);
        Assert.InRange(stopped.X, 4.5f, 5.5f);
        Assert.Equal(0, doneA);
        Assert.Equal(new Vector3(0, 10, 0), b.Transform.Position);
        Assert.Equal(1, doneB);
        Assert.False(Tweens.IsTweening(a) || Tweens.IsTweening(b));
    }

    [Theory]
    [InlineData(0, 0f, 0.5f)]
    [InlineData(10, 1f, 0.25f)]
    [InlineData(3, 0.5f, 0.4f)]
    public void Punch_scale_swings_out_and_ends_exactly_at_the_start(int vibrato, float elasticity, float duration)
    {
        var (host, obj) = Setup();
        obj.Transform.LocalScale = new Vector3(1.5f);
        obj.Transform.TweenPunchScale(new Vector3(0.75f), duration, vibrato, elasticity);
        float peak = 0;
        // The peak falls somewhere inside the punch, so each frame is sampled. It must pass 1.5 +
        // 0.45 = 1.95, where a full swing would reach 2.25. Sixty frames also have to outlast the
        // longest duration, 0.5 s, for the final exact comparison to hold.
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            peak = MathF.Max(peak, obj.Transform.LocalScale.X);
        }
        Assert.True(peak > 1.5f + 0.75f * 0.6f, $"peak {peak} should come near start + amount");
        Assert.Equal(new Vector3(1.5f), obj.Transform.LocalScale);
    }

    [Fact]
    public void Shake_moves_around_the_start_and_puts_it_back()
    {
        var (host, cam) = Setup(new Vector3(0, 0, -10));
        NamedTweens.ShakePosition(cam, TweenArgs.Of("amount", new Vector3(0.5f), "time", 0.4f));
        host.Step(3);
        var during = cam.Transform.Position;
        Assert.NotEqual(new Vector3(0, 0, -10), during);
        // The amount bounds the offset on each axis separately, measured from the start, hence the
        // + 10 for a z that began at -10.
        Assert.True(MathF.Abs(during.X) <= 0.5f && MathF.Abs(during.Z + 10) <= 0.5f);
        host.StepSeconds(0.5f);
        Assert.Equal(new Vector3(0, 0, -10), cam.Transform.Position);
    }

    [Fact]
    public void One_axis_moves_keep_the_other_axes()
    {
        var (host, obj) = Setup(new Vector3(1, 2, 3));
        // A y tween may write y alone. If it wrote back a whole vector captured at its start, the
        // x of 7 set below would return to 1.
        obj.Transform.TweenMoveY(5, 0.3f);
        var other = new SceneObject("other");
        other.Transform.LocalPosition = new Vector3(1, 2, 3);
        host.Runtime.Spawn(other);
        NamedTweens.MoveTo(other, TweenArgs.Of("x", -1f, "z", 0f, "time", 0.3f));
        // Keys left out keep the current value, so x and z of the scale stay 1. This runs beside
        // the move because it is another kind.
        NamedTweens.ScaleTo(other, TweenArgs.Of("y", 0f, "time", 0.3f));

        host.StepSeconds(0.1f);
        obj.Transform.LocalPosition = obj.Transform.LocalPosition with { X = 7 }; // someone else drags x meanwhile
        host.StepSeconds(0.3f);

        Assert.Equal(new Vector3(7, 5, 3), obj.Transform.Position);
        Assert.Equal(new Vector3(-1, 2, 0), other.Transform.Position);
        Assert.Equal(new Vector3(1, 0, 1), other.Transform.LocalScale);
    }

    [Fact]
    public void Zero_time_lands_on_the_next_frame_step_and_a_negative_or_missing_time_is_safe()
    {
        var (host, obj) = Setup();
        // A duration of zero must not break the progress calculation; the tween reaches its target
        // within a single step.
        NamedTweens.ScaleTo(obj, TweenArgs.Of("scale", Vector3.Zero, "time", 0f, "delay", 0f));
        host.Step();
        Assert.Equal(Vector3.Zero, obj.Transform.LocalScale);

        // A time of -3 finishes in one step just as 0 does, and x, y and z given singly add up to
        // a whole vector.
        NamedTweens.ScaleTo(obj, TweenArgs.Of("x", 1f, "y", 1f, "z", 1f, "time", -3f));
        host.Step();
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
    }

    [Fact]
    public void A_tween_whose_object_is_destroyed_stops_quietly()
    {
        var (host, obj) = Setup();
        int done = 0;
        obj.Transform.TweenMove(new Vector3(3, 0, 0), 0.5f).WhenDone(() => done++);
        // This tween is owned by a component, not by the object or its transform, and must end
        // with the object as well.
        Tweens.To(() => 0, _ => { }, 1, 0.5f, obj.Add<Other>()).WhenDone(() => done++);
        var errors = new List<string>();
        // Collects warnings and errors while the block lasts, so a tween touching its destroyed
        // target would show up in the list.
        using (Log.AttachThisThread((level, m) => { if (level != LogLevel.Info) errors.Add(m); }))
        {
            host.StepSeconds(0.1f);
            Behaviour.Destroy(obj);
            host.StepSeconds(1f);
        }
        // Destruction counts as neither completion nor error: both callbacks stay silent although
        // 1.1 s have passed for tweens of 0.5 s.
        Assert.Equal(0, done);
        Assert.Empty(errors);
        Assert.Equal(0, host.Runtime.Get<TweenEngine>().ActiveCount);
    }

    [Fact]
    public void Bad_arguments_are_logged_and_fall_back()
    {
        var (host, obj) = Setup();
        var lines = new List<string>();
        using (Log.AttachThisThread((_, m) => lines.Add(m)))
        {
            // A null target yields a null tween instead of an exception.
            Assert.Null(NamedTweens.ScaleTo(null, TweenArgs.Of("scale", Vector3.One)));
            // Bad values still produce a running tween. The duration used in place of "soon" must
            // be below 1.2 s, or IsComplete fails.
            var t = NamedTweens.MoveTo(obj, TweenArgs.Of("position", "nowhere", "time", "soon", "easetype", "wobbly", "oncomplete", "NoSuchMethod"));
            host.StepSeconds(1.2f);
            Assert.True(t!.IsComplete);
        }
        // The searches use fragments, so messages may be reworded as long as they name the
        // offending value or key.
        Assert.Contains(lines, l => l.Contains("wobbly"));
        Assert.Contains(lines, l => l.Contains("NoSuchMethod"));
        Assert.Contains(lines, l => l.Contains("'time'"));
    }
}
