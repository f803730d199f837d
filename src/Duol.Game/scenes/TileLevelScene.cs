using Duol.Platform;

/// <summary>Placeholder tile scene until the tile game fills "SceneLevel".</summary>
public static class TileLevelScene
{
    public static void Build(Scene scene)
    {
        var cam = scene.Create("Main Camera");
        cam.Tag = Camera.MainTag;
        cam.Add(new Camera { Background = new Rgba(0.55f, 0.8f, 0.95f) });

        AdsScene.CreateFacade(scene);
        SharedSoundHolder.Create(scene);
    }
}
