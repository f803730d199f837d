using Duol.Platform;

/// <summary>Placeholder home screen until the toy game fills "mainScene".</summary>
public static class HomeScene
{
    public static void Build(Scene scene)
    {
        var cam = scene.Create("Main Camera");
        cam.Tag = Camera.MainTag;
        cam.Add(new Camera { Background = new Rgba(0.99f, 0.8f, 0.55f) });

        AdsScene.CreateFacade(scene);
        SharedSoundHolder.Create(scene);
    }
}
