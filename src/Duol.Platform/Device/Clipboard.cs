namespace Duol.Platform;

/// <summary>The system clipboard, for text only.</summary>
public interface IClipboard
{
    /// <summary>Puts the text on the clipboard; false when it could not.</summary>
    bool SetText(string text);
}

/// <summary>No clipboard: nothing is copied.</summary>
public sealed class NoClipboard : IClipboard
{
    public static readonly NoClipboard Instance = new();
    public bool SetText(string text) => false;
}

/// <summary>A clipboard for tests: it keeps every text copied, in order.</summary>
public sealed class RecordingClipboard : IClipboard
{
    public List<string> Copied { get; } = new();

    /// <summary>The last text copied, or null.</summary>
    public string? Text => Copied.Count > 0 ? Copied[^1] : null;

    public bool SetText(string text)
    {
        Copied.Add(text);
        return true;
    }
}
