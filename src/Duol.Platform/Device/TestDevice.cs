namespace Duol.Platform;

/// <summary>A device for tests: a settable clock and language, and a record of opened links.</summary>
public sealed class TestDevice : DeviceServices
{
    public DeviceLanguage LanguageSetting { get; set; } = DeviceLanguage.English;
    public DateTime Clock { get; set; } = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
    public List<string> OpenedUrls { get; } = new();

    public override DeviceLanguage Language => LanguageSetting;
    public override DateTime Now => Clock;
    public override bool KeepScreenAwake { get; set; }

    public override void OpenUrl(string url) => OpenedUrls.Add(url);
    public override void Quit() => QuitRequested = true;

    public void Advance(TimeSpan span) => Clock += span;
}
