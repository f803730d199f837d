using Duol.Platform;

namespace Duol.Game.Scenes;

public static partial class SoundRecipes
{
    /// <summary>A note of a tune: start beat, length in beats, note name.</summary>
    readonly record struct Note(float Beat, float Beats, string Name);

    static SoundBuffer RenderMarch()
    {
        const float beat = 60f / 116f;
        var b = new SoundBuffer(16 * beat + 0.9f, SampleRate, seed: 21);

        Note[] tune =
        [
            new(0, 0.75f, "G4"), new(0.75f, 0.25f, "G4"), new(1, 1, "C5"), new(2, 0.75f, "C5"), new(2.75f, 0.25f, "D5"), new(3, 1, "E5"),
            new(4, 0.75f, "E5"), new(4.75f, 0.25f, "E5"), new(5, 1, "F5"), new(6, 1, "E5"), new(7, 1, "D5"),
            new(8, 0.75f, "C5"), new(8.75f, 0.25f, "E5"), new(9, 1, "G5"), new(10, 0.75f, "G5"), new(10.75f, 0.25f, "F5"), new(11, 1, "E5"),
            new(12, 1, "D5"), new(13, 1, "B4"), new(14, 2, "C5"),
        ];
        var trumpet = new SoundBuffer(b.Duration, SampleRate, seed: 22);
        var env = new Envelope(0.02f, 0.08f, 0.75f, 0.07f);
        foreach (var n in tune)
            trumpet.Tone(n.Beat * beat, n.Beats * beat * 0.85f, Pitch.Of(n.Name), Waveform.Saw, 0.3f, env, vibratoDepth: 0.005f);
        trumpet.Filter(2400f);
        b.Add(trumpet);

        // Tuba: root on the strong beats, fifth on the weak ones.
        string[][] bass = [["C3", "G2"], ["C3", "G2"], ["C3", "G2"], ["G2", "D3"]];
        for (int beatIndex = 0; beatIndex < 16; beatIndex++)
        {
            if (beatIndex == 15) break;
            string name = beatIndex >= 14 ? "C3" : bass[beatIndex / 4][beatIndex % 2];
            b.Tone(beatIndex * beat, beat * 0.45f, Pitch.Of(name), Waveform.Triangle, 0.3f, new Envelope(0.01f, 0.1f, 0.6f, 0.06f));
        }

        // Drums: bass drum on one and three, snare on every beat, a roll into each new bar.
        for (int i = 0; i < 16; i++)
        {
            if (i % 2 == 0) b.Kick(i * beat, 0.35f);
            b.Snare(i * beat, i % 2 == 0 ? 0.18f : 0.26f);
            if (i % 4 == 3 && i < 15)
                for (int r = 1; r < 4; r++) b.Snare((i + r * 0.25f) * beat, 0.1f + r * 0.03f);
        }
        b.Kick(14 * beat, 0.45f);
        b.Snare(14 * beat, 0.35f);
        return Finish(b, 0.85f);
    }

    static SoundBuffer RenderToyMusicLoop()
    {
        const float beat = 0.5f;          // 120 beats a minute
        const int bars = 8;
        var b = new SoundBuffer(bars * 4 * beat, SampleRate, loops: true, seed: 31);
        (string Root, ChordKind Kind)[] chords =
            [("C4", ChordKind.Major), ("G3", ChordKind.Major), ("A3", ChordKind.Minor), ("F3", ChordKind.Major),
             ("C4", ChordKind.Major), ("G3", ChordKind.Major), ("F3", ChordKind.Major), ("G3", ChordKind.Major)];

        for (int bar = 0; bar < bars; bar++)
        {
            float t0 = bar * 4 * beat;
            int root = Pitch.NoteNumber(chords[bar].Root);
            var chord = Pitch.Chord(root, chords[bar].Kind);
            // Bouncy bass on eighths, root and octave.
            for (int e = 0; e < 8; e++)
                b.Tone(t0 + e * beat / 2, 0.14f, Pitch.Midi(root - 12 + (e % 2 == 1 ? 12 : 0)), Waveform.Triangle, 0.26f,
                    new Envelope(0.004f, 0.12f, 0.4f, 0.05f));
            // Chord stabs on the off-beats.
            for (int q = 0; q < 4; q++)
                b.Chord(t0 + (q + 0.5f) * beat, 0.1f, chord, Waveform.Triangle, 0.16f, new Envelope(0.003f, 0.1f, 0.3f, 0.06f));
            // Drums.
            for (int q = 0; q < 4; q++)
            {
                if (q % 2 == 0) b.Kick(t0 + q * beat, 0.32f);
                else b.Snare(t0 + q * beat, 0.14f);
                b.HiHat(t0 + q * beat, 0.05f);
                b.HiHat(t0 + (q + 0.5f) * beat, 0.08f);
            }
        }

        Note[] melody =
        [
            new(0, 1, "E5"), new(1, 1, "G5"), new(2, 1, "C6"), new(3, 1, "G5"),
            new(4, 1, "D5"), new(5, 1, "G5"), new(6, 2, "B5"),
            new(8, 1, "C6"), new(9, 1, "B5"), new(10, 1, "A5"), new(11, 1, "E5"),
            new(12, 1, "F5"), new(13, 1, "A5"), new(14, 2, "C6"),
            new(16, 0.5f, "G5"), new(16.5f, 0.5f, "A5"), new(17, 1, "G5"), new(18, 1, "E5"), new(19, 1, "C5"),
            new(20, 1, "D5"), new(21, 1, "G5"), new(22, 1, "B5"), new(23, 1, "D6"),
            new(24, 1, "C6"), new(25, 1, "A5"), new(26, 1, "F5"), new(27, 1, "A5"),
            new(28, 2, "G5"), new(30, 1, "B5"), new(31, 1, "D5"),
        ];
        foreach (var n in melody) Marimba(b, n.Beat * beat, Pitch.Of(n.Name), 0.3f, 0.25f + 0.1f * n.Beats);
        b.Echo(beat * 0.75f, 0.15f, 0.3f);
        // Music sits well under the effects: about 8 dB quieter on average.
        return Finish(b, 0.32f);
    }

    static SoundBuffer RenderTileMusicLoop()
    {
        const float beat = 60f / 84f;
        const int bars = 8;
        var b = new SoundBuffer(bars * 4 * beat, SampleRate, loops: true, seed: 41);
        (string Root, ChordKind Kind)[] chords =
            [("F3", ChordKind.Major7), ("E3", ChordKind.Minor7), ("D3", ChordKind.Minor7), ("C3", ChordKind.Major7)];

        var pad = new SoundBuffer(b.Duration, SampleRate, loops: true, seed: 42);
        for (int bar = 0; bar < bars; bar++)
        {
            float t0 = bar * 4 * beat;
            var (rootName, kind) = chords[bar % chords.Length];
            int root = Pitch.NoteNumber(rootName);
            var chord = Pitch.Chord(root + 12, kind);
            // A soft pad held through the bar; its release runs into the next bar (and at the end, into the first).
            pad.Chord(t0, 4 * beat - 0.2f, chord, Waveform.Triangle, 0.2f, new Envelope(0.4f, 0.5f, 0.75f, 0.8f));
            // Gentle bass: root, then the fifth.
            b.Tone(t0, 2.6f * beat, Pitch.Midi(root - 12 + 12), Waveform.Sine, 0.28f, new Envelope(0.02f, 0.6f, 0.6f, 0.3f));
            b.Tone(t0 + 3 * beat, 0.8f * beat, Pitch.Midi(root - 12 + 19), Waveform.Sine, 0.2f, new Envelope(0.02f, 0.3f, 0.6f, 0.25f));
            // A bell arpeggio over the chord, climbing on odd bars, falling on even ones.
            float[] when = [0f, 1.5f, 2f, 3f];
            for (int i = 0; i < when.Length; i++)
            {
                int tone = bar % 2 == 0 ? i : when.Length - 1 - i;
                Bell(b, t0 + when[i] * beat, chord[tone % chord.Length] * 2, 0.1f, 0.9f);
            }
            // A soft shaker on the off-beats.
            for (int q = 0; q < 4; q++) b.HiHat(t0 + (q + 0.5f) * beat, 0.025f, 0.06f);
        }
        pad.Filter(1800f);
        b.Add(pad);
        b.Echo(beat * 0.75f, 0.25f, 0.4f);
        // A dense pad: a low peak still gives it about the loudness of the toy music.
        return Finish(b, 0.2f);
    }
}
