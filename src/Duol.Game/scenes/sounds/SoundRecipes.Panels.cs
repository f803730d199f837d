using Duol.Platform;

// The result panels' effects and the home screen's music.

namespace Duol.Game.Scenes;

public static partial class SoundRecipes
{
    /// <summary>A paper burst with a glitter of high pings, for the confetti of a won level.</summary>
    public static AudioClip ConfettiBurst => Get(nameof(ConfettiBurst));

    /// <summary>A small bright metal tick, for one coin landing on the coin counter.</summary>
    public static AudioClip CoinTick => Get(nameof(CoinTick));

    /// <summary>A wooden creak and a soft thump, for a chest lid swinging open.</summary>
    public static AudioClip ChestLid => Get(nameof(ChestLid));

    /// <summary>The home screen's quiet music box loop.</summary>
    public static AudioClip HomeMusicLoop => Get(nameof(HomeMusicLoop));

    static SoundBuffer RenderConfettiBurst()
    {
        var b = new SoundBuffer(0.55f, SampleRate, seed: 51);
        // The pop of the cannon: a short thump and a burst of bright air.
        b.Tone(0, 0.015f, 160f, Waveform.Sine, 0.7f, new Envelope(0.001f, 0.09f, 0f, 0.04f), endFrequency: 60f);
        b.Noise(0, 0.02f, 0.5f, new Envelope(0.001f, 0.08f, 0f, 0.05f), 6000f, 1500f, FilterKind.BandPass, 0.3f);
        // The glitter: pings scattered over the next half second, high and falling in loudness.
        var rng = new Random(52);
        for (int i = 0; i < 9; i++)
        {
            float at = 0.03f + i * 0.035f + (float)rng.NextDouble() * 0.02f;
            string[] notes = ["C7", "E7", "G7", "A6", "D7"];
            Bell(b, at, Pitch.Of(notes[i % notes.Length]), 0.16f * (1 - i * 0.06f), 0.1f);
        }
        b.Echo(0.07f, 0.2f, 0.3f);
        return Finish(b, 0.75f);
    }

    static SoundBuffer RenderCoinTick()
    {
        var b = new SoundBuffer(0.25f, SampleRate, seed: 53);
        Bell(b, 0, Pitch.Of("B6"), 0.3f, 0.08f);
        Bell(b, 0.035f, Pitch.Of("E7"), 0.22f, 0.1f);
        b.Noise(0, 0.003f, 0.1f, new Envelope(0.0005f, 0.01f, 0f, 0.005f), 7000f, kind: FilterKind.HighPass);
        return Finish(b, 0.5f);
    }

    static SoundBuffer RenderChestLid()
    {
        var b = new SoundBuffer(0.56f, SampleRate, seed: 54);
        // The creak: a rough, slowly rising squeak of filtered noise and a saw.
        b.Tone(0, 0.32f, 190f, Waveform.Saw, 0.12f, new Envelope(0.05f, 0.1f, 0.7f, 0.08f), endFrequency: 330f, vibratoDepth: 0.03f);
        b.Noise(0, 0.32f, 0.12f, new Envelope(0.05f, 0.1f, 0.6f, 0.08f), 900f, 1600f, FilterKind.BandPass, 0.6f);
        b.Filter(2600f);
        // The lid falling back: a soft low knock.
        b.Tone(0.38f, 0.01f, 130f, Waveform.Sine, 0.6f, new Envelope(0.001f, 0.12f, 0f, 0.06f), endFrequency: 70f);
        b.Noise(0.38f, 0.006f, 0.3f, new Envelope(0.0005f, 0.03f, 0f, 0.02f), 1500f, 400f, FilterKind.LowPass, 0.3f);
        return Finish(b, 0.75f);
    }

    static SoundBuffer RenderHomeMusicLoop()
    {
        const float beat = 60f / 92f;
        const int bars = 8;
        var b = new SoundBuffer(bars * 3 * beat, SampleRate, loops: true, seed: 61);
        // A waltz on a music box: a soft bass on one, a chord on two and three, a lullaby on top.
        (string Root, ChordKind Kind)[] chords =
            [("F3", ChordKind.Major), ("C3", ChordKind.Major), ("D3", ChordKind.Minor), ("A2", ChordKind.Minor),
             ("Bb2", ChordKind.Major), ("F3", ChordKind.Major), ("Bb2", ChordKind.Major), ("C3", ChordKind.Major)];
        for (int bar = 0; bar < bars; bar++)
        {
            float t0 = bar * 3 * beat;
            int root = Pitch.NoteNumber(chords[bar].Root);
            var chord = Pitch.Chord(root + 12, chords[bar].Kind);
            b.Tone(t0, beat * 0.9f, Pitch.Midi(root), Waveform.Sine, 0.24f, new Envelope(0.01f, 0.5f, 0.4f, 0.3f));
            for (int q = 1; q < 3; q++)
                b.Chord(t0 + q * beat, beat * 0.5f, chord, Waveform.Triangle, 0.07f, new Envelope(0.005f, 0.25f, 0.3f, 0.2f));
        }
        Note[] tune =
        [
            new(0, 1, "A5"), new(1, 1, "C6"), new(2, 1, "A5"), new(3, 2, "G5"), new(5, 1, "E5"),
            new(6, 1, "F5"), new(7, 1, "A5"), new(8, 1, "D6"), new(9, 2, "C6"), new(11, 1, "A5"),
            new(12, 1, "Bb5"), new(13, 1, "D6"), new(14, 1, "Bb5"), new(15, 1, "A5"), new(16, 1, "C6"), new(17, 1, "F5"),
            new(18, 1, "D5"), new(19, 1, "F5"), new(20, 1, "Bb5"), new(21, 2, "G5"), new(23, 1, "E5"),
        ];
        foreach (var n in tune)
        {
            float at = n.Beat * beat;
            Bell(b, at, Pitch.Of(n.Name), 0.2f, 0.5f + 0.2f * n.Beats);
        }
        b.Echo(beat * 0.5f, 0.2f, 0.35f);
        // Quieter still than the level's music: it plays under a screen that is only looked at.
        return Finish(b, 0.26f);
    }
}
