namespace Duol.Platform.Tests.Store;

/// <summary>A fresh folder under the temp folder, removed afterwards.</summary>
sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "duol-test-" + Guid.NewGuid().ToString("N"));

    public string StoreFile => System.IO.Path.Combine(Path, SqliteStore.FileName);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>Collects log lines while alive. Tests run in parallel, so callers match on text of their own.</summary>
sealed class LogRecorder : IDisposable
{
    readonly List<(LogLevel Level, string Message)> lines = new();
    readonly IDisposable attachment;

    public LogRecorder() => attachment = Log.AttachThisThread((level, message) => { lock (lines) lines.Add((level, message)); });

    public bool Has(LogLevel level, string fragment)
    {
        lock (lines) return lines.Any(l => l.Level == level && l.Message.Contains(fragment, StringComparison.Ordinal));
    }

    public int Count(LogLevel level, string fragment)
    {
        lock (lines) return lines.Count(l => l.Level == level && l.Message.Contains(fragment, StringComparison.Ordinal));
    }

    public void Dispose() => attachment.Dispose();
}
