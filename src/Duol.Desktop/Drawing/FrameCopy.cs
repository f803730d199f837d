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
    const int ColorBufferBit = 0x4000, Nearest = 0x2600;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate IntPtr GetProcAddressFn(string name);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate void GetIntegervFn(int name, out int value);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate void BindFramebufferFn(int target, int framebuffer);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void BlitFramebufferFn(int sx0, int sy0, int sx1, int sy1, int dx0, int dy0, int dx1, int dy1, int mask, int filter);

    readonly GetIntegervFn? getInteger;
    readonly BindFramebufferFn? bind;
    readonly BlitFramebufferFn? blit;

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
            if (gi == IntPtr.Zero || bf == IntPtr.Zero || bl == IntPtr.Zero) return;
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
        if (blit == null || bind == null || source <= 0) return;
        bind(ReadFramebuffer, source);
        // Off-screen pictures are stored upside down relative to the window.
        blit(0, 0, width, height, 0, height, width, 0, ColorBufferBit, Nearest);
        bind(ReadFramebuffer, 0);
        bind(DrawFramebuffer, 0);
    }
}
