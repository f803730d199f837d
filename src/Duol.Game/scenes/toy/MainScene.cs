using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// "mainScene": the toy table with its gate under a camera that fills a portrait window, the toy container,
/// the level controllers, and then the screens laid out over them.
/// </summary>
public static class MainScene
{
    public const string Name = "mainScene";

    /// <summary>Camera place: high beyond the gate, looking down over it towards the table.</summary>
    public static readonly Vector3 CameraPosition = new(0, 27f, -12.2f);
    public const float CameraPitch = 64f, CameraFieldOfView = 42f;

    const float HoldMargin = 1f;

    public static void Build(Scene scene) => BuildParts(scene);

    /// <summary>Builds the world and the controllers; the screens too unless <paramref name="withScreens"/> is off (tests of the table alone).</summary>
    public static ToySceneParts BuildParts(Scene scene, bool withScreens = true)
    {
        var camera = BuildCamera(scene);
        AdsScene.CreateFacade(scene);
        var soundHolder = SharedSoundHolder.Create(scene);

        ToyTable.Build(scene);
        var collideHelper = ToyTable.BuildCollideHelper(scene);
        var gate = ToyGate.Build(scene);
        var toys = scene.Create("Toys");
        toys.Add(new ToyFence { bottom = ToyTable.Top - 4f, returnPoint = new Vector3(0, 6f, 4f) });

        var audio = BuildAudio(scene);
        var touch = scene.Create("TouchController").Add(new TouchControllerSc
        {
            audioManager = audio,
            // A held toy keeps about its own half size from the walls and the gate's rim.
            dragMin = new Vector3(ToyTable.MinX + HoldMargin, 0, ToyGate.Position.Z - ToyGate.Depth / 2 + HoldMargin),
            dragMax = new Vector3(ToyTable.MaxX - HoldMargin, 0, ToyTable.MaxZ - HoldMargin),
            gateFromZ = ToyTable.MinZ - 0.4f,
            gateHalfWidth = ToyGate.Width / 2 - HoldMargin,
        });

        var levels = ToyLevels.All;
        var canvas = Ui.Canvas(scene, "Canvas");
        var hud = scene.Create("UIFonctions").Add(new UIFonctions { macherforShowHide = gate.Root });
        var ui = scene.Create("New_UIScript").Add(new New_UIScript());
        var daily = scene.Create("DailyChallangeMode").Add(new DailyChallangeMode());
        var manager = scene.Create("GameManager").Add(new GameManager
        {
            parentToys = toys,
            collideHelper = collideHelper,
            matcher = gate.Matcher,
            canvas = hud,
            audioManager = audio,
            New_Get = gate.Get,
            New_DoorL = gate.DoorL,
            New_DoorR = gate.DoorR,
            New_Center = gate.Center,
            posLeft = gate.PosLeft,
            posRight = gate.PosRight,
        });
        var levelList = scene.Create("LevelsManager").Add(new LevelsManager { levels = levels.ToArray(), manager = manager });
        manager.levelsManager = levelList;
        gate.Matcher.manager = manager;
        gate.Matcher.audioManager = audio;

        var parts = new ToySceneParts(scene, canvas, camera, manager, gate.Matcher, audio, touch, levelList, hud, ui, daily,
            gate.Root, levels, soundHolder.Get<SoundManager>()!);
        scene.Create("Frame Report").Add<ToyFrameReport>();
        if (withScreens) ToyScreens.Build(parts);
        return parts;
    }

    static Camera BuildCamera(Scene scene)
    {
        var o = scene.Create("Main Camera");
        o.Tag = Camera.MainTag;
        o.Transform.LocalPosition = CameraPosition;
        o.Transform.LocalRotation = MathX.Euler(-CameraPitch, 180f, 0);
        var cam = o.Add<Camera>();
        cam.Orthographic = false;
        cam.FieldOfView = CameraFieldOfView;
        cam.NearClip = 0.5f;
        cam.FarClip = 120f;
        cam.Background = Rgba.FromHex("#BFE3F2");
        return cam;
    }

    static AudioManager BuildAudio(Scene scene)
    {
        var o = scene.Create("AudioManager");
        var source = o.Add(new AudioSource());
        return o.Add(new AudioManager
        {
            audioSource = source,
            collectStar = SoundRecipes.StarPop,
            pickUpToy = SoundRecipes.PickUp,
            toyToMatcher = SoundRecipes.ToyToGate,
            wonSound = SoundRecipes.WinJingle,
            gateSound = SoundRecipes.GateWhoosh,
        });
    }
}
