namespace Duol.Platform;

/// <summary>
/// A named builder of a fresh object tree: what a scene tool would call a prefab. Every copy is built
/// anew and detached; copies share the template's name and whatever assets the builder captures.
/// </summary>
public sealed class Template
{
    readonly Func<SceneObject> build;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>Builds a detached copy named after the template.</summary>
    public SceneObject Build()
    {
        var root = build();
        root.Name = Name;
        root.Template = this;
        return root;
    }

    public override string ToString() => Name;
}
