namespace Duol.Platform;

/// <summary>
/// Timings the host reports about its drawing, for developer scenes and figures. Hosts record only while
/// <see cref="Measuring"/> is set, since measuring waits for the graphics card to finish each frame.
/// </summary>
public sealed class DrawStats : RuntimeSystem
{
    // Does nothing by time alone.
    protected internal override double SecondsUntilDue() => double.PositiveInfinity;

    readonly List<double> meshDrawMs = new();
    readonly List<double> frameMs = new();

    public bool Measuring { get; set; }

    /// <summary>Meshes and shadows drawn in the last frame.</summary>
    public int MeshesDrawn { get; set; }
    public int TrianglesDrawn { get; set; }
    public int ShadowsDrawn { get; set; }

    public int Samples => meshDrawMs.Count;

    public void RecordMeshDraw(double milliseconds) { if (Measuring) meshDrawMs.Add(milliseconds); }

    /// <summary>Real time from one drawn frame to the next.</summary>
    public void RecordFrame(double milliseconds) { if (Measuring) frameMs.Add(milliseconds); }

    readonly List<double> workMs = new();

    /// <summary>Real time a frame took from the start of its update to the end of its present (the sleep to the next frame left out).</summary>
    public void RecordWork(double milliseconds) { if (Measuring) workMs.Add(milliseconds); }

    public double WorkMsAt(double q) => Percentile(workMs, q);

    /// <summary>The median of the recorded mesh-draw times in milliseconds, 0 with none.</summary>
    public double MedianMeshDrawMs() => Median(meshDrawMs);

    /// <summary>The median time between drawn frames in milliseconds, 0 with none.</summary>
    public double MedianFrameMs() => Median(frameMs);

    /// <summary>The recorded time between drawn frames below which a share <paramref name="q"/> (0 to 1) of them fall, 0 with none.</summary>
    public double FrameMsAt(double q) => Percentile(frameMs, q);

    /// <summary>The recorded mesh-draw time below which a share <paramref name="q"/> (0 to 1) of them fall, 0 with none.</summary>
    public double MeshDrawMsAt(double q) => Percentile(meshDrawMs, q);

    static double Percentile(List<double> list, double q)
    {
        if (list.Count == 0) return 0;
        var sorted = list.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    static double Median(List<double> list)
    {
        if (list.Count == 0) return 0;
        var sorted = list.ToArray();
        Array.Sort(sorted);
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
