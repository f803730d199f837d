using Duol.Platform;

/// <summary>The home screen ("mainScene") until the toy game lays it out: it leads into the tile game.</summary>
public static class HomeScene
{
    public static void Build(Scene scene) =>
        PlaceholderScreen.Build(scene, "Duol", "Two puzzle games in one box.", "Play tile pairs", GameScenes.TileLevel,
            new Rgba(1f, 0.86f, 0.62f), new Rgba(1f, 0.66f, 0.6f), new Rgba(0.93f, 0.42f, 0.33f));
}
