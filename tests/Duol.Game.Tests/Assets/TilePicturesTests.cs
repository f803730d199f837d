using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;

namespace Duol.Game.Tests.Assets;

/// <summary>The shipped tile pictures: every tile set is there, numbered without gaps, each file a sound 128 x 128 PNG.</summary>
public class TilePicturesTests
{
    // Folder names in the order of the tile-set enumeration.
    private static readonly string[] SetNames =
    [
        "Animal", "Flag", "Vehicles", "Fruit", "Emoticon", "Professions", "Ball", "Shoe", "Christmas",
        "Sweets", "Landmarks", "Easter", "Cube", "Letter", "Number", "Hat", "Mug",
    ];

    public static TheoryData<string> Sets => new(SetNames);

    private const int Side = 128;

    // The largest board deals 44 picture ids; a set with fewer shows one picture for two ids.
    private const int MinPictures = 44;

    // Two pictures of a set must differ by at least this much, as the mean per-channel difference (0 to
    // 255) of 16 x 16 copies drawn on the light tile face: below it two tiles look equal at a glance.
    private const double MinDifference = 8;
    private const int Small = 16;

    [Theory]
    [MemberData(nameof(Sets))]
    public void Set_holds_enough_distinct_numbered_pictures(string set)
    {
        var dir = Path.Combine(TilesFolder(), set);
        Assert.True(Directory.Exists(dir), $"missing tile set folder {dir}");

        var files = Directory.GetFiles(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        Assert.True(files.Count >= MinPictures, $"{set} has {files.Count} pictures, fewer than {MinPictures}");
        // 00.png, 01.png, ... with no gap and nothing else in the folder
        Assert.Equal(Enumerable.Range(0, files.Count).Select(i => $"{i:00}.png"), files);

        var seen = new Dictionary<string, string>();
        foreach (var file in files)
        {
            var bytes = File.ReadAllBytes(Path.Combine(dir, file!));
            AssertPng(bytes, $"{set}/{file}", out _);
            var hash = Convert.ToHexString(SHA256.HashData(bytes));
            Assert.False(seen.TryGetValue(hash, out var twin), $"{set}/{file} is the same file as {set}/{twin}");
            seen[hash] = file!;
        }
    }

    [Theory]
    [MemberData(nameof(Sets))]
    public void No_two_pictures_of_a_set_look_alike_at_tile_size(string set)
    {
        var dir = Path.Combine(TilesFolder(), set);
        var files = Directory.GetFiles(dir, "*.png").Order(StringComparer.Ordinal).ToList();
        var small = files.Select(f =>
        {
            AssertPng(File.ReadAllBytes(f), f, out var rgba);
            return OnTileFace(rgba);
        }).ToList();

        var alike = new List<string>();
        for (var i = 0; i < small.Count; i++)
            for (var j = i + 1; j < small.Count; j++)
            {
                var d = Difference(small[i], small[j]);
                if (d < MinDifference) alike.Add($"{Path.GetFileName(files[i])} ~ {Path.GetFileName(files[j])} ({d:0.0})");
            }
        Assert.True(alike.Count == 0, $"{set}: pictures that look alike at tile size: {string.Join(", ", alike)}");
    }

    /// <summary>A 16 x 16 RGB copy of the picture over the tile face colour (box-averaged).</summary>
    private static double[] OnTileFace(byte[] rgba)
    {
        double[] face = [0xF7, 0xF2, 0xE6];
        var block = Side / Small;
        var result = new double[Small * Small * 3];
        for (var y = 0; y < Side; y++)
            for (var x = 0; x < Side; x++)
            {
                var i = (y * Side + x) * 4;
                var a = rgba[i + 3] / 255.0;
                var o = ((y / block) * Small + x / block) * 3;
                for (var c = 0; c < 3; c++) result[o + c] += (rgba[i + c] * a + face[c] * (1 - a)) / (block * block);
            }
        return result;
    }

    private static double Difference(double[] a, double[] b)
    {
        double sum = 0;
        for (var i = 0; i < a.Length; i++) sum += Math.Abs(a[i] - b[i]);
        return sum / a.Length;
    }

    [Fact]
    public void Every_shipped_level_finds_a_distinct_picture_for_each_id_it_deals()
    {
        // The largest shipped board on the default portrait window; generated levels use 10 to 14 rows.
        var rows = Directory.GetFiles(Path.Combine(TilesFolder(), "..", "levels"), "LevelData_*.json")
            .SelectMany(f => com.morvik.duol.OperationLevelData.LevelDataStringConvertLevelDataWrapper(File.ReadAllText(f)).LevelDataList)
            .Select(r => r.Difficulty).Append(14).Max();
        var ids = com.morvik.duol.ControllerLevel.ColumnsFor(rows, 540, 960) * rows / 4;
        var fewest = SetNames.Min(set => Directory.GetFiles(Path.Combine(TilesFolder(), set), "*.png").Length);
        Assert.True(ids <= fewest, $"a board of {rows} rows deals {ids} picture ids; the smallest set has {fewest} pictures");
    }

    [Fact]
    public void Every_set_is_recorded_in_the_sources()
    {
        var sources = File.ReadAllText(Path.Combine(TilesFolder(), "SOURCES.md"));
        foreach (var set in SetNames)
            Assert.Contains($"## {set} (", sources);
    }

    /// <summary>Signature, an IHDR of 128 x 128 at 8 bits (RGBA or indexed), intact chunk checksums, and image data that inflates to exactly the rows.</summary>
    private static void AssertPng(byte[] b, string name, out byte[] rgba)
    {
        byte[] signature = [137, 80, 78, 71, 13, 10, 26, 10];
        Assert.True(b.AsSpan(0, 8).SequenceEqual(signature), $"{name}: not a PNG");

        int width = 0, height = 0, colourType = -1;
        byte[] palette = [], alpha = [];
        var idat = new MemoryStream();
        var pos = 8;
        var sawEnd = false;
        while (pos + 12 <= b.Length && !sawEnd)
        {
            var len = BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(pos));
            Assert.True(len >= 0 && pos + 12 + len <= b.Length, $"{name}: chunk runs past the end of the file");
            var type = System.Text.Encoding.ASCII.GetString(b, pos + 4, 4);
            var data = b.AsSpan(pos + 8, len);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(pos + 8 + len));
            Assert.True(crc == Crc32(b.AsSpan(pos + 4, 4 + len)), $"{name}: bad checksum on {type}");
            if (pos == 8) Assert.True(type == "IHDR", $"{name}: first chunk is {type}");
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    Assert.True(data[8] == 8, $"{name}: bit depth {data[8]}");
                    colourType = data[9];
                    Assert.True(data[12] == 0, $"{name}: interlaced");
                    break;
                case "IDAT":
                    idat.Write(data);
                    break;
                case "PLTE":
                    palette = data.ToArray();
                    break;
                case "tRNS":
                    alpha = data.ToArray();
                    break;
                case "IEND":
                    sawEnd = true;
                    break;
            }
            pos += 12 + len;
        }
        Assert.True(sawEnd, $"{name}: no IEND");
        Assert.True(width == Side && height == Side, $"{name}: {width} x {height}, not {Side} x {Side}");
        Assert.True(colourType is 6 or 3, $"{name}: colour type {colourType}");

        var bytesPerPixel = colourType == 6 ? 4 : 1;
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        Assert.True(raw.Length == (long)(1 + Side * bytesPerPixel) * Side, $"{name}: image data holds {raw.Length} bytes");
        rgba = Pixels(raw.ToArray(), bytesPerPixel, palette, alpha, name);
    }

    /// <summary>Undoes the row filters and expands palette entries: RGBA, row by row.</summary>
    private static byte[] Pixels(byte[] raw, int bpp, byte[] palette, byte[] alpha, string name)
    {
        var stride = Side * bpp;
        var rows = new byte[Side * stride];
        for (var y = 0; y < Side; y++)
        {
            var filter = raw[y * (stride + 1)];
            for (var x = 0; x < stride; x++)
            {
                int v = raw[y * (stride + 1) + 1 + x];
                int left = x >= bpp ? rows[y * stride + x - bpp] : 0;
                int up = y > 0 ? rows[(y - 1) * stride + x] : 0;
                int upLeft = x >= bpp && y > 0 ? rows[(y - 1) * stride + x - bpp] : 0;
                v += filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new Xunit.Sdk.XunitException($"{name}: row filter {filter}"),
                };
                rows[y * stride + x] = (byte)v;
            }
        }
        if (bpp == 4) return rows;
        var rgba = new byte[Side * Side * 4];
        for (var i = 0; i < Side * Side; i++)
        {
            int p = rows[i];
            Assert.True(p * 3 + 2 < palette.Length, $"{name}: palette index {p} past the palette");
            rgba[i * 4] = palette[p * 3];
            rgba[i * 4 + 1] = palette[p * 3 + 1];
            rgba[i * 4 + 2] = palette[p * 3 + 2];
            rgba[i * 4 + 3] = p < alpha.Length ? alpha[p] : (byte)255;
        }
        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var x in data)
        {
            crc ^= x;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc ^ 0xFFFFFFFFu;
    }

    // The pictures as they are in the source tree (the copy next to the build may hold stale files).
    // Found from this file's own place in the tree, so a build with its output elsewhere finds it too.
    private static string TilesFolder([System.Runtime.CompilerServices.CallerFilePath] string thisFile = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(thisFile)!, "..", "..", "..", "src", "Duol.Game", "assets", "tiles"));
}
