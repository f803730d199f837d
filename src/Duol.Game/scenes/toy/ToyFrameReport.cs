using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// With --frames N on the command line, times the toy scene's drawn frames from the first frame with toys
/// on the table, and logs, one frame before the last, the median and 95th percentile of the time between
/// drawn frames and of the mesh drawing, and the median physics step.
/// </summary>
public class ToyFrameReport : Behaviour
{
    int reportAtFrame = -1;
    int frames;
    readonly List<double> stepMs = new();

    protected override void OnStart()
    {
        var args = Environment.GetCommandLineArgs();
        int at = Array.IndexOf(args, "--frames");
        if (at < 0 || at + 1 >= args.Length || !int.TryParse(args[at + 1], out int n) || n <= 2) return;
        reportAtFrame = n - 1;
    }

    protected override void OnLateFrame()
    {
        if (reportAtFrame < 0) return;
        frames++;
        var stats = App.Get<DrawStats>();
        if (!stats.Measuring && (GameManager.Inst?.parentToys?.ChildCount ?? 0) > 0) stats.Measuring = true;
        var physics = App.Get<PhysicsWorld>();
        if (stats.Measuring && physics.LastStepSeconds > 0) stepMs.Add(physics.LastStepSeconds * 1000);
        if (frames != reportAtFrame) return;
        stepMs.Sort();
        double step = stepMs.Count == 0 ? 0 : stepMs[stepMs.Count / 2];
        int toys = GameManager.Inst?.parentToys?.ChildCount ?? 0;
        Log.Info($"toy scene: {toys} toys, {App.Screen.Width}x{App.Screen.Height}; drawn frame median {stats.MedianFrameMs():F2} ms, p95 {stats.FrameMsAt(0.95):F2} ms " +
                 $"over {stats.Samples} frames; mesh drawing median {stats.MedianMeshDrawMs():F2} ms, p95 {stats.MeshDrawMsAt(0.95):F2} ms " +
                 $"({stats.MeshesDrawn} meshes, {stats.TrianglesDrawn} triangles); median physics step {step:F2} ms; " +
                 $"frame work p50 {stats.WorkMsAt(0.5):F2} ms, p95 {stats.WorkMsAt(0.95):F2} ms");
    }
}
