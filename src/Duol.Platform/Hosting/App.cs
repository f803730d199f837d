namespace Duol.Platform;

/// <summary>Short static access to the app running on this thread, for code written like scene behaviours.</summary>
public static class App
{
    public static Runtime Runtime => Runtime.Current ?? throw new InvalidOperationException("no running app on this thread");

    public static FrameClock Time => Runtime.Time;
    public static RandomSource Random => Runtime.Random;
    public static InputState Input => Runtime.Input;
    public static ScreenInfo Screen => Runtime.Screen;
    public static SceneDirector Scenes => Runtime.Scenes;
    public static KeyValueStore Store => Runtime.Store;
    public static DeviceServices Device => Runtime.Device;
    public static PackageFiles Assets => Runtime.Assets;

    /// <summary>Keeps an object when another scene loads.</summary>
    public static void KeepAcrossLoads(SceneObject target) => Runtime.KeepAcrossLoads(target);

    public static T Get<T>() where T : RuntimeSystem, new() => Runtime.Get<T>();
}
