using System.Text;

namespace Duol.Platform;

/// <summary>
/// Reads whole files of the app package (the assets folder next to the executable) by URL. The only URL
/// served is "jar:file://" + <see cref="PackagePath"/> + "!/assets/" + a file name that stays inside
/// assets/; anything else is refused with an error text, so no text from a file or a player can reach
/// another path.
/// </summary>
public partial class PackageFiles
{
    public const string UrlStart = "jar:file://";
    public const string AssetsMarker = "!/assets/";

    readonly string urlPrefix;

    public PackageFiles(string installFolder)
    {
        InstallFolder = installFolder;
        PackagePath = Path.TrimEndingDirectorySeparator(Path.GetFullPath(installFolder));
        AssetsFolder = Path.Combine(PackagePath, "assets");
        urlPrefix = UrlStart + PackagePath + AssetsMarker;
    }

    /// <summary>The folder that holds assets/.</summary>
    public string InstallFolder { get; }

    /// <summary>The install folder as a full path, as it stands in asset URLs.</summary>
    public string PackagePath { get; }

    /// <summary>Full path of the assets folder.</summary>
    public string AssetsFolder { get; }

    /// <summary>The URL of a file under assets/ ("LevelData_0_49.json", "tiles/Animal/03.png").</summary>
    public string AssetUrl(string fileName) => urlPrefix + fileName;

    /// <summary>Reads a whole file by its asset URL. On failure: no bytes and a non-empty error text.</summary>
    public byte[] ReadBytes(string url, out string error)
    {
        if (!TryResolve(url, out string path, out error)) return Array.Empty<byte>();
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e is FileNotFoundException or DirectoryNotFoundException
                ? $"no such file in the package: {url}"
                : $"could not read {url}: {e.Message}";
            Log.Warning(error);
            return Array.Empty<byte>();
        }
    }

    /// <summary>
    /// Reads a whole file by its asset URL as UTF-8 text. A byte-order mark stays in the text as U+FEFF,
    /// as the bytes say. On failure: empty text and a non-empty error text.
    /// </summary>
    public string ReadText(string url, out string error)
    {
        byte[] bytes = ReadBytes(url, out error);
        return bytes.Length == 0 ? "" : Encoding.UTF8.GetString(bytes);
    }

    /// <summary>
    /// Turns an asset URL into the full path of its file, or refuses it (and logs why). Also useful to
    /// loaders that open the file themselves.
    /// </summary>
    public bool TryResolve(string url, out string fullPath, out string error)
    {
        fullPath = "";
        string? reason = url == null ? "no URL"
            : !url.StartsWith(urlPrefix, StringComparison.Ordinal) ? "not an asset URL of this package"
            : CheckName(url.Substring(urlPrefix.Length));
        if (reason == null)
        {
            string candidate = Path.GetFullPath(Path.Combine(AssetsFolder, url!.Substring(urlPrefix.Length).Replace('\\', '/')));
            if (candidate.StartsWith(AssetsFolder + Path.DirectorySeparatorChar, StringComparison.Ordinal)) fullPath = candidate;
            else reason = "the name leaves assets/";
        }
        if (reason != null)
        {
            error = $"refused URL '{url}': {reason}";
            Log.Error(error);
            return false;
        }
        error = "";
        return true;
    }

    /// <summary>Why a file name below assets/ is not served, or null when it is fine.</summary>
    static string? CheckName(string name)
    {
        if (name.Length == 0) return "no file name";
        if (name.Contains('\0')) return "the name holds a NUL character";
        // Backslashes count as separators, so "..\\x" climbs just as "../x" does.
        string n = name.Replace('\\', '/');
        if (n.StartsWith('/') || Path.IsPathRooted(name)) return "absolute path";
        if (n.EndsWith('/')) return "names a folder";
        foreach (string part in n.Split('/'))
            if (part == "..") return "the name climbs out of assets/";
        return null;
    }
}
