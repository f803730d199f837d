using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Tests.Tile.Play;

/// <summary>
/// "SceneLevel" on a headless host. Disposing it loads an empty scene, so the tile singletons of this
/// thread (the manager above all) let go of the finished game before the next test runs on the thread.
/// </summary>
sealed class TileSceneHost : IDisposable
{
    const string Empty = "empty";

    public HeadlessHost Host { get; }

    public TileSceneHost(Action<KeyValueStore>? prepare = null, int width = 1080, int height = 1920)
    {
        Host = new HeadlessHost(width: width, height: height);
        GameScenes.RegisterAll(Host.Runtime.Scenes);
        Host.Runtime.Scenes.Register(Empty, _ => { });
        prepare?.Invoke(Host.Store);
        Host.Load(GameScenes.TileLevel);
    }

    public void Dispose()
    {
        Host.Load(Empty);
        Assert.Null(Manager.Instance);
    }
}
