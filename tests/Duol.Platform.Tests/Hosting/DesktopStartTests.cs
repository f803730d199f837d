/*
 * Runs the real desktop executable and judges it from outside, by exit code, printed text and the
 * files it leaves. A test finds the program with Program, starts a private X server with
 * VirtualScreen where it needs a window, and launches the program through Run with a changed
 * environment and a temporary data folder. SkipUnless then separates a machine that lacks
 * something from a real failure. FrameCheckTests uses the same helpers and calls Run from several
 * tasks at once, so Run must keep no shared state.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Duol.Platform.Tests.Hosting;

/// <summary>
/// Starts the built desktop program (built with these tests) as a child process. Where the machine has no
/// X server or no OpenGL for a window, a test that needs one is reported skipped with the reason; in CI
/// (CI=true) that fails instead, since CI installs both.
/// </summary>
public class DesktopStartTests
{
    readonly ITestOutputHelper output;

    public DesktopStartTests(ITestOutputHelper output) { this.output = output; }

    internal static string Program()
    {
        string here = AppContext.BaseDirectory;
        // Two build layouts are tried: a common bin folder with one folder per project, and bin
        // folders inside tests/ and src/. Only the project part of the path changes, so
        // configuration and framework stay those of the tests.
        foreach (var candidate in new[]
        {
            here.Replace($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}Duol.Platform.Tests{Path.DirectorySeparatorChar}",
                $"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}Duol.Desktop{Path.DirectorySeparatorChar}"),
            here.Replace($"{Path.DirectorySeparatorChar}tests{Path.DirectorySeparatorChar}Duol.Platform.Tests{Path.DirectorySeparatorChar}",
                $"{Path.DirectorySeparatorChar}src{Path.DirectorySeparatorChar}Duol.Desktop{Path.DirectorySeparatorChar}"),
        })
        {
            string exe = Path.Combine(candidate, "Duol");
            // Replace returns the path unchanged when its layout does not match; such a candidate
            // is the tests' own folder and is passed over.
            if (candidate != here && File.Exists(exe)) return exe;
        }
        Assert.Fail($"the desktop program is not built beside the tests ({here}); building the test project builds it");
        return "";
    }

    /// <summary>Skips with the reason where the machine cannot run the test; CI must run it.</summary>
    internal static void SkipUnless(bool able, string reason)
    {
        if (able) return;
        if (Environment.GetEnvironmentVariable("CI") == "true") Assert.Fail(reason + ", and CI must run this test");
        // Skip.If throws an exception that only SkippableFact and SkippableTheory report as a
        // skip; under a plain Fact the test would fail.
        Skip.If(true, reason);
    }

    /// <summary>
    /// The child inherits this process's environment with env laid over it, where a null value
    /// removes the variable. The text is all of stdout followed by all of stderr, not in order of
    /// time. Code -1 stands for a timeout.
    /// </summary>
    internal static (int Code, string Output) Run(string exe, IDictionary<string, string?> env, TimeSpan timeout, params string[] args)
    {
        var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (k, v) in env)
        {
            if (v == null) info.Environment.Remove(k);
            else info.Environment[k] = v;
        }
        using var p = System.Diagnostics.Process.Start(info)!;
        // Both pipes are read while the program runs; if one filled up unread, the child would
        // block on writing and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            // The whole tree has to go, since a surviving grandchild could hold the pipes open and
            // the reads below would not finish.
            p.Kill(entireProcessTree: true);
            return (-1, "still running after " + timeout + "\n" + stdout.Result + stderr.Result);
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":4711")]
    public void Without_a_display_it_exits_at_once_with_one_clear_line(string? display)
    {
        var exe = Program();
        // Null takes DISPLAY away, while :4711 names a display where no server is expected. The
        // other two variables are removed so that SDL is not pointed at another way to a window.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null, ["SDL_VIDEODRIVER"] = null };
        var (code, text) = Run(exe, env, TimeSpan.FromSeconds(20), "--data-dir", Directory.CreateTempSubdirectory("duol-nodisplay-").FullName);
        Assert.Equal(1, code);
        // Compares everything printed on both streams, so a single extra line fails the test.
        Assert.Equal("cannot open a window: no display", text.Trim());
    }

    [SkippableFact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]   // skipped elsewhere, by the first line
    public void A_start_prints_no_sound_library_chatter_and_starts_no_session_bus()
    {
        var exe = Program();
        SkipUnless(OperatingSystem.IsLinux(), "a Linux test: the window runs under Xvfb");
        using var x = VirtualScreen.Start();
        SkipUnless(x != null, "no Xvfb on this machine (apt-get install xvfb)");

        // A bus launcher found on the path leaves a mark if anything asks for a session bus.
        var folder = Directory.CreateTempSubdirectory("duol-quiet-").FullName;
        string mark = Path.Combine(folder, "bus-asked");
        string launcher = Path.Combine(folder, "dbus-launch");
        File.WriteAllText(launcher, $"#!/bin/sh\ntouch '{mark}'\nexit 1\n");
        File.SetUnixFileMode(launcher, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // The fake launcher comes first on the path, and without a bus address a library that
        // wants a session bus has to look for a launcher.
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = x!.Display,
            ["DBUS_SESSION_BUS_ADDRESS"] = null,
            ["PATH"] = folder + ":" + Environment.GetEnvironmentVariable("PATH"),
        };
        var (code, text) = Run(exe, env, TimeSpan.FromSeconds(60), "--data-dir", Path.Combine(folder, "data"),
            "--screenshot", Path.Combine(folder, "shot.png"), "--frames", "2");
        output.WriteLine(text);
        // Only this one message counts as a lack of the machine; any other failure goes on to the
        // assertions.
        SkipUnless(code == 0 || !text.Contains("cannot create an OpenGL context", StringComparison.Ordinal),
            "no OpenGL for a window on this machine (apt-get install libgl1-mesa-dri)");
        Assert.Equal(0, code);
        Assert.DoesNotContain("ALSA lib", text);
        Assert.False(File.Exists(mark), "a session bus was asked for");
        Assert.True(File.Exists(Path.Combine(folder, "shot.png")));
    }

    [SkippableFact]
    public void Without_mesas_gl_driver_it_exits_with_its_own_line_also_in_the_log()
    {
        var exe = Program();
        SkipUnless(OperatingSystem.IsLinux(), "a Linux test: the window runs under Xvfb");
        using var x = VirtualScreen.Start();
        SkipUnless(x != null, "no Xvfb on this machine (apt-get install xvfb)");

        // libGL is there, but the folder it loads Mesa's drivers from is empty (as on a minimal install).
        var folder = Directory.CreateTempSubdirectory("duol-nodri-").FullName;
        string drivers = Directory.CreateDirectory(Path.Combine(folder, "dri")).FullName;
        var env = new Dictionary<string, string?> { ["DISPLAY"] = x!.Display, ["LIBGL_DRIVERS_PATH"] = drivers };
        var (code, text) = Run(exe, env, TimeSpan.FromSeconds(60), "--data-dir", Path.Combine(folder, "data"),
            "--screenshot", Path.Combine(folder, "shot.png"), "--frames", "2");
        output.WriteLine(text);
        SkipUnless(code != 0, "a GL driver was found another way on this machine");
        Assert.Equal(1, code);
        // Single also demands that exactly one line carries the prefix.
        string line = text.Split('\n').Single(l => l.StartsWith("Duol: ", StringComparison.Ordinal));
        Assert.StartsWith("Duol: cannot create an OpenGL context: ", line);
        Assert.Contains("swrast_dri.so", line);
        Assert.DoesNotContain("X Error of failed request", text);
        // The log must hold the same message, without the prefix printed on the console.
        Assert.Contains(line["Duol: ".Length..], File.ReadAllText(Path.Combine(folder, "data", "log.txt")));
    }

    /// <summary>
    /// On the 800x600 screen the default height sets the scale: 600 / 960 = 0.625, and 540 * 0.625
    /// = 337.5 is cut to 337. The square request shrinks to 600x600.
    /// </summary>
    [SkippableTheory]
    [InlineData(null, 337, 600)]                // the default 540x960, scaled down keeping its shape
    [InlineData("16384x16384", 600, 600)]
    [InlineData("400x500", 400, 500)]           // fits: as asked
    public void The_window_fits_the_display(string? size, int width, int height)
    {
        var exe = Program();
        SkipUnless(OperatingSystem.IsLinux(), "a Linux test: the window runs under Xvfb");
        using var x = VirtualScreen.Start("800x600");
        SkipUnless(x != null, "no Xvfb on this machine (apt-get install xvfb)");
        var folder = Directory.CreateTempSubdirectory("duol-fit-").FullName;
        string shot = Path.Combine(folder, "shot.png");
        var args = new List<string> { "--data-dir", Path.Combine(folder, "data"), "--screenshot", shot, "--frames", "3" };
        if (size != null) args.AddRange(new[] { "--size", size });
        var (code, text) = Run(exe, new Dictionary<string, string?> { ["DISPLAY"] = x!.Display }, TimeSpan.FromSeconds(60), args.ToArray());
        output.WriteLine(text);
        SkipUnless(code == 0 || !text.Contains("cannot create an OpenGL context", StringComparison.Ordinal),
            "no OpenGL for a window on this machine (apt-get install libgl1-mesa-dri)");
        Assert.Equal(0, code);
        // The picture is the window's: its size is in the PNG header.
        byte[] png = File.ReadAllBytes(shot);
        // In a PNG the width is the big-endian integer at byte 16 and the height the one at byte
        // 20, after the 8-byte signature and the length and type of the first chunk.
        Assert.Equal((width, height), (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        // A window that was scaled down must say so exactly once. The row that fits is recognised
        // by its width of 400, so another fitting row needs this condition changed.
        Assert.Equal(width == 400 ? 0 : 1, text.Split('\n').Count(l => l.Contains("does not fit the display", StringComparison.Ordinal)));
    }

    /// <summary>An X server of its own for one test, on a free display number.</summary>
    internal sealed class VirtualScreen : IDisposable
    {
        readonly System.Diagnostics.Process server;
        public string Display { get; }

        VirtualScreen(System.Diagnostics.Process server, string display) { this.server = server; Display = display; }

        /// <summary>
        /// Returns null when Xvfb is not installed or no display number could be brought up;
        /// callers turn that into a skip. The caller owns the returned screen and must dispose it
        /// to end the server.
        /// </summary>
        public static VirtualScreen? Start(string size = "640x1000")
        {
            string? xvfb = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
            if (xvfb == null) return null;
            // The first number depends on the process id, for example 170 + 12345 % 50 = 215, so
            // test runs side by side tend not to try the same one.
            for (int n = 170 + Environment.ProcessId % 50; n < 400; n++)
            {
                if (InUse(n)) continue;
                var info = new ProcessStartInfo(xvfb) { RedirectStandardError = true, RedirectStandardOutput = true };
                foreach (var a in new[] { $":{n}", "-screen", "0", size + "x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
                var p = System.Diagnostics.Process.Start(info)!;
                // Waits up to 50 * 100 ms = 5 s for the server's socket, the sign that clients can
                // connect. A server that exits early, as when another took the number first, ends
                // the wait and the next number is tried.
                for (int i = 0; i < 50 && !p.HasExited; i++)
                {
                    if (File.Exists($"/tmp/.X11-unix/X{n}")) return new VirtualScreen(p, $":{n}");
                    Thread.Sleep(100);
                }
                if (!p.HasExited) p.Kill();
            }
            return null;
        }

        // A lock whose server is gone (killed without cleaning up) does not hold the number: Xvfb takes it over.
        static bool InUse(int n)
        {
            string lockFile = $"/tmp/.X{n}-lock";
            if (!File.Exists(lockFile)) return File.Exists($"/tmp/.X11-unix/X{n}");
            // The lock file holds the server's process id, and /proc shows whether that process
            // lives. A lock that cannot be parsed or read counts as in use, which costs only a
            // number.
            try { return !int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) || Directory.Exists($"/proc/{pid}"); }
            catch (IOException) { return true; }
        }

        public void Dispose()
        {
            // Asked to end, the server removes its lock and socket; killed, it would leave them behind.
            try
            {
                // The waits are bounded: 2 s for the kill command, 3 s for an orderly end, then a
                // forced kill and up to 5 s more. Exceptions are swallowed so that cleaning up
                // cannot replace the test's own result.
                using (var stop = System.Diagnostics.Process.Start("kill", $"-TERM {server.Id}")) stop.WaitForExit(2000);
                if (!server.WaitForExit(3000)) server.Kill();
                server.WaitForExit(5000);
            }
            catch (Exception) { /* already gone */ }
            server.Dispose();
        }
    }
}
