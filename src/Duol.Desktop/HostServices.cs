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
        string folder = Platform.DataFolder.Resolve(options.DataDir);
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) { Console.Error.WriteLine($"Duol: data folder {folder} cannot be made: {e.Message}"); }
        var logFile = Log.AttachFile(Path.Combine(folder, "log.txt"));
        Log.Info($"Duol starting; data in {folder}");
        var store = new SqliteStore(folder);
        var device = new SystemDevice(options.Language);
        return new HostServices(folder, logFile, store, device);
    }

    public void Dispose()
    {
        Store.Save();
        (Store as IDisposable)?.Dispose();
        logFile.Dispose();
    }
}
