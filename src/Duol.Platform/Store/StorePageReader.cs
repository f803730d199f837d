using System.Buffers.Binary;
using System.Text;

namespace Duol.Platform;

/// <summary>
/// Reads the store's rows straight out of database pages, without SQLite: the last way back to the values
/// a journal holds when the file the journal belongs to is gone. The store's one table keeps its rows in
/// index pages as records of (key, kind, value); every such page is read on its own, so no page of the
/// file's structure (its first page, the links between pages) is needed. An index keeps rows in its
/// interior pages too, so those are read as well. Rows spilling to overflow pages are read when those pages
/// are at hand, and skipped otherwise.
/// </summary>
public static class StorePageReader
{
    const byte IndexLeaf = 0x0A, IndexInterior = 0x02;

    /// <summary>One row as stored: its value is a long, a double, a string, a byte array or null.</summary>
    public readonly record struct Row(string Key, long Kind, object? Value);

    /// <summary>Every readable row of the index pages among <paramref name="pages"/> (by page number).</summary>
    public static List<Row> ReadRows(IReadOnlyDictionary<uint, byte[]> pages, int pageSize)
    {
        var rows = new List<Row>();
        foreach (var (number, page) in pages.OrderBy(p => p.Key))
        {
            if (page.Length != pageSize) continue;
            int header = number == 1 ? 100 : 0;
            bool interior = page[header] == IndexInterior;
            if (!interior && page[header] != IndexLeaf) continue;
            int cells = BinaryPrimitives.ReadUInt16BigEndian(page.AsSpan(header + 3));
            for (int i = 0; i < cells; i++)
            {
                // An interior page's header is 4 bytes longer (its right-most child), and each of its cells
                // starts with the number of its left child.
                int pointerAt = header + (interior ? 12 : 8) + 2 * i;
                if (pointerAt + 2 > page.Length) break;
                int cell = BinaryPrimitives.ReadUInt16BigEndian(page.AsSpan(pointerAt)) + (interior ? 4 : 0);
                if (ReadCell(page, cell, pages, pageSize) is { } payload && ReadRecord(payload) is { } row) rows.Add(row);
            }
        }
        return rows;
    }

    /// <summary>The whole payload of the cell at <paramref name="at"/>, or null where it cannot be read.</summary>
    static byte[]? ReadCell(byte[] page, int at, IReadOnlyDictionary<uint, byte[]> pages, int pageSize)
    {
        if (at <= 0 || at >= page.Length || !Varint(page, ref at, out long size) || size < 0 || size > 64 << 20) return null;
        int usable = pageSize; // the store never reserves bytes at the end of a page
        int maxLocal = (usable - 12) * 64 / 255 - 23, minLocal = (usable - 12) * 32 / 255 - 23;
        int local = (int)size;
        if (size > maxLocal)
        {
            int k = minLocal + (int)((size - minLocal) % (usable - 4));
            local = k <= maxLocal ? k : minLocal;
        }
        if (at + local > page.Length) return null;
        var payload = new byte[size];
        page.AsSpan(at, local).CopyTo(payload);
        if (local == size) return payload;

        if (at + local + 4 > page.Length) return null;
        uint next = BinaryPrimitives.ReadUInt32BigEndian(page.AsSpan(at + local));
        int filled = local;
        for (int hops = 0; filled < size; hops++)
        {
            if (hops > pages.Count || !pages.TryGetValue(next, out var overflow) || overflow.Length != pageSize) return null;
            int take = Math.Min(usable - 4, (int)size - filled);
            overflow.AsSpan(4, take).CopyTo(payload.AsSpan(filled));
            filled += take;
            next = BinaryPrimitives.ReadUInt32BigEndian(overflow);
        }
        return payload;
    }

    /// <summary>A record of exactly (text key, integer kind, value), or null for anything else.</summary>
    static Row? ReadRecord(byte[] record)
    {
        int at = 0;
        if (!Varint(record, ref at, out long headerSize) || headerSize < 1 || headerSize > record.Length) return null;
        var types = new List<long>(3);
        while (at < headerSize)
        {
            if (!Varint(record, ref at, out long type) || types.Count == 3) return null;
            types.Add(type);
        }
        if (types.Count != 3) return null;
        int body = (int)headerSize;
        var values = new object?[3];
        for (int i = 0; i < 3; i++)
            if (!Value(record, ref body, types[i], out values[i])) return null;
        if (body != record.Length || values[0] is not string key || values[1] is not long kind) return null;
        return new Row(key, kind, values[2]);
    }

    static bool Value(byte[] r, ref int at, long type, out object? value)
    {
        value = null;
        int length = type switch
        {
            0 or 8 or 9 => 0,
            1 => 1,
            2 => 2,
            3 => 3,
            4 => 4,
            5 => 6,
            6 or 7 => 8,
            >= 12 => (int)((type - 12) / 2),
            _ => -1,
        };
        if (length < 0 || at + length > r.Length) return false;
        var bytes = r.AsSpan(at, length);
        at += length;
        switch (type)
        {
            case 0: return true;
            case 8: value = 0L; return true;
            case 9: value = 1L; return true;
            case 7: value = BitConverter.Int64BitsToDouble(BinaryPrimitives.ReadInt64BigEndian(bytes)); return true;
            case <= 6:
                long v = (sbyte)bytes[0];
                for (int i = 1; i < length; i++) v = (v << 8) | bytes[i];
                value = v;
                return true;
            default:
                if (type % 2 == 0) { value = bytes.ToArray(); return true; }
                try { value = new UTF8Encoding(false, true).GetString(bytes); return true; }
                catch (DecoderFallbackException) { return false; }
        }
    }

    /// <summary>SQLite's big-endian variable-length integer (1 to 9 bytes).</summary>
    static bool Varint(byte[] b, ref int at, out long value)
    {
        value = 0;
        for (int i = 0; i < 9; i++)
        {
            if (at >= b.Length) return false;
            byte x = b[at++];
            if (i == 8) { value = (value << 8) | x; return true; }
            value = (value << 7) | (long)(x & 0x7F);
            if ((x & 0x80) == 0) return true;
        }
        return true;
    }
}
