namespace Duol.Platform;

/// <summary>A device for tests: a settable clock and language, and a record of opened links.</summary>
public sealed class TestDevice : DeviceServices
{
    public DeviceLanguage LanguageSetting { get; set; } = DeviceLanguage.English;
    public DateTime Clock { get; set; } = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>Links the real device would have opened, as given.</summary>
    public List<string> OpenedUrls { get; } = new();

    /// <summary>Links the real device would have refused (wrong scheme, not a URL).</summary>
    public List<string> RefusedUrls { get; } = new();

    /// <summary>Texts the app copied; installed as this device's clipboard.</summary>
    public RecordingClipboard CopiedTexts { get; } = new();

    public TestDevice() => Clipboard = CopiedTexts;

    public override DeviceLanguage Language => LanguageSetting;
    public override DateTime Now => Clock;
    public override bool KeepScreenAwake { get; set; }

    public override void OpenUrl(string url)
    {
        if (LinkPolicy.IsAllowed(url, out _, out string reason)) OpenedUrls.Add(url);
        else
        {
            RefusedUrls.Add(url);
            Log.Warning($"refused to open '{url}': {reason}");
        }
    }

    public override void Quit() => QuitRequested = true;

    public void Advance(TimeSpan span) => Clock += span;
}
