namespace Duol.Platform;

/// <summary>Where the app keeps its own files (the store, the log) unless the host is told otherwise.</summary>
public static class DataFolder
{
    public const string AppFolderName = "Duol";

    /// <summary>$XDG_DATA_HOME/Duol, or ~/.local/share/Duol when that is not set.</summary>
    public static string Default =>
        From(Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
             Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify));

    /// <summary>The folder given on the command line when there is one, the default otherwise.</summary>
    public static string Resolve(string? dataDir) =>
        string.IsNullOrWhiteSpace(dataDir) ? Default : Path.GetFullPath(dataDir);

    internal static string From(string? xdgDataHome, string? home)
    {
        // A relative XDG_DATA_HOME is invalid and is ignored, as the base-directory rules say.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.Combine(xdgDataHome, AppFolderName);
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath(); // no home at all: a service account
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
