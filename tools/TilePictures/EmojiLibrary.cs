/*
 * Looks up emoji pictures by short name and loads them as canvases from an npm package kept in a
 * cache folder. Open is the way in: it checks the installed version, runs npm if needed, and only
 * then builds the index from emoji.json. Find turns a short name into an EmojiEntry, Load reads
 * that entry's image from disk on each call, and Describe formats its code points and name for the
 * list of sources.
 */
using System.Diagnostics;
using System.Text.Json;
using StbImageSharp;

namespace TilePictures;

/// <summary>One emoji of the package: its code points, its Unicode name and its 64 px image file.</summary>
public sealed record EmojiEntry(string ShortName, string Unified, string Name, string Image);

/// <summary>
/// The emoji pictures of the npm package emoji-datasource-google (Noto Emoji, Apache-2.0),
/// installed on demand into a folder beside the tool that git ignores.
/// </summary>
public sealed class EmojiLibrary
{
    public const string Package = "emoji-datasource-google";
    public const string Version = "16.0.0";

    private readonly string root;
    /// <summary>
    /// Keyed by each short name of an emoji, aliases included, so several keys can share one entry.
    /// Case matters.
    /// </summary>
    private readonly Dictionary<string, EmojiEntry> byShortName = new(StringComparer.Ordinal);

    private EmojiLibrary(string root)
    {
        this.root = root;
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(root, "emoji.json")));
        foreach (var e in doc.RootElement.EnumerateArray())
        {
            // Without a Google image there would be no file for Load to read, so such emoji stay
            // out of the index and Find throws for them.
            if (!e.TryGetProperty("has_img_google", out var has) || !has.GetBoolean()) continue;
            var unified = e.GetProperty("unified").GetString()!;
            var image = e.GetProperty("image").GetString()!;
            var shortName = e.GetProperty("short_name").GetString()!;
            var name = e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String
                ? n.GetString()! : shortName;
            var entry = new EmojiEntry(shortName, unified, name, image);
            // TryAdd keeps the first emoji listed under a name; a later duplicate is ignored
            // instead of throwing.
            foreach (var s in e.GetProperty("short_names").EnumerateArray())
                byShortName.TryAdd(s.GetString()!, entry);
        }
    }

    /// <summary>Opens the package under <paramref name="cacheDir"/>, installing it with npm first if it is missing.</summary>
    public static EmojiLibrary Open(string cacheDir)
    {
        var root = Path.Combine(cacheDir, "node_modules", Package);
        var manifest = Path.Combine(root, "package.json");
        // A plain text match, spacing included: a manifest with another version, or written
        // without the space after the colon, leads to an install.
        if (!File.Exists(manifest) || !File.ReadAllText(manifest).Contains($"\"version\": \"{Version}\""))
        {
            Directory.CreateDirectory(cacheDir);
            Console.WriteLine($"Installing {Package}@{Version} into {cacheDir} ...");
            // The arguments go as a list, so a cacheDir with spaces stays one argument. The prefix
            // makes npm fill cacheDir/node_modules, where root points.
            var psi = new ProcessStartInfo("npm",
                ["install", "--no-save", "--no-package-lock", "--no-audit", "--no-fund",
                 "--prefix", cacheDir, $"{Package}@{Version}"])
            { UseShellExecute = false };
            using var p = Process.Start(psi) ?? throw new InvalidOperationException("npm could not be started");
            p.WaitForExit();
            // The manifest is looked for again because the constructor reads from the same folder
            // straight afterwards.
            if (p.ExitCode != 0 || !File.Exists(manifest))
                throw new InvalidOperationException($"npm install of {Package}@{Version} failed (exit {p.ExitCode})");
        }
        return new EmojiLibrary(root);
    }

    public EmojiEntry Find(string shortName) =>
        byShortName.TryGetValue(shortName, out var e) ? e
            : throw new KeyNotFoundException($"no emoji with the short name '{shortName}' in {Package}@{Version}");

    public Canvas Load(EmojiEntry e)
    {
        var bytes = File.ReadAllBytes(Path.Combine(root, "img", "google", "64", e.Image));
        // Asking for RGBA gives four bytes per pixel whatever the file holds, as FromRgba8 expects
        // by its name.
        var img = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        return Canvas.FromRgba8(img.Data, img.Width, img.Height);
    }

    /// <summary>"U+1F436 DOG FACE" for the record of sources.</summary>
    public static string Describe(EmojiEntry e) =>
        string.Join(" ", e.Unified.Split('-').Select(u => "U+" + u))
        + " " + e.Name.ToUpperInvariant();
}
