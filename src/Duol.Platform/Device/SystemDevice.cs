using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Duol.Platform;

/// <summary>The desktop's device: the process culture's language, the local clock, links through xdg-open.</summary>
public sealed class SystemDevice : DeviceServices
{
    readonly Func<ProcessStartInfo, Process?> start;

    /// <param name="languageCode">The --lang value ("de", "ZH", "pt-BR"); null or empty uses the UI culture.</param>
    /// <param name="culture">The culture to read the language from; the current UI culture when null.</param>
    public SystemDevice(string? languageCode = null, CultureInfo? culture = null)
        : this(languageCode, culture, Process.Start) { }

    /// <summary>For tests: <paramref name="start"/> stands in for launching the link opener.</summary>
    internal SystemDevice(string? languageCode, CultureInfo? culture, Func<ProcessStartInfo, Process?> start)
    {
        this.start = start;
        Language = PickLanguage(languageCode, culture ?? CultureInfo.CurrentUICulture);
        Version = EntryVersion() ?? base.Version;
    }

    public override DeviceLanguage Language { get; }
    public override DateTime Now => DateTime.Now;
    public override string Version { get; }

    /// <summary>Held as a flag; the desktop host reads it (a window has no screen timeout of its own to stop).</summary>
    public override bool KeepScreenAwake { get; set; }

    public override void Quit() => QuitRequested = true;

    public override void OpenUrl(string url)
    {
        if (!LinkPolicy.IsAllowed(url, out string link, out string reason))
        {
            Log.Warning($"refused to open '{url}': {reason}");
            return;
        }
        // The link is one argument of xdg-open; no shell ever sees it.
        var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(link);
        try
        {
            var process = start(info);
            if (process == null) return;
            process.EnableRaisingEvents = true;
            process.Exited += (_, _) =>
            {
                try
                {
                    if (process.ExitCode != 0) Log.Warning($"xdg-open could not open '{link}' (exit code {process.ExitCode})");
                }
                finally { process.Dispose(); }
            };
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error($"could not open '{link}': {e.Message}");
        }
    }

    static DeviceLanguage PickLanguage(string? code, CultureInfo culture)
    {
        if (!string.IsNullOrWhiteSpace(code))
        {
            var chosen = LanguageCodes.FromCode(code);
            if (chosen != DeviceLanguage.Unknown) return chosen;
            Log.Warning($"--lang '{code}' is not a language code; using the system language");
        }
        return LanguageCodes.FromCulture(culture);
    }

    /// <summary>The program's informational version without build metadata ("1.2.0+abc" gives "1.2.0"), else its assembly version.</summary>
    static string? EntryVersion()
    {
        var entry = Assembly.GetEntryAssembly();
        if (entry == null) return null;
        string? info = entry.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(info))
        {
            int plus = info.IndexOf('+');
            return plus > 0 ? info[..plus] : info;
        }
        return entry.GetName().Version?.ToString(3);
    }
}
