// PENDING STAND-IN, DELETE AT MERGE: the package file reader of the store branch brings the real
// PackagePath and ReadText (same names and signatures); this file only lets the level reader run until then.
using System.Text;

namespace Duol.Platform;

public partial class PackageFiles
{
    const string PendingUrlStart = "jar:file://";
    const string PendingAssetsMarker = "!/assets/";

    /// <summary>The install folder as a full path, as it stands in asset URLs.</summary>
    public string PackagePath => Path.TrimEndingDirectorySeparator(Path.GetFullPath(InstallFolder));

    /// <summary>
    /// Reads the file under InstallFolder/assets/ that a URL "jar:file://" + PackagePath + "!/assets/" + name
    /// points at, as UTF-8 text. On failure: empty text and a non-empty error text.
    /// </summary>
    public string ReadText(string url, out string error)
    {
        string prefix = PendingUrlStart + PackagePath + PendingAssetsMarker;
        if (url == null || !url.StartsWith(prefix, StringComparison.Ordinal))
        {
            error = $"refused URL '{url}': not an asset URL of this package";
            return "";
        }
        string name = url.Substring(prefix.Length).Replace('\\', '/');
        if (name.Length == 0 || name.StartsWith('/') || name.Contains('\0') || name.Split('/').Contains(".."))
        {
            error = $"refused URL '{url}': the name does not stay inside assets/";
            return "";
        }
        string path = Path.Combine(PackagePath, "assets", name);
        try
        {
            error = "";
            return Encoding.UTF8.GetString(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e is FileNotFoundException or DirectoryNotFoundException
                ? $"no such file in the package: {url}"
                : $"could not read {url}: {e.Message}";
            return "";
        }
    }
}
