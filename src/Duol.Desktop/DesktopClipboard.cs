using System.Runtime.InteropServices;
using Duol.Platform;

namespace Duol.Desktop;

/// <summary>
/// The desktop's clipboard, through the SDL library that the window already runs on (its video part owns
/// the clipboard, so this works once the window is open). A missing library is logged once and copies nothing.
/// </summary>
sealed class DesktopClipboard : IClipboard
{
    const string Library = "SDL2";
    bool broken;

    static DesktopClipboard()
    {
        // The framework ships SDL under its versioned file name on Linux and macOS.
        NativeLibrary.SetDllImportResolver(typeof(DesktopClipboard).Assembly, (name, assembly, path) =>
        {
            if (name != Library) return IntPtr.Zero;
            foreach (string file in new[] { "libSDL2-2.0.so.0", "libSDL2-2.0.0.dylib", "SDL2.dll", "libSDL2.so" })
                if (NativeLibrary.TryLoad(file, assembly, path, out var handle)) return handle;
            return IntPtr.Zero;
        });
    }

    // Takes a zero-ended UTF-8 text; 0 means done.
    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    static extern int SDL_SetClipboardText(byte[] utf8);

    static byte[] ZeroEnded(string text)
    {
        var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(text) + 1];
        System.Text.Encoding.UTF8.GetBytes(text, 0, text.Length, bytes, 0);
        return bytes;
    }

    public bool SetText(string text)
    {
        if (broken) return false;
        try
        {
            if (SDL_SetClipboardText(ZeroEnded(text)) == 0) return true;
            Log.Warning("clipboard: the system refused the text");
            return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            broken = true;
            Log.Error($"clipboard: no SDL library to reach it ({e.Message})");
            return false;
        }
    }
}
