using System.Runtime.InteropServices;

namespace Duol.Desktop;

/// <summary>
/// Settles the process's surroundings before the window and sound libraries start: a clear answer when
/// there is no display to open a window on, the sound library's own error chatter silenced (one log line
/// says that sound is off), no session bus started on the program's behalf, and a software GL driver kept
/// to a few threads.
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
