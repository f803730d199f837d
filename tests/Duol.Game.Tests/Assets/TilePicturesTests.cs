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
    private const int MinPictures = 16;

    [Theory]
    [MemberData(nameof(Sets))]
    public void SetHoldsEnoughDistinctNumberedPictures(string set)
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
            AssertPng(bytes, $"{set}/{file}");
            var hash = Convert.ToHexString(SHA256.HashData(bytes));
            Assert.False(seen.TryGetValue(hash, out var twin), $"{set}/{file} is the same file as {set}/{twin}");
            seen[hash] = file!;
        }
    }

    [Fact]
    public void EverySetIsRecordedInTheSources()
    {
        var sources = File.ReadAllText(Path.Combine(TilesFolder(), "SOURCES.md"));
        foreach (var set in SetNames)
            Assert.Contains($"## {set} (", sources);
    }

    /// <summary>Signature, an IHDR of 128 x 128 at 8 bits (RGBA or indexed), intact chunk checksums, and image data that inflates to exactly the rows.</summary>
    private static void AssertPng(byte[] b, string name)
    {
        byte[] signature = [137, 80, 78, 71, 13, 10, 26, 10];
        Assert.True(b.AsSpan(0, 8).SequenceEqual(signature), $"{name}: not a PNG");

        int width = 0, height = 0, colourType = -1;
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
