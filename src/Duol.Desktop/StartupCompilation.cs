using System.Runtime;

namespace Duol.Desktop;

/// <summary>
/// Compiles the start's code on spare cores: each start records which methods it compiled, and the next
/// start compiles them in the background, ahead of the main thread that needs them. The record lives in
/// the user's cache folder; without one the start simply compiles as it goes. The record ends once the
/// start has settled, a few seconds after the first picture (<see cref="End"/>): what runs later, such as a
/// scene built ahead in the background, would only give the next start more to compile.
/// </summary>
static class StartupCompilation
{
    public static void Begin()
    {
        try
        {
            string? cache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            if (string.IsNullOrEmpty(cache))
            {
                string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
                if (string.IsNullOrEmpty(home)) return;
                cache = Path.Combine(home, ".cache");
            }
            string folder = Path.Combine(cache, "Duol");
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile("start.jit");
        }
        catch (Exception) { /* no cache folder: compile as we go */ }
    }

    /// <summary>Stops recording; the record is written when the program closes.</summary>
    public static void End()
    {
        try { ProfileOptimization.StartProfile(null); }
        catch (Exception) { /* nothing was being recorded */ }
    }
}
