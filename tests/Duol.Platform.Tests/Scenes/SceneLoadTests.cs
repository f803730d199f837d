/*
 * Drives scene loading and object lookup on a headless host, one frame at a time. Each test
 * registers scenes as a name with a callback that builds the objects, then loads them and steps by
 * hand, so it can look at the state between the request and the switch. Finding an object by name
 * is the probe for which scene is present. Keeper holds its survivor in a static field, which
 * outlives a host, so a test using it has to clear that field first.
 */
using Duol.Platform;

namespace Duol.Platform.Tests.Scenes;

public class SceneLoadTests
{
    /// <summary>A kept-alive singleton: the second copy destroys itself in its creation step.</summary>
    sealed class Keeper : Behaviour
    {
        public static Keeper? Instance;
        public int Creations;

        protected internal override void OnCreate()
        {
            // The IsAlive check lets a new copy take over when the static still points at a
            // destroyed keeper, and the comparison with this keeps the holder from destroying
            // itself.
            if (Instance != null && Instance != this && Instance.Object.IsAlive)
            {
                Destroy(Object);
                // Leaving before the assignment keeps Instance on the first copy and Creations at
                // its old count.
                return;
            }
            Instance = this;
            Creations++;
            // Without this the keeper would go away with the scene that created it.
            App.KeepAcrossLoads(Object);
        }
    }

    [Fact]
    public void Survivor_stays_across_loads_and_a_second_copy_destroys_itself()
    {
        Keeper.Instance = null;
        var host = new HeadlessHost();
        foreach (var name in new[] { "one", "two" })
        {
            // Both scenes create a "keeper", so loading "two" makes a second copy while the first
            // lives. The scenery name differs, which shows which scene is loaded.
            host.Runtime.Scenes.Register(name, scene =>
            {
                scene.Create("keeper").Add<Keeper>();
                scene.Create("scenery-" + name);
            });
        }
        host.Load("one");
        var first = Keeper.Instance!;

        host.Runtime.Scenes.Load("two");
        Assert.NotNull(host.FindObject("scenery-one")); // a plain load waits for the end of the frame
        host.Step();

        Assert.Null(host.FindObject("scenery-one"));
        Assert.NotNull(host.FindObject("scenery-two"));
        Assert.Same(first, Keeper.Instance);
        Assert.True(first.Object.IsAlive);
        // One step has to cover both the switch and the removal of the copy that "two" created.
        Assert.Single(host.FindAll<Keeper>());
        Assert.Equal("two", host.Runtime.Scenes.ActiveName);
    }

    [Fact]
    public void Background_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("home", s => s.Create("home-thing"));
        host.Runtime.Scenes.Register("next", s => s.Create("next-thing"));
        host.Load("home");

        var load = host.Runtime.Scenes.LoadInBackground("next");
        // Set before the first step, so the load has no frame in which it could activate.
        load.AllowActivation = false;
        var seen = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            host.Step();
            seen.Add(load.Progress);
        }
        // A jump straight from 0 to 0.9 would give only two distinct values.
        Assert.True(seen.Distinct().Count() > 3, "progress should rise over several frames");
        Assert.Equal(0.9f, load.Progress, 3);
        Assert.False(load.IsDone);
        Assert.NotNull(host.FindObject("home-thing"));

        load.AllowActivation = true;
        host.Step();
        Assert.NotNull(host.FindObject("home-thing")); // switches on the frame after
        host.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.NotNull(host.FindObject("next-thing"));
        Assert.Null(host.FindObject("home-thing"));
    }

    /// <summary>Hosts blend plain switches but show a scene reached through a loading screen at once; they tell them apart here.</summary>
    [Fact]
    public void Unloading_tells_a_switch_from_a_background_load_from_a_plain_one()
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("home", s => s.Create("home-thing"));
        host.Runtime.Scenes.Register("next", s => s.Create("next-thing"));
        host.Load("home");
        var seen = new List<(string Leaving, bool Background)>();
        // The flag is read inside the handler because it describes the switch under way; once the
        // switches are over it is false again.
        host.Runtime.Scenes.Unloading += name => seen.Add((name, host.Runtime.Scenes.SwitchIsFromBackgroundLoad));

        // AllowActivation is left alone here, so the load switches by itself when it is ready.
        host.Runtime.Scenes.LoadInBackground("next");
        host.StepUntil(() => host.FindObject("next-thing") != null, 5f);
        host.Runtime.Scenes.Load("home");
        host.Step();

        // The first load of "home" came before the handler was attached, so only the two later
        // switches are listed.
        Assert.Equal(new[] { ("home", true), ("next", false) }, seen);
        Assert.False(host.Runtime.Scenes.SwitchIsFromBackgroundLoad);
    }

    [Fact]
    public void Unknown_scene_is_logged_and_ignored()
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("home", s => s.Create("home-thing"));
        host.Load("home");
        var lines = new List<string>();
        using (Log.AttachThisThread((_, m) => lines.Add(m)))
        {
            host.Runtime.Scenes.Load("nowhere");
            // A plain load takes effect at the end of a frame, so a step is needed before the old
            // scene can be said to have stayed.
            host.Step();
        }
        Assert.Contains(lines, l => l.Contains("nowhere"));
        Assert.NotNull(host.FindObject("home-thing"));
    }

    [Fact]
    public void Finds_by_type_tag_and_name_only_among_active_objects()
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("s", scene =>
        {
            // The hidden object comes first and shares name, tag and component type with the shown
            // one. Its marker keeps the default Id 1, so a lookup that ignored activity could be
            // told by the number.
            var hidden = scene.Create("score");
            hidden.Tag = "Score";
            hidden.Add<Marker>();
            hidden.SetActive(false);
            var shown = scene.Create("score");
            shown.Tag = "Score";
            shown.Add<Marker>().Id = 2;
        });
        host.Load("s");
        Assert.Equal(2, host.Find<Marker>()!.Id);
        Assert.Single(host.Runtime.FindAllWithTag("Score"));
        Assert.Equal(2, host.FindAll<Marker>(includeInactive: true).Count);
        Assert.Equal(2, host.FindObject("score")!.Get<Marker>()!.Id);
    }

    sealed class Marker : Behaviour { public int Id = 1; }
}
