using System.Runtime.InteropServices;
using Duol.Platform;
using Microsoft.Xna.Framework;

namespace Duol.Desktop;

/// <summary>
/// Keeps the window on the display: a size (the default one or the one asked for) larger than the display's
/// usable area, less the window's frame, is scaled down keeping its shape, with one log line, and the window
/// is centred in that area. The display is asked through the SDL library the window runs on.
/// </summary>
static class WindowFit
{
    [StructLayout(LayoutKind.Sequential)]
    struct Rect { public int X, Y, W, H; }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int UsableBoundsFn(int display, out Rect rect);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int WindowDisplayFn(IntPtr window);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int BordersFn(IntPtr window, out int top, out int left, out int bottom, out int right);

    static UsableBoundsFn? usableBounds;
    static WindowDisplayFn? windowDisplay;
    static BordersFn? borders;
    static bool looked, reported;
    static Point asked;

    static void Load()
    {
        if (looked) return;
        looked = true;
        if (WindowLibrary.TryGetExport("SDL_GetDisplayUsableBounds", out var f)) usableBounds = Marshal.GetDelegateForFunctionPointer<UsableBoundsFn>(f);
        if (WindowLibrary.TryGetExport("SDL_GetWindowDisplayIndex", out f)) windowDisplay = Marshal.GetDelegateForFunctionPointer<WindowDisplayFn>(f);
        if (WindowLibrary.TryGetExport("SDL_GetWindowBordersSize", out f)) borders = Marshal.GetDelegateForFunctionPointer<BordersFn>(f);
    }

    /// <summary>The largest size of <paramref name="width"/> x <paramref name="height"/>'s shape within the room given (never larger than asked).</summary>
    public static Point Fit(int width, int height, int roomWidth, int roomHeight)
    {
        if (roomWidth <= 0 || roomHeight <= 0 || width <= roomWidth && height <= roomHeight) return new Point(width, height);
        double scale = Math.Min((double)roomWidth / width, (double)roomHeight / height);
        return new Point(Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }

    /// <summary>The size to make the window with: the one asked, brought inside the display's usable area.</summary>
    public static Point Initial(int width, int height, IntPtr window)
    {
        asked = new Point(width, height);
        var area = UsableArea(window);
        return area == null ? asked : Fit(width, height, area.Value.W, area.Value.H); // said once settled
    }

    /// <summary>Once the window is up (its frame known): shrinks it further where the frame needs room, and centres it in the usable area.</summary>
    public static void Settle(GameWindow window, GraphicsDeviceManager graphics)
    {
        if (graphics.IsFullScreen || UsableArea(window.Handle) is not { } area) return;
        int top = 0, left = 0, bottom = 0, right = 0;
        if (borders == null || borders(window.Handle, out top, out left, out bottom, out right) != 0) top = left = bottom = right = 0;
        int width = graphics.PreferredBackBufferWidth, height = graphics.PreferredBackBufferHeight;
        int roomWidth = area.W - left - right, roomHeight = area.H - top - bottom;
        var size = Fit(width, height, roomWidth, roomHeight);
        if (size != asked && !reported)
        {
            reported = true;
            Log.Info($"window size {asked.X}x{asked.Y} does not fit the display's usable area ({roomWidth}x{roomHeight} inside the window's frame); using {size.X}x{size.Y}");
        }
        if (size.X != width || size.Y != height)
        {
            graphics.PreferredBackBufferWidth = size.X;
            graphics.PreferredBackBufferHeight = size.Y;
            graphics.ApplyChanges();
        }
        window.Position = new Point(area.X + left + (area.W - left - right - size.X) / 2, area.Y + top + (area.H - top - bottom - size.Y) / 2);
    }

    static Rect? UsableArea(IntPtr window)
    {
        Load();
        if (usableBounds == null) return null;
        int display = window != IntPtr.Zero && windowDisplay != null ? Math.Max(0, windowDisplay(window)) : 0;
        return usableBounds(display, out var r) == 0 && r.W > 0 && r.H > 0 ? r : null;
    }
}
