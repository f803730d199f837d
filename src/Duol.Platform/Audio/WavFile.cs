/*
 * Converts between WAV bytes and AudioClip samples, which are 16-bit and interleaved by channel.
 * TryRead checks the RIFF header, then walks the chunks in file order: the format chunk fills in
 * channels, rate and bits, and the first data chunk after it builds the clip and ends the walk.
 * Other chunks are skipped. Bad content gives null and a reason instead of an exception. Write
 * emits a fixed 44-byte header followed by the samples.
 */
using System.Buffers.Binary;
using System.Text;

namespace Duol.Platform;

/// <summary>Reads and writes RIFF WAVE files of PCM samples (8 or 16 bits, mono or stereo).</summary>
public static class WavFile
{
    /// <summary>Reads a WAV file's bytes into a clip, or returns null with the reason.</summary>
    public static AudioClip? TryRead(string name, ReadOnlySpan<byte> data, out string error)
    {
        error = "";
        if (data.Length < 12 || !Is(data, 0, "RIFF") || !Is(data, 8, "WAVE"))
        {
            error = "not a RIFF WAVE file";
            return null;
        }
        int channels = 0, rate = 0, bits = 0;
        bool haveFormat = false;
        int pos = 12;
        while (pos + 8 <= data.Length)
        {
            // Sizes are unsigned in the file, so one of 2 GiB or more reads as negative here and
            // is rejected below.
            int size = BinaryPrimitives.ReadInt32LittleEndian(data[(pos + 4)..]);
            int body = pos + 8;
            if (size < 0) { error = "broken chunk size"; return null; }
            if (Is(data, pos, "fmt "))
            {
                if (size < 16 || body + 16 > data.Length) { error = "format chunk too short"; return null; }
                int format = BinaryPrimitives.ReadUInt16LittleEndian(data[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(data[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(data[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(data[(body + 14)..]);
                // Extensible format: the sub-format's first two bytes name the real one.
                if (format == 0xFFFE && size >= 26 && body + 26 <= data.Length)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(data[(body + 24)..]);
                if (format != 1) { error = $"format {format} is not PCM"; return null; }
                if (channels is not (1 or 2)) { error = $"{channels} channels (mono or stereo only)"; return null; }
                if (bits is not (8 or 16)) { error = $"{bits}-bit samples (8 or 16 only)"; return null; }
                if (rate is < 1000 or > 384000) { error = $"sample rate {rate}"; return null; }
                haveFormat = true;
            }
            else if (Is(data, pos, "data"))
            {
                if (!haveFormat) { error = "data before the format chunk"; return null; }
                // A data chunk that claims more bytes than the file holds is read up to the end of
                // the file.
                int available = Math.Min(size, data.Length - body);
                int bytesPerFrame = channels * bits / 8;
                // Only whole frames count: 10 bytes of 16-bit stereo (4 per frame) give 2 frames,
                // and the last 2 bytes are dropped.
                int frames = available / bytesPerFrame;
                if (frames == 0) { error = "no samples"; return null; }
                var samples = new short[frames * channels];
                var src = data.Slice(body, frames * bytesPerFrame);
                // 8-bit samples are unsigned around 128, so they are shifted to signed and scaled:
                // 0 becomes -32768, 128 becomes 0, 255 becomes 32512.
                if (bits == 16)
                    for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(src[(i * 2)..]);
                else
                    for (int i = 0; i < samples.Length; i++) samples[i] = (short)((src[i] - 128) << 8);
                return new AudioClip(name, samples, rate, channels);
            }
            // Chunks are padded to an even length, so a 5-byte body advances 6. The sum is a long
            // because a size near int.MaxValue would overflow an int.
            long next = (long)body + size + (size & 1);
            if (next > data.Length) break;
            pos = (int)next;
        }
        error = haveFormat ? "no data chunk" : "no format chunk";
        return null;
    }

    /// <summary>Writes a clip as a 16-bit PCM WAV file.</summary>
    public static void Write(AudioClip clip, Stream stream)
    {
        int dataBytes = clip.Samples.Length * 2;
        // The caller keeps ownership of the stream; disposing the writer only flushes it.
        using var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        w.Write("RIFF"u8);
        // 36 is the rest of the header after this field: 4 for WAVE, 24 for the format chunk, 8
        // for the data chunk's header.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)clip.Channels);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * clip.Channels * 2);
        w.Write((short)(clip.Channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (short s in clip.Samples) w.Write(s);
    }

    public static void Write(AudioClip clip, string path)
    {
        using var f = File.Create(path);
        Write(clip, f);
    }

    static bool Is(ReadOnlySpan<byte> data, int at, string tag) =>
        at + 4 <= data.Length && data[at] == tag[0] && data[at + 1] == tag[1] && data[at + 2] == tag[2] && data[at + 3] == tag[3];
}
