using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace Duol.Desktop.Drawing;

/// <summary>
/// Copies an off-screen picture onto the window with the graphics library's own framebuffer copy, which a
/// software renderer does as a plain memory copy instead of drawing a screen-sized textured quad. Where the
/// library does not offer it, <see cref="Available"/> is false and the caller draws the quad. Where the
/// window system can put part of the back buffer on screen without a swap (<see cref="CanShowPart"/>), a
/// small change is copied and shown in part only.
/// </summary>
sealed class FrameCopy
{
    const int FramebufferBinding = 0x8CA6, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    const int ColorBufferBit = 0x4000, Nearest = 0x2600, ScissorTest = 0x0C11;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate IntPtr GetProcAddressFn(string name);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate void GetIntegervFn(int name, out int value);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate void BindFramebufferFn(int target, int framebuffer);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void BlitFramebufferFn(int sx0, int sy0, int sx1, int sy1, int dx0, int dy0, int dx1, int dy1, int mask, int filter);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate IntPtr CurrentFn();
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate IntPtr ExtensionsFn(IntPtr display, int screen);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate void CopySubBufferFn(IntPtr display, IntPtr drawable, int x, int y, int width, int height);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate byte IsEnabledFn(int capability);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate void CapabilityFn(int capability);

    readonly GetIntegervFn? getInteger;
    readonly BindFramebufferFn? bind;
    readonly BlitFramebufferFn? blit;
    readonly IsEnabledFn? isEnabled;
    readonly CapabilityFn? enable, disable;
    readonly CurrentFn? currentDisplay, currentDrawable;
    readonly ExtensionsFn? extensions;
    readonly CopySubBufferFn? copySubBuffer;
    bool? hasCopySubBuffer;

    public FrameCopy()
    {
        if (!WindowLibrary.TryGetExport("SDL_GL_GetProcAddress", out var proc)) return;
        var get = Marshal.GetDelegateForFunctionPointer<GetProcAddressFn>(proc);
        IntPtr gi = get("glGetIntegerv"), bf = get("glBindFramebuffer"), bl = get("glBlitFramebuffer");
        IntPtr ie = get("glIsEnabled"), en = get("glEnable"), di = get("glDisable");
        if (gi == IntPtr.Zero || bf == IntPtr.Zero || bl == IntPtr.Zero || ie == IntPtr.Zero || en == IntPtr.Zero || di == IntPtr.Zero) return;
        isEnabled = Marshal.GetDelegateForFunctionPointer<IsEnabledFn>(ie);
        enable = Marshal.GetDelegateForFunctionPointer<CapabilityFn>(en);
        disable = Marshal.GetDelegateForFunctionPointer<CapabilityFn>(di);
        // Showing part of the back buffer, from GLX (an X11 window); elsewhere these are absent and every frame is swapped.
        IntPtr cd = get("glXGetCurrentDisplay"), cw = get("glXGetCurrentDrawable"), qe = get("glXQueryExtensionsString");
        IntPtr cs = get("glXCopySubBufferMESA");
        if (cs != IntPtr.Zero) copySubBuffer = Marshal.GetDelegateForFunctionPointer<CopySubBufferFn>(cs);
        if (cd != IntPtr.Zero && cw != IntPtr.Zero && qe != IntPtr.Zero)
        {
            currentDisplay = Marshal.GetDelegateForFunctionPointer<CurrentFn>(cd);
            currentDrawable = Marshal.GetDelegateForFunctionPointer<CurrentFn>(cw);
            extensions = Marshal.GetDelegateForFunctionPointer<ExtensionsFn>(qe);
        }
        getInteger = Marshal.GetDelegateForFunctionPointer<GetIntegervFn>(gi);
        bind = Marshal.GetDelegateForFunctionPointer<BindFramebufferFn>(bf);
        blit = Marshal.GetDelegateForFunctionPointer<BlitFramebufferFn>(bl);
    }

    public bool Available => blit != null;

    /// <summary>The framebuffer bound now (call it while the off-screen picture is the target).</summary>
    public int CurrentFramebuffer()
    {
        if (getInteger == null) return -1;
        getInteger(FramebufferBinding, out int id);
        return id;
    }

    /// <summary>Whether <see cref="ShowPart"/> can put part of the back buffer on screen without a swap.</summary>
    public bool CanShowPart
    {
        get
        {
            if (copySubBuffer == null || currentDisplay == null || currentDrawable == null || extensions == null) return false;
            if (hasCopySubBuffer == null)
            {
                try
                {
                    IntPtr display = currentDisplay();
                    hasCopySubBuffer = display != IntPtr.Zero
                        && Marshal.PtrToStringAnsi(extensions(display, 0))?.Split(' ').Contains("GLX_MESA_copy_sub_buffer") == true;
                }
                catch (Exception) { hasCopySubBuffer = false; }
                if (hasCopySubBuffer == true) Duol.Platform.Log.Info("a small change is put on screen in part, without a swap");
            }
            return hasCopySubBuffer == true;
        }
    }

    /// <summary>
    /// Puts one area (pixels, origin top left) of the window's back buffer on screen, leaving the back buffer
    /// as it is (no swap): the back buffer then still holds the picture on screen.
    /// </summary>
    public void ShowPart(Rectangle area, int height)
    {
        if (copySubBuffer == null || currentDisplay == null || currentDrawable == null || area.Width <= 0 || area.Height <= 0) return;
        copySubBuffer(currentDisplay(), currentDrawable(), area.Left, height - area.Bottom, area.Width, area.Height);
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate IntPtr GetImageFn(IntPtr display, IntPtr drawable, int x, int y, uint width, uint height, ulong planes, int format);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate int DestroyImageFn(IntPtr image);
    GetImageFn? getImage;

    /// <summary>
    /// Reads the window's picture as the X server holds it, what is on screen (for the frame check). False
    /// where that cannot be had (no X11 window, a picture not of 32-bit pixels).
    /// </summary>
    public bool ReadScreen(Microsoft.Xna.Framework.Color[] into, int width, int height)
    {
        if (currentDisplay == null || currentDrawable == null) return false;
        if (getImage == null)
        {
            if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XGetImage", out var gi)) return false;
            getImage = Marshal.GetDelegateForFunctionPointer<GetImageFn>(gi);
        }
        const int ZPixmap = 2;
        IntPtr image = getImage(currentDisplay(), currentDrawable(), 0, 0, (uint)width, (uint)height, ulong.MaxValue, ZPixmap);
        if (image == IntPtr.Zero) return false;
        try
        {
            // The XImage record: data at 16, bytes per line at 44, bits per pixel at 48, its destroy function at 96.
            IntPtr data = Marshal.ReadIntPtr(image, 16);
            int stride = Marshal.ReadInt32(image, 44), bits = Marshal.ReadInt32(image, 48);
            if (bits != 32 || data == IntPtr.Zero) return false;
            var row = new int[width];
            for (int y = 0; y < height; y++)
            {
                Marshal.Copy(data + y * stride, row, 0, width);
                for (int x = 0; x < width; x++)
                {
                    int p = row[x];
                    into[y * width + x] = new Microsoft.Xna.Framework.Color((p >> 16) & 255, (p >> 8) & 255, p & 255, 255);
                }
            }
            return true;
        }
        finally
        {
            Marshal.GetDelegateForFunctionPointer<DestroyImageFn>(Marshal.ReadIntPtr(image, 96))(image);
        }
    }

    /// <summary>Copies a framebuffer's picture onto the window's (bound now), whole, then restores the read binding.</summary>
    public void CopyToWindow(int source, int width, int height) => CopyToWindow(source, width, height, new Rectangle(0, 0, width, height));

    /// <summary>Copies one area (pixels, origin top left) of a framebuffer's picture onto the same area of the window's.</summary>
    public void CopyToWindow(int source, int width, int height, Rectangle area)
    {
        if (blit == null || bind == null || isEnabled == null || enable == null || disable == null || source <= 0) return;
        // The copy obeys the scissor test, which a part-only redraw leaves on (the framework sets its states
        // lazily, at the next draw): with it the window would get only a strip of the new picture, mirrored
        // at that, over a back buffer that may hold a picture two frames old. It is off for the copy and
        // then as the framework last set it.
        bool scissor = isEnabled(ScissorTest) != 0;
        if (scissor) disable(ScissorTest);
        bind(ReadFramebuffer, source);
        // Off-screen pictures are stored upside down relative to the window (whose rows count from the bottom).
        blit(area.Left, area.Top, area.Right, area.Bottom, area.Left, height - area.Top, area.Right, height - area.Bottom, ColorBufferBit, Nearest);
        bind(ReadFramebuffer, 0);
        bind(DrawFramebuffer, 0);
        if (scissor) enable(ScissorTest);
    }
}
