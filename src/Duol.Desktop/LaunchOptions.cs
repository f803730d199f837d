/*
 * Turns the command-line arguments into one settings object, which the window and the host
 * services read while they start and run. Parse walks the arguments once from left to right, fills
 * a fresh instance and stops at the first one it can't accept, handing back null and a message
 * instead of a half-filled object. The setters are private, so the values stay fixed once Parse
 * has returned. Parse checks only the form of a value; whether a scene exists or a file can be
 * written is found out later by the code that uses it.
 */
using System.Globalization;

namespace Duol.Desktop;

/// <summary>The command line of the desktop program.</summary>
public sealed class LaunchOptions
{
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public bool Fullscreen { get; private set; }
    /// <summary>
    /// Null in this and the other optional strings means the flag was not given; Parse refuses
    /// blank values, so users need only test for null.
    /// </summary>
    public string? DataDir { get; private set; }
    public string? Language { get; private set; }
    public string? Scene { get; private set; }
    public string? ScreenshotFile { get; private set; }
    /// <summary>
    /// Shared by two modes: the frame a screenshot run saves, and the frame after which a
    /// --check-frames run ends.
    /// </summary>
    public int ScreenshotFrames { get; private set; } = 1;
    public bool Autoplay { get; private set; }
    public string? FrameLog { get; private set; }
    /// <summary>A folder for the frame comparison's check: every frame is compared with a full redraw.</summary>
    public string? CheckFrames { get; private set; }
    public string? PlayReport { get; private set; }
    public bool ShowHelp { get; private set; }
    public bool ShowVersion { get; private set; }

    /// <summary>
    /// Also the start of Help and the tail of the unknown-argument message, so a new flag has to be
    /// added here, in Help and in the switch of Parse.
    /// </summary>
    public const string Usage =
        "usage: Duol [--size WxH] [--fullscreen] [--data-dir DIR] [--lang CODE] [--scene NAME] [--screenshot FILE --frames N] [--autoplay] [--frame-log FILE] [--play-report FILE] [--check-frames DIR --frames N] [--version] [--help]";

    /// <summary>Every flag, one line each, for --help.</summary>
    public const string Help = Usage + "\n" + """
          --size WxH           window size in pixels (default 540x960; the window can be resized)
          --fullscreen         start in fullscreen (F11 switches)
          --data-dir DIR       where progress and the log are kept (default $XDG_DATA_HOME/Duol or ~/.local/share/Duol)
          --lang CODE          language instead of the system's, for example de, ja, ar
          --scene NAME         open another scene: SceneLevel, or a developer scene (gallery, effects, physics, physics100, ads, sounds, toys, toypictures)
          --screenshot FILE    write the picture of the frame --frames names as PNG and exit
          --frames N           which frame --screenshot writes (default 1)
          --autoplay           let the game's bot play
          --frame-log FILE     one line per frame: number, ms since start, work ms, CPU ms, drawn 0/1
          --play-report FILE   for window tests: write the scene, progress and points to press a few times a second
          --check-frames DIR   for window tests: compare every frame with a full redraw; on a difference save both to DIR and exit 3
          --version            print the version and exit
          -h, --help           print this list and exit
        """;

    /// <summary>Parses the arguments; returns null with a message for anything it does not understand.</summary>
    public static LaunchOptions? Parse(string[] args, out string error)
    {
        var o = new LaunchOptions();
        error = "";
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Moves the loop's own index on, so the value taken is not then read as a flag; gives
            // null when the flag was the last argument.
            string? Next()
            {
                if (i + 1 < args.Length) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--size":
                    // "800x600" splits into "800" and "600". A missing value gives null, which
                    // fails the length test first, so the parts are indexed only when there are
                    // exactly two. NumberStyles.None admits digits alone, so "-800x600" is
                    // refused, and each side must lie within 64 to 16384, both included.
                    var size = Next()?.Split('x', 'X');
                    if (size is not { Length: 2 } || !int.TryParse(size[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                        || !int.TryParse(size[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) || w < 64 || h < 64 || w > 16384 || h > 16384)
                    {
                        error = "--size takes WIDTHxHEIGHT, for example 540x960";
                        return null;
                    }
                    o.Width = w; o.Height = h;
                    break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--data-dir":
                    o.DataDir = Next();
                    if (string.IsNullOrWhiteSpace(o.DataDir)) { error = "--data-dir takes a folder"; return null; }
                    break;
                case "--lang":
                    o.Language = Next();
                    if (string.IsNullOrWhiteSpace(o.Language)) { error = "--lang takes a language code, for example de"; return null; }
                    break;
                case "--scene":
                    // Any name that isn't blank passes; the window logs an error and opens the
                    // home scene when it isn't registered.
                    o.Scene = Next();
                    if (string.IsNullOrWhiteSpace(o.Scene)) { error = "--scene takes a scene name"; return null; }
                    break;
                case "--screenshot":
                    o.ScreenshotFile = Next();
                    if (string.IsNullOrWhiteSpace(o.ScreenshotFile)) { error = "--screenshot takes a file name"; return null; }
                    break;
                case "--frames":
                    // TryParse returns false for null, so a missing value gets the same message as
                    // "0" or "abc".
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                    {
                        error = "--frames takes a whole number of at least 1";
                        return null;
                    }
                    o.ScreenshotFrames = n;
                    break;
                case "--frame-log":
                    o.FrameLog = Next();
                    if (string.IsNullOrWhiteSpace(o.FrameLog)) { error = "--frame-log takes a file name"; return null; }
                    break;
                case "--check-frames":
                    o.CheckFrames = Next();
                    if (string.IsNullOrWhiteSpace(o.CheckFrames)) { error = "--check-frames takes a folder"; return null; }
                    break;
                case "--play-report":
                    o.PlayReport = Next();
                    if (string.IsNullOrWhiteSpace(o.PlayReport)) { error = "--play-report takes a file name"; return null; }
                    break;
                // Only sets a flag and parsing goes on, so a bad argument after --help still makes
                // the result null.
                case "--help" or "-h": o.ShowHelp = true; break;
                case "--version": o.ShowVersion = true; break;
                // Flags match by exact case, so "--Help" ends up here.
                default:
                    error = $"unknown argument '{a}'\n{Usage}";
                    return null;
            }
        }
        // When a flag is repeated, its last value stands.
        return o;
    }
}
