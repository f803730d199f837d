using Duol.Platform;

namespace Duol.Desktop;

/// <summary>The data folder, the log file, the store and the device of one run of the desktop program.</summary>
sealed class HostServices : IDisposable
{
    readonly IDisposable logFile;

    HostServices(string dataFolder, IDisposable logFile, KeyValueStore store, DeviceServices device)
    {
        DataFolder = dataFolder;
        this.logFile = logFile;
        Store = store;
        Device = device;
    }

    public string DataFolder { get; }
    public KeyValueStore Store { get; }
    public DeviceServices Device { get; }

    public static HostServices Open(LaunchOptions options, string installFolder)
    {
        string folder = options.DataDir ?? DefaultDataFolder();
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) { Console.Error.WriteLine($"Duol: data folder {folder} cannot be made: {e.Message}"); }
        var logFile = Log.AttachFile(Path.Combine(folder, "log.txt"));
        Log.Info($"Duol starting; data in {folder}");
        KeyValueStore store = new MemoryStore();
        DeviceServices device = new TestDevice();
        return new HostServices(folder, logFile, store, device);
    }

    static string DefaultDataFolder()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "Duol");
    }

    public void Dispose()
    {
        Store.Save();
        (Store as IDisposable)?.Dispose();
        logFile.Dispose();
    }
}
