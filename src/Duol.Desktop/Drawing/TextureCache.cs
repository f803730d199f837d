using Duol.Platform;
using Microsoft.Xna.Framework.Graphics;

namespace Duol.Desktop.Drawing;

/// <summary>
/// Turns pictures into GPU textures once and keeps them. Textures hold premultiplied alpha, as the
/// sprite batch's default blending expects. A file that cannot be read is logged once and drawn as a
/// magenta square, so a missing picture is visible but never fatal.
/// </summary>
public sealed class TextureCache
{
    readonly GraphicsDevice device;
    readonly string installFolder;
    readonly Dictionary<Picture, (Texture2D Texture, int Version)> byPicture = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<string, Texture2D> byPath = new(StringComparer.Ordinal);
    Texture2D? missing;

    public TextureCache(GraphicsDevice device, string installFolder)
    {
        this.device = device;
        this.installFolder = installFolder;
    }

    /// <summary>Changes whenever a texture's pixels are replaced in place, which a list of draw commands cannot show.</summary>
    public int ContentStamp { get; private set; }

    public Texture2D Get(Picture picture)
    {
        if (byPicture.TryGetValue(picture, out var entry) && entry.Version == picture.Version) return entry.Texture;
        Texture2D texture;
        if (picture.Pixels != null)
        {
            if (entry.Texture != null && entry.Texture.Width == picture.Width && entry.Texture.Height == picture.Height)
                texture = entry.Texture;
            else
            {
                entry.Texture?.Dispose();
                texture = new Texture2D(device, picture.Width, picture.Height);
            }
            texture.SetData(Premultiply(picture.Pixels));
            ContentStamp++;
        }
        else if (picture.AssetPath != null)
        {
            texture = Load(picture.AssetPath);
            picture.Width = texture.Width;
            picture.Height = texture.Height;
        }
        else texture = Missing;
        byPicture[picture] = (texture, picture.Version);
        return texture;
    }

    Texture2D Load(string assetPath)
    {
        if (byPath.TryGetValue(assetPath, out var t)) return t;
        string full = Path.Combine(installFolder, "assets", assetPath);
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
        byPath[assetPath] = t;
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
