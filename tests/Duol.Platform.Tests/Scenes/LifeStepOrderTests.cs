/*
 * Checks the order in which behaviours are created, activated, started, run each frame and
 * destroyed. Objects carry a Recorder that writes "label.event" entries into a list shared by the
 * test, and the tests compare that list as a whole or at its end. Scenes are registered as builder
 * functions and run by Load, which also plays the first frame. Later frames come from stepping the
 * host.
 */
using Duol.Platform;

namespace Duol.Platform.Tests.Scenes;

public class LifeStepOrderTests
{
    /// <summary>
    /// Recorders given the same journal write into one list, which is what makes the order between
    /// objects visible.
    /// </summary>
    static SceneObject Object(string label, List<string> journal)
    {
        var o = new SceneObject(label);
        o.Add(new Recorder { Journal = journal, Label = label });
        return o;
    }

    [Fact]
    public void Scene_load_runs_every_creation_before_any_start_in_making_order()
    {
        var journal = new List<string>();
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("a", scene =>
        {
            var first = scene.Add(Object("A", journal));
            // A1 is not added to the scene itself; it comes in through its parent and must still
            // get every life step.
            Object("A1", journal).Transform.SetParent(first.Transform);
            scene.Add(Object("B", journal));
        });
        host.Load("a");

        // Creation and activation go in pairs down the hierarchy, parent before child and A's
        // whole branch before B. Only then do the starts run, and after them the frames, so a
        // start can rely on every object of the scene having been created.
        Assert.Equal(new[]
        {
            "A.create", "A.activate", "A1.create", "A1.activate", "B.create", "B.activate",
            "A.start", "A1.start", "B.start", "A.frame", "A1.frame", "B.frame",
        }, journal);
    }

    [Fact]
    public void Inactive_object_is_created_on_first_activation_and_starts_before_its_first_frame()
    {
        var journal = new List<string>();
        var host = new HeadlessHost();
        SceneObject panel = null!;
        host.Runtime.Scenes.Register("a", scene =>
        {
            panel = scene.Add(Object("P", journal));
            // Switched off while the scene is still being built, the object gets no life step
            // during the load, not even its creation.
            panel.SetActive(false);
        });
        host.Load("a");
        Assert.Empty(journal);

        panel.SetActive(true);
        // Creation and activation happen inside SetActive itself; the start waits for the next
        // step and comes just before the first frame.
        Assert.Equal(new[] { "P.create", "P.activate" }, journal);
        host.Step();
        Assert.Equal(new[] { "P.create", "P.activate", "P.start", "P.frame" }, journal);

        journal.Clear();
        panel.SetActive(false);
        host.Step();
        panel.SetActive(true);
        // The step while hidden records no frame, and showing the object again activates it
        // without a second creation.
        Assert.Equal(new[] { "P.deactivate", "P.activate" }, journal);
    }

    [Fact]
    public void Deactivating_a_parent_stops_the_childs_frames_and_disabling_a_behaviour_too()
    {
        var journal = new List<string>();
        var host = new HeadlessHost();
        SceneObject parent = null!, child = null!;
        host.Runtime.Scenes.Register("a", scene =>
        {
            // The parent has no Recorder, so every entry in the journal comes from the child.
            parent = scene.Add(new SceneObject("parent"));
            child = Object("C", journal);
            child.Transform.SetParent(parent.Transform);
        });
        host.Load("a");
        journal.Clear();

        parent.SetActive(false);
        host.Step(3);
        // One deactivation and no frames over three steps. The child's own switch stays on, so
        // showing the parent is enough to bring it back.
        Assert.Equal(new[] { "C.deactivate" }, journal);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        child.Get<Recorder>()!.Enabled = false;
        host.Step();
        // Disabling the behaviour records the same deactivation as hiding the object, and the step
        // after it adds no frame.
        Assert.Equal(new[] { "C.deactivate", "C.activate", "C.deactivate" }, journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var journal = new List<string>();
        var host = new HeadlessHost();
        SceneObject doomed = null!;
        bool readableInSameFrame = false;
        host.Runtime.Scenes.Register("a", scene =>
        {
            doomed = scene.Add(Object("D", journal));
            var killer = scene.Create("killer");
            killer.Add(new Probe(() =>
            {
                Behaviour.Destroy(doomed);
                // Runs in the middle of the frame, right after the destroy call: the object is
                // only marked and its components can still be read.
                readableInSameFrame = doomed.Get<Recorder>() != null && !doomed.IsDestroyed && doomed.IsDestroyPending;
            }));
        });
        host.Load("a");

        Assert.True(readableInSameFrame);
        // Load has finished the first frame by now, so the pending destroy has been carried out,
        // with deactivation before destruction.
        Assert.True(doomed.IsDestroyed);
        Assert.Equal("D.deactivate", journal[^2]);
        Assert.Equal("D.destroyed", journal[^1]);
        Assert.Null(host.FindObject("D"));
    }

    [Fact]
    public void Delayed_destroy_counts_game_time()
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("x");
        host.Runtime.Spawn(obj);
        host.Runtime.Destroy(obj, 1f);
        host.Runtime.Time.TimeScale = 0;
        // Two seconds of host time at scale zero add nothing to the one-second delay.
        host.StepSeconds(2);
        Assert.False(obj.IsDestroyed);
        host.Runtime.Time.TimeScale = 1;
        // A little more than the delay, so that the rounding of step lengths cannot leave the
        // timer just short.
        host.StepSeconds(1.05f);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Template_copies_share_the_name_and_the_assets_they_capture()
    {
        var host = new HeadlessHost();
        var shared = new object();
        // The function runs for every copy, so each gets its own object and Holder, while the
        // captured asset stays one shared instance.
        var template = new Template("Tile", () =>
        {
            var o = new SceneObject();
            o.Add(new Holder { Asset = shared });
            return o;
        });
        var parent = host.Runtime.Spawn(new SceneObject("board"));
        var a = host.Runtime.Make(template, new System.Numerics.Vector3(1, 2, 0), System.Numerics.Quaternion.Identity, parent.Transform);
        var b = host.Runtime.Make(template, parent.Transform);

        Assert.Equal("Tile", a.Name);
        Assert.Equal("Tile", b.Name);
        Assert.NotSame(a, b);
        Assert.Same(a.Get<Holder>()!.Asset, b.Get<Holder>()!.Asset);
        Assert.Same(template, a.Template);
        // The board sits at the origin, so the copy's world position equals the position passed
        // in.
        Assert.Equal(new System.Numerics.Vector3(1, 2, 0), a.Transform.Position);
        // No step has run, so creation must happen inside Make when the parent is already live.
        Assert.True(a.Get<Holder>()!.WasCreated);
        Assert.Equal(2, parent.ChildCount);
    }

    sealed class Holder : Behaviour
    {
        public object? Asset;
        public bool WasCreated;
        /// <summary>
        /// Leaves a mark that the test can read without needing a journal.
        /// </summary>
        protected internal override void OnCreate() => WasCreated = true;
    }
}

/// <summary>Runs an action in its first frame.</summary>
sealed class Probe(Action action) : Behaviour
{
    bool done;

    protected internal override void OnFrame()
    {
        if (done) return;
        // Set before the action runs, so an action that throws or leads back here is not run a
        // second time.
        done = true;
        action();
    }
}
