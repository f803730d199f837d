using Duol.Platform;

/// <summary>The tile game's scene ("SceneLevel") until its board is laid out: a way back home.</summary>
public static class TileLevelScene
{
    public static void Build(Scene scene) =>
        PlaceholderScreen.Build(scene, "Tile pairs", "The board is on its way.", "Back home", GameScenes.Home,
            new Rgba(0.62f, 0.86f, 1f), new Rgba(0.72f, 0.7f, 1f), new Rgba(0.25f, 0.45f, 0.9f));
}
