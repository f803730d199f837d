using System.Runtime.InteropServices;

namespace Duol.Desktop;

/// <summary>
/// The window library (SDL) that the framework loaded, for the few calls the program makes into it itself.
/// It is the copy beside the program when published, under runtimes/ in a build; a copy found by name
/// elsewhere on the system comes last, since its window and events would not be this program's.
/// </summary>
static class WindowLibrary
{
    static readonly Lazy<IntPtr> handle = new(Find);

    /// <summary>The address of an export of the library, or false where it or the export cannot be had.</summary>
    public static bool TryGetExport(string name, out IntPtr address)
    {
        address = IntPtr.Zero;
        return handle.Value != IntPtr.Zero && NativeLibrary.TryGetExport(handle.Value, name, out address);
    }

    static IntPtr Find()
    {
        const string Linux = "libSDL2-2.0.so.0";
        foreach (string file in new[]
        {
            Path.Combine(AppContext.BaseDirectory, Linux),
            Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", Linux),
        })
            if (File.Exists(file) && NativeLibrary.TryLoad(file, out var lib)) return lib;
        foreach (string name in new[] { Linux, "libSDL2-2.0.0.dylib", "SDL2.dll", "libSDL2.so", "SDL2" })
            if (NativeLibrary.TryLoad(name, typeof(WindowLibrary).Assembly, null, out var lib)) return lib;
        return IntPtr.Zero;
    }
}
