using System.Runtime.InteropServices;
using Duol.Platform;
using Microsoft.Xna.Framework.Input;

namespace Duol.Desktop;

/// <summary>
/// Reads the window's own event stream. Mouse position comes from the window's event-fed state (the
/// framework asks the global pointer, which some X servers stop updating while a button is held, so drags
/// would freeze). Button changes and key presses are taken from the event stream and handed out one per
/// frame, so a quick click or key tap whose press and release fall between two frames is still seen.
/// Window events say when the window was uncovered (its picture must be drawn again) and whether it can be
/// seen at all. Where the window's library cannot be reached, the framework's readings stand in.
/// </summary>
sealed class WindowEvents
{
    const uint WindowEvent = 0x200, KeyDown = 0x300, MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    const byte LeftButton = 1;
    const byte Shown = 1, Exposed = 3, SizeChanged = 6, Restored = 9;
    const uint FlagShown = 0x4, FlagHidden = 0x8, FlagMinimized = 0x40;
    const int EscapeScancode = 41, F11Scancode = 68;

    /// <summary>The keys the app reacts to.</summary>
    public enum Key { Back, Fullscreen }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate uint GetMouseStateFn(out int x, out int y);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate uint GetWindowFlagsFn(IntPtr window);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int WaitEventTimeoutFn(IntPtr sdlEvent, int milliseconds);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int EventWatchFn(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void AddEventWatchFn(EventWatchFn filter, IntPtr userData);

    readonly GetMouseStateFn? getMouseState;
    readonly GetWindowFlagsFn? getWindowFlags;
    readonly WaitEventTimeoutFn? waitEvent;
    readonly EventWatchFn? watch; // kept alive for as long as the native side holds it
    readonly Queue<(bool Down, int X, int Y)> presses = new();
    readonly Queue<Key> keys = new();
    KeyboardState lastKeys;
    bool uncovered;

    public WindowEvents()
    {
        if (!WindowLibrary.TryGetExport("SDL_GetMouseState", out var state)) return;
        getMouseState = Marshal.GetDelegateForFunctionPointer<GetMouseStateFn>(state);
        if (WindowLibrary.TryGetExport("SDL_GetWindowFlags", out var flags))
            getWindowFlags = Marshal.GetDelegateForFunctionPointer<GetWindowFlagsFn>(flags);
        if (WindowLibrary.TryGetExport("SDL_WaitEventTimeout", out var wait))
            waitEvent = Marshal.GetDelegateForFunctionPointer<WaitEventTimeoutFn>(wait);
        if (WindowLibrary.TryGetExport("SDL_AddEventWatch", out var add))
        {
            watch = OnEvent;
            Marshal.GetDelegateForFunctionPointer<AddEventWatchFn>(add)(watch, IntPtr.Zero);
        }
    }

    // Runs inside the window's event pump, on the main thread.
    int OnEvent(IntPtr userData, IntPtr e)
    {
        uint type = (uint)Marshal.ReadInt32(e, 0);
        switch (type)
        {
            case MouseButtonDown or MouseButtonUp when Marshal.ReadByte(e, 16) == LeftButton:
                lock (presses)
                {
                    if (presses.Count < 64) presses.Enqueue((type == MouseButtonDown, Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24)));
                }
                break;
            case KeyDown when Marshal.ReadByte(e, 13) == 0:   // not a repeat
                int scancode = Marshal.ReadInt32(e, 16);
                lock (keys)
                {
                    if (keys.Count >= 16) break;
                    if (scancode == EscapeScancode) keys.Enqueue(Key.Back);
                    else if (scancode == F11Scancode) keys.Enqueue(Key.Fullscreen);
                }
                break;
            case WindowEvent:
                byte what = Marshal.ReadByte(e, 12);
                if (what is Shown or Exposed or SizeChanged or Restored) uncovered = true;
                break;
        }
        return 1;
    }

    /// <summary>Window pixel position (origin top left) and whether the left button is down, for this frame.</summary>
    public (int X, int Y, bool LeftDown) ReadPointer()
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

    /// <summary>
    /// Blocks until the window has an event (input, a close, an uncovering) or <paramref name="seconds"/> pass.
    /// The event is left in the queue for the framework; the watch above has seen it already.
    /// </summary>
    public void WaitForEvent(double seconds)
    {
        if (seconds <= 0) return;
        int ms = (int)Math.Ceiling(seconds * 1000);
        if (waitEvent == null || watch == null)
        {
            Thread.Sleep(ms);
            return;
        }
        waitEvent(IntPtr.Zero, ms);
    }

    /// <summary>The key presses since the last frame, in order.</summary>
    public void TakeKeys(List<Key> into)
    {
        into.Clear();
        if (watch == null)
        {
            var now = Keyboard.GetState();
            if (now.IsKeyDown(Keys.Escape) && !lastKeys.IsKeyDown(Keys.Escape)) into.Add(Key.Back);
            if (now.IsKeyDown(Keys.F11) && !lastKeys.IsKeyDown(Keys.F11)) into.Add(Key.Fullscreen);
            lastKeys = now;
            return;
        }
        lock (keys)
        {
            while (keys.TryDequeue(out var k)) into.Add(k);
        }
    }

    /// <summary>Whether the window was shown, uncovered or resized since the last call: its picture must be drawn again.</summary>
    public bool TakeUncovered()
    {
        bool was = uncovered;
        uncovered = false;
        return was;
    }

    /// <summary>How much of the window the player can see.</summary>
    public WindowPresence Presence(IntPtr window, bool focused)
    {
        if (getWindowFlags != null && window != IntPtr.Zero)
        {
            uint flags = getWindowFlags(window);
            if ((flags & (FlagHidden | FlagMinimized)) != 0 || (flags & FlagShown) == 0) return WindowPresence.Hidden;
        }
        return focused ? WindowPresence.Focused : WindowPresence.Unfocused;
    }
}
