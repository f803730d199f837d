namespace Duol.Platform;

/// <summary>What the device and the app itself offer: language, clock, links, quitting, identity.</summary>
public abstract class DeviceServices
{
    public const string DefaultProductName = "Duol";
    public const string DefaultIdentifier = "com.morvik.duol";

    /// <summary>The system language as an English name ("English", "German", "ChineseSimplified", ...).</summary>
    public abstract DeviceLanguage Language { get; }

    /// <summary>The local date and time.</summary>
    public abstract DateTime Now { get; }

    /// <summary>Opens a link in the system browser; only http, https and mailto are accepted.</summary>
    public abstract void OpenUrl(string url);

    /// <summary>Asks the app to close at the end of the frame.</summary>
    public abstract void Quit();

    public virtual string ProductName => DefaultProductName;
    public virtual string Identifier => DefaultIdentifier;
    public virtual string Version => typeof(DeviceServices).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    /// <summary>Keeps the screen from dimming while the app runs.</summary>
    public abstract bool KeepScreenAwake { get; set; }

    public bool QuitRequested { get; protected set; }

    /// <summary>The clipboard the host installs; none by default.</summary>
    public IClipboard Clipboard { get; set; } = NoClipboard.Instance;
}
