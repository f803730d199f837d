namespace Duol.Platform;

/// <summary>
/// Keeps a data folder to one running program: an exclusive lock on the file "lock" in it, held for the
/// program's life. The lock belongs to the open file, so the system drops it when the program ends in any
/// way (a kill too): a lock file left behind never blocks the next start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "lock";

    readonly FileStream? file;

    DataFolderLock(FileStream? file) { this.file = file; }

    /// <summary>
    /// Takes the folder's lock. Null when another running program holds it. A folder where no lock file can be
    /// made or opened (read-only media) gives a lock that holds nothing, with one log line: nothing can be
    /// written there to collide.
    /// </summary>
    public static DataFolderLock? Take(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None is an exclusive advisory lock on the open file (flock on Unix).
            return new DataFolderLock(Open(path));
        }
        catch (IOException) when (File.Exists(path) && IsHeld(path))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"data folder {folder} cannot be locked ({e.Message}); another copy of the program would not be noticed");
            return new DataFolderLock(null);
        }
    }

    /// <summary>Opens the lock file locked; one already there in a folder that cannot be written is locked for reading.</summary>
    static FileStream Open(string path)
    {
        try { return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
        catch (UnauthorizedAccessException) when (File.Exists(path))
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
        }
    }

    /// <summary>True when an open of the lock file for reading fails as well: someone holds it.</summary>
    static bool IsHeld(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
            return false;
        }
        catch (UnauthorizedAccessException) { return false; }
        catch (IOException) { return true; }
    }

    /// <summary>The line a second start prints before it exits.</summary>
    public static string HeldMessage(string folder) =>
        $"Duol is already running on the data folder {folder}; only one copy can use it at a time";

    public void Dispose() => file?.Dispose();
}
