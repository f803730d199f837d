using Duol.Platform;
using FontStashSharp;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using StbTrueTypeSharp;

namespace Duol.Desktop.Drawing;

/// <summary>
/// The fonts of the app, from the install folder's assets/fonts: a regular and a bold chain, each a main
/// Latin/Cyrillic font followed by Arabic, symbol, Chinese/Japanese and Korean fallbacks. A glyph the first font lacks is taken
/// from the next one that has it, drawn at the first font's em size. A font file that is missing or
/// unreadable is logged and skipped. The Chinese/Japanese and Korean fallbacks (8 MB) are read only when a
/// text first holds a character none of the fonts before them has (<see cref="Cover"/>); they are added at
/// the end of the chains, where they stand anyway, so every glyph comes from the same font as before.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    static readonly string[] RegularChain = { "NotoSans-Regular.ttf", "NotoSansArabic-Regular.ttf", "DejaVuSans.ttf" };
    static readonly string[] BoldChain = { "NotoSans-Bold.ttf", "NotoSansArabic-Bold.ttf", "DejaVuSans.ttf" };
    static readonly string[] LateFallbacks = { "DroidSansFallbackFull.ttf", "NanumBarunGothic.ttf" };

    readonly Dictionary<string, byte[]?> files = new(StringComparer.Ordinal);
    readonly List<StbTrueType.stbtt_fontinfo> firstFonts = new();
    readonly HashSet<int> covered = new();
    readonly FontSystem? regular;
    readonly FontSystem? bold;
    readonly string folder;
    bool lateLoaded;

    public FontLibrary(string installFolder)
    {
        folder = Path.Combine(installFolder, "assets", "fonts");
        regular = Build(RegularChain);
        bold = Build(BoldChain) ?? regular;
        if (regular == null) Log.Error($"no font could be read from {folder}; texts are not drawn");
        foreach (var name in RegularChain.Concat(BoldChain).Distinct())
        {
            if (files.GetValueOrDefault(name) is not { } bytes) continue;
            try { firstFonts.Add(StbTrueType.CreateFont(bytes, 0)); }
            catch (Exception) { /* logged when the chain was built */ }
        }
    }

    public bool HasFonts => regular != null;

    /// <summary>The font for a pixel size (whole pixels, so the glyph cache stays small), or null with no fonts.</summary>
    public DynamicSpriteFont? Get(float pixelSize, bool isBold)
    {
        var system = isBold ? bold : regular;
        return system?.GetFont(Math.Clamp(MathF.Round(pixelSize), 4, 256));
    }

    /// <summary>Makes sure the chains can draw <paramref name="text"/>: reads the late fallbacks once a character needs them.</summary>
    public void Cover(string text)
    {
        if (lateLoaded || regular == null) return;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c < 0x80) continue;
            int codepoint = c;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) codepoint = char.ConvertToUtf32(c, text[++i]);
            if (covered.Contains(codepoint)) continue;
            if (firstFonts.Any(f => StbTrueType.stbtt_FindGlyphIndex(f, codepoint) != 0))
            {
                covered.Add(codepoint);
                continue;
            }
            LoadLateFallbacks();
            return;
        }
    }

    void LoadLateFallbacks()
    {
        lateLoaded = true;
        foreach (var name in LateFallbacks)
        {
            if (Read(name) is not { } bytes) continue;
            foreach (var system in bold == regular ? new[] { regular } : new[] { regular, bold })
            {
                try { system?.AddFont(bytes); }
                catch (Exception e) { Log.Warning($"font {name} could not be used: {e.Message}; the next font of the chain stands in"); }
            }
        }
        firstFonts.Clear();
        covered.Clear();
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
                    TextureWidth = 1024,
                    TextureHeight = 1024,
                    FontResolutionFactor = 2f,
                    KernelWidth = 2,
                    KernelHeight = 2,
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
