using Duol.Platform;
using FontStashSharp;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

namespace Duol.Desktop.Drawing;

/// <summary>
/// The fonts of the app, from the install folder's assets/fonts: a regular and a bold chain, each a main
/// Latin/Cyrillic font followed by Arabic, symbol, Chinese/Japanese and Korean fallbacks. A glyph the first font lacks is taken
/// from the next one that has it, drawn at the first font's em size. A font file that is missing or
/// unreadable is logged and skipped.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    static readonly string[] RegularChain = { "NotoSans-Regular.ttf", "NotoSansArabic-Regular.ttf", "DejaVuSans.ttf", "DroidSansFallbackFull.ttf", "NanumBarunGothic.ttf" };
    static readonly string[] BoldChain = { "NotoSans-Bold.ttf", "NotoSansArabic-Bold.ttf", "DejaVuSans.ttf", "DroidSansFallbackFull.ttf", "NanumBarunGothic.ttf" };

    readonly Dictionary<string, byte[]?> files = new(StringComparer.Ordinal);
    readonly FontSystem? regular;
    readonly FontSystem? bold;
    readonly string folder;

    public FontLibrary(string installFolder)
    {
        folder = Path.Combine(installFolder, "assets", "fonts");
        regular = Build(RegularChain);
        bold = Build(BoldChain) ?? regular;
        if (regular == null) Log.Error($"no font could be read from {folder}; texts are not drawn");
    }

    public bool HasFonts => regular != null;

    /// <summary>The font for a pixel size (whole pixels, so the glyph cache stays small), or null with no fonts.</summary>
    public DynamicSpriteFont? Get(float pixelSize, bool isBold)
    {
        var system = isBold ? bold : regular;
        return system?.GetFont(Math.Clamp(MathF.Round(pixelSize), 4, 256));
    }

    FontSystem? Build(string[] chain)
    {
        FontSystem? system = null;
        foreach (var name in chain)
        {
            var bytes = Read(name);
            if (bytes == null) continue;
            try
            {
                // Glyph pages of 1024² (4 MB each): a full page opens another, so only what is shown costs memory.
                system ??= new FontSystem(new FontSystemSettings
                {
                    TextureWidth = 1024, TextureHeight = 1024, FontResolutionFactor = 2f, KernelWidth = 2, KernelHeight = 2,
                    FontLoader = new FontScaling(new StbTrueTypeSharpSettings { KernelWidth = 2, KernelHeight = 2 }),
                });
                system.AddFont(bytes);
            }
            catch (Exception e)
            {
                Log.Warning($"font {name} could not be used: {e.Message}; the next font of the chain stands in");
            }
        }
        return system;
    }

    byte[]? Read(string name)
    {
        if (files.TryGetValue(name, out var known)) return known;
        byte[]? bytes = null;
        string path = Path.Combine(folder, name);
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) { Log.Warning($"font {path} could not be read ({e.Message}); the next font of the chain stands in"); }
        files[name] = bytes;
        return bytes;
    }

    public void Dispose()
    {
        regular?.Dispose();
        if (bold != regular) bold?.Dispose();
    }
}
