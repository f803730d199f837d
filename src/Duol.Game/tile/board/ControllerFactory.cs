using Duol.Platform;

namespace com.morvik.duol;

/// <summary>Makes a copy of a tile set's template on demand.</summary>
public class ControllerFactory : Behaviour
{
    // Per thread: the test runner runs apps side by side on its threads, one app a thread.
    [ThreadStatic] public static ControllerFactory? Instance;

    /// <summary>One tile-set template per tile set, in the order of <see cref="EnumAssetType"/>.</summary>
    public List<Template> FactoryImageTemplateList = new();

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>A new copy of the tile set <paramref name="assetID"/>; the caller destroys it after use.</summary>
    public FactoryImage CreateFactory(int assetID)
    {
        if (FactoryImageTemplateList.Count == 0)
        {
            Log.Warning($"tile set {assetID} asked for, but no tile-set templates are set; using an empty set");
            return new SceneObject("EmptyTileSet").Add<FactoryImage>();
        }
        if (assetID < 0 || assetID >= FactoryImageTemplateList.Count)
        {
            Log.Warning($"tile set {assetID} does not exist; using tile set 0");
            assetID = 0;
        }
        var copy = Make(FactoryImageTemplateList[assetID]);
        var factory = copy.Get<FactoryImage>();
        if (factory != null) return factory;
        Log.Warning($"tile-set template '{FactoryImageTemplateList[assetID].Name}' has no picture list; using an empty set");
        return copy.Add<FactoryImage>();
    }
}
