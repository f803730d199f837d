using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Duol.Platform;

namespace Duol.Desktop;

/// <summary>
/// One line per frame for the measuring script: frame number, milliseconds since start, the frame's work
/// (update and drawing, not the sleep before it), the process's CPU time in that frame (all threads, so the
/// renderer's too) and whether it was drawn.
/// </summary>
sealed class FrameLog : IDisposable
{
    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec { public long Seconds, Nanoseconds; }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    const int ProcessCpuClock = 2;

    readonly StreamWriter writer;
    readonly Stopwatch sinceStart = Stopwatch.StartNew();
    long frame, workStart;
    double cpuStart, lastFlush;

    FrameLog(StreamWriter writer)
    {
        this.writer = writer;
        writer.WriteLine("# frame t_ms work_ms cpu_ms drawn");
    }

    public static FrameLog? Open(string? path)
    {
        if (path == null) return null;
        try { return new FrameLog(new StreamWriter(path, append: false)); }
        catch (Exception e)
        {
            Log.Warning($"frame log {path} cannot be written: {e.Message}");
            return null;
        }
    }

    public void BeginFrame()
    {
        workStart = Stopwatch.GetTimestamp();
        cpuStart = CpuMilliseconds();
    }

    public void EndFrame(bool drawn)
    {
        double work = Stopwatch.GetElapsedTime(workStart).TotalMilliseconds;
        double cpu = CpuMilliseconds() - cpuStart;
        double t = sinceStart.Elapsed.TotalMilliseconds;
        writer.Write(string.Create(CultureInfo.InvariantCulture, $"{frame++} {t:F1} {work:F3} {cpu:F3} {(drawn ? 1 : 0)}\n"));
        if (t - lastFlush > 500)
        {
            lastFlush = t;
            writer.Flush();
        }
    }

    static double CpuMilliseconds()
    {
        try { return ClockGetTime(ProcessCpuClock, out var ts) == 0 ? ts.Seconds * 1000.0 + ts.Nanoseconds / 1e6 : 0; }
        catch (Exception) { return 0; }
    }

    public void Dispose()
    {
        try { writer.Dispose(); }
        catch (Exception) { /* closing anyway */ }
    }
}
