namespace Duol.Platform;

/// <summary>
/// Attack, decay, sustain, release: the loudness of a note over time. A note is held for its gate time,
/// then fades out over <see cref="Release"/>. Times in seconds, <see cref="Sustain"/> 0..1.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    // Shortest ramps that still start and end a note without a click.
    const float MinAttack = 0.0015f, MinRelease = 0.004f;

    /// <summary>A plucked sound: quick rise, falls away while held.</summary>
    public static Envelope Pluck => new(0.002f, 0.25f, 0f, 0.05f);

    /// <summary>A soft pad: slow rise, full while held, slow fade.</summary>
    public static Envelope Pad => new(0.08f, 0.2f, 0.8f, 0.4f);

    /// <summary>An organ-like note: full while held, short ends.</summary>
    public static Envelope Organ => new(0.01f, 0.05f, 0.9f, 0.08f);

    /// <summary>A percussive hit.</summary>
    public static Envelope Hit => new(0.001f, 0.12f, 0f, 0.03f);

    public float AttackTime => MathF.Max(Attack, MinAttack);
    public float ReleaseTime => MathF.Max(Release, MinRelease);

    /// <summary>Seconds a note of this gate sounds, release included.</summary>
    public float Span(float gate) => MathF.Max(gate, 0) + ReleaseTime;

    /// <summary>Level 0..1 at <paramref name="t"/> seconds after the note started, for a note held <paramref name="gate"/> seconds.</summary>
    public float Level(float t, float gate)
    {
        if (t < 0) return 0;
        gate = MathF.Max(gate, 0);
        if (t < gate) return Held(t);
        float r = (t - gate) / ReleaseTime;
        if (r >= 1) return 0;
        // Release from wherever the note was when let go, on a smooth curve.
        float k = 1 - r;
        return Held(gate) * k * k;
    }

    float Held(float t)
    {
        float a = AttackTime;
        if (t < a) return t / a;
        float s = Math.Clamp(Sustain, 0f, 1f);
        float d = MathF.Max(Decay, 0.0001f);
        if (t < a + d)
        {
            float x = (t - a) / d;
            return s + (1 - s) * (1 - x) * (1 - x);
        }
        return s;
    }
}
