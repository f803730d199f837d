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

    /// <summary>How large the log file grows before it becomes the one older copy and a new file starts.</summary>
    public const long DefaultFileCap = 1 << 20;

    /// <summary>The older copy of a capped log file: "log.txt" keeps "log.1.txt".</summary>
    public static string OlderCopy(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + ".1" + Path.GetExtension(path));

    /// <summary>
    /// Appends every line to a file, capped at <paramref name="cap"/> bytes: a file that reaches it (at
    /// attaching or while lines are written) replaces its one older copy and a new file starts. Write failures
    /// are dropped after the first one is reported.
    /// </summary>
    public static IDisposable AttachFile(string path, long cap = DefaultFileCap)
    {
        var file = new CappedFile(path, cap);
        if (!file.Open()) return new Detacher((_, _) => { });
        var sub = Attach((level, message) => file.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level.ToString().ToLowerInvariant()}] {message}"));
        return new FileAttachment(sub, file);
    }

    /// <summary>A log file that turns into its older copy when it reaches its cap. Called under the log's lock.</summary>
    sealed class CappedFile(string path, long cap) : IDisposable
    {
        StreamWriter? writer;
        long length;

        public bool Open()
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                if (File.Exists(path) && new FileInfo(path).Length >= cap) File.Move(path, OlderCopy(path), overwrite: true);
                var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                length = stream.Length;
                writer = new StreamWriter(stream) { AutoFlush = true };
                return true;
            }
            catch (Exception e)
            {
                writer?.Dispose();
                writer = null;
                Warning($"log file {path} could not be opened: {e.Message}");
                return false;
            }
        }

        public void WriteLine(string line)
        {
            if (writer == null) return;
            long bytes = System.Text.Encoding.UTF8.GetByteCount(line) + 1;
            if (length > 0 && length + bytes > cap)
            {
                writer.Dispose();
                writer = null;
                try
                {
                    File.Move(path, OlderCopy(path), overwrite: true);
                    writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                    length = 0;
                }
                catch (Exception) { return; } // the log stops rather than break the caller
            }
            writer.WriteLine(line);
            length += bytes;
        }

        public void Dispose() => writer?.Dispose();
    }

    sealed class FileAttachment(IDisposable sub, CappedFile file) : IDisposable
    {
        public void Dispose() { sub.Dispose(); lock (gate) file.Dispose(); }
    }
}
