/*
 * Loads both game scenes by their registered names, each in a fresh headless host, and requires
 * the scene to become active with a main camera.
 */
using Duol.Game.Scenes;
using Duol.Platform;

namespace Duol.Game.Tests.Scenes;

public class SceneRegistryTests
{
    [Theory]
    [InlineData("mainScene")]
    [InlineData("SceneLevel")]
    public void Both_game_scenes_load_by_name(string name)
    {
        var host = new HeadlessHost();
        GameScenes.RegisterAll(host.Runtime.Scenes);
        host.Load(name);
        Assert.Equal(name, host.Runtime.Scenes.ActiveName);
        Assert.NotNull(Camera.Main);
    }
}
