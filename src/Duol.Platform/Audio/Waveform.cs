namespace Duol.Platform;

public enum Waveform { Sine, Square, Triangle, Saw, Noise }

/// <summary>One period of each wave shape; square and saw are band-limited so high notes do not buzz.</summary>
public static class Oscillator
{
    /// <summary>The wave at <paramref name="phase"/> (0..1 of a period), -1..1; <paramref name="step"/> is the phase advance per sample.</summary>
    public static float Sample(Waveform wave, float phase, float step, ref uint noise)
    {
        switch (wave)
        {
            case Waveform.Sine: return MathF.Sin(phase * MathF.Tau);
            case Waveform.Triangle: return phase < 0.5f ? 4 * phase - 1 : 3 - 4 * phase;
            case Waveform.Saw: return 2 * phase - 1 - Blep(phase, step);
            case Waveform.Square:
                float sq = phase < 0.5f ? 1 : -1;
                sq += Blep(phase, step);
                sq -= Blep((phase + 0.5f) % 1f, step);
                return sq;
            default: return NextNoise(ref noise);
        }
    }

    /// <summary>White noise -1..1 from a small xorshift state (never zero).</summary>
    public static float NextNoise(ref uint state)
    {
        if (state == 0) state = 0x9E3779B9u;
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }

    // Smooths the jump of a saw or square over the sample on each side of it.
    static float Blep(float t, float dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
