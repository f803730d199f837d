namespace Duol.Platform;

/// <summary>A sound as 16-bit PCM samples (interleaved when stereo). Shared by reference.</summary>
public sealed partial class AudioClip
{
    public AudioClip(string name, short[] samples, int sampleRate, int channels)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "mono or stereo only");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public short[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public float Length => Samples.Length / (float)(SampleRate * Channels);

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames => Samples.Length / Channels;

    /// <summary>A short silent clip, the stand-in for a sound that could not be read.</summary>
    public static AudioClip Silent(string name, float seconds = 0.1f, int sampleRate = 44100) =>
        new(name, new short[Math.Max(1, (int)(seconds * sampleRate))], sampleRate, 1);

    /// <summary>Converts float samples (-1..1, interleaved when stereo) to a clip; values outside are clamped.</summary>
    public static AudioClip FromFloats(string name, ReadOnlySpan<float> samples, int sampleRate, int channels = 1)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = ToPcm(samples[i]);
        return new AudioClip(name, pcm, sampleRate, channels);
    }

    /// <summary>One float sample (-1..1, clamped) as 16-bit PCM.</summary>
    public static short ToPcm(float s)
    {
        if (float.IsNaN(s)) return 0;
        float v = MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
        return (short)v;
    }

    public override string ToString() => Name;
}
