namespace Duol.Platform;

/// <summary>A scene being built: its name and the root objects its builder lays out.</summary>
public sealed class Scene
{
    readonly List<SceneObject> roots = new();

    internal Scene(string name, Runtime runtime)
    {
        Name = name;
        Runtime = runtime;
    }

    public string Name { get; }
    public Runtime Runtime { get; }
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Adds a detached object as a root of the scene; it comes alive when the builder is done.</summary>
    public SceneObject Add(SceneObject root)
    {
        roots.Add(root);
        return root;
    }

    /// <summary>Makes an empty root object.</summary>
    public SceneObject Create(string name) => Add(new SceneObject(name));
}

/// <summary>The progress of a scene load running in the background.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name) { SceneName = name; }

    public string SceneName { get; }

    /// <summary>0 to 1; stops at 0.9 while <see cref="AllowActivation"/> is false.</summary>
    public float Progress { get; internal set; }

    /// <summary>When false the loaded scene waits at 0.9 and is not switched to.</summary>
    public bool AllowActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    internal bool IsReadyToSwitch;
}
