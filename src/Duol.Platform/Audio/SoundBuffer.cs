namespace Duol.Platform;

public enum FilterKind { LowPass, BandPass, HighPass }

/// <summary>
/// A mono float buffer to build sounds in: notes, chords, noise and drums are added into it, then it is
/// limited and turned into a clip. A looping buffer wraps: whatever runs past its end (a note's tail, an
/// echo) continues at its start, so the last sample flows into the first and the loop has no seam.
/// </summary>
public sealed partial class SoundBuffer
{
    uint noise;

    public SoundBuffer(float seconds, int sampleRate = 44100, bool loops = false, uint seed = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        SampleRate = sampleRate;
        Samples = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
        Loops = loops;
        noise = seed == 0 ? 1 : seed;
    }

    public float[] Samples { get; }
    public int SampleRate { get; }
    public bool Loops { get; }
    public int Length => Samples.Length;
    public float Duration => Samples.Length / (float)SampleRate;

    /// <summary>The largest absolute sample.</summary>
    public float Peak
    {
        get
        {
            float p = 0;
            foreach (float s in Samples) p = MathF.Max(p, MathF.Abs(s));
            return p;
        }
    }

    /// <summary>Root mean square of the whole buffer.</summary>
    public float Rms
    {
        get
        {
            double sum = 0;
            foreach (float s in Samples) sum += s * s;
            return (float)Math.Sqrt(sum / Samples.Length);
        }
    }

    /// <summary>Adds into sample <paramref name="index"/>; wraps in a looping buffer, drops outside otherwise.</summary>
    void Put(long index, float value)
    {
        if (Loops)
        {
            index %= Samples.Length;
            if (index < 0) index += Samples.Length;
        }
        else if (index < 0 || index >= Samples.Length) return;
        Samples[index] += value;
    }

    int ToIndex(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>
    /// Adds one note: a wave at <paramref name="frequency"/> (gliding to <paramref name="endFrequency"/> over
    /// the note when that is above 0), shaped by the envelope, held for <paramref name="gate"/> seconds.
    /// </summary>
    public SoundBuffer Tone(float start, float gate, float frequency, Waveform wave = Waveform.Sine, float amplitude = 0.3f,
        Envelope? envelope = null, float endFrequency = 0, float vibratoDepth = 0, float vibratoRate = 5.5f)
    {
        var env = envelope ?? Envelope.Organ;
        float span = env.Span(gate);
        int n = (int)MathF.Ceiling(span * SampleRate);
        long first = ToIndex(start);
        float ratio = endFrequency > 0 ? endFrequency / frequency : 1;
        float phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float f = ratio == 1 ? frequency : frequency * MathF.Pow(ratio, t / span);
            if (vibratoDepth > 0) f *= 1 + vibratoDepth * MathF.Sin(MathF.Tau * vibratoRate * t);
            float step = f / SampleRate;
            float v = Oscillator.Sample(wave, phase, step, ref noise);
            Put(first + i, v * amplitude * env.Level(t, gate));
            phase += step;
            if (phase >= 1) phase -= MathF.Floor(phase);
        }
        return this;
    }

    /// <summary>Adds the notes of a chord together; <paramref name="amplitude"/> is shared among them.</summary>
    public SoundBuffer Chord(float start, float gate, IReadOnlyList<float> frequencies, Waveform wave = Waveform.Sine,
        float amplitude = 0.3f, Envelope? envelope = null, float spread = 0)
    {
        if (frequencies.Count == 0) return this;
        float each = amplitude / MathF.Sqrt(frequencies.Count);
        for (int i = 0; i < frequencies.Count; i++)
            Tone(start + i * spread, gate, frequencies[i], wave, each, envelope);
        return this;
    }

    /// <summary>
    /// Adds filtered noise: a state-variable filter whose cutoff glides from <paramref name="cutoffStart"/>
    /// to <paramref name="cutoffEnd"/> (Hz) over the sound; resonance 0..0.95.
    /// </summary>
    public SoundBuffer Noise(float start, float gate, float amplitude, Envelope envelope, float cutoffStart = 8000,
        float cutoffEnd = 0, FilterKind kind = FilterKind.LowPass, float resonance = 0.2f)
    {
        if (cutoffEnd <= 0) cutoffEnd = cutoffStart;
        float span = envelope.Span(gate);
        int n = (int)MathF.Ceiling(span * SampleRate);
        long first = ToIndex(start);
        var filter = new StateVariableFilter(resonance);
        float nyquistSafe = SampleRate * 0.45f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float cutoff = Math.Clamp(cutoffStart * MathF.Pow(cutoffEnd / cutoffStart, t / span), 20f, nyquistSafe);
            float x = Oscillator.NextNoise(ref noise);
            float y = filter.Process(x, cutoff / SampleRate, kind);
            Put(first + i, y * amplitude * envelope.Level(t, gate));
        }
        return this;
    }

    /// <summary>Adds another buffer at a time offset, scaled by a gain.</summary>
    public SoundBuffer Add(SoundBuffer other, float at = 0, float gain = 1)
    {
        long first = ToIndex(at);
        for (int i = 0; i < other.Length; i++) Put(first + i, other.Samples[i] * gain);
        return this;
    }

    public SoundBuffer Gain(float gain)
    {
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= gain;
        return this;
    }

    /// <summary>
    /// Echoes of the whole buffer every <paramref name="delay"/> seconds: the first at <paramref name="level"/>,
    /// each further one <paramref name="feedback"/> times softer. In a looping buffer echoes wrap to the start.
    /// </summary>
    public SoundBuffer Echo(float delay, float level, float feedback = 0.5f)
    {
        int d = Math.Max(1, ToIndex(delay));
        var dry = (float[])Samples.Clone();
        float g = level;
        for (int k = 1; k <= 32 && g >= 0.004f; k++, g *= feedback)
            for (int i = 0; i < dry.Length; i++) Put(i + (long)k * d, dry[i] * g);
        return this;
    }

    /// <summary>Filters the whole buffer; a looping buffer is filtered as a loop (the filter runs in from the end).</summary>
    public SoundBuffer Filter(float cutoff, FilterKind kind = FilterKind.LowPass, float resonance = 0.1f)
    {
        var filter = new StateVariableFilter(resonance);
        float c = Math.Clamp(cutoff, 20f, SampleRate * 0.45f) / SampleRate;
        if (Loops)
            for (int i = Math.Max(0, Samples.Length - SampleRate); i < Samples.Length; i++) filter.Process(Samples[i], c, kind);
        for (int i = 0; i < Samples.Length; i++) Samples[i] = filter.Process(Samples[i], c, kind);
        return this;
    }

    /// <summary>
    /// Keeps every sample below <paramref name="ceiling"/>: quiet samples pass unchanged, loud ones bend
    /// smoothly toward the ceiling without reaching it. Sample by sample, so a seamless loop stays seamless.
    /// </summary>
    public SoundBuffer SoftLimit(float ceiling = 0.95f, float knee = 0.7f)
    {
        float t = ceiling * knee, room = ceiling - t, top = MathF.BitDecrement(ceiling);
        for (int i = 0; i < Samples.Length; i++)
        {
            float s = Samples[i], a = MathF.Abs(s);
            if (a <= t) continue;
            Samples[i] = MathF.CopySign(MathF.Min(top, t + room * MathF.Tanh((a - t) / room)), s);
        }
        return this;
    }

    /// <summary>Scales the buffer so its peak is <paramref name="peak"/> (a silent buffer stays silent).</summary>
    public SoundBuffer Normalize(float peak = 0.9f)
    {
        float p = Peak;
        return p > 0 ? Gain(peak / p) : this;
    }

    /// <summary>Fades the last <paramref name="seconds"/> to silence, so a one-shot cannot end on a click.</summary>
    public SoundBuffer FadeOut(float seconds = 0.01f)
    {
        int n = Math.Min(Samples.Length, Math.Max(1, ToIndex(seconds)));
        for (int i = 0; i < n; i++) Samples[Samples.Length - 1 - i] *= i / (float)n;
        return this;
    }

    /// <summary>The buffer as a 16-bit mono clip.</summary>
    public AudioClip ToClip(string name) => AudioClip.FromFloats(name, Samples, SampleRate, 1);

    /// <summary>Trapezoidal state-variable filter: stable at any cutoff, cutoff may change every sample.</summary>
    struct StateVariableFilter(float resonance)
    {
        float ic1, ic2, cutoff = -1, a1, a2, a3;
        readonly float k = 2f - 2f * Math.Clamp(resonance, 0f, 0.95f);

        public float Process(float x, float normalizedCutoff, FilterKind kind)
        {
            if (normalizedCutoff != cutoff)
            {
                cutoff = normalizedCutoff;
                float g = MathF.Tan(MathF.PI * normalizedCutoff);
                a1 = 1f / (1f + g * (g + k));
                a2 = g * a1;
                a3 = g * a2;
            }
            float v3 = x - ic2;
            float v1 = a1 * ic1 + a2 * v3;
            float v2 = ic2 + a2 * ic1 + a3 * v3;
            ic1 = 2 * v1 - ic1;
            ic2 = 2 * v2 - ic2;
            return kind switch
            {
                FilterKind.LowPass => v2,
                FilterKind.BandPass => v1,
                _ => x - k * v1 - v2,
            };
        }
    }
}
