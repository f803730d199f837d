using System.Buffers.Binary;

namespace Duol.Platform;

/// <summary>
/// Looks over an SQLite write-ahead journal file without opening it. SQLite replays a journal only up to its
/// first frame whose checksum fails and silently drops the rest; this finds such frames so that they can be
/// kept before the journal is overwritten.
/// </summary>
public static class WriteAheadJournal
{
    const int HeaderSize = 32, FrameHeaderSize = 24;
    const uint MagicLittle = 0x377f0682, MagicBig = 0x377f0683;

    /// <summary>
    /// Null when every frame of the journal's current generation can be replayed (or the journal is empty);
    /// otherwise a short description of what would be dropped. Frames of an earlier generation (other salts)
    /// are leftovers that SQLite rightly ignores.
    /// </summary>
    public static string? Damage(ReadOnlySpan<byte> journal)
    {
        if (journal.Length < HeaderSize) return null;
        uint magic = BinaryPrimitives.ReadUInt32BigEndian(journal);
        int pageSize = (int)BinaryPrimitives.ReadUInt32BigEndian(journal[8..]);
        bool pageSizeOk = pageSize is >= 512 and <= 65536 && (pageSize & (pageSize - 1)) == 0;
        if (magic != MagicLittle && magic != MagicBig || !pageSizeOk)
            return journal.Length >= HeaderSize + FrameHeaderSize + 512 ? "the journal header is not readable" : null;

        bool bigEndian = magic == MagicBig;
        uint salt1 = BinaryPrimitives.ReadUInt32BigEndian(journal[16..]);
        uint salt2 = BinaryPrimitives.ReadUInt32BigEndian(journal[20..]);
        uint s0 = 0, s1 = 0;
        Sum(journal[..24], bigEndian, ref s0, ref s1);
        int frameSize = FrameHeaderSize + pageSize;
        int frames = (journal.Length - HeaderSize) / frameSize;
        if (s0 != BinaryPrimitives.ReadUInt32BigEndian(journal[24..]) || s1 != BinaryPrimitives.ReadUInt32BigEndian(journal[28..]))
            return frames > 0 ? $"the journal header's checksum fails; {frames} frame(s) unread" : null;

        for (int i = 0; i < frames; i++)
        {
            var frame = journal.Slice(HeaderSize + i * frameSize, frameSize);
            if (BinaryPrimitives.ReadUInt32BigEndian(frame[8..]) != salt1 || BinaryPrimitives.ReadUInt32BigEndian(frame[12..]) != salt2)
            {
                // Leftovers of an earlier generation, unless frames of this generation follow them.
                for (int j = i + 1; j < frames; j++)
                {
                    var later = journal.Slice(HeaderSize + j * frameSize, frameSize);
                    if (BinaryPrimitives.ReadUInt32BigEndian(later[8..]) == salt1 && BinaryPrimitives.ReadUInt32BigEndian(later[12..]) == salt2)
                        return $"frame {i + 1} of {frames} does not belong to the journal; the frames after it are unread";
                }
                return null;
            }
            Sum(frame[..8], bigEndian, ref s0, ref s1);
            Sum(frame[FrameHeaderSize..], bigEndian, ref s0, ref s1);
            if (s0 != BinaryPrimitives.ReadUInt32BigEndian(frame[16..]) || s1 != BinaryPrimitives.ReadUInt32BigEndian(frame[20..]))
                return $"frame {i + 1} of {frames} fails its checksum; it and the {frames - i - 1} after it are unread";
        }
        return null;
    }

    /// <summary>The pages of a journal's committed transactions: the newest copy of each page and the file's size in pages after the last commit.</summary>
    public sealed record CommittedPages(int PageSize, uint DatabasePages, IReadOnlyDictionary<uint, byte[]> Pages);

    /// <summary>
    /// Reads the pages a journal holds, as SQLite would replay them: frames of the current generation whose
    /// checksums hold, up to the last frame that ends a transaction. Null when there is no such frame.
    /// </summary>
    public static CommittedPages? ReadCommitted(ReadOnlySpan<byte> journal)
    {
        if (journal.Length < HeaderSize) return null;
        uint magic = BinaryPrimitives.ReadUInt32BigEndian(journal);
        int pageSize = (int)BinaryPrimitives.ReadUInt32BigEndian(journal[8..]);
        if (magic != MagicLittle && magic != MagicBig || pageSize is < 512 or > 65536 || (pageSize & (pageSize - 1)) != 0) return null;
        bool bigEndian = magic == MagicBig;
        uint salt1 = BinaryPrimitives.ReadUInt32BigEndian(journal[16..]);
        uint salt2 = BinaryPrimitives.ReadUInt32BigEndian(journal[20..]);
        uint s0 = 0, s1 = 0;
        Sum(journal[..24], bigEndian, ref s0, ref s1);
        if (s0 != BinaryPrimitives.ReadUInt32BigEndian(journal[24..]) || s1 != BinaryPrimitives.ReadUInt32BigEndian(journal[28..])) return null;

        var pages = new Dictionary<uint, byte[]>();
        var open = new Dictionary<uint, byte[]>(); // pages of a transaction not yet known to be committed
        uint databasePages = 0;
        int frameSize = FrameHeaderSize + pageSize;
        for (int at = HeaderSize; at + frameSize <= journal.Length; at += frameSize)
        {
            var frame = journal.Slice(at, frameSize);
            if (BinaryPrimitives.ReadUInt32BigEndian(frame[8..]) != salt1 || BinaryPrimitives.ReadUInt32BigEndian(frame[12..]) != salt2) break;
            Sum(frame[..8], bigEndian, ref s0, ref s1);
            Sum(frame[FrameHeaderSize..], bigEndian, ref s0, ref s1);
            if (s0 != BinaryPrimitives.ReadUInt32BigEndian(frame[16..]) || s1 != BinaryPrimitives.ReadUInt32BigEndian(frame[20..])) break;
            uint page = BinaryPrimitives.ReadUInt32BigEndian(frame);
            if (page == 0) break;
            open[page] = frame[FrameHeaderSize..].ToArray();
            uint sizeAfterCommit = BinaryPrimitives.ReadUInt32BigEndian(frame[4..]);
            if (sizeAfterCommit == 0) continue;
            foreach (var (n, bytes) in open) pages[n] = bytes;
            open.Clear();
            databasePages = sizeAfterCommit;
        }
        if (databasePages == 0) return null;
        foreach (uint n in pages.Keys.Where(n => n > databasePages).ToList()) pages.Remove(n); // cut off by a later commit
        return new CommittedPages(pageSize, databasePages, pages);
    }

    /// <summary>The journal's running checksum over 32-bit words taken in pairs.</summary>
    static void Sum(ReadOnlySpan<byte> data, bool bigEndian, ref uint s0, ref uint s1)
    {
        for (int i = 0; i + 8 <= data.Length; i += 8)
        {
            uint x0 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[i..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[i..]);
            uint x1 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[(i + 4)..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[(i + 4)..]);
            unchecked
            {
                s0 += x0 + s1;
                s1 += x1 + s0;
            }
        }
    }
}
