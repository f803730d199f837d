using Duol.Platform;

namespace Duol.Desktop;

/// <summary>Connects the platform's services that need the desktop (sound output, text entry, vibration).</summary>
static class DesktopBridges
{
    public static void Attach(Runtime runtime, DuolWindow window)
    {
        // Typed characters and backspace go to the focused text field of the canvases.
        window.Window.TextInput += (_, e) =>
        {
            var ui = runtime.Get<UiSystem>();
            if (e.Key == Microsoft.Xna.Framework.Input.Keys.Back || e.Character == '\b') ui.Backspace();
            else if (!char.IsControl(e.Character)) ui.TypeCharacter(e.Character);
        };
    }
}
