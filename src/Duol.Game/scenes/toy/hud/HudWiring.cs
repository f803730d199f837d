using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// Hands a built widget to a controller's field, whether the field holds the widget itself or its object,
/// as a scene editor's drag and drop would; and the canvases the toy screens stack over the table.
/// </summary>
public static class HudWiring
{
    public static void Bind<T>(ref T? slot, Behaviour widget) where T : class =>
        slot = widget as T ?? widget.Object as T ?? Missing<T>(widget.Object.Name);

    public static void Bind<T>(ref T? slot, SceneObject o) where T : class =>
        slot = o as T ?? o.Get<T>() ?? Missing<T>(o.Name);

    /// <summary>Fills a controller's list with the built widgets (or their objects), in order.</summary>
    public static void BindAll<T>(List<T> into, IEnumerable<Behaviour> widgets) where T : class
    {
        into.Clear();
        foreach (var w in widgets)
            if ((w as T ?? w.Object as T) is { } t) into.Add(t);
    }

    static T? Missing<T>(string name) where T : class
    {
        Log.Warning($"toy screens: '{name}' has nothing of type {typeof(T).Name} for its field");
        return null;
    }

    /// <summary>The click of a press whose handler plays none itself.</summary>
    public static void Click() => SoundManager.PlayClick();

    // Sort orders of the toy screens' canvases, over the screen controller's own canvas.
    public const int HudOrder = -1, LevelListOrder = 3, DailyOrder = 4, PauseOrder = 5, ResultOrder = 10, LoadingOrder = 20;

    /// <summary>A canvas of its own for one group of screens, above or below the home canvas.</summary>
    public static Canvas CanvasFor(ToySceneParts parts, string name, int order) =>
        Ui.Canvas(parts.Scene, name, parts.Canvas.SortOrder + order);

    /// <summary>The result panels' overlay canvas (win, pack, game over), made once and kept in <see cref="GameManager.New_Canvas"/>.</summary>
    public static SceneObject ResultCanvas(ToySceneParts parts)
    {
        var gm = parts.GameManager;
        if (gm.New_Canvas != null) return gm.New_Canvas;
        var canvas = CanvasFor(parts, "New_Canvas", ResultOrder).Object;
        canvas.SetActive(false);
        gm.New_Canvas = canvas;
        // The overlay has no camera of its own here; the object stands for it so the panels' steps stay as written.
        var camera = parts.Scene.Create("New_UICamera");
        camera.SetActive(false);
        gm.New_UICamera = camera;
        return canvas;
    }
}
