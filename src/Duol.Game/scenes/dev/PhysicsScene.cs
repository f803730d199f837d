using Duol.Platform;

/// <summary>Developer scene "physics".</summary>
public static class PhysicsScene
{
    public const string Name = "physics";

    public static void Register(SceneDirector scenes) => scenes.Register(Name, Build);

    static void Build(Scene scene)
    {
        scene.Create("Camera").Add<Camera>();
    }
}
