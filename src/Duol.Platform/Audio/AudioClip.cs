namespace Duol.Platform;

/// <summary>A sound as 16-bit PCM samples (interleaved when stereo). Shared by reference.</summary>
public sealed partial class AudioClip
{
    public AudioClip(string name, short[] samples, int sampleRate, int channels)
    {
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

    public override string ToString() => Name;
}
