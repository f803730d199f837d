namespace Duol.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The one log of the app. Lines go to stderr and to every attached sink (the desktop host attaches
/// log.txt in the data folder; tests attach a recorder). Safe to call from any thread.
/// </summary>
public static class Log
{
    static readonly object gate = new();
    static readonly List<Action<LogLevel, string>> sinks = new();

    /// <summary>Whether lines also go to stderr (tests switch this off to keep output readable).</summary>
    public static bool ToStandardError { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        string line = $"[{level.ToString().ToLowerInvariant()}] {message}";
        lock (gate)
        {
            if (ToStandardError) Console.Error.WriteLine(line);
            foreach (var sink in sinks)
            {
                try { sink(level, message); }
                catch { /* a broken sink must not break the caller */ }
            }
        }
    }

    public static IDisposable Attach(Action<LogLevel, string> sink)
    {
        lock (gate) sinks.Add(sink);
        return new Detacher(sink);
    }

    sealed class Detacher(Action<LogLevel, string> sink) : IDisposable
    {
        public void Dispose() { lock (gate) sinks.Remove(sink); }
    }

    /// <summary>
    /// Attaches a sink that hears only the lines written on the calling thread: a test that runs its app on
    /// its own thread sees its own lines, not those of tests running beside it.
    /// </summary>
    public static IDisposable AttachThisThread(Action<LogLevel, string> sink)
    {
        int thread = Environment.CurrentManagedThreadId;
        return Attach((level, message) =>
        {
            if (Environment.CurrentManagedThreadId == thread) sink(level, message);
        });
    }

    /// <summary>Appends every line to a file; write failures are dropped after the first one is reported.</summary>
    public static IDisposable AttachFile(string path)
    {
        StreamWriter? writer = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e)
        {
            Warning($"log file {path} could not be opened: {e.Message}");
            return new Detacher((_, _) => { });
        }
        var w = writer;
        var sub = Attach((level, message) => w.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level.ToString().ToLowerInvariant()}] {message}"));
        return new FileAttachment(sub, w);
    }

    sealed class FileAttachment(IDisposable sub, StreamWriter writer) : IDisposable
    {
        public void Dispose() { sub.Dispose(); writer.Dispose(); }
    }
}
