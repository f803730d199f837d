using System.Numerics;
using BenchmarkDotNet.Attributes;
using Duol.Platform;

namespace Duol.Bench;

/// <summary>
/// A canvas of 300 widgets (100 rows of a panel image, a label and a button, some turned and scaled)
/// laid out and routed in one frame while the pointer presses and releases on a button every other frame.
/// </summary>
[MemoryDiagnoser]
public class UiBench
{
    HeadlessHost host = null!;
    UiSystem ui = null!;
    bool down;
    Vector2 point;
    int clicks;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(width: 540, height: 960);
        host.Runtime.Scenes.Register("widgets", scene =>
        {
            var canvas = Ui.Canvas(scene);
            var panel = PictureMaker.Panel(16, Rgba.White);
            for (int i = 0; i < 100; i++)
            {
                var row = Ui.Panel(canvas.Object, "Row" + i, panel, Rgba.White, new Vector2(0, 900 - i * 18), new Vector2(1000, 16));
                if (i % 7 == 0) row.Transform.LocalRotation = MathX.Euler(0, 0, 3);
                Ui.Text(row.Object, "Label", "Row " + i, 14, Rgba.Black, new Vector2(-300, 0), new Vector2(300, 16));
                var b = Ui.Button(row.Object, "Button", "", null, Rgba.White, new Vector2(300, 0), new Vector2(200, 16));
                b.Object.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1);
                b.Clicked.Add(() => clicks++);
                // The button's own label is a fourth object per row; drop it so the row is exactly three widgets.
                Behaviour.Destroy(b.Label!.Object);
            }
        });
        host.Load("widgets");
        host.Step(2);
        ui = host.Runtime.Get<UiSystem>();
        var target = host.FindObject("Row50")!.Find("Button")!.Get<UiRect>()!;
        point = target.ScreenPosition;
        for (int i = 0; i < 4; i++) Frame();
        if (clicks == 0) throw new InvalidOperationException("the routed taps did not reach the button");
    }

    void Frame()
    {
        down = !down;
        host.Runtime.Input.SetPointer(down, point);
        host.Runtime.Frame(1f / 60f);
    }

    [Benchmark(Description = "300 widgets: layout + routing, one frame")]
    public void LayoutAndRoute() => Frame();

    [Benchmark(Description = "300 widgets: layout only")]
    public void LayoutOnly() => ui.Layout();
}
