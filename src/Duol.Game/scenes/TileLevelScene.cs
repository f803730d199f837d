using System.Numerics;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// The tile game's scene ("SceneLevel"): the camera over the board, the board and its helpers, the
/// tile-set factory, the clock, the sound players, the gameplay panel and the main menu. The manager
/// comes before the main menu, so its start step runs first and the scene opens in the level.
/// </summary>
public static class TileLevelScene
{
    public const float SpriteSize = 2.56f;

    public static void Build(Scene scene)
    {
        var cam = scene.Create("Main Camera");
        cam.Tag = Camera.MainTag;
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.Add(new Camera { Orthographic = true, OrthographicSize = 20, Background = Look.SkyBottom });

        AdsScene.CreateFacade(scene);
        SharedSoundHolder.Create(scene);

        // The world behind and under the tiles.
        var sky = scene.Create("Backdrop");
        var skySprite = sky.Add(new Sprite { Picture = Look.Sky, SortingOrder = -100 });
        sky.Add(new ViewBackdrop { Sprite = skySprite });

        var frame = scene.Create("Board Frame");
        var shadowObject = new SceneObject("Shadow");
        shadowObject.Transform.SetParent(frame.Transform, false);
        var shadow = shadowObject.Add(new Sprite { SortingOrder = -21, Color = new Rgba(0.25f, 0.15f, 0.5f, 0.35f) });
        var plate = frame.Add(new Sprite { SortingOrder = -20 });
        frame.Add(new BoardFrame { Plate = plate, Shadow = shadow });

        var wrapper = scene.Create("WrapperItems");

        var levelObject = scene.Create("ControllerLevel");
        levelObject.Add(new ControllerLevel
        {
            spriteSize = SpriteSize,
            WrapperItems = wrapper,
            ItemTemplate = TileTemplate.Create(SpriteSize),
            LineTemplate = LineTemplate.Create(SpriteSize),
        });

        var factory = scene.Create("ControllerFactory");
        factory.Add(new ControllerFactory { FactoryImageTemplateList = TileSets.Templates(scene.Runtime.Assets) });

        scene.Create("ControllerTime").Add(new ControllerTime());
        var localization = scene.Create("ControllerLocalization").Add(new ControllerLocalization());
        var plugin = scene.Create("ControllerPlugin").Add(new ControllerPlugin());

        var music = scene.Create("ControllerMusic");
        var musicSource = music.Add(new AudioSource());
        music.Add(new ControllerMusic { audioSource = musicSource });

        var sfx = scene.Create("ControllerSFX");
        var sfxSource = sfx.Add(new AudioSource());
        sfx.Add(new ControllerSFX
        {
            audioSource = sfxSource,
            Correct = SoundRecipes.MatchChime,
            Wrong = SoundRecipes.WrongBuzz,
            Mars = SoundRecipes.March,
        });

        // The manager comes alive before the canvas with the main menu; its screen references are set below.
        var manager = scene.Create("Manager").Add(new Manager { LastLevelID = 500 });

        var canvas = Ui.Canvas(scene, "Canvas").Object;
        var gameplay = GameplayScreen.Build(canvas);
        var mainMenu = MainMenuPanel.Build(canvas, gameplay, scene.Runtime.Assets);
        mainMenu.Panel.Add(new ControllerRewardTimer());
        var rate = RatePromptPanel.Build(canvas);
        TileLinks.Apply(plugin, manager, rate.Controller);
        TileTexts.Wire(localization, mainMenu, rate, gameplay.Object);

        frame.Add(new BoardView
        {
            Canvas = canvas.Get<Canvas>(),
            TopBand = GameplayScreen.HeaderTop + GameplayScreen.HeaderHeight,
            BottomBand = GameplayScreen.ToolbarBottom + GameplayScreen.ToolbarHeight + GameplayScreen.ToolbarOverhang,
        });

        manager.PanelMainMenu = mainMenu.Panel;
        manager.PanelGamePlay = gameplay.Object;
        manager.PanelAssetCustomization = mainMenu.Assets;
        manager.CUGP = gameplay;

        if (TileAutoplay.PlaysOnStart) scene.Create("Autoplay").Add(new TileAutoplay());
    }
}
