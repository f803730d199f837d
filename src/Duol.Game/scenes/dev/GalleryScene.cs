using Duol.Platform;

/// <summary>Developer scene "gallery".</summary>
public static class GalleryScene
{
    public const string Name = "gallery";

    public static void Register(SceneDirector scenes) => scenes.Register(Name, Build);

    static void Build(Scene scene)
    {
        scene.Create("Camera").Add<Camera>();
    }
}
