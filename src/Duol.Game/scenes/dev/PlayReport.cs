using System.Globalization;
using System.Numerics;
using System.Text;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// For a test that plays the program through its window with real pointer events: a few times a second
/// it writes to a file what such a test needs to know, in window pixels from the top left. It only looks;
/// the test does the pressing. Lines:
/// <code>
/// scene NAME
/// store COINS STARS LEVEL
/// gate X Y                      toy game: where the gate shows
/// toy NAME FROMX FROMY TOX TOY  a toy a press at FROM picks, and where to drag the press to let it fall into the gate
/// wanted NAME                   the toy parked in the gate, whose partner goes next
/// tiles N                       tile game: tiles on the board
/// pair X1 Y1 X2 Y2              tile game: two tiles a line joins, on a board at rest
/// ad X Y                        a full-screen ad that a press at X Y closes now
/// </code>
/// The file is written whole under another name and renamed, so a reader never sees half of it.
/// </summary>
public sealed class PlayReport : RuntimeSystem
{
    const float Every = 0.2f;
    const float LiftHeight = 2.5f;   // the held toy's height; see TouchControllerSc

    string file = "";
    float wait;
    readonly TileAutoplay pairFinder = new();
    readonly StringBuilder text = new();

    /// <summary>Starts the report when <paramref name="file"/> is given.</summary>
    public static void Attach(Runtime runtime, string? file)
    {
        if (string.IsNullOrWhiteSpace(file)) return;
        runtime.Get<PlayReport>().file = Path.GetFullPath(file);
    }

    // Also while a full-screen ad holds the app still, so the test sees the ad and can close it.
    public override bool RunsWhileSuspended => true;
    protected override void OnEndFrame() => Tick(Runtime.Time.UnscaledDelta);
    protected override void OnSuspendedFrame(float unscaledDelta) => Tick(unscaledDelta);

    void Tick(float delta)
    {
        if (file.Length == 0) return;
        wait -= delta;
        if (wait > 0) return;
        wait = Every;
        text.Clear();
        var c = CultureInfo.InvariantCulture;
        var store = Runtime.Store;
        text.Append(c, $"scene {Runtime.Scenes.ActiveName}\n");
        text.Append(c, $"store {store.GetInt(SharedKeys.TotalCoin)} {store.GetInt(SharedKeys.Stars)} {store.GetInt("Level")}\n");
        if (Runtime.Find<TestAdNetwork>() is { Overlay: { CanClose: true } } ads)
        {
            var area = ads.CloseArea;
            var p = Flip(new Vector2(area.X + area.Width / 2, area.Y + area.Height / 2));
            text.Append(c, $"ad {p.X:F0} {p.Y:F0}\n");
        }
        else if (Camera.Main is { } camera)
        {
            if (GameManager.Inst is { matcher: { } gate, parentToys: { } toys }) Toys(camera, gate, toys);
            if (ControllerLevel.Instance is { } level) text.Append(c, $"tiles {level.ItemList.Count}\n");
            if (ControllerLevel.Instance is { } board && TileAutoplay.BoardAtRest(board) && pairFinder.FindPair(board, out var a, out var b))
            {
                var pa = Window(camera, a.Transform.Position);
                var pb = Window(camera, b.Transform.Position);
                text.Append(c, $"pair {pa.X:F0} {pa.Y:F0} {pb.X:F0} {pb.Y:F0}\n");
            }
        }
        try
        {
            string part = file + ".part";
            File.WriteAllText(part, text.ToString());
            File.Move(part, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"play report: {file} cannot be written ({e.Message}); stopped");
            file = "";
        }
    }

    void Toys(Camera camera, Matcher gate, SceneObject toys)
    {
        var c = CultureInfo.InvariantCulture;
        var over = (gate.center ?? gate.pointOne ?? gate.Object).Transform.Position;
        var g = Window(camera, over);
        text.Append(c, $"gate {g.X:F0} {g.Y:F0}\n");
        if (gate.toyOne?.Parent is { } parked) text.Append(c, $"wanted {parked.Name}\n");
        var physics = Runtime.Get<PhysicsWorld>();
        for (int i = 0; i < toys.Transform.ChildCount; i++)
        {
            var toy = toys.Transform.GetChild(i).Object;
            if (!toy.ActiveInHierarchy || toy.IsDestroyPending || toy.Get<ToyScript>() is not { } script) continue;
            if (script.Model?.Layer != ToyScript.ToyLayer || gate.toyOne == script.Model || gate.toyTwo == script.Model) continue;
            var p = toy.Transform.Position;
            var from = camera.WorldToScreenPoint(p);
            var press = new Vector2(from.X, from.Y);
            // Only a toy that a press at its middle would pick (not one under another toy).
            if (!physics.RayCast(camera.ScreenPointToRay(press), 100f, 1 << ToyScript.ToyLayer, out var hit) || hit.Body?.Object != toy) continue;
            // A held toy follows the point where the finger's ray meets the lift height, keeping the
            // distance it had when picked: the press moves as far on that plane as the toy must go.
            var start = OnLiftPlane(camera, press);
            if (start == null) continue;
            var end = start.Value + new Vector3(over.X - p.X, 0, over.Z - p.Z);
            var to = camera.WorldToScreenPoint(end);
            var wf = Flip(press);
            var wt = Flip(new Vector2(to.X, to.Y));
            text.Append(c, $"toy {toy.Name.Replace(' ', '_')} {wf.X:F0} {wf.Y:F0} {wt.X:F0} {wt.Y:F0}\n");
        }
    }

    static Vector3? OnLiftPlane(Camera camera, Vector2 screen)
    {
        var ray = camera.ScreenPointToRay(screen);
        if (ray.Direction.Y > -1e-4f) return null;
        float along = (LiftHeight - ray.Origin.Y) / ray.Direction.Y;
        return along > 0 ? ray.Origin + ray.Direction * along : null;
    }

    Vector2 Window(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return Flip(new Vector2(s.X, s.Y));
    }

    // Screen points count up from the bottom; the window's from the top.
    Vector2 Flip(Vector2 screen) => new(screen.X, Runtime.Screen.Height - screen.Y);
}
