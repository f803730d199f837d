using Duol.Platform;

namespace Duol.Game.Tests.TileData;

/// <summary>The tests that read the shared log run alone, so no other test's lines mix in.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LevelLogCollection
{
    public const string Name = "level file log";
}

/// <summary>Records log lines while alive.</summary>
sealed class LogLines : IDisposable
{
    readonly List<(LogLevel Level, string Text)> lines = new();
    readonly IDisposable attachment;

    public LogLines()
    {
        attachment = Log.AttachThisThread((level, text) => { lock (lines) lines.Add((level, text)); });
    }

    public IReadOnlyList<(LogLevel Level, string Text)> All
    {
        get { lock (lines) return lines.ToList(); }
    }

    /// <summary>Warnings and errors only.</summary>
    public IReadOnlyList<(LogLevel Level, string Text)> Problems => All.Where(l => l.Level != LogLevel.Info).ToList();

    public void Dispose() => attachment.Dispose();
}
