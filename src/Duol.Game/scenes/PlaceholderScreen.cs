/*
 * Fills an empty scene in a single static call: the camera, ad facade and sound holder come first,
 * then a canvas whose card holds the title, the line of text and the button. No state is kept here
 * between calls; what outlives Build is held by the scene's objects and by the click handler,
 * which captures the target scene's name.
 */
using System.Numerics;
using Duol.Platform;

/// <summary>
/// A simple screen for a scene whose game is not laid out yet: a gradient, a title, a line of text and one
/// button that loads another scene.
/// </summary>
public static class PlaceholderScreen
{
    public static void Build(Scene scene, string title, string subtitle, string buttonText, string targetScene, Rgba top, Rgba bottom, Rgba accent)
    {
        var cam = scene.Create("Main Camera");
        cam.Tag = Camera.MainTag;
        cam.Transform.LocalPosition = new Vector3(0, 0, 10);
        cam.Add(new Camera { Background = bottom });

        AdsScene.CreateFacade(scene);
        SharedSoundHolder.Create(scene);

        var canvas = Ui.Canvas(scene, "Canvas");
        var root = canvas.Object;
        var background = Ui.Image(root, "Background", PictureMaker.VerticalGradient(top, bottom), Rgba.White, Vector2.Zero, Vector2.Zero);
        background.Rect.Stretch();
        // Neither the background nor the card takes input, which leaves the button as the widget
        // that reacts to a tap.
        background.BlocksInput = false;

        var card = Ui.Panel(root, "Card", PictureMaker.Panel(48, Rgba.White), new Rgba(1, 1, 1, 0.92f), new Vector2(0, 60), new Vector2(860, 760), 1.5f);
        card.BlocksInput = false;

        var heading = Ui.Text(card.Object, "Title", title, 150, accent, new Vector2(0, 220), new Vector2(800, 200));
        heading.Bold = true;
        heading.ShadowOffset = new Vector2(0, -6);
        heading.ShadowColor = accent.WithAlpha(0.25f);

        var line = Ui.Text(card.Object, "Subtitle", subtitle, 52, new Rgba(0.35f, 0.38f, 0.46f), new Vector2(0, 40), new Vector2(760, 160));
        line.Wrap = true;

        var button = Ui.Button(card.Object, "Button", buttonText, PictureMaker.Panel(40, Rgba.White), accent, new Vector2(0, -200), new Vector2(620, 170), fontSize: 64);
        // The name is used only on a click, so a wrong targetScene does not show while the screen
        // is being built.
        button.Clicked.Add(() => App.Scenes.Load(targetScene));
    }
}
