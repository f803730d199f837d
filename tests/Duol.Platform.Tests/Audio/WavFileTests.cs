/*
 * Covers reading and writing WAV data and the fallback for sounds that cannot be read. Good clips
 * go through WavFile.Write and come back through AudioFiles.Decode, while odd or damaged files are
 * built byte by byte. The rule under test is that loading does not throw on bad input: the caller
 * gets a silent clip, and for a bad WAV file a log line too.
 */
using Duol.Platform;

namespace Duol.Platform.Tests.Audio;

public class WavFileTests
{
    [Theory]
    [InlineData(1, 22050)]
    [InlineData(2, 44100)]
    public void A_written_clip_reads_back_the_same(int channels, int rate)
    {
        // The values climb by 97 from -9000 and stay within a short (at most 29703 for stereo), so
        // a lost, shifted or swapped sample shows.
        var samples = Enumerable.Range(0, 200 * channels).Select(i => (short)(i * 97 - 9000)).ToArray();
        var clip = new AudioClip("beep", samples, rate, channels);
        var stream = new MemoryStream();
        WavFile.Write(clip, stream);

        var back = AudioFiles.Decode("beep", stream.ToArray(), ".wav");
        Assert.Equal(samples, back.Samples);
        Assert.Equal((rate, channels), (back.SampleRate, back.Channels));
    }

    [Fact]
    public void Eight_bit_files_and_unknown_chunks_are_read()
    {
        var bytes = new List<byte>();
        void Tag(string t) => bytes.AddRange(t.Select(c => (byte)c));
        void I32(int v) => bytes.AddRange(BitConverter.GetBytes(v));
        void I16(short v) => bytes.AddRange(BitConverter.GetBytes(v));
        Tag("RIFF"); I32(0); Tag("WAVE");
        // The size says 3 and does not count the pad byte; a reader that skips only 3 bytes would
        // miss the next tag.
        Tag("LIST"); I32(3); bytes.AddRange([1, 2, 3, 0]);           // odd chunk, padded
        Tag("fmt "); I32(16); I16(1); I16(1); I32(8000); I32(8000); I16(1); I16(8);
        Tag("data"); I32(3); bytes.AddRange([0, 128, 255]);
        var clip = WavFile.TryRead("x", bytes.ToArray(), out _)!;
        // Eight-bit samples are unsigned around 128 and scale by 256: (255 - 128) * 256 = 32512.
        Assert.Equal(new short[] { -32768, 0, 32512 }, clip.Samples);
    }

    public static TheoryData<string, byte[]> BadFiles()
    {
        var good = new MemoryStream();
        WavFile.Write(new AudioClip("g", new short[100], 44100, 1), good);
        byte[] g = good.ToArray();
        byte[] float32 = (byte[])g.Clone();
        // Byte 20 is the low byte of the format code and byte 34, changed below, that of the bits
        // per sample, as Write puts the fmt chunk right after the 12-byte RIFF header.
        float32[20] = 3;                                 // IEEE float format
        byte[] bits24 = (byte[])g.Clone();
        bits24[34] = 24;
        return new()
        {
            { "empty", [] },
            { "text", "hello, not a sound"u8.ToArray() },
            { "header only", g[..44] },
            { "cut in the format", g[..30] },
            { "float samples", float32 },
            { "24-bit samples", bits24 },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_gives_a_log_line_and_a_short_silent_clip(string what, byte[] bytes)
    {
        var lines = new List<string>();
        using (Log.AttachThisThread((_, m) => lines.Add(m)))
        {
            var clip = AudioFiles.Decode("broken", bytes, ".wav");
            Assert.True(clip.Length is > 0 and < 0.5f, what);
            Assert.All(clip.Samples, s => Assert.Equal(0, s));
        }
        // The source clip of BadFiles is itself silent, so this line is what tells a refused file
        // from one read as zeros.
        Assert.Contains(lines, l => l.Contains("broken.wav"));
    }

    [Fact]
    public void A_missing_file_or_unknown_format_falls_back_to_silence()
    {
        Assert.Equal("nothing", AudioFiles.Load("/no/such/folder/nothing.wav").Name);
        Assert.All(AudioFiles.Decode("song", [1, 2, 3], ".mp3").Samples, s => Assert.Equal(0, s));
    }
}
