/*
 * Renders sound effects and music in code, without loading audio files. Reading a property forces
 * its Lazy field, which runs a sample recipe once and passes the buffer to Finish; later reads
 * return the same clip. Recipes work on mono float buffers at SampleRate and either compute
 * samples directly or mix in notes through AddTone, which shapes a wave function with an envelope.
 * Raw levels may exceed 1, because Finish rescales the whole buffer before converting it to 16-bit
 * samples. Gains therefore set the balance inside a clip, not its loudness against other clips.
 */
using Duol.Platform;

/// <summary>
/// The shared sounds, synthesised at start-up: a button click, a reward fanfare, a pack-opening swoosh
/// with sparkle, a win jingle, a bomb explosion and two music loops. Every clip is normalised below full
/// scale; the loops are built from notes that all end inside the loop, so the seam is silent and clean.
/// </summary>
public static class SharedSoundRecipes
{
    public const int SampleRate = 44100;
    const float Peak = 0.85f;

    /// <summary>
    /// Lazy's default mode lets a single thread render while others asking for the clip wait for
    /// that result. An exception thrown by a recipe is cached too and thrown again on later reads.
    /// </summary>
    static readonly Lazy<AudioClip> click = new(() => Finish("button click", ButtonClickSamples()));
    static readonly Lazy<AudioClip> reward = new(() => Finish("reward fanfare", RewardSamples()));
    static readonly Lazy<AudioClip> pack = new(() => Finish("pack open", PackOpenSamples()));
    static readonly Lazy<AudioClip> win = new(() => Finish("win jingle", WinSamples()));
    static readonly Lazy<AudioClip> bomb = new(() => Finish("bomb", BombSamples()));
    static readonly Lazy<AudioClip> toyMusic = new(() => Finish("toy music", CheerfulLoopSamples()));
    static readonly Lazy<AudioClip> tileMusic = new(() => Finish("tile music", CalmLoopSamples()));

    public static AudioClip ButtonClick => click.Value;
    public static AudioClip RewardFanfare => reward.Value;
    public static AudioClip PackOpen => pack.Value;
    public static AudioClip WinJingle => win.Value;
    public static AudioClip BombExplosion => bomb.Value;
    public static AudioClip ToyMusicLoop => toyMusic.Value;
    public static AudioClip TileMusicLoop => tileMusic.Value;

    // ---- recipes ---------------------------------------------------------------------------------

    static float[] ButtonClickSamples()
    {
        var b = new float[Samples(0.06f)];
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)SampleRate;
            // A 1 ms linear rise avoids a jump at the first sample; the decay then falls to about
            // 0.0045 by the end at 0.06 s, so the cut-off there is barely audible.
            float env = MathF.Min(1f, t / 0.001f) * MathF.Exp(-t * 90f);
            b[i] = env * (0.7f * Sin(1760f, t) + 0.3f * Sin(3520f, t) + 0.15f * Sin(5280f, t));
        }
        return b;
    }

    static float[] RewardSamples()
    {
        var b = new float[Samples(1.1f)];
        float[] arpeggio = { Note(72), Note(76), Note(79), Note(84) };
        for (int n = 0; n < arpeggio.Length; n++) AddTone(b, arpeggio[n], n * 0.11f, 0.16f, 0.5f, Bright);
        // The closing chord ends at 0.46 + 0.6 = 1.06 s, inside the 1.1 s buffer. Lengthening it
        // past the end would cut off its release.
        foreach (int m in new[] { 72, 76, 79, 84 }) AddTone(b, Note(m), 0.46f, 0.6f, 0.3f, Bright);
        return b;
    }

    static float[] PackOpenSamples()
    {
        var b = new float[Samples(0.9f)];
        // The fixed seed repeats the same noise on each render. The pings draw from this generator
        // after the swoosh, so changing the swoosh length also changes their pitches.
        var rng = new Random(7);
        // Swoosh: noise through a band-pass whose centre sweeps up.
        float low = 0, band = 0;
        int swoosh = Samples(0.4f);
        for (int i = 0; i < swoosh; i++)
        {
            float t = i / (float)swoosh;
            float centre = 300f + 3500f * t * t;
            // Tuning coefficient of a two-integrator filter whose state is low and band. The
            // update order matters: low uses the previous band, high uses the new low, and band
            // then takes in high. The 0.6 damps the resonance.
            float f = 2f * MathF.Sin(MathF.PI * centre / SampleRate);
            float noise = (float)(rng.NextDouble() * 2 - 1);
            low += f * band;
            float high = noise - low - 0.6f * band;
            band += f * high;
            // The half-sine is zero at t = 0 and approaches zero at t = 1, so the noise swells and
            // fades without an edge.
            b[i] += band * MathF.Sin(MathF.PI * t) * 0.9f;
        }
        // Sparkle: short high pings after the swoosh.
        for (int k = 0; k < 9; k++)
        {
            // Starts run from 0.3 to 0.7 s, so the first two pings overlap the swoosh's tail and
            // the last ends at 0.82 s.
            float start = 0.3f + k * 0.05f;
            float freq = 2000f + (float)rng.NextDouble() * 2500f;
            AddTone(b, freq, start, 0.12f, 0.25f, PureSine);
        }
        return b;
    }

    static float[] WinSamples()
    {
        var b = new float[Samples(1.5f)];
        (int Midi, float Start, float Length)[] melody =
        {
            (67, 0f, 0.14f), (72, 0.15f, 0.14f), (76, 0.3f, 0.14f), (79, 0.45f, 0.25f), (76, 0.72f, 0.12f), (79, 0.86f, 0.55f),
        };
        foreach (var (midi, start, length) in melody) AddTone(b, Note(midi), start, length, 0.45f, Triangle);
        // These two low notes share the start and length of the last melody note, turning it into
        // a chord.
        AddTone(b, Note(48), 0.86f, 0.55f, 0.3f, Triangle);
        AddTone(b, Note(55), 0.86f, 0.55f, 0.2f, Triangle);
        return b;
    }

    static float[] BombSamples()
    {
        var b = new float[Samples(1.2f)];
        var rng = new Random(11);
        float lp = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)SampleRate;
            float attack = MathF.Min(1f, t / 0.004f);
            // Noise through a low-pass that closes as the blast fades.
            float cutoff = 4000f * MathF.Exp(-t * 4f) + 150f;
            // Converts the cutoff into a one-pole smoothing step between 0 and 1. A smaller step
            // makes lp follow the noise more slowly, which dulls the sound as the cutoff drops
            // from 4150 Hz towards 150 Hz.
            float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);
            lp += a * ((float)(rng.NextDouble() * 2 - 1) - lp);
            float rumble = lp * MathF.Exp(-t * 3.2f);
            // A falling thump under the noise.
            float thumpFreq = 90f * MathF.Exp(-t * 2.5f) + 35f;
            float thump = MathF.Sin(2f * MathF.PI * thumpFreq * t) * MathF.Exp(-t * 5f);
            b[i] = attack * (1.6f * rumble + 0.8f * thump);
        }
        return b;
    }

    /// <summary>Four bars at 120 beats a minute: C, G, A minor, F with bass, off-beat chords and a bell arpeggio.</summary>
    static float[] CheerfulLoopSamples()
    {
        const float beat = 0.5f;
        var b = new float[Samples(16 * beat)];
        int[][] chords = { new[] { 60, 64, 67 }, new[] { 55, 59, 62 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 } };
        for (int bar = 0; bar < 4; bar++)
        {
            var chord = chords[bar];
            float barStart = bar * 4 * beat;
            for (int q = 0; q < 4; q++)
            {
                float t = barStart + q * beat;
                // The bass sits two octaves below the chord root and adds 7 semitones on odd
                // beats: bar 0 plays 36, 43, 36, 43.
                AddTone(b, Note(chord[0] - 24 + (q % 2 == 1 ? 7 : 0)), t, beat * 0.8f, 0.35f, Triangle);
                AddTone(b, Note(chord[1]), t + beat / 2, beat * 0.35f, 0.12f, Bright);
                AddTone(b, Note(chord[2]), t + beat / 2, beat * 0.35f, 0.12f, Bright);
            }
            // Eight half-beat notes cycle through the chord an octave up, the last two another
            // octave higher: bar 0 gives 72, 76, 79, 72, 76, 79, 84, 88.
            for (int e = 0; e < 8; e++)
                AddTone(b, Note(chord[e % 3] + 12 + (e >= 6 ? 12 : 0)), barStart + e * beat / 2, beat * 0.45f, 0.14f, PureSine);
        }
        return b;
    }

    /// <summary>Four slow bars at 80 beats a minute: A minor, F, C, G as soft pads with a quiet melody.</summary>
    static float[] CalmLoopSamples()
    {
        const float beat = 0.75f;
        var b = new float[Samples(16 * beat)];
        int[][] chords = { new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 48, 52, 55 }, new[] { 55, 59, 62 } };
        // Four notes per bar, read as bar * 4 + q, so it needs 16 entries for the four bars.
        int[] melody = { 76, 72, 74, 72, 72, 69, 71, 72, 79, 76, 74, 72, 74, 71, 67, 69 };
        for (int bar = 0; bar < 4; bar++)
        {
            float barStart = bar * 4 * beat;
            // Stopping 0.05 s before the bar line ends the last pad at 11.95 s of 12, so its
            // release completes before the loop restarts.
            foreach (int m in chords[bar]) AddTone(b, Note(m), barStart, 4 * beat - 0.05f, 0.12f, Pad);
            AddTone(b, Note(chords[bar][0] - 12), barStart, 4 * beat - 0.05f, 0.2f, PureSine);
            for (int q = 0; q < 4; q++)
                AddTone(b, Note(melody[bar * 4 + q]), barStart + q * beat, beat * 0.9f, 0.12f, PureSine);
        }
        return b;
    }

    // ---- building blocks -------------------------------------------------------------------------

    delegate float Wave(float phase); // phase in cycles

    static float PureSine(float p) => MathF.Sin(2f * MathF.PI * p);
    /// <summary>
    /// Runs from 1 at phase 0 to -1 at 0.5 and back. As it starts at its peak, it relies on
    /// AddTone's attack to begin from silence.
    /// </summary>
    static float Triangle(float p) { float x = p - MathF.Floor(p); return 4f * MathF.Abs(x - 0.5f) - 1f; }
    static float Bright(float p) => 0.7f * PureSine(p) + 0.2f * PureSine(2 * p) + 0.1f * PureSine(3 * p);
    /// <summary>
    /// The copy at 1.003 times the pitch drifts against the first, giving a slow beat of about 1.3
    /// Hz at 440 Hz. This needs the running phase; wrapping it to 0..1 beforehand would make the
    /// copy jump.
    /// </summary>
    static float Pad(float p) => 0.6f * PureSine(p) + 0.25f * PureSine(p * 1.003f) + 0.15f * PureSine(2 * p);

    static float Sin(float freq, float t) => MathF.Sin(2f * MathF.PI * freq * t);
    /// <summary>
    /// Equal temperament around note 69 at 440 Hz: 12 steps double the frequency, and note 60 gives
    /// about 261.6 Hz.
    /// </summary>
    static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
    static int Samples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>Adds one note with a short attack and a release that ends exactly at its length (so nothing clicks).</summary>
    static void AddTone(float[] buffer, float freq, float start, float length, float gain, Wave wave)
    {
        // Notes are summed into what the buffer already holds. Samples past its end are dropped,
        // not wrapped to the front, and start must not be negative because only the upper bound is
        // checked.
        int first = Samples(start), count = Samples(length);
        // Short notes get proportionally shorter ramps so that both fit: a length of 0.16 s gives
        // a 0.01 s attack and a 0.08 s release.
        float attack = MathF.Min(0.01f, length * 0.2f), release = MathF.Min(0.12f, length * 0.5f);
        for (int i = 0; i < count && first + i < buffer.Length; i++)
        {
            float t = i / (float)SampleRate;
            float env = MathF.Min(1f, t / attack) * MathF.Min(1f, (length - t) / release) * MathF.Exp(-t * 1.5f);
            if (env <= 0) continue;
            buffer[first + i] += gain * env * wave(freq * t);
        }
    }

    static AudioClip Finish(string name, float[] buffer)
    {
        float max = 0;
        foreach (float s in buffer) max = MathF.Max(max, MathF.Abs(s));
        // Scales the loudest sample to Peak; an all-zero buffer gets 0, which avoids dividing by
        // zero.
        float scale = max > 0 ? Peak / max : 0;
        var pcm = new short[buffer.Length];
        // The peak becomes about 0.85 * 32767 = 27852. Clamping before the cast keeps values
        // within the range of short.
        for (int i = 0; i < buffer.Length; i++) pcm[i] = (short)MathF.Round(Math.Clamp(buffer[i] * scale, -1f, 1f) * short.MaxValue);
        return new AudioClip(name, pcm, SampleRate, 1);
    }
}
