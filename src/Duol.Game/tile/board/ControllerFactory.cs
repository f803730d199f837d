using Duol.Platform;

namespace com.morvik.duol;

/// <summary>Makes a copy of a tile set's template on demand.</summary>
public class ControllerFactory : Behaviour
{
    [ThreadStatic] public static ControllerFactory? Instance;

    /// <summary>One tile-set template per tile set, in the order of <see cref="EnumAssetType"/>.</summary>
    public List<Template> FactoryImageTemplateList = new();

    protected override void OnCreate() => Instance = this;

    public FactoryImage CreateFactory(int assetID) => Make(FactoryImageTemplateList[assetID]).Get<FactoryImage>()!;
}
