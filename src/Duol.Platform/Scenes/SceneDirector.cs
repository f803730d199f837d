namespace Duol.Platform;

/// <summary>
/// Scenes by name: a registry of builders, plain loads (at the end of the frame that asked) and background
/// loads with progress and a hold on activation.
/// </summary>
public sealed class SceneDirector
{
    /// <summary>How much a background load advances each frame before it is ready.</summary>
    const float BackgroundStep = 0.15f;

    readonly Runtime runtime;
    readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    readonly List<SceneLoad> background = new();
    string? pending;

    internal SceneDirector(Runtime runtime) { this.runtime = runtime; }

    /// <summary>The name of the scene on screen; empty before the first load.</summary>
    public string ActiveName { get; private set; } = "";

    public IEnumerable<string> Names => builders.Keys;

    /// <summary>How many scenes have been loaded; a host reads a change as "a load ran in the last frame".</summary>
    public int LoadCount { get; private set; }

    /// <summary>Raised just before the scene on screen is taken down for another, while its objects still stand.</summary>
    public event Action<string>? Unloading;

    /// <summary>
    /// True while <see cref="Unloading"/> runs for a switch to a scene loaded in the background. Such a scene
    /// was waited for behind a loading screen, which is the transition itself: a host shows the new scene
    /// at once rather than blending the loading screen into it.
    /// </summary>
    public bool SwitchIsFromBackgroundLoad { get; private set; }

    /// <summary>Whether a load is waiting for the end of the frame or moving on in the background.</summary>
    public bool IsLoading => pending != null || background.Count > 0;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public void Register(string name, Action<Scene> build) => builders[name] = build;

    /// <summary>Loads a scene by name at the end of this frame. An unknown name is logged and ignored.</summary>
    public void Load(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error($"scene '{name}' is not registered");
            return;
        }
        pending = name;
    }

    /// <summary>Starts loading a scene in the background; it switches once ready and allowed.</summary>
    public SceneLoad LoadInBackground(string name)
    {
        var load = new SceneLoad(name);
        if (!builders.ContainsKey(name))
        {
            Log.Error($"scene '{name}' is not registered");
            load.IsDone = true;
            return load;
        }
        background.Add(load);
        return load;
    }

    /// <summary>Builds the scene now, without waiting for the end of a frame (hosts use it at start-up).</summary>
    public void LoadNow(string name)
    {
        if (!builders.TryGetValue(name, out var build))
        {
            Log.Error($"scene '{name}' is not registered");
            return;
        }
        pending = null;
        if (ActiveName.Length > 0)
        {
            try { Unloading?.Invoke(ActiveName); }
            catch (Exception e) { Log.Error($"before unloading '{ActiveName}': {e}"); }
        }
        LoadCount++;
        runtime.UnloadSceneObjects();
        runtime.Time.MarkSceneLoaded();
        ActiveName = name;
        var scene = new Scene(name, runtime);
        try { build(scene); }
        catch (Exception e) { Log.Error($"building scene '{name}' failed: {e}"); }
        foreach (var root in scene.Roots)
        {
            try { runtime.Spawn(root); }
            catch (Exception e) { Log.Error($"starting '{root.Name}' of scene '{name}' failed: {e}"); }
        }
        runtime.FlushDestroys();
    }

    internal void RunPendingLoad()
    {
        // Background loads move one step a frame; a ready and allowed load switches on the next frame.
        for (int i = 0; i < background.Count; i++)
        {
            var load = background[i];
            if (load.Progress >= 0.9f - 1e-4f)
            {
                if (load.AllowActivation && load.Progress >= 0.9f - 1e-4f && load.IsReadyToSwitch)
                {
                    background.RemoveAt(i);
                    load.Progress = 1f;
                    load.IsDone = true;
                    SwitchIsFromBackgroundLoad = true;
                    try { LoadNow(load.SceneName); }
                    finally { SwitchIsFromBackgroundLoad = false; }
                    return;
                }
                if (load.AllowActivation) load.IsReadyToSwitch = true;
            }
            else
            {
                load.Progress = Math.Min(0.9f, load.Progress + BackgroundStep);
            }
        }
        if (pending != null) LoadNow(pending);
    }
}
