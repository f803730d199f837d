using System.Text;
using TilePictures;

// Builds the tile pictures of the tile-pair game: one folder per tile set, pictures 00.png, 01.png, ...
// and SOURCES.md telling where each picture came from. Re-running gives the same files.
//
//   dotnet run --project tools/TilePictures -c Release [-- --out DIR] [--cache DIR] [--sheets DIR] [--font FILE] [--narrow-font FILE]

const int Size = 128;        // picture side in pixels
const float Fit = 112;       // the subject fits this square, leaving a small margin
const float DiscFit = 84;    // an emoji on a colour disc is drawn smaller, inside the disc
const double MaxPaletteError = 40; // mean squared error per pixel (premultiplied) allowed for a 256-colour picture
const int MinPictures = 44;  // the largest board deals 44 picture ids
// Candidates closer than this to a picture already kept in the set are left out: the mean per-channel
// difference (0 to 255) of 16 x 16 copies on the tile face. The game's asset test asks for at least 8.
const double MinDifference = 9.5;

var repo = FindRepo();
string Arg(string name, string fallback)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
}
var outDir = Arg("--out", Path.Combine(repo, "src", "Duol.Game", "assets", "tiles"));
var cacheDir = Arg("--cache", Path.Combine(repo, "tools", "TilePictures", ".npm"));
var sheetDir = Arg("--sheets", "");
var fontFile = Arg("--font", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf");
var narrowFontFile = Arg("--narrow-font", "/usr/share/fonts/truetype/dejavu/DejaVuSansCondensed-Bold.ttf");
foreach (var f in new[] { fontFile, narrowFontFile })
    if (!File.Exists(f))
    {
        Console.Error.WriteLine($"Font {f} not found (apt-get install -y fonts-dejavu-core fonts-dejavu-extra, or pass --font / --narrow-font FILE).");
        return 1;
    }

var emoji = EmojiLibrary.Open(cacheDir);
using var glyphs = new GlyphPainter(fontFile);
using var narrowGlyphs = new GlyphPainter(narrowFontFile);
var sources = new StringBuilder();
sources.AppendLine("# Tile pictures");
sources.AppendLine();
sources.AppendLine("Made by tools/TilePictures (see its README). Do not edit by hand: change the tool and run it again.");
sources.AppendLine();
sources.AppendLine($"- Emoji pictures: Noto Emoji, from the npm package {EmojiLibrary.Package} {EmojiLibrary.Version} (64 px images,");
sources.AppendLine("  resampled to fit); licence Apache-2.0. \"hue +N\" means the colours were turned N degrees round the");
sources.AppendLine("  colour wheel; \"on a disc\" means the emoji is drawn smaller on a round colour badge.");
sources.AppendLine("  The licence text is in LICENSE-Noto-Emoji.txt beside this file.");
sources.AppendLine("- Drawn pictures: made by the tool itself; glyphs use the DejaVu fonts (DejaVu fonts licence, free to use and ship).");
sources.AppendLine("- Pictures are stored as 256-colour PNGs where that loses nothing visible, else as full RGBA.");
sources.AppendLine($"- Each set keeps its candidates in order, leaving out any that looks too much like one kept before it at tile size");
sources.AppendLine($"  (mean difference of 16 x 16 copies under {MinDifference}); every set keeps at least {MinPictures}.");
long totalBytes = 0;
var short_ = new List<string>();

foreach (var set in TileSets.All())
{
    var dir = Path.Combine(outDir, set.Name);
    Directory.CreateDirectory(dir);
    foreach (var old in Directory.GetFiles(dir, "*.png")) File.Delete(old);
    sources.AppendLine();
    sources.AppendLine($"## {set.Name} ({set.Pictures.Count} pictures)");
    sources.AppendLine();
    sources.AppendLine("| file | source |");
    sources.AppendLine("|---|---|");
    var pictures = new List<byte[]>();
    var kept = new List<(double[] Look, string Note)>();
    foreach (var recipe in set.Pictures)
    {
        var (canvas, note) = Make(recipe);
        var rgba = canvas.ToRgba8();
        var look = Look(rgba);
        var nearest = kept.Select((k, i) => (Distance: Difference(k.Look, look), Index: i)).DefaultIfEmpty((Distance: double.MaxValue, Index: -1)).MinBy(k => k.Distance);
        if (nearest.Distance < MinDifference)
        {
            Console.WriteLine($"  {set.Name}: left out {note} ({nearest.Distance:0.0} from {nearest.Index:00}, {kept[nearest.Index].Note})");
            continue;
        }
        var png = Store(rgba);
        var file = $"{kept.Count:00}.png";
        File.WriteAllBytes(Path.Combine(dir, file), png);
        totalBytes += png.Length;
        pictures.Add(png);
        kept.Add((look, note));
        sources.AppendLine($"| {file} | {note} |");
    }
    sources.Replace($"## {set.Name} ({set.Pictures.Count} pictures)", $"## {set.Name} ({kept.Count} pictures)");
    if (sheetDir != "") WriteSheet(Path.Combine(sheetDir, set.Name + ".png"), pictures);
    Console.WriteLine($"{set.Name,-12} {kept.Count,3} pictures of {set.Pictures.Count} candidates");
    if (kept.Count < MinPictures) short_.Add($"{set.Name} ({kept.Count})");
}
File.WriteAllText(Path.Combine(outDir, "SOURCES.md"), sources.ToString());
Console.WriteLine($"{totalBytes / 1024} KiB of pictures in {outDir}");
if (short_.Count > 0)
{
    Console.Error.WriteLine($"Sets with fewer than {MinPictures} distinct pictures: {string.Join(", ", short_)}; add candidates in TileSets.cs.");
    return 1;
}
return 0;

// How a picture looks at tile size: a 16 x 16 RGB copy over the light tile face, box-averaged.
static double[] Look(byte[] rgba)
{
    const int small = 16, block = Size / small;
    double[] face = [0xF7, 0xF2, 0xE6];
    var result = new double[small * small * 3];
    for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var i = (y * Size + x) * 4;
            var a = rgba[i + 3] / 255.0;
            var o = (y / block * small + x / block) * 3;
            for (var c = 0; c < 3; c++) result[o + c] += (rgba[i + c] * a + face[c] * (1 - a)) / (block * block);
        }
    return result;
}

static double Difference(double[] a, double[] b)
{
    double sum = 0;
    for (var i = 0; i < a.Length; i++) sum += Math.Abs(a[i] - b[i]);
    return sum / a.Length;
}

// Indexed colour keeps the pictures small; a picture that would lose visibly to it stays full RGBA.
static byte[] Store(byte[] rgba)
{
    var reduced = Palette.Reduce(rgba);
    return reduced.MeanError <= MaxPaletteError
        ? PngFile.EncodeIndexed(reduced.Entries, reduced.Indices, Size, Size)
        : PngFile.Encode(rgba, Size, Size);
}

(Canvas, string) Make(PictureRecipe recipe)
{
    switch (recipe)
    {
        case EmojiPicture e:
            {
                var entry = emoji.Find(e.ShortName);
                var src = emoji.Load(entry);
                if (e.Hue != 0) src.ShiftHue(e.Hue);
                var note = $"emoji {EmojiLibrary.Describe(entry)}";
                if (e.Hue != 0) note += $", hue +{e.Hue}";
                if (e.Disc is null) return (src.FitInto(Size, Fit), note);
                var disc = Disc(Colour.Hex(e.Disc));
                disc.Over(src.FitInto(Size, DiscFit));
                return (disc, note + $", on a {e.Disc} disc");
            }
        case GlyphPicture g:
            {
                var painter = g.Narrow ? narrowGlyphs : glyphs;
                var squeeze = g.Text.Length > 1 ? 0.8f : 1f;
                return (painter.Draw(g.Text, Colour.Hex(g.Colour), Size, Fit, squeeze),
                    $"drawn: \"{g.Text}\" in {g.Colour}, {Path.GetFileNameWithoutExtension(painter.FontFile)}");
            }
        case CubePicture c:
            return (CubePainter.Draw(Colour.Hex(c.Colour), c.Pattern, Size), $"drawn: cube, {c.Pattern.ToString().ToLowerInvariant()}, {c.Colour}");
        case MugPicture m:
            return (MugPainter.Draw(Colour.Hex(m.Colour), m.Pattern, Colour.Hex(m.Drink), Size),
                $"drawn: mug, {m.Pattern.ToString().ToLowerInvariant()}, {m.Colour}");
        default:
            throw new ArgumentException($"unknown picture kind {recipe}");
    }
}

// A round badge with a slightly darker ring, drawn large and brought down for a smooth edge.
static Canvas Disc(Colour c)
{
    const int f = 4;
    var big = new Canvas(Size * f, Size * f);
    float centre = Size * f / 2f, r = (Fit / 2 + 2) * f, ring = 4f * f;
    var edge = c.Shade(0.78f);
    big.Paint((x, y) =>
    {
        var d = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre));
        if (d > r) return null;
        if (d > r - ring) return edge;
        // a soft light from the top
        var t = Math.Clamp((y - (centre - r)) / (2 * r), 0f, 1f);
        return c.Shade(1.25f).Lerp(c, t);
    });
    return big.Downsample(f);
}

// A contact sheet: every picture on a light tile face, eight to a row, for looking the set over.
static void WriteSheet(string file, List<byte[]> files)
{
    const int cell = 144, cols = 8, pad = 8;
    // Read back what was written, so the sheet shows the stored files themselves.
    var pictures = files.Select(f =>
    {
        var img = StbImageSharp.ImageResult.FromMemory(f, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        return Canvas.FromRgba8(img.Data, img.Width, img.Height);
    }).ToList();
    var rows = (pictures.Count + cols - 1) / cols;
    var sheet = new Canvas(cols * cell, rows * cell);
    sheet.Paint((_, _) => new Colour(0.55f, 0.62f, 0.72f));
    var face = Colour.Hex("#F7F2E6");
    for (var i = 0; i < pictures.Count; i++)
    {
        int ox = i % cols * cell, oy = i / cols * cell;
        for (var y = pad / 2; y < cell - pad / 2; y++)
            for (var x = pad / 2; x < cell - pad / 2; x++)
                sheet.Blend(ox + x, oy + y, face);
        var p = pictures[i];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var j = (y * Size + x) * 4;
                var a = p.Px[j + 3];
                if (a <= 0) continue;
                sheet.Blend(ox + pad + x, oy + pad + y, new Colour(p.Px[j] / a, p.Px[j + 1] / a, p.Px[j + 2] / a, a));
            }
    }
    Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
    File.WriteAllBytes(file, PngFile.Encode(sheet.ToRgba8(), sheet.Width, sheet.Height));
}

static string FindRepo()
{
    foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        for (var d = new DirectoryInfo(start); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Duol.sln"))) return d.FullName;
    throw new DirectoryNotFoundException("run inside the Duol repository (Duol.sln not found)");
}
