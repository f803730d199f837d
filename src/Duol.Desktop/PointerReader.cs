using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Input;

namespace Duol.Desktop;

/// <summary>
/// Reads the mouse for the app's first-finger state. Position comes from the window's own event-fed state
/// (the framework asks the global pointer, which some X servers stop updating while a button is held, so
/// drags would freeze). Button changes are taken from the event stream and handed out one per frame, so
/// a quick click whose press and release fall between two frames is still seen as a press and a release.
/// Where the window state cannot be reached, the framework's reading stands in.
/// </summary>
sealed class PointerReader
{
    const uint MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    const byte LeftButton = 1;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate uint GetMouseStateFn(out int x, out int y);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int EventWatchFn(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void AddEventWatchFn(EventWatchFn filter, IntPtr userData);

    readonly GetMouseStateFn? getMouseState;
    readonly EventWatchFn? watch; // kept alive for as long as the native side holds it
    readonly Queue<(bool Down, int X, int Y)> presses = new();

    public PointerReader()
    {
        foreach (string candidate in new[]
        {
            Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libSDL2-2.0.so.0"),
            "libSDL2-2.0.so.0", "SDL2",
        })
        {
            if (!NativeLibrary.TryLoad(candidate, out var lib)) continue;
            if (!NativeLibrary.TryGetExport(lib, "SDL_GetMouseState", out var state)) continue;
            getMouseState = Marshal.GetDelegateForFunctionPointer<GetMouseStateFn>(state);
            if (NativeLibrary.TryGetExport(lib, "SDL_AddEventWatch", out var add))
            {
                watch = OnEvent;
                Marshal.GetDelegateForFunctionPointer<AddEventWatchFn>(add)(watch, IntPtr.Zero);
            }
            break;
        }
    }

    // Runs inside the window's event pump, on the main thread.
    int OnEvent(IntPtr userData, IntPtr e)
    {
        uint type = (uint)Marshal.ReadInt32(e, 0);
        if ((type == MouseButtonDown || type == MouseButtonUp) && Marshal.ReadByte(e, 16) == LeftButton)
        {
            lock (presses)
            {
                if (presses.Count < 64) presses.Enqueue((type == MouseButtonDown, Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24)));
            }
        }
        return 1;
    }

    /// <summary>Window pixel position (origin top left) and whether the left button is down, for this frame.</summary>
    public (int X, int Y, bool LeftDown) Read()
    {
        if (getMouseState == null)
        {
            var mouse = Mouse.GetState();
            return (mouse.X, mouse.Y, mouse.LeftButton == ButtonState.Pressed);
        }
        lock (presses)
        {
            if (presses.TryDequeue(out var press)) return (press.X, press.Y, press.Down);
        }
        uint buttons = getMouseState(out int x, out int y);
        return (x, y, (buttons & 1u) != 0);
    }
}
