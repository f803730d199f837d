/*
 * Binds scene names to their builders in a SceneDirector, two of them here and the rest through
 * each scene class's own Register.
 */
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>Registers every scene of the app under its name.</summary>
public static class GameScenes
{
    public const string Home = "mainScene";
    public const string TileLevel = "SceneLevel";

    public static void RegisterAll(SceneDirector scenes)
    {
        // The home name is built by MainScene, not by HomeScene.
        scenes.Register(Home, MainScene.Build);
        scenes.Register(TileLevel, TileLevelScene.Build);
        GalleryScene.Register(scenes);
        PhysicsScene.Register(scenes);
        AdsScene.Register(scenes);
        SoundsScene.Register(scenes);
        EffectsScene.Register(scenes);
        ToysScene.Register(scenes);
    }
}
