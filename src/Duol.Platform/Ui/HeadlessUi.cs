namespace Duol.Platform;

/// <summary>Taps on widgets for tests driving the headless host.</summary>
public static class HeadlessUi
{
    /// <summary>Lays the canvases out and taps the centre of the widget's rectangle.</summary>
    public static HeadlessHost Tap(this HeadlessHost host, UiWidget widget)
    {
        host.Runtime.Get<UiSystem>().Layout();
        return host.Tap(widget.Rect.ScreenCenter);
    }

    /// <summary>Taps the widget of type T on the first active object with this name.</summary>
    public static HeadlessHost Tap<T>(this HeadlessHost host, string objectName) where T : UiWidget
    {
        var widget = host.FindObject(objectName)?.Get<T>();
        if (widget == null)
        {
            Log.Warning($"no {typeof(T).Name} on an active object named '{objectName}' to tap");
            return host;
        }
        return host.Tap(widget);
    }
}
