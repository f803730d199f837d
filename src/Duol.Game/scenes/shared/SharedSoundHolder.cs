using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// The sound holder object that both game scenes carry: a <see cref="SoundManager"/> with its seven
/// sources, each on a child object of its own. The first one made lives across scene loads; the copies
/// later scenes bring destroy themselves.
/// </summary>
public static class SharedSoundHolder
{
    public static SceneObject Create(Scene scene) => scene.Add(Build());

    public static SceneObject Build()
    {
        var root = new SceneObject("SoundManager");
        var manager = new SoundManager();
        manager.bGSound = Music(root, "BG Sound", nameof(SoundRecipes.ToyMusicLoop));
        manager.buttonClickSound = Source(root, "Button Click", SoundRecipes.ButtonClick);
        manager.WinSound = Source(root, "Win", SoundRecipes.WinJingle);
        manager.RewardSound = Source(root, "Reward", SoundRecipes.RewardFanfare);
        manager.PackOpenSound = Source(root, "Pack Open", SoundRecipes.PackOpen);
        manager.StarGamePlaySound = Music(root, "Tile Music", nameof(SoundRecipes.TileMusicLoop));
        manager.StarGamebombSound = Source(root, "Tile Bomb", SoundRecipes.BombExplosion);
        root.Add(manager);
        return root;
    }

    /// <summary>A looping music source whose clip is rendered on a worker thread, so the scene opens at once.</summary>
    static AudioSource Music(SceneObject root, string name, string recipe)
    {
        var source = Source(root, name, null, loop: true);
        source.SetClipWhenReady(Task.Run(() => SoundRecipes.Get(recipe)));
        return source;
    }

    static AudioSource Source(SceneObject root, string name, AudioClip? clip, bool loop = false)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(root.Transform, false);
        return child.Add(new AudioSource { Clip = clip, Loop = loop });
    }
}
