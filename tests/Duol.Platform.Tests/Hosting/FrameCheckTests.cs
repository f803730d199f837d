using Xunit.Abstractions;

namespace Duol.Platform.Tests.Hosting;

/// <summary>
/// The frame comparison against the truth: scripted sessions of both games and the home screen run in the
/// real desktop program under Xvfb with --check-frames, which after every frame, drawn or skipped, compares
/// what the window presented with a full redraw of the same frame. Every session must end with no pixel
/// different; the first differing frame is kept as two PNGs in the folder the failure names. Where no X
/// server or OpenGL can be had, the test is skipped with the reason (CI must run it).
/// </summary>
public class FrameCheckTests
{
    readonly ITestOutputHelper output;

    public FrameCheckTests(ITestOutputHelper output) { this.output = output; }

    sealed record Session(string Name, int Frames, string[] Args, string[] Reaches, Action<string>? Seed = null);

    static readonly Session[] Sessions =
    {
        // A won first level with its reward bar, Next with an interstitial, then the timed level 1 with its clock.
        new("tile", 800, new[] { "--scene", "SceneLevel", "--autoplay" },
            new[] { "level 0, won panel", "interstitial", "SceneLevel, level 1" }),
        // A saved level with bomb cards counting down on the board (and the bomb panel's offers if one goes off).
        new("tile-bombs", 450, new[] { "--scene", "SceneLevel", "--autoplay" }, new[] { "level 104", "bomb cards" },
            folder => Seed(folder, ("PrefKeyCurrentLevelID", 104))),
        // The toy game from its home screen: a level with its clock, the win panel, Next with an interstitial.
        new("toy", 520, new[] { "--scene", "mainScene", "--autoplay" }, new[] { "toy level", "win panel", "interstitial" }),
        // The home screen left alone: only its daily countdown moves.
        new("home", 150, new[] { "--scene", "mainScene" }, new[] { "mainScene" }),
    };

    static void Seed(string folder, params (string Key, int Value)[] values)
    {
        using var store = new SqliteStore(folder);
        foreach (var (key, value) in values) store.SetInt(key, value);
        store.Save();
    }

    [SkippableFact]
    public async Task Every_presented_frame_equals_a_full_redraw()
    {
        var exe = DesktopStartTests.Program();
        DesktopStartTests.SkipUnless(OperatingSystem.IsLinux(), "a Linux test: the window runs under Xvfb");
        // The sessions run side by side, each in its own program, data folder and X server: the check reads
        // the window's picture from the server, and windows on one screen would cover each other.
        var screens = new List<DesktopStartTests.VirtualScreen>();
        try
        {
            foreach (var _ in Sessions)
            {
                var screen = DesktopStartTests.VirtualScreen.Start();
                DesktopStartTests.SkipUnless(screen != null, "no Xvfb on this machine (apt-get install xvfb)");
                screens.Add(screen!);
            }
            await RunSessions(exe, screens);
        }
        finally
        {
            foreach (var screen in screens) screen.Dispose();
        }
    }

    async Task RunSessions(string exe, List<DesktopStartTests.VirtualScreen> screens)
    {
        var root = Directory.CreateTempSubdirectory("duol-framecheck-").FullName;
        var runs = Sessions.Select((s, i) => Task.Run(() =>
        {
            var env = new Dictionary<string, string?> { ["DISPLAY"] = screens[i].Display, ["ALSOFT_DRIVERS"] = "null" };
            string folder = Path.Combine(root, s.Name), data = Path.Combine(folder, "data"), pictures = Path.Combine(folder, "pictures");
            Directory.CreateDirectory(data);
            s.Seed?.Invoke(data);
            var args = new List<string> { "--data-dir", data, "--size", "360x640", "--check-frames", pictures, "--frames", s.Frames.ToString() };
            args.AddRange(s.Args);
            var (code, text) = DesktopStartTests.Run(exe, env, TimeSpan.FromSeconds(120), args.ToArray());
            return (Session: s, Code: code, Text: text, Pictures: pictures);
        })).ToArray();
        var results = await Task.WhenAll(runs);

        var problems = new List<string>();
        foreach (var (s, code, text, pictures) in results)
        {
            var lines = text.Split('\n').Where(l => l.StartsWith("frame check", StringComparison.Ordinal)).ToList();
            output.WriteLine($"--- {s.Name} (exit {code})");
            foreach (var l in lines) output.WriteLine(l);
            DesktopStartTests.SkipUnless(code == 0 || !text.Contains("cannot create an OpenGL context", StringComparison.Ordinal),
                "no OpenGL for a window on this machine (apt-get install libgl1-mesa-dri)");
            if (code == 3) problems.Add($"{s.Name}: {lines.LastOrDefault()}; pictures in {pictures}");
            else if (code != 0) problems.Add($"{s.Name}: the program ended with {code}:\n{text}");
            else if (!lines.Any(l => l.Contains($"{s.Frames - 1} frames, every one equal", StringComparison.Ordinal)))
                problems.Add($"{s.Name}: no closing line of the check:\n{text}");
            foreach (var state in s.Reaches)
                if (!lines.Any(l => l.Contains(state, StringComparison.Ordinal))) problems.Add($"{s.Name}: the session never reached \"{state}\"");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Directory.Delete(root, recursive: true);   // kept only when the check failed, for its pictures
    }
}
