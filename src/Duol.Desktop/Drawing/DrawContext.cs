using Microsoft.Xna.Framework.Graphics;

namespace Duol.Desktop.Drawing;

/// <summary>What every drawer shares: the device, one sprite batch, the picture cache and a white pixel.</summary>
public sealed class DrawContext
{
    public DrawContext(GraphicsDevice device, string installFolder)
    {
        Device = device;
        Batch = new SpriteBatch(device);
        Pictures = new TextureCache(device, installFolder);
        WhitePixel = new Texture2D(device, 1, 1);
        WhitePixel.SetData(new[] { Microsoft.Xna.Framework.Color.White });
        InstallFolder = installFolder;
    }

    public GraphicsDevice Device { get; }
    public SpriteBatch Batch { get; }
    public TextureCache Pictures { get; }
    public Texture2D WhitePixel { get; }
    public string InstallFolder { get; }

    /// <summary>The app's fonts with their fallback chain, read on first use and shared by every drawer.</summary>
    public FontLibrary Fonts => fonts ??= new FontLibrary(InstallFolder);

    FontLibrary? fonts;
}
