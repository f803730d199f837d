namespace Duol.Platform;

public sealed partial class SoundBuffer
{
    /// <summary>A bass drum: a sine falling from 150 to 45 Hz with a short click of noise.</summary>
    public SoundBuffer Kick(float at, float amplitude = 0.5f)
    {
        Tone(at, 0.02f, 150f, Waveform.Sine, amplitude, new Envelope(0.001f, 0.2f, 0f, 0.12f), endFrequency: 45f);
        Noise(at, 0.002f, amplitude * 0.15f, new Envelope(0.0005f, 0.01f, 0f, 0.01f), 3000f);
        return this;
    }

    /// <summary>A snare: a short body tone under a burst of bright noise.</summary>
    public SoundBuffer Snare(float at, float amplitude = 0.35f)
    {
        Tone(at, 0.01f, 190f, Waveform.Triangle, amplitude * 0.5f, new Envelope(0.001f, 0.08f, 0f, 0.04f), endFrequency: 150f);
        Noise(at, 0.01f, amplitude, new Envelope(0.001f, 0.14f, 0f, 0.06f), 5000f, 2500f, FilterKind.HighPass);
        return this;
    }

    /// <summary>A closed hi-hat tick.</summary>
    public SoundBuffer HiHat(float at, float amplitude = 0.12f, float length = 0.04f)
    {
        Noise(at, 0.001f, amplitude, new Envelope(0.0008f, length, 0f, 0.02f), 9000f, 7000f, FilterKind.HighPass);
        return this;
    }
}
