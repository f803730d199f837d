/*
 * Takes the desktop program from its arguments to a running window and turns the outcome into an
 * exit code. Main parses the options, locks the data folder, settles the environment, checks for a
 * display and the assets, and then hands control to DuolWindow until it closes. The environment
 * must be settled before the window exists, because the native libraries it brings up pick those
 * settings up as they start.
 */
using System.Diagnostics;
using System.Reflection;
using Duol.Platform;

namespace Duol.Desktop;

public static class Program
{
    /// <summary>Time since the process was started, for the cold-start figure of the first presented frame.</summary>
    internal static TimeSpan SinceLaunch
    {
        get
        {
            // The start time can be refused by the system; zero then stands in, so a timing figure
            // cannot stop the program.
            try { return DateTime.Now - Process.GetCurrentProcess().StartTime; }
            catch (Exception) { return TimeSpan.Zero; }
        }
    }

    /// <summary>The product version, without the source revision the build appends.</summary>
    internal static string Version =>
        (typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0").Split('+')[0];

    /// <summary>
    /// Returns 2 for arguments that do not parse, 0 after help or version, 1 for a failed check or
    /// an exception, and otherwise the window's own code.
    /// </summary>
    public static int Main(string[] args)
    {
        StartupCompilation.Begin();
        var options = LaunchOptions.Parse(args, out string error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        // Answered before the lock is taken, so both work while another instance holds the data
        // folder.
        if (options.ShowHelp) { Console.WriteLine(LaunchOptions.Help); return 0; }
        if (options.ShowVersion) { Console.WriteLine($"Duol {Version}"); return 0; }

        // One program per data folder; the lock goes with the process, however it ends.
        string dataFolder = DataFolder.Resolve(options.DataDir);
        using var folderLock = DataFolderLock.Take(dataFolder);
        if (folderLock == null)
        {
            Console.Error.WriteLine(DataFolderLock.HeldMessage(dataFolder));
            return 1;
        }

        StartupEnvironment.Quieten();
        if (StartupEnvironment.CheckDisplay() is { } noWindow)
        {
            Console.Error.WriteLine(noWindow);
            return 1;
        }

        string install = AppContext.BaseDirectory;
        if (!Directory.Exists(Path.Combine(install, "assets")))
        {
            Console.Error.WriteLine($"Duol: the assets folder is missing next to the program ({Path.Combine(install, "assets")})");
            return 1;
        }

        // Opened outside the try, so the handlers below can still log; the window, declared inside
        // it, is already disposed when they run.
        using var logFile = Log.AttachFile(Path.Combine(dataFolder, "log.txt"));
        Log.Info($"Duol starting; data in {dataFolder}");
        try
        {
            // Until the first frame shows, an X error means the window's GL context could not be made.
            StartupEnvironment.CatchStartupXErrors();
            using var window = new DuolWindow(options, install);
            window.Run();
            return window.ExitCode;
        }
        catch (Exception e) when (IsStartupFailure(e))
        {
            StartupEnvironment.ReportNoGlContext(FirstLine(e.Message));
            return 1;
        }
        catch (Exception e)
        {
            Log.Error($"unexpected failure: {e}");
            Console.Error.WriteLine($"Duol: stopped by an unexpected error: {FirstLine(e.Message)} (details in log.txt)");
            return 1;
        }
    }

    /// <summary>
    /// General exception types count only when the message names SDL in any case or GL in capitals,
    /// so "single" does not match but "libSDL2" does.
    /// </summary>
    static bool IsStartupFailure(Exception e) =>
        e is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException
        || e.GetType().Name.Contains("NoSuitableGraphicsDevice")
        || (e is InvalidOperationException or PlatformNotSupportedException or DllNotFoundException
            && (e.Message.Contains("SDL", StringComparison.OrdinalIgnoreCase) || e.Message.Contains("GL", StringComparison.Ordinal)));

    static string FirstLine(string s) => s.Split('\n')[0].Trim();
}
