/*
 * Builds a complete PNG in memory from raw pixel bytes. Both public methods go through Write,
 * which filters each row, compresses all rows as one zlib stream and then emits the chunks in the
 * order the format demands. Chunk frames each block with its length and a checksum, which Crc
 * works out from the shared Table. Rows are expected from top to bottom without padding.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace TilePictures;

/// <summary>Writes 8-bit PNG files (RGBA or indexed): IHDR, PLTE and tRNS if indexed, one IDAT, IEND.</summary>
public static class PngFile
{
    public static byte[] Encode(byte[] rgba, int width, int height) =>
        Write(rgba, width, height, 4, colourType: 6, null);

    /// <summary>An indexed picture: one byte per pixel into a palette of RGBA entries.</summary>
    public static byte[] EncodeIndexed(byte[] palette, byte[] indices, int width, int height) =>
        Write(indices, width, height, 1, colourType: 3, palette);

    private static byte[] Write(byte[] rgba, int width, int height, int bpp, byte colourType, byte[]? palette)
    {
        var stride = width * bpp;
        // Each row has one extra byte in front for its filter type.
        var raw = new byte[(stride + 1) * height];
        var trial = new byte[stride];
        var best = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            long bestScore = long.MaxValue;
            byte bestType = 0;
            // Indexed rows are stored unfiltered: differences of palette numbers mean nothing.
            for (byte type = 0; type < (bpp == 1 ? 1 : 5); type++)
            {
                long score = 0;
                for (var x = 0; x < stride; x++)
                {
                    int cur = rgba[y * stride + x];
                    // The neighbour is bpp bytes back, so red is compared with red. Neighbours
                    // outside the picture count as 0, as the format requires.
                    int left = x >= bpp ? rgba[y * stride + x - bpp] : 0;
                    int up = y > 0 ? rgba[(y - 1) * stride + x] : 0;
                    int ul = x >= bpp && y > 0 ? rgba[(y - 1) * stride + x - bpp] : 0;
                    var v = type switch
                    {
                        0 => cur,
                        1 => cur - left,
                        2 => cur - up,
                        3 => cur - ((left + up) >> 1),
                        _ => cur - Paeth(left, up, ul),
                    };
                    // The difference is kept modulo 256; a decoder adds it back the same way, so
                    // nothing is lost.
                    trial[x] = (byte)v;
                    // Read as signed, a stored 250 counts as -6 and scores 6. The row with the
                    // smallest sum tends to compress best, and on a tie the lower filter type
                    // stays.
                    int sv = (sbyte)(byte)v;
                    score += sv < 0 ? -sv : sv;
                }
                if (score < bestScore)
                {
                    bestScore = score;
                    bestType = type;
                    Array.Copy(trial, best, stride);
                }
            }
            raw[y * (stride + 1)] = bestType;
            Array.Copy(best, 0, raw, y * (stride + 1) + 1, stride);
        }

        using var z = new MemoryStream();
        // The inner block closes the zlib stream before z is read, since closing writes the last
        // data and the checksum. leaveOpen keeps z usable afterwards.
        using (var zs = new ZLibStream(z, CompressionLevel.SmallestSize, leaveOpen: true))
            zs.Write(raw);

        using var o = new MemoryStream();
        o.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        // Bytes 10 to 12 stay 0: the standard compression and filter methods, no interlacing.
        ihdr[8] = 8;  // bit depth
        ihdr[9] = colourType;  // 6 = RGBA, 3 = indexed
        Chunk(o, "IHDR", ihdr);
        if (palette is not null)
        {
            // PNG keeps palette colour and alpha apart, so the RGBA entries are split. PLTE must
            // come before tRNS, and both before IDAT.
            var entries = palette.Length / 4;
            var plte = new byte[entries * 3];
            var trns = new byte[entries];
            for (var i = 0; i < entries; i++)
            {
                plte[i * 3] = palette[i * 4];
                plte[i * 3 + 1] = palette[i * 4 + 1];
                plte[i * 3 + 2] = palette[i * 4 + 2];
                trns[i] = palette[i * 4 + 3];
            }
            Chunk(o, "PLTE", plte);
            Chunk(o, "tRNS", trns);
        }
        Chunk(o, "IDAT", z.ToArray());
        Chunk(o, "IEND", []);
        return o.ToArray();
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to left + up - upper left: 10, 20 and 15 predict 15, so c
        // wins. Ties go to left, then up; decoders rely on that order.
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void Chunk(Stream o, string type, byte[] data)
    {
        Span<byte> n = stackalloc byte[4];
        // The length counts the data alone, whereas the checksum below covers the type and the
        // data.
        BinaryPrimitives.WriteInt32BigEndian(n, data.Length);
        o.Write(n);
        var head = System.Text.Encoding.ASCII.GetBytes(type);
        o.Write(head);
        o.Write(data);
        // The checksum runs on from type to data, so only the first call starts from all ones and
        // only the final value is inverted.
        var crc = Crc(head, 0xFFFFFFFFu);
        crc = Crc(data, crc) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(n, crc);
        o.Write(n);
    }

    private static readonly uint[] Table = MakeTable();

    private static uint[] MakeTable()
    {
        var t = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            var c = i;
            // Eight shift steps with the reflected CRC-32 polynomial, one for each bit, so Crc can
            // take a whole byte at a time.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[i] = c;
        }
        return t;
    }

    private static uint Crc(byte[] data, uint crc)
    {
        foreach (var b in data) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
