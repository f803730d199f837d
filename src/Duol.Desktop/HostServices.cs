using Duol.Platform;

namespace Duol.Desktop;

/// <summary>The data folder, the store and the device of one run of the desktop program (the log file is the program's own).</summary>
sealed class HostServices : IDisposable
{
    HostServices(string dataFolder, KeyValueStore store, DeviceServices device)
    {
        DataFolder = dataFolder;
        Store = store;
        Device = device;
    }

    public string DataFolder { get; }
    public KeyValueStore Store { get; }
    public DeviceServices Device { get; }

    public static HostServices Open(LaunchOptions options, string installFolder)
    {
        string folder = Platform.DataFolder.Resolve(options.DataDir);
        var store = new SqliteStore(folder);
        var device = new SystemDevice(options.Language);
        return new HostServices(folder, store, device);
    }

    public void Dispose()
    {
        Store.Save();
        (Store as IDisposable)?.Dispose();
    }
}
