using System.Diagnostics;
using Xunit.Abstractions;

namespace Duol.Platform.Tests.Hosting;

/// <summary>
/// Starts the built desktop program as a child process. Where it has not been built beside these tests, or
/// no X server can be started for the tests that need a window, the test says so and passes without a
/// verdict.
/// </summary>
public class DesktopStartTests
{
    readonly ITestOutputHelper output;

    public DesktopStartTests(ITestOutputHelper output) { this.output = output; }

    internal static string? Program()
    {
        string here = AppContext.BaseDirectory;
        foreach (var candidate in new[]
        {
            here.Replace($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}Duol.Platform.Tests{Path.DirectorySeparatorChar}",
                $"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}Duol.Desktop{Path.DirectorySeparatorChar}"),
            here.Replace($"{Path.DirectorySeparatorChar}tests{Path.DirectorySeparatorChar}Duol.Platform.Tests{Path.DirectorySeparatorChar}",
                $"{Path.DirectorySeparatorChar}src{Path.DirectorySeparatorChar}Duol.Desktop{Path.DirectorySeparatorChar}"),
        })
        {
            string exe = Path.Combine(candidate, "Duol");
            if (candidate != here && File.Exists(exe)) return exe;
        }
        return null;
    }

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
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            return (-1, "still running after " + timeout + "\n" + stdout.Result + stderr.Result);
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":4711")]
    public void WithoutADisplayItExitsAtOnceWithOneClearLine(string? display)
    {
        var exe = Program();
        if (exe == null) { output.WriteLine("the desktop program is not built beside the tests; nothing checked"); return; }
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null, ["SDL_VIDEODRIVER"] = null };
        var (code, text) = Run(exe, env, TimeSpan.FromSeconds(20), "--data-dir", Directory.CreateTempSubdirectory("duol-nodisplay-").FullName);
        Assert.Equal(1, code);
        Assert.Equal("cannot open a window: no display", text.Trim());
    }

    [Fact]
    public void AStartPrintsNoSoundLibraryChatterAndStartsNoSessionBus()
    {
        var exe = Program();
        if (exe == null || !OperatingSystem.IsLinux()) { output.WriteLine("the desktop program is not built beside the tests; nothing checked"); return; }
        using var x = VirtualScreen.Start();
        if (x == null) { output.WriteLine("no Xvfb on this machine; nothing checked"); return; }

        // A bus launcher found on the path leaves a mark if anything asks for a session bus.
        var folder = Directory.CreateTempSubdirectory("duol-quiet-").FullName;
        string mark = Path.Combine(folder, "bus-asked");
        string launcher = Path.Combine(folder, "dbus-launch");
        File.WriteAllText(launcher, $"#!/bin/sh\ntouch '{mark}'\nexit 1\n");
        File.SetUnixFileMode(launcher, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = x.Display,
            ["DBUS_SESSION_BUS_ADDRESS"] = null,
            ["PATH"] = folder + ":" + Environment.GetEnvironmentVariable("PATH"),
        };
        var (code, text) = Run(exe, env, TimeSpan.FromSeconds(60), "--data-dir", Path.Combine(folder, "data"),
            "--screenshot", Path.Combine(folder, "shot.png"), "--frames", "2");
        output.WriteLine(text);
        if (code != 0 && text.Contains("could not open a window", StringComparison.Ordinal))
        {
            output.WriteLine("no OpenGL for a window on this machine; nothing checked");
            return;
        }
        Assert.Equal(0, code);
        Assert.DoesNotContain("ALSA lib", text);
        Assert.False(File.Exists(mark), "a session bus was asked for");
        Assert.True(File.Exists(Path.Combine(folder, "shot.png")));
    }

    /// <summary>An X server of its own for one test, on a free display number.</summary>
    internal sealed class VirtualScreen : IDisposable
    {
        readonly System.Diagnostics.Process server;
        public string Display { get; }

        VirtualScreen(System.Diagnostics.Process server, string display) { this.server = server; Display = display; }

        public static VirtualScreen? Start()
        {
            string? xvfb = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
            if (xvfb == null) return null;
            for (int n = 170 + Environment.ProcessId % 50; n < 400; n++)
            {
                if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
                var info = new ProcessStartInfo(xvfb) { RedirectStandardError = true, RedirectStandardOutput = true };
                foreach (var a in new[] { $":{n}", "-screen", "0", "640x1000x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
                var p = System.Diagnostics.Process.Start(info)!;
                for (int i = 0; i < 50 && !p.HasExited; i++)
                {
                    if (File.Exists($"/tmp/.X11-unix/X{n}")) return new VirtualScreen(p, $":{n}");
                    Thread.Sleep(100);
                }
                if (!p.HasExited) p.Kill();
            }
            return null;
        }

        public void Dispose()
        {
            try { server.Kill(); server.WaitForExit(5000); }
            catch (Exception) { /* already gone */ }
            server.Dispose();
        }
    }
}
