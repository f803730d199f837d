using System.Numerics;
using Duol.Platform;

namespace Duol.Platform.Tests.Ui;

/// <summary>Counts pointer clicks that reach its object's 2D collider.</summary>
sealed class ClickCounter : Behaviour
{
    public int Clicks;
    protected internal override void OnPointerClick() => Clicks++;
}

/// <summary>
/// A 1080 x 1920 screen with an orthographic main camera (10 world units tall, centred on the origin) and
/// one canvas at scale 1, so screen pixels, canvas units and world points are easy to relate: the screen
/// centre (540, 960) is world (0, 0) and one world unit is 192 pixels.
/// </summary>
sealed class UiFixture
{
    public readonly HeadlessHost Host;
    public readonly Canvas Canvas;
    public readonly ClickCounter Tile;

    public UiFixture(int width = 1080, int height = 1920)
    {
        Host = new HeadlessHost(width: width, height: height);
        Canvas? canvas = null;
        ClickCounter? tile = null;
        Host.Runtime.Scenes.Register("ui-test", scene =>
        {
            var cam = scene.Create("Main Camera");
            cam.Tag = Camera.MainTag;
            cam.Transform.LocalPosition = new Vector3(0, 0, 10);
            cam.Add(new Camera { Orthographic = true, OrthographicSize = 5 });

            var t = scene.Create("Tile");
            t.Add(new RectCollider { Size = new Vector2(2, 2) });
            tile = t.Add<ClickCounter>();

            canvas = Platform.Ui.Canvas(scene);
        });
        Host.Load("ui-test");
        Canvas = canvas!;
        Tile = tile!;
    }

    public SceneObject Root => Canvas.Object;

    /// <summary>Screen point of canvas point (x, y) measured from the screen centre.</summary>
    public Vector2 Center(float x = 0, float y = 0) => new(Host.Runtime.Screen.Width / 2f + x, Host.Runtime.Screen.Height / 2f + y);

    public void Press(Vector2 at) { Host.Runtime.Input.SetPointer(true, at); Host.Step(); }
    public void Release(Vector2 at) { Host.Runtime.Input.SetPointer(false, at); Host.Step(); }
}
