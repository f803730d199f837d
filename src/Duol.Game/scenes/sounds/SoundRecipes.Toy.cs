using Duol.Platform;

// The toy game's effects: short, soft and rounded, so that several of them together in a busy moment
// stay pleasant under the music.

namespace Duol.Game.Scenes;

public static partial class SoundRecipes
{
    /// <summary>A bubbly pop with a bright ping, for a star that reaches the star counter.</summary>
    public static AudioClip StarPop => Get(nameof(StarPop));

    /// <summary>A soft rising "bloop" for a toy lifted off the table.</summary>
    public static AudioClip PickUp => Get(nameof(PickUp));

    /// <summary>A wooden thunk for a toy landing on its place in the gate.</summary>
    public static AudioClip ToyToGate => Get(nameof(ToyToGate));

    /// <summary>An airy whoosh for the gate's doors.</summary>
    public static AudioClip GateWhoosh => Get(nameof(GateWhoosh));

    static SoundBuffer RenderStarPop()
    {
        // The sparkle: two quick bell pings a fifth apart, with a little room on them (only on them: an
        // echo of the pop itself would stutter).
        var b = new SoundBuffer(0.5f, SampleRate, seed: 21);
        Bell(b, 0.045f, Pitch.Of("E6"), 0.22f, 0.22f);
        Bell(b, 0.09f, Pitch.Of("B6"), 0.16f, 0.25f);
        b.Echo(0.06f, 0.15f, 0.3f);
        // The pop: a sine that jumps up in pitch over a few tens of milliseconds, with a puff of air.
        b.Tone(0, 0.02f, 420f, Waveform.Sine, 0.6f, new Envelope(0.002f, 0.06f, 0f, 0.03f), endFrequency: 1300f);
        b.Noise(0, 0.004f, 0.12f, new Envelope(0.001f, 0.02f, 0f, 0.01f), 2500f, kind: FilterKind.BandPass);
        return Finish(b, 0.7f);
    }

    static SoundBuffer RenderPickUp()
    {
        var b = new SoundBuffer(0.22f, SampleRate, seed: 22);
        b.Tone(0, 0.03f, 300f, Waveform.Triangle, 0.5f, new Envelope(0.008f, 0.08f, 0f, 0.05f), endFrequency: 560f);
        b.Tone(0, 0.03f, 600f, Waveform.Sine, 0.12f, new Envelope(0.008f, 0.05f, 0f, 0.03f), endFrequency: 1100f);
        b.Filter(2400f);
        return Finish(b, 0.45f);
    }

    static SoundBuffer RenderToyToGate()
    {
        var b = new SoundBuffer(0.35f, SampleRate, seed: 23);
        // A low body that drops in pitch, a knock of filtered noise, and a short hollow ring of wood.
        b.Tone(0, 0.01f, 170f, Waveform.Sine, 0.8f, new Envelope(0.001f, 0.12f, 0f, 0.06f), endFrequency: 70f);
        b.Noise(0, 0.006f, 0.5f, new Envelope(0.0005f, 0.03f, 0f, 0.02f), 1800f, 400f, FilterKind.LowPass, 0.3f);
        b.Tone(0.002f, 0.01f, 520f, Waveform.Sine, 0.12f, new Envelope(0.001f, 0.05f, 0f, 0.03f));
        return Finish(b, 0.7f);
    }

    static SoundBuffer RenderGateWhoosh()
    {
        var b = new SoundBuffer(0.75f, SampleRate, seed: 24);
        // Air through a band that sweeps up and back down as the doors swing.
        b.Noise(0, 0.3f, 0.9f, new Envelope(0.2f, 0.1f, 0.6f, 0.3f), 300f, 2600f, FilterKind.BandPass, 0.5f);
        b.Tone(0.05f, 0.25f, 110f, Waveform.Sine, 0.15f, new Envelope(0.15f, 0.1f, 0.5f, 0.2f), endFrequency: 160f);
        return Finish(b, 0.55f);
    }
}
