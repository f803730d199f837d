using Microsoft.Xna.Framework.Graphics;

namespace Duol.Desktop.Drawing;

/// <summary>
/// What every drawer shares: the device, the frame's list of screen sprites (drawn later through the one
/// sprite batch), the picture cache and a white pixel.
/// </summary>
public sealed class DrawContext
{
    public DrawContext(GraphicsDevice device, string installFolder)
    {
        Device = device;
        Batch = new SpriteList(device);
        SpriteBatch = new SpriteBatch(device);
        Pictures = new TextureCache(device, installFolder);
        WhitePixel = new Texture2D(device, 1, 1);
        WhitePixel.SetData(new[] { Microsoft.Xna.Framework.Color.White });
        InstallFolder = installFolder;
    }

    public GraphicsDevice Device { get; }
    /// <summary>Where the drawers put their screen sprites and text; <see cref="SceneDrawer"/> draws it when the frame changed.</summary>
    public SpriteList Batch { get; }
    public SpriteBatch SpriteBatch { get; }
    public TextureCache Pictures { get; }
    public Texture2D WhitePixel { get; }
    public string InstallFolder { get; }

    /// <summary>The app's fonts with their fallback chain, read on first use and shared by every drawer.</summary>
    public FontLibrary Fonts => fonts ??= new FontLibrary(InstallFolder);

    FontLibrary? fonts;
}
