using System.Numerics;

namespace Duol.Platform;

/// <summary>
/// An image the hosts can draw: a PNG file of the app package, or pixels made in code. Shared by
/// reference; the desktop host uploads it once and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed partial class Picture
{
    byte[]? pixels;

    /// <summary>A picture read from a PNG file under assets/ (for example "tiles/Animal/03.png").</summary>
    public static Picture FromAsset(string assetPath, string? name = null) =>
        new() { Name = name ?? Path.GetFileNameWithoutExtension(assetPath), AssetPath = assetPath };

    /// <summary>A picture from straight-alpha RGBA bytes, row by row from the top.</summary>
    public static Picture FromPixels(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size");
        return new() { Name = name, Width = width, Height = height, pixels = rgba };
    }

    public string Name { get; init; } = "picture";

    /// <summary>Path below assets/ of the PNG file, when the picture comes from one.</summary>
    public string? AssetPath { get; init; }

    /// <summary>Size in pixels; for file pictures it is known once the host has read the file (0 before).</summary>
    public int Width { get; set; }
    public int Height { get; set; }

    /// <summary>Pixels per world unit when drawn as a sprite.</summary>
    public float PixelsPerUnit { get; init; } = 100f;

    /// <summary>Nine-slice borders in pixels (left, bottom, right, top); zero for none.</summary>
    public Vector4 Border { get; init; }

    /// <summary>Raised each time the pixels are replaced, so hosts upload them again.</summary>
    public int Version { get; private set; }

    public byte[]? Pixels => pixels;

    public void SetPixels(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size");
        Width = width;
        Height = height;
        pixels = rgba;
        Version++;
    }

    public override string ToString() => Name;
}
