using Duol.Platform;
using Microsoft.Xna.Framework.Graphics;

namespace Duol.Desktop.Drawing;

/// <summary>
/// Turns pictures into GPU textures and keeps them while they are drawn. Textures hold premultiplied alpha,
/// as the sprite batch's default blending expects. A texture not drawn for a while (a tile set the board
/// has moved away from, the last scene's pictures) is let go and made again on its next use, so a long
/// session does not gather every picture it ever showed. A file that cannot be read is logged once and
/// drawn as a magenta square, so a missing picture is visible but never fatal.
/// </summary>
public sealed class TextureCache
{
    /// <summary>Frames a texture may go undrawn before it is let go (about ten seconds at full rate).</summary>
    public const int KeepFrames = 600;

    sealed class Entry
    {
        public required Texture2D Texture;
        public int Version;
        public long LastUse;
        public string? Path;      // the file's shared texture, or null for one made from the picture's pixels
    }

    sealed class FileEntry
    {
        public required Texture2D Texture;
        public long LastUse;
    }

    readonly GraphicsDevice device;
    readonly string installFolder;
    readonly Dictionary<Picture, Entry> byPicture = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<string, FileEntry> byPath = new(StringComparer.Ordinal);
    readonly List<Picture> stalePictures = new();
    readonly List<string> staleFiles = new();
    Texture2D? missing;
    long frame;

    public TextureCache(GraphicsDevice device, string installFolder)
    {
        this.device = device;
        this.installFolder = installFolder;
    }

    /// <summary>Changes whenever a texture's pixels are replaced in place, which a list of draw commands cannot show.</summary>
    public int ContentStamp { get; private set; }

    /// <summary>Textures held now.</summary>
    public int Count => byPicture.Count + byPath.Count;

    /// <summary>Once per collected frame: counts the frame and now and then lets go of textures not drawn lately.</summary>
    public void BeginFrame()
    {
        frame++;
        if (frame % (KeepFrames / 4) == 0) LetGoOfStale();
    }

    public Texture2D Get(Picture picture)
    {
        if (byPicture.TryGetValue(picture, out var entry) && entry.Version == picture.Version)
        {
            entry.LastUse = frame;
            if (entry.Path != null && byPath.TryGetValue(entry.Path, out var file)) file.LastUse = frame;
            return entry.Texture;
        }
        Texture2D texture;
        string? path = null;
        if (picture.Pixels != null)
        {
            if (entry is { Path: null } && !ReferenceEquals(entry.Texture, missing)
                && entry.Texture.Width == picture.Width && entry.Texture.Height == picture.Height)
                texture = entry.Texture;
            else
            {
                if (entry is { Path: null } && !ReferenceEquals(entry.Texture, missing)) entry.Texture.Dispose();
                texture = new Texture2D(device, picture.Width, picture.Height);
            }
            texture.SetData(Premultiply(picture.Pixels));
            ContentStamp++;
        }
        else if (picture.AssetPath != null)
        {
            path = picture.AssetPath;
            texture = Load(path);
            picture.Width = texture.Width;
            picture.Height = texture.Height;
        }
        else texture = Missing;
        byPicture[picture] = new Entry { Texture = texture, Version = picture.Version, LastUse = frame, Path = path };
        return texture;
    }

    void LetGoOfStale()
    {
        long before = frame - KeepFrames;
        foreach (var (picture, entry) in byPicture)
            if (entry.LastUse < before) stalePictures.Add(picture);
        foreach (var picture in stalePictures)
        {
            var entry = byPicture[picture];
            byPicture.Remove(picture);
            if (entry.Path == null && !ReferenceEquals(entry.Texture, missing)) entry.Texture.Dispose();
        }
        foreach (var (path, file) in byPath)
            if (file.LastUse < before && !ReferenceEquals(file.Texture, missing)) staleFiles.Add(path);
        foreach (var path in staleFiles)
        {
            var file = byPath[path];
            byPath.Remove(path);
            file.Texture.Dispose();
        }
        // A picture still listed with a file texture just let go reads its file again on its next use.
        if (staleFiles.Count > 0)
        {
            stalePictures.Clear();
            foreach (var (picture, entry) in byPicture)
                if (entry.Path != null && !byPath.ContainsKey(entry.Path)) stalePictures.Add(picture);
            foreach (var picture in stalePictures) byPicture.Remove(picture);
        }
        stalePictures.Clear();
        staleFiles.Clear();
    }

    Texture2D Load(string assetPath)
    {
        if (byPath.TryGetValue(assetPath, out var known))
        {
            known.LastUse = frame;
            return known.Texture;
        }
        string full = Path.Combine(installFolder, "assets", assetPath);
        Texture2D t;
        try
        {
            using var stream = File.OpenRead(full);
            t = Texture2D.FromStream(device, stream, DefaultColorProcessors.PremultiplyAlpha);
        }
        catch (Exception e)
        {
            Log.Warning($"picture {assetPath} could not be read: {e.Message}");
            t = Missing;
        }
        byPath[assetPath] = new FileEntry { Texture = t, LastUse = frame };
        return t;
    }

    Texture2D Missing
    {
        get
        {
            if (missing != null) return missing;
            missing = new Texture2D(device, 2, 2);
            missing.SetData(new[] { Microsoft.Xna.Framework.Color.Magenta, Microsoft.Xna.Framework.Color.Black, Microsoft.Xna.Framework.Color.Black, Microsoft.Xna.Framework.Color.Magenta });
            return missing;
        }
    }

    static byte[] Premultiply(byte[] rgba)
    {
        var copy = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            copy[i] = (byte)(rgba[i] * a / 255);
            copy[i + 1] = (byte)(rgba[i + 1] * a / 255);
            copy[i + 2] = (byte)(rgba[i + 2] * a / 255);
            copy[i + 3] = (byte)a;
        }
        return copy;
    }
}
