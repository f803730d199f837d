using Duol.Platform;

namespace Duol.Desktop;

/// <summary>Connects the platform's services that need the desktop (sound output, text entry, vibration).</summary>
static class DesktopBridges
{
    public static void Attach(Runtime runtime, DuolWindow window)
    {
    }
}
