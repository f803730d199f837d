using System.Collections.Concurrent;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// The seventeen tile-set templates, in the order of <see cref="EnumAssetType"/>. Each copy carries a
/// <see cref="FactoryImage"/> with its own list of the set's pictures (the board may shuffle that list),
/// read from assets/tiles/&lt;set&gt;/NN.png. A set whose folder has no pictures gets drawn stand-ins and a log line.
/// </summary>
public static class TileSets
{
    /// <summary>Stand-ins a missing set gets, and the fewest pictures a set should have: one id per quad of the largest board.</summary>
    public const int StandInCount = 44;

    static readonly ConcurrentDictionary<string, Picture[]> cache = new();

    public static List<Template> Templates(PackageFiles assets)
    {
        var list = new List<Template>();
        foreach (EnumAssetType set in Enum.GetValues<EnumAssetType>())
        {
            var pictures = Pictures(assets, set);
            list.Add(new Template("FactoryImage " + set, () =>
            {
                var o = new SceneObject();
                o.Add(new FactoryImage { SpriteList = new List<Picture>(pictures) });
                return o;
            }));
        }
        return list;
    }

    /// <summary>The pictures of a set, shared between copies of the scene.</summary>
    public static Picture[] Pictures(PackageFiles assets, EnumAssetType set)
    {
        string folder = Path.Combine(assets.AssetsFolder, "tiles", set.ToString());
        return cache.GetOrAdd(folder, f => Read(f, set.ToString()));
    }

    static Picture[] Read(string folder, string setName)
    {
        string[] files;
        try
        {
            files = Directory.Exists(folder)
                ? Directory.GetFiles(folder, "*.png").Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal).ToArray()
                : Array.Empty<string>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"tile set {setName}: can't list {folder} ({e.Message})");
            files = Array.Empty<string>();
        }
        if (files.Length == 0)
        {
            Log.Warning($"tile set {setName}: no pictures under tiles/{setName}; drawn stand-ins are shown");
            return TileBoardLook.StandInPictures(setName, StandInCount).ToArray();
        }
        if (files.Length < StandInCount)
            Log.Warning($"tile set {setName}: {files.Length} pictures, fewer than the {StandInCount} picture ids the largest board deals; pictures will repeat there");
        return files.Select(f => Picture.FromAsset($"tiles/{setName}/{f}")).ToArray();
    }
}
