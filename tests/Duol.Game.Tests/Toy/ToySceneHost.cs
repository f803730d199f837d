using System.Numerics;
using Duol.Game.Scenes;
using Duol.Platform;

namespace Duol.Game.Tests.Toy;

/// <summary>
/// "mainScene" on a headless host (540 x 960, portrait), or with <c>screens: false</c> only its table, gate
/// and controllers. Offers the steps a player takes with toys: start a level, press, drag and release over
/// world points, drop a toy into the gate. Disposing it loads an empty scene, so the toy singletons of this
/// thread let go of the finished game before the next test runs on the thread.
/// </summary>
sealed class ToySceneHost : IDisposable
{
    const string TableOnly = "toy table";

    public HeadlessHost Host { get; }
    public ToySceneParts Parts { get; private set; } = null!;

    public GameManager Game => Parts.GameManager;
    public Matcher Gate => Parts.Matcher;
    public TouchControllerSc Touch => Parts.Touch;
    public Camera Camera => Parts.Camera;

    public ToySceneHost(bool screens = true, Action<KeyValueStore>? prepare = null, int seed = 12345, int width = 540, int height = 960, KeyValueStore? store = null)
    {
        // Statics that outlive a scene start cleared, as in a fresh app.
        New_UIScript.FirstTimeGameover = false;
        GameManager.ISfromRetry = false;
        Host = new HeadlessHost(store, seed: seed, width: width, height: height);
        GameScenes.RegisterAll(Host.Runtime.Scenes);
        Host.Runtime.Scenes.Register(TableOnly, s => Parts = MainScene.BuildParts(s, withScreens: false));
        if (screens)
        {
            // The real scene, with its parts caught on the way.
            Host.Runtime.Scenes.Register(GameScenes.Home, s => Parts = MainScene.BuildParts(s));
        }
        prepare?.Invoke(Host.Store);
        Host.Load(screens ? GameScenes.Home : TableOnly);
    }

    /// <summary>The toys now in play (children of the toy container), in order.</summary>
    public List<ToyScript> Toys
    {
        get
        {
            var list = new List<ToyScript>();
            var children = Game.parentToys!.Transform.Children;
            foreach (var c in children)
                if (!c.Object.IsDestroyPending && !c.Object.IsDestroyed && c.Object.Get<ToyScript>() is { } t) list.Add(t);
            return list;
        }
    }

    /// <summary>A level of these toy kinds, each spawned as a pair (once in a daily challenge).</summary>
    public static LevelSc LevelOf(params int[] kinds)
    {
        var lvl = new LevelSc();
        foreach (int k in kinds) lvl.toys.Add(ToyLevels.TemplateOf(k));
        return lvl;
    }

    /// <summary>Starts a level as the HUD does (gate shown, toys spawned, the 3 s shut gate), then runs a frame.</summary>
    public void StartLevel(LevelSc level)
    {
        Parts.UIFonctions.macherforShowHide?.SetActive(true);
        Game.LoadLevel(level);
        Game.StartPlay();
        Host.Step();
    }

    /// <summary>Starts a level and waits until the gate is open and the pile has come to rest.</summary>
    public void StartLevelAndSettle(LevelSc level, float seconds = 4f)
    {
        StartLevel(level);
        Host.StepSeconds(seconds);
    }

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void Press(Vector3 world) { Host.Runtime.Input.SetPointer(true, ScreenOf(world)); Host.Step(); }
    public void MoveTo(Vector3 world, int frames = 10)
    {
        var from = Host.Runtime.Input.Position;
        var to = ScreenOf(world);
        for (int i = 1; i <= frames; i++)
        {
            Host.Runtime.Input.SetPointer(true, Vector2.Lerp(from, to, i / (float)frames));
            Host.Step();
        }
    }
    public void Release() { Host.Runtime.Input.SetPointer(false, Host.Runtime.Input.Position); Host.Step(); }

    /// <summary>Picks a toy, waits for the lift, carries it over a gate place and lets go there; it falls into the trigger.</summary>
    public void DragIntoGate(ToyScript toy, bool secondPlace = false)
    {
        var place = (secondPlace ? Gate.pointTwo! : Gate.pointOne!).Transform.Position;
        Carry(toy, new Vector3(place.X, LiftHeight, place.Z));
        Release();
    }

    public const float LiftHeight = 2.5f;

    /// <summary>Picks a toy, waits for the lift and moves the finger so that the held toy comes over a world point.</summary>
    public void Carry(ToyScript toy, Vector3 to, int frames = 20)
    {
        Press(toy.Transform.Position);
        Host.StepSeconds(0.3f);
        // The toy keeps its grab offset from the finger: move the finger by the toy's way.
        var under = FingerOnLiftPlane();
        MoveTo(under + (to - toy.Transform.Position), frames);
    }

    Vector3 FingerOnLiftPlane()
    {
        var ray = Camera.ScreenPointToRay(Host.Runtime.Input.Position);
        return ray.Origin + ray.Direction * ((LiftHeight - ray.Origin.Y) / ray.Direction.Y);
    }

    /// <summary>Puts a toy straight above a gate place, loose, as a hint drop would (without its flags).</summary>
    public void DropAbove(ToyScript toy, SceneObject place, float height = 3f)
    {
        toy.Body!.Position = place.Transform.Position + new Vector3(0, height, 0);
        toy.Body.Rotation = Quaternion.Identity;
    }

    /// <summary>Steps until the gate holds this many toys.</summary>
    public bool WaitForGate(int inMatch, float maxSeconds = 3f) => Host.StepUntil(() => Gate.inMatch == inMatch, maxSeconds);

    public void Dispose()
    {
        Host.Dispose();
        Assert.Null(GameManager.Inst);
    }
}
