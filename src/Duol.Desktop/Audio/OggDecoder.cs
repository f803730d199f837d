using Duol.Platform;

namespace Duol.Desktop.Audio;

/// <summary>Reads Ogg Vorbis files into clips with NVorbis (which MonoGame already brings along).</summary>
public static class OggDecoder
{
    /// <summary>Lets <see cref="AudioFiles"/> read ".ogg" files in this process.</summary>
    public static void Register() => AudioFiles.RegisterDecoder(".ogg", Decode);

    public static AudioClip Decode(string name, byte[] bytes)
    {
        using var reader = new NVorbis.VorbisReader(new MemoryStream(bytes), true);
        int channels = reader.Channels;
        if (channels is not (1 or 2)) throw new InvalidDataException($"{channels} channels (mono or stereo only)");
        var all = new List<float>(reader.TotalSamples > 0 ? (int)Math.Min(reader.TotalSamples * channels, int.MaxValue / 2) : 1 << 16);
        var chunk = new float[4096 * channels];
        int read;
        while ((read = reader.ReadSamples(chunk, 0, chunk.Length)) > 0)
            for (int i = 0; i < read; i++) all.Add(chunk[i]);
        if (all.Count == 0) throw new InvalidDataException("no samples");
        return AudioClip.FromFloats(name, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(all), reader.SampleRate, channels);
    }
}
