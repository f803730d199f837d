namespace Duol.Platform;

/// <summary>Reads whole files of the app package (the assets folder next to the executable) by URL.</summary>
public partial class PackageFiles
{
    public PackageFiles(string installFolder)
    {
        InstallFolder = installFolder;
    }

    /// <summary>The folder that holds assets/.</summary>
    public string InstallFolder { get; }
}
