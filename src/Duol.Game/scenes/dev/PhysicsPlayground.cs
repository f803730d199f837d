/*
 * Turns the pointer into hover, grab, carry and release of physics bodies, and can time the scene
 * once. Each frame OnFrame casts a ray, moves the highlight, then continues or ends a drag. Pick,
 * Follow and Drop share held, grabDepth and grabOffset, so Follow and Drop need a body that Pick
 * has set. Measure comes last and counts frames only when OnStart found a usable frame count;
 * without a main camera the whole frame is skipped.
 */
using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// The mouse in the physics scene: the body under the pointer lights up; pressing on a body picks it
/// up, it follows the pointer at the depth where it was grabbed (never below the table top) and drops
/// when the button is let go. Run with --frames N, it logs the median mesh-draw and physics-step times.
/// </summary>
public class PhysicsPlayground : Behaviour
{
    public int PickMask = 1 << PhysicsScene.BodyLayer;
    public float PickDistance = 100f;

    PhysicsBody? held;
    ToyLook? hovered;
    float grabDepth;
    Vector3 grabOffset;
    int reportAtFrame = -1;
    int frames;
    readonly List<double> stepMs = new();

    Picture? sample;

    protected override void OnStart()
    {
        var args = Environment.GetCommandLineArgs();
        int at = Array.IndexOf(args, "--frames");
        // A missing, unreadable or too small count leaves reportAtFrame at -1, which keeps Measure
        // off. With --frames 10 the report comes on the 9th counted frame.
        if (at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out int n) && n > 2)
        {
            reportAtFrame = n - 1;
            App.Get<DrawStats>().Measuring = true;
            var toy = App.FindAll<MeshRenderer>().FirstOrDefault(r => r.Object.Layer == PhysicsScene.BodyLayer);
            if (toy?.Mesh != null) sample = Picture.OfModel(toy.Mesh, "sample " + toy.Name, 128, material: toy.Material);
        }
    }

    protected override void OnFrame()
    {
        var camera = Camera.Main;
        var input = App.Input;
        if (camera == null) return;
        var ray = camera.ScreenPointToRay(input.Position);
        var physics = App.Get<PhysicsWorld>();

        ToyLook? under = null;
        // While a body is held no ray is cast, so under stays null and the highlight goes out on
        // the frame after the pick.
        if (held == null && physics.RayCast(ray, PickDistance, PickMask, out var hit) && hit.Body != null)
        {
            under = hit.Body.Get<ToyLook>();
            if (input.Phase == FingerPhase.Began) Pick(camera, hit);
        }
        if (hovered != under)
        {
            if (hovered != null) hovered.Hovered = false;
            hovered = under;
            if (hovered != null) hovered.Hovered = true;
        }

        if (held != null)
        {
            // This test comes first so that neither Drop nor Follow touches a destroyed body. None
            // counts as a release too, so a drag ends even if Ended was not seen.
            if (held.Object.IsDestroyed) held = null;
            else if (input.Phase is FingerPhase.Ended or FingerPhase.None) Drop();
            else Follow(camera);
        }
        Measure(physics);
    }

    void Pick(Camera camera, RayHit3D hit)
    {
        held = hit.Body;
        var point = hit.Point;
        grabDepth = camera.WorldToScreenPoint(point).Z;
        // Keeps the grabbed spot under the pointer; without the offset the body's position would
        // jump to the pointer.
        grabOffset = held!.Position - point;
        var look = held.Get<ToyLook>();
        if (look != null) look.Held = true;
    }

    void Follow(Camera camera)
    {
        var p = App.Input.Position;
        var target = camera.ScreenToWorldPoint(new Vector3(p.X, p.Y, grabDepth)) + grabOffset;
        // Only the height is clamped: a target at 0.3 becomes 0.8, while X and Z still follow the
        // pointer.
        target.Y = MathF.Max(target.Y, PhysicsScene.TableTop + 0.8f);
        held!.Position = target;
    }

    void Drop()
    {
        var look = held!.Get<ToyLook>();
        if (look != null) look.Held = false;
        held = null;
    }

    void Measure(PhysicsWorld physics)
    {
        if (reportAtFrame < 0) return;
        frames++;
        if (physics.LastStepSeconds > 0) stepMs.Add(physics.LastStepSeconds * 1000);

        // Equality makes the report run once, although frames goes on counting.
        if (frames != reportAtFrame) return;
        var stats = App.Get<DrawStats>();
        double step = Median(stepMs);
        Log.Info($"physics scene: median mesh draw {stats.MedianMeshDrawMs():F2} ms over {stats.Samples} frames " +
                 $"({stats.MeshesDrawn} meshes, {stats.TrianglesDrawn} triangles, {stats.ShadowsDrawn} shadows); median physics step {step:F2} ms; " +
                 $"median frame {stats.MedianFrameMs():F2} ms between drawn frames (60 per second at best); " +
                 $"frame work p50 {stats.WorkMsAt(0.5):F2} ms, p95 {stats.WorkMsAt(0.95):F2} ms");
        if (sample != null) ReportSample(sample);
    }

    static double Median(List<double> list)
    {
        if (list.Count == 0) return 0;
        var sorted = list.ToArray();
        Array.Sort(sorted);
        // For an even count this is the upper middle value: of four times, the third smallest.
        return sorted[sorted.Length / 2];
    }

    // A picture of one toy, painted by the host: how much of it is covered, and its pixels for a look.
    static void ReportSample(Picture picture)
    {
        var px = picture.Pixels;
        if (px == null) { Log.Info($"physics scene: model picture '{picture.Name}' has no pixels (no painter)"); return; }
        int covered = 0;
        // Steps through the fourth byte of each pixel, its alpha. The percentage below is cut to a
        // whole number: 5000 of 16384 pixels gives 30.
        for (int i = 3; i < px.Length; i += 4) if (px[i] > 0) covered++;
        Log.Info($"physics scene: model picture '{picture.Name}' {picture.Width}x{picture.Height}, {covered * 100 / (px.Length / 4)}% covered");
        string? dump = Environment.GetEnvironmentVariable("DUOL_MODEL_PICTURE_RGBA");
        if (!string.IsNullOrEmpty(dump))
        {
            // Writes bare pixel bytes without a header, so a reader needs the width and height
            // logged above.
            try { File.WriteAllBytes(dump, px); }
            catch (Exception e) { Log.Warning($"model picture could not be written to {dump}: {e.Message}"); }
        }
    }
}
