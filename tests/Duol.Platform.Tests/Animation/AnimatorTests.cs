/*
 * Checks the animator: clip events, triggers, bools, key blending, tracks on child objects, and
 * what disabling or reactivating does. Setup builds an object with an animator and a listener,
 * lets the test add states and transitions, and only then spawns it. Tests then step the host and
 * compare the current state, the transform or the recorded calls with values worked out from the
 * clip's keys. Bounds are often a little wide, because time moves in whole frames.
 */
using System.Numerics;
using Duol.Platform;

namespace Duol.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Clip events reach these methods by name: an event "AddStar" calls AddStar. Renaming a method
    /// here means renaming the event in the clips.
    /// </summary>
    sealed class Listener : Behaviour
    {
        public readonly List<(string Name, float Time)> Calls = new();
        public void AddStar() => Calls.Add(("AddStar", App.Time.Time));
        public void PlayGateSound() => Calls.Add(("PlayGateSound", App.Time.Time));
    }

    /// <summary>
    /// A bare colour holder that gives the Color and Alpha tracks something to write to.
    /// </summary>
    sealed class Tint : Behaviour, IColorTarget
    {
        public Rgba Color { get; set; } = Rgba.White;
    }

    /// <summary>
    /// The tree is built before the spawn, because the default state's first keys are applied as
    /// soon as the object spawns. The first state added is the default unless DefaultState names
    /// another.
    /// </summary>
    static (HeadlessHost Host, SceneObject Obj, Animator Anim, Listener Listener) Setup(Action<Animator> build, Action<SceneObject>? tree = null)
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("animated");
        tree?.Invoke(obj);
        var listener = obj.Add<Listener>();
        var anim = obj.Add<Animator>();
        build(anim);
        host.Runtime.Spawn(obj);
        return (host, obj, anim, listener);
    }

    [Fact]
    public void Events_fire_once_when_the_clip_passes_their_time_and_once_per_lap_when_looping()
    {
        var (host, _, anim, listener) = Setup(a =>
        {
            a.AddState("Fly", new AnimationClip("fly").Scale("", (0, Vector3.Zero), (1f, Vector3.One)).Event(0.5f, "AddStar"));
            a.AddState("Spin", new AnimationClip("spin", loop: true).Rotation("", (0, Vector3.Zero), (0.4f, new Vector3(0, 0, 360))).Event(0f, "PlayGateSound"));
        });
        host.StepSeconds(0.45f);
        Assert.Empty(listener.Calls);
        host.StepSeconds(0.1f);
        Assert.Single(listener.Calls);
        // The event fires in the first frame at or past 0.5 s, so it may be up to one frame late,
        // plus a little for float error.
        Assert.InRange(listener.Calls[0].Time, 0.5f, 0.5f + 1 / 60f + 1e-4f);
        // The clip has ended by now and does not loop, so its event stays at one call.
        host.StepSeconds(2f);
        Assert.Single(listener.Calls);

        anim.Play("Spin");
        host.StepSeconds(1.0f); // laps start at 0, 0.4 and 0.8
        // The event sits at time 0, so entering the state fires it as well as each new lap: three
        // calls in one second.
        Assert.Equal(3, listener.Calls.Count(c => c.Name == "PlayGateSound"));
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_it_fires_and_waits_while_none_can_use_it()
    {
        var (host, _, anim, _) = Setup(a =>
        {
            a.AddState("Idle");
            a.AddState("Open", new AnimationClip("open").Scale("", (0, Vector3.One), (0.5f, new Vector3(2))));
            a.AddTransition("Idle", "Open").OnTrigger("Open");
            a.AddTransition("Open", "Idle").AfterClipEnds();
        });
        host.Step();
        Assert.Equal("Idle", anim.CurrentState);

        anim.SetTrigger("Open");
        host.Step();
        Assert.Equal("Open", anim.CurrentState);
        Assert.False(anim.IsTriggerSet("Open"));

        anim.SetTrigger("Open"); // nothing leaving "Open" uses it: it waits
        host.StepSeconds(0.3f);
        Assert.Equal("Open", anim.CurrentState);
        Assert.True(anim.IsTriggerSet("Open"));
        host.StepSeconds(0.25f);  // the clip ends, back to Idle, where the waiting trigger opens it again
        host.Step();
        Assert.Equal("Open", anim.CurrentState);
        Assert.False(anim.IsTriggerSet("Open"));

        // The 0.5 s clip ends within this wait, so the animator is back in Idle, where a trigger
        // would be used in the next frame. The reset has to come before that frame.
        host.StepSeconds(0.6f);
        anim.SetTrigger("Open");
        anim.ResetTrigger("Open");
        host.Step(3);
        Assert.Equal("Idle", anim.CurrentState);
    }

    [Fact]
    public void Bools_and_any_state_transitions_choose_the_state_and_restart_only_when_allowed()
    {
        var star = new AnimationClip("star").Position("", (0, Vector3.Zero), (1f, new Vector3(0, 10, 0)));
        var (host, obj, anim, _) = Setup(a =>
        {
            a.AddState("Start");
            a.AddState("Playing");
            a.AddState("Finish");
            a.AddState("Star", star);
            a.AddTransition("Start", "Playing").When("StartScreen", false);
            a.AddTransitionFromAny("Finish").When("FinishScreen");
            // AllowRestart lets the trigger enter Star again while Star is already playing.
            a.AddTransitionFromAny("Star").OnTrigger("AddStar").AllowRestart();
        });
        // Set before any step, because Start is left as soon as StartScreen is false.
        anim.SetBool("StartScreen", true);
        host.Step(3);
        Assert.Equal("Start", anim.CurrentState);
        anim.SetBool("StartScreen", false);
        host.Step();
        Assert.Equal("Playing", anim.CurrentState);

        anim.SetTrigger("AddStar");
        host.StepSeconds(0.5f);
        // Half of the 1 s clip puts the star at 10 * 0.5 = 5, give or take a few frames.
        Assert.InRange(obj.Transform.LocalPosition.Y, 4.5f, 5.5f);
        anim.SetTrigger("AddStar");
        host.Step();
        // One frame into a fresh run the height is about 10 / 60 = 0.17; without the restart it
        // would be above 5.
        Assert.True(obj.Transform.LocalPosition.Y < 1, "a second trigger restarts the star");

        anim.SetBool("FinishScreen", true);
        host.Step();
        Assert.Equal("Finish", anim.CurrentState);
        float entered = anim.StateTime;
        // FinishScreen stays true, so the any-state condition holds in each of these frames, yet
        // Finish is not entered again.
        host.Step(5);
        Assert.Equal("Finish", anim.CurrentState);
        Assert.True(anim.StateTime >= entered, "a bool transition does not keep re-entering its own state");
    }

    /// <summary>
    /// Smooth follows 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625, times 10 gives 1.5625.
    /// At 0.5 it meets the straight line.
    /// </summary>
    [Theory]
    [InlineData(CurveKind.Linear, 0.25f, 2.5f)]
    [InlineData(CurveKind.Smooth, 0.25f, 1.5625f)]
    [InlineData(CurveKind.Smooth, 0.5f, 5f)]
    public void Tracks_blend_between_keys_along_their_curve(CurveKind curve, float at, float expectedX)
    {
        var clip = new AnimationClip("move").Position("", curve, (0, Vector3.Zero), (1f, new Vector3(10, 0, 0)));
        var (host, obj, _, _) = Setup(a => a.AddState("Move", clip));
        // Four frames of a quarter each land on the wanted time exactly, so the tolerance can be
        // tight.
        host.FrameTime = at / 4;
        host.Step(4);
        Assert.Equal(expectedX, obj.Transform.LocalPosition.X, 1e-3f);
    }

    [Fact]
    public void Clips_drive_a_childs_tint_alpha_active_flag_and_rotation()
    {
        // Track paths name children from the animated object down, split by slashes; an empty path
        // is the object itself.
        var clip = new AnimationClip("glow")
            .Alpha("Panel/Glow", (0, 0f), (1f, 1f))
            .Color("Panel", (0, Rgba.Red), (1f, Rgba.Blue))
            .Active("Panel/Badge", (0, false), (0.5f, true))
            .Rotation("Panel", (0, Vector3.Zero), (1f, new Vector3(0, 0, 90)));
        Tint? glow = null, panelTint = null;
        SceneObject? badge = null, panel = null;
        var (host, _, _, _) = Setup(a => a.AddState("Glow", clip), root =>
        {
            panel = new SceneObject("Panel");
            panel.Transform.SetParent(root.Transform);
            panelTint = panel.Add<Tint>();
            var g = new SceneObject("Glow");
            g.Transform.SetParent(panel.Transform);
            // The uneven colour shows whether the Alpha track leaves red, green and blue alone.
            glow = g.Add(new Tint { Color = new Rgba(1, 0.5f, 0, 1) });
            badge = new SceneObject("Badge");
            badge.Transform.SetParent(panel.Transform);
        });
        // No step has run yet: the keys at time 0 are applied by the spawn itself.
        Assert.False(badge!.ActiveSelf);
        Assert.Equal(0f, glow!.Color.A);

        host.StepSeconds(0.75f);
        Assert.True(badge.ActiveSelf);
        // Alpha is rounded to two places to absorb frame error; the other channels must match
        // exactly.
        Assert.Equal(new Rgba(1, 0.5f, 0, 0.75f), glow.Color with { A = MathF.Round(glow.Color.A, 2) });
        Assert.InRange(panelTint!.Color.B, 0.7f, 0.8f);
        Assert.Equal(67.5f, panel!.Transform.LocalEulerAngles.Z, 0.5f);
    }

    [Fact]
    public void A_disabled_animator_holds_still_and_a_reactivated_object_starts_over()
    {
        var clip = new AnimationClip("grow").Scale("", (0, Vector3.Zero), (1f, new Vector3(4)));
        var (host, obj, anim, _) = Setup(a => { a.AddState("Idle"); a.AddState("Grow", clip); a.DefaultState = "Grow"; });
        host.StepSeconds(0.5f);
        anim.Enabled = false;
        var held = obj.Transform.LocalScale;
        host.StepSeconds(1f);
        Assert.Equal(held, obj.Transform.LocalScale);
        anim.Enabled = true;
        host.StepSeconds(0.25f);
        // The second spent disabled does not count: 0.5 + 0.25 = 0.75 of the clip gives a scale of
        // 4 * 0.75 = 3.
        Assert.InRange(obj.Transform.LocalScale.X, 2.9f, 3.1f);

        anim.Play("Idle");
        obj.SetActive(false);
        obj.SetActive(true);
        // Reactivating goes to the default state, not to the Idle it was in, and applies the first
        // key at once without a step.
        Assert.Equal("Grow", anim.CurrentState);
        Assert.Equal(Vector3.Zero, obj.Transform.LocalScale);

        // The steps still run at time scale 0, but clip time stands still, so the scale stays at
        // its first key.
        host.Runtime.Time.TimeScale = 0;
        host.StepSeconds(1f);
        Assert.Equal(Vector3.Zero, obj.Transform.LocalScale);
    }

    [Fact]
    public void Play_jumps_to_a_named_state_and_an_unknown_name_is_logged_and_ignored()
    {
        var (host, obj, anim, listener) = Setup(a =>
        {
            a.AddState("Idle");
            a.AddState("GiftAnimation", new AnimationClip("gift").Scale("", (0, Vector3.One), (2f, new Vector3(3))).Event(2f, "AddStar"));
        });
        host.Step();
        var lines = new List<string>();
        // The log is captured for this thread only, and only until the using block ends.
        using (Log.AttachThisThread((_, m) => lines.Add(m))) anim.Play("NoSuchState");
        Assert.Equal("Idle", anim.CurrentState);
        Assert.Contains(lines, l => l.Contains("NoSuchState"));

        // The second argument is a fraction of the clip, not seconds: half of 2 s lies midway
        // between scale 1 and 3, so 2, and it shows before any step.
        anim.Play("GiftAnimation", 0.5f);
        Assert.Equal(new Vector3(2), obj.Transform.LocalScale);
        // From 1 s this runs to 2.1 s, past the end, and the event on the clip's very last moment
        // still fires, once.
        host.StepSeconds(1.1f);
        Assert.Single(listener.Calls);
        Assert.True(anim.IsClipFinished);
    }
}
