/*
 * Loads the gallery scene into a headless host, then taps objects and reads labels back to check
 * that input reaches buttons, a toggle, a text field and sprite colliders.
 */
using Duol.Game.Scenes;
using Duol.Platform;

namespace Duol.Game.Tests.Dev;

public class GallerySceneTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the tap counts start from a freshly loaded
    /// scene.
    /// </summary>
    readonly HeadlessHost host = new(width: 540, height: 960);

    public GallerySceneTests()
    {
        GameScenes.RegisterAll(host.Runtime.Scenes);
        host.Load(GalleryScene.Name);
    }

    TextLabel Text(string name) => host.FindObject(name)!.Get<TextLabel>()!;

    [Fact]
    public void Its_widgets_answer_taps()
    {
        host.Tap<Button>("Tap Button").Tap<Button>("Tap Button");
        Assert.Equal("Clicked 2 times", Text("Counter").Text);

        host.Tap<Button>("Disabled Button");
        Assert.Equal("Clicked 2 times", Text("Counter").Text);
        host.Tap<Button>("Swap Button").Tap<Button>("Disabled Button");
        Assert.Equal("The pink button works now", Text("Counter").Text);

        host.Tap<Toggle>("Music Toggle");
        Assert.Equal("sound on, music on", Text("Status").Text);

        var fill = host.FindObject("Bar Fill")!.Get<ImageView>()!;
        host.Tap<Button>("More").Tap<Button>("More").Tap<Button>("Less");
        // Compared to 3 decimals, since float steps up and down need not land exactly on 0.7.
        Assert.Equal(0.7f, fill.FillAmount, 3);
        Assert.Equal("70 %", Text("Percent").Text);

        host.Tap<TextField>("Level Field");
        // Typed text goes only to the focused field, so the tap has to come first.
        host.Runtime.Get<UiSystem>().TypeText("42");
        Assert.Equal("level 42", Text("Echo").Text);
    }

    [Fact]
    public void Its_sprites_take_taps_through_their_colliders()
    {
        var star = host.FindObject("Star")!;
        var at = Camera.Main!.WorldToScreenPoint(star.Transform.Position);
        // A press reaches a collider only where no input-taking widget covers the point.
        host.Tap(at.X, at.Y);
        Assert.Equal("Star tapped, 1 in all", Text("Sprite Counter").Text);

        host.Tap(at.X, at.Y + 300); // over the texts panel: nothing
        Assert.Equal("Star tapped, 1 in all", Text("Sprite Counter").Text);
    }
}
