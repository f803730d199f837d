/*
 * Checks the two ways Singleton<T>.Instance gets its object: by finding one living in the current
 * scene, or by making one when there is none. The first test leaves and re-enters the tile scene
 * to show that no object of the old scene is handed out again.
 */
using com.morvik.duol;
using Duol.Game.Scenes;
using Duol.Platform;

namespace Duol.Game.Tests.Tile.Flow;

/// <summary>The generic accessor the rewarded-video grant goes through.</summary>
public sealed class SingletonTests
{
    public sealed class Lonely : Behaviour { }

    [Fact]
    public void It_finds_the_live_objects_again_after_the_scene_is_entered_again()
    {
        var t = new TileHost(prepare: TileHost.Returning());
        // Kept in a local because the accessor is expected to return a different object after the
        // reload.
        var before = Singleton<Manager>.Instance;
        Assert.Same(t.Manager, before);
        Assert.Same(t.Board, Singleton<ControllerLevel>.Instance);

        // Going through the home scene ends the first tile scene; the steps after each load let
        // the change take effect before the next one.
        t.Host.Runtime.Scenes.Load(GameScenes.Home);
        t.Host.Step(2);
        t.Host.Runtime.Scenes.Load(GameScenes.TileLevel);
        t.Host.Step(2);

        Assert.NotSame(before, Singleton<Manager>.Instance);
        Assert.Same(t.Manager, Singleton<Manager>.Instance);
        Assert.Same(Manager.Instance, Singleton<Manager>.Instance);
    }

    [Fact]
    public void Without_an_object_of_the_type_it_makes_one_that_survives_scene_loads()
    {
        var host = new HeadlessHost();
        // The scene builds nothing, so no Lonely exists and the accessor has to make it.
        host.Runtime.Scenes.Register("empty", _ => { });
        host.Load("empty");

        var made = Singleton<Lonely>.Instance;

        Assert.NotNull(made);
        Assert.Equal("(singleton) Lonely", made!.Name);
        Assert.True(made.Object.SurvivesSceneLoad);
        Assert.Same(made, Singleton<Lonely>.Instance);
        // Loading the scene again would drop an ordinary scene object; the same instance
        // afterwards shows the survival flag is honoured.
        host.Load("empty");
        Assert.Same(made, Singleton<Lonely>.Instance);
    }
}
