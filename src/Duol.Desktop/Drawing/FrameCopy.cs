using System.Runtime.InteropServices;

namespace Duol.Desktop.Drawing;

/// <summary>
/// Copies a whole off-screen picture onto the window with the graphics library's own framebuffer copy,
/// which a software renderer does as a plain memory copy instead of drawing a screen-sized textured quad.
/// Where the library does not offer it, <see cref="Available"/> is false and the caller draws the quad.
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
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate byte IsEnabledFn(int capability);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate void CapabilityFn(int capability);

    readonly GetIntegervFn? getInteger;
    readonly BindFramebufferFn? bind;
    readonly BlitFramebufferFn? blit;
    readonly IsEnabledFn? isEnabled;
    readonly CapabilityFn? enable, disable;

    public FrameCopy()
    {
        foreach (string candidate in new[]
        {
            Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libSDL2-2.0.so.0"),
            "libSDL2-2.0.so.0", "SDL2",
        })
        {
            if (!NativeLibrary.TryLoad(candidate, out var lib)) continue;
            if (!NativeLibrary.TryGetExport(lib, "SDL_GL_GetProcAddress", out var proc)) continue;
            var get = Marshal.GetDelegateForFunctionPointer<GetProcAddressFn>(proc);
            IntPtr gi = get("glGetIntegerv"), bf = get("glBindFramebuffer"), bl = get("glBlitFramebuffer");
            IntPtr ie = get("glIsEnabled"), en = get("glEnable"), di = get("glDisable");
            if (gi == IntPtr.Zero || bf == IntPtr.Zero || bl == IntPtr.Zero || ie == IntPtr.Zero || en == IntPtr.Zero || di == IntPtr.Zero) return;
            isEnabled = Marshal.GetDelegateForFunctionPointer<IsEnabledFn>(ie);
            enable = Marshal.GetDelegateForFunctionPointer<CapabilityFn>(en);
            disable = Marshal.GetDelegateForFunctionPointer<CapabilityFn>(di);
            getInteger = Marshal.GetDelegateForFunctionPointer<GetIntegervFn>(gi);
            bind = Marshal.GetDelegateForFunctionPointer<BindFramebufferFn>(bf);
            blit = Marshal.GetDelegateForFunctionPointer<BlitFramebufferFn>(bl);
            return;
        }
    }

    public bool Available => blit != null;

    /// <summary>The framebuffer bound now (call it while the off-screen picture is the target).</summary>
    public int CurrentFramebuffer()
    {
        if (getInteger == null) return -1;
        getInteger(FramebufferBinding, out int id);
        return id;
    }

    /// <summary>Copies a framebuffer's picture onto the window's (bound now), whole, then restores the read binding.</summary>
    public void CopyToWindow(int source, int width, int height)
    {
        if (blit == null || bind == null || isEnabled == null || enable == null || disable == null || source <= 0) return;
        // The copy obeys the scissor test, which a part-only redraw leaves on (the framework sets its states
        // lazily, at the next draw): with it the window would get only a strip of the new picture, mirrored
        // at that, over a back buffer that may hold a picture two frames old. It is off for the copy and
        // then as the framework last set it.
        bool scissor = isEnabled(ScissorTest) != 0;
        if (scissor) disable(ScissorTest);
        bind(ReadFramebuffer, source);
        // Off-screen pictures are stored upside down relative to the window.
        blit(0, 0, width, height, 0, height, width, 0, ColorBufferBit, Nearest);
        bind(ReadFramebuffer, 0);
        bind(DrawFramebuffer, 0);
        if (scissor) enable(ScissorTest);
    }
}
