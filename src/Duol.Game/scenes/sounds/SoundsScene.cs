using System.Collections;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>Developer scene "sounds": plays every sound recipe in turn, the music loops across their seam.</summary>
public static class SoundsScene
{
    public const string Name = "sounds";

    public static void Register(SceneDirector scenes) => scenes.Register(Name, Build);

    static void Build(Scene scene)
    {
        scene.Create("Camera").Add<Camera>();
        var player = scene.Create("Sound Player");
        player.Add<AudioSource>();
        player.Add<SoundTour>();
    }

    /// <summary>Walks through the recipes: each effect once, each loop for a few seconds around its seam.</summary>
    sealed class SoundTour : Behaviour
    {
        protected override void OnStart() => StartRoutine(Tour());

        IEnumerator Tour()
        {
            var source = Get<AudioSource>()!;
            foreach (var recipe in SoundRecipes.All)
            {
                var clip = SoundRecipes.Get(recipe.Name);
                Log.Info($"sound tour: {recipe.Name} ({clip.Length:F2} s)");
                if (recipe.IsLoop)
                {
                    source.Clip = clip;
                    source.Loop = true;
                    source.Play();
                    yield return Wait.Seconds(clip.Length + 2f);   // past the seam
                    source.Stop();
                }
                else
                {
                    source.PlayOneShot(clip);
                    yield return Wait.Seconds(clip.Length + 0.3f);
                }
            }
            Log.Info("sound tour: done");
        }
    }
}
