using System.Runtime.InteropServices;
using Duol.Platform;

namespace Duol.Desktop;

/// <summary>
/// Settles the process's surroundings before the window and sound libraries start: a clear answer when
/// there is no display to open a window on, or no OpenGL context to draw with (the X library would otherwise
/// end the process on the first X error, with only its own message), the sound library's own error chatter
/// silenced (one log line says that sound is off), no session bus started on the program's behalf, and a
/// software GL driver kept to a few threads.
/// </summary>
static class StartupEnvironment
{
    public const string NoDisplay = "cannot open a window: no display";

    [DllImport("libc", EntryPoint = "setenv")]
    static extern int SetEnv(string name, string value, int overwrite);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void SoundErrorHandler(IntPtr file, int line, IntPtr function, int error, IntPtr format);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int SetSoundErrorHandlerFn(SoundErrorHandler? handler);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate IntPtr OpenDisplayFn(string? name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int CloseDisplayFn(IntPtr display);

    static SoundErrorHandler? quietHandler; // kept alive for as long as the sound library holds it

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int XErrorHandler(IntPtr display, IntPtr errorEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate IntPtr SetXErrorHandlerFn(XErrorHandler? handler);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int GetXErrorTextFn(IntPtr display, int code, byte[] buffer, int length);

    static XErrorHandler? xErrorHandler; // kept alive for as long as the X library holds it
    static GetXErrorTextFn? getXErrorText;
    static volatile bool started;
    static int xErrorsReported;

    /// <summary>
    /// Catches X errors from here on. Before <see cref="Started"/> one ends the program with the line of
    /// <see cref="ReportNoGlContext"/> (making the window and its GL context is all that talks to X then);
    /// afterwards each is logged (the first few) and the program goes on.
    /// </summary>
    public static void CatchStartupXErrors()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "XSetErrorHandler", out var set)) return;
        if (NativeLibrary.TryGetExport(lib, "XGetErrorText", out var text)) getXErrorText = Marshal.GetDelegateForFunctionPointer<GetXErrorTextFn>(text);
        xErrorHandler = OnXError;
        Marshal.GetDelegateForFunctionPointer<SetXErrorHandlerFn>(set)(xErrorHandler);
    }

    /// <summary>The first frame is on the screen: X errors from now on are not start-up failures.</summary>
    public static void Started() => started = true;

    static int OnXError(IntPtr display, IntPtr e)
    {
        // XErrorEvent: type, display, resource id, serial, then error, request and minor codes.
        int offset = 8 + 3 * IntPtr.Size;
        byte code = Marshal.ReadByte(e, offset), request = Marshal.ReadByte(e, offset + 1), minor = Marshal.ReadByte(e, offset + 2);
        string error = $"X error {code}";
        if (getXErrorText != null)
        {
            var buffer = new byte[256];
            getXErrorText(display, code, buffer, buffer.Length);
            int end = Array.IndexOf(buffer, (byte)0);
            string name = System.Text.Encoding.UTF8.GetString(buffer, 0, end < 0 ? buffer.Length : end);
            if (name.Length > 0) error = $"X error {name}";
        }
        error += $" on request {request}.{minor}";
        if (!started)
        {
            ReportNoGlContext(error);
            Environment.Exit(1);
        }
        if (Interlocked.Increment(ref xErrorsReported) <= 5) Log.Error($"{error} (the program goes on)");
        return 0;
    }

    /// <summary>
    /// Prints, and logs, the one line for a window whose OpenGL context cannot be made: what is missing when
    /// it can be named (Mesa's software driver), and what failed.
    /// </summary>
    public static void ReportNoGlContext(string failure)
    {
        string line = "cannot create an OpenGL context: " + (MissingGlDriver() is { } missing ? $"{missing}; {failure}" : failure);
        bool toStderr = Log.ToStandardError;
        Log.ToStandardError = false;
        Log.Error(line);
        Log.ToStandardError = toStderr;
        Console.Error.WriteLine("Duol: " + line);
    }

    /// <summary>Names Mesa's software GL driver when the GL library cannot find it, else null.</summary>
    static string? MissingGlDriver()
    {
        if (!OperatingSystem.IsLinux()) return null;
        const string driver = "swrast_dri.so";
        string? configured = Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH");
        string[] folders = !string.IsNullOrEmpty(configured)
            ? configured.Split(':', StringSplitOptions.RemoveEmptyEntries)
            : new[] { $"/usr/lib/{RuntimeInformation.ProcessArchitecture switch { Architecture.Arm64 => "aarch64", _ => "x86_64" }}-linux-gnu/dri", "/usr/lib64/dri", "/usr/lib/dri" };
        if (folders.Any(f => File.Exists(Path.Combine(f, driver)))) return null;
        return $"Mesa's GL driver {driver} is missing from {string.Join(", ", folders)} (package libgl1-mesa-dri)";
    }

    /// <summary>Null when a window can be tried; otherwise the one line to print.</summary>
    public static string? CheckDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        // A driver chosen by hand, or a Wayland session, says clearly what fails on its own.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"))) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return NoDisplay;
        return CanOpenX(display) ? null : NoDisplay;
    }

    static bool CanOpenX(string display)
    {
        // Without the X client library the window library cannot reach an X display either. The library
        // stays loaded: the window library uses it next.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return false;
        if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
            return true;   // cannot ask: let the window library try
        var connection = Marshal.GetDelegateForFunctionPointer<OpenDisplayFn>(open)(display);
        if (connection == IntPtr.Zero) return false;
        Marshal.GetDelegateForFunctionPointer<CloseDisplayFn>(close)(connection);
        return true;
    }

    /// <summary>Silences the sound library's error printing and keeps a session bus from being started for us.</summary>
    public static void Quieten()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // With no session bus set, the window library's bus client would start a bus daemon that
            // outlives the program; an address no client can use keeps it from doing so.
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS")))
                SetEnv("DBUS_SESSION_BUS_ADDRESS", "disabled:", 0);
        }
        catch (Exception) { /* no C library to ask: nothing to do */ }
        LimitSoftwareGlThreads();

        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var set)) return;
        quietHandler = static (_, _, _, _, _) => { };
        Marshal.GetDelegateForFunctionPointer<SetSoundErrorHandlerFn>(set)(quietHandler);
        // The library stays loaded, so the sound output opened later finds the handler in place.
    }

    /// <summary>Most threads the software GL driver starts (it takes one per core, twice over, otherwise).</summary>
    public const int SoftwareGlThreads = 8;

    // Without a GPU the driver draws on a thread per core plus an idle pool as large: on a many-core
    // machine some 30 threads and their memory for a 540 x 960 window that eight fill about as fast.
    // A count set by hand stands; hardware drivers do not read it.
    static void LimitSoftwareGlThreads()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("LP_NUM_THREADS"))) return;
        int threads = Math.Min(SoftwareGlThreads, Environment.ProcessorCount);
        try { SetEnv("LP_NUM_THREADS", threads.ToString(System.Globalization.CultureInfo.InvariantCulture), 0); }
        catch (Exception) { /* no C library to ask: the driver's own count stands */ }
    }
}
