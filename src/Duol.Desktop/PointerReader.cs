using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Input;

namespace Duol.Desktop;

/// <summary>
/// Reads the mouse from the window's own event-fed state (SDL's per-window mouse state). The framework's
/// mouse reading asks the global pointer, which some X servers stop updating while a button is held, so
/// drags would freeze; this falls back to it only where the window state cannot be reached.
/// </summary>
sealed class PointerReader
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate uint GetMouseStateFn(out int x, out int y);

    readonly GetMouseStateFn? getMouseState;

    public PointerReader()
    {
        foreach (string candidate in new[]
        {
            Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libSDL2-2.0.so.0"),
            "libSDL2-2.0.so.0", "SDL2",
        })
        {
            if (!NativeLibrary.TryLoad(candidate, out var lib)) continue;
            if (!NativeLibrary.TryGetExport(lib, "SDL_GetMouseState", out var fn)) continue;
            getMouseState = Marshal.GetDelegateForFunctionPointer<GetMouseStateFn>(fn);
            break;
        }
    }

    /// <summary>Window pixel position (origin top left) and whether the left button is down.</summary>
    public (int X, int Y, bool LeftDown) Read()
    {
        if (getMouseState != null)
        {
            uint buttons = getMouseState(out int x, out int y);
            return (x, y, (buttons & 1u) != 0);
        }
        var mouse = Mouse.GetState();
        return (mouse.X, mouse.Y, mouse.LeftButton == ButtonState.Pressed);
    }
}
