/*
 * Checks the offline sound path: notes written into a SoundBuffer, its echo and limiter, note-name
 * lookup in Pitch, and the conversion of floats to a 16-bit clip. Each test renders into a fresh
 * buffer and measures the raw samples, so no sound device is involved and the tests share no
 * state.
 */
using Duol.Platform;

namespace Duol.Platform.Tests.Audio;

public class SynthesisTests
{
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void Oscillators_sound_at_the_asked_frequency(Waveform wave)
    {
        // The release follows the held 0.9 s, so the note sounds for 0.9 + 0.05 = 0.95 s. One
        // upward zero crossing per cycle gives about 441 * 0.95 = 419, inside the accepted 398 to
        // 423.
        var b = new SoundBuffer(1f).Tone(0, 0.9f, 441f, wave, 0.5f, new Envelope(0.01f, 0, 1, 0.05f));
        int crossings = 0;
        for (int i = 1; i < b.Length; i++)
            if (b.Samples[i - 1] < 0 && b.Samples[i] >= 0) crossings++;
        Assert.InRange(crossings, 441 * 0.95 * 0.95, 441 * 0.96);  // 441 Hz for the ~0.95 s the note sounds
        Assert.InRange(b.Peak, 0.3f, 0.62f);
    }

    [Fact]
    public void Notes_start_and_end_on_silence_even_with_zero_ramps()
    {
        // With every ramp at zero a square wave would jump straight to 0.8; the 0.05 limit below
        // holds only if Tone still ramps the edges.
        var b = new SoundBuffer(0.5f).Tone(0.1f, 0.2f, 1000f, Waveform.Square, 0.8f, new Envelope(0, 0, 1, 0));
        int first = Array.FindIndex(b.Samples, s => s != 0), last = Array.FindLastIndex(b.Samples, s => s != 0);
        Assert.True(MathF.Abs(b.Samples[first]) < 0.05f && MathF.Abs(b.Samples[last]) < 0.05f);
    }

    [Fact]
    public void A_looping_buffer_wraps_tails_and_echoes_into_its_start()
    {
        // The note runs past the 1 s end. In the loop its tail and the echo 0.25 s later land at
        // the start; without looping they are dropped, so the same range stays exactly zero.
        var loop = new SoundBuffer(1f, loops: true).Tone(0.9f, 0.2f, 300f).Echo(0.25f, 0.5f);
        var once = new SoundBuffer(1f).Tone(0.9f, 0.2f, 300f).Echo(0.25f, 0.5f);
        float Energy(SoundBuffer b, int from, int to) => b.Samples[from..to].Sum(s => s * s);
        Assert.True(Energy(loop, 0, 8820) > 10f);
        Assert.Equal(0f, Energy(once, 0, 8820));

        // Played end to start, the seam is no bigger a step than any other step of the loop.
        float seam = MathF.Abs(loop.Samples[0] - loop.Samples[^1]);
        float maxInside = 0;
        for (int i = 1; i < loop.Length; i++) maxInside = MathF.Max(maxInside, MathF.Abs(loop.Samples[i] - loop.Samples[i - 1]));
        Assert.True(seam <= maxInside, $"seam {seam} against {maxInside}");
    }

    [Fact]
    public void The_limiter_keeps_quiet_samples_and_bends_loud_ones_under_the_ceiling()
    {
        var b = new SoundBuffer(1f, 100);
        for (int i = 0; i < b.Length; i++) b.Samples[i] = (i - 50) / 10f;   // -5 .. +4.9
        b.Samples[52] = 0.2f;
        b.SoftLimit(0.95f);
        Assert.Equal(0.2f, b.Samples[52]);
        Assert.All(b.Samples, s => Assert.True(MathF.Abs(s) < 0.95f));
        // Louder input must never come out quieter, though equal neighbours are allowed where the
        // curve flattens.
        for (int i = 54; i < b.Length; i++) Assert.True(b.Samples[i] >= b.Samples[i - 1]);
    }

    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C4", 261.63f)]
    [InlineData("F#5", 739.99f)]
    [InlineData("Bb3", 233.08f)]
    public void Note_names_give_their_frequency(string name, float hz) => Assert.Equal(hz, Pitch.Of(name), 0.01f);

    [Theory]
    [InlineData("")]
    [InlineData("H2")]
    [InlineData("C")]
    public void A_bad_note_name_is_refused(string name) => Assert.Throws<FormatException>(() => Pitch.Of(name));

    [Fact]
    public void Chords_stack_their_intervals()
    {
        // Turns each frequency back into a semitone number with A4 = 69, so C4 at 261.63 Hz gives
        // 60 and the major chord adds 4 and 7.
        Assert.Equal([60, 64, 67], Pitch.Chord("C4", ChordKind.Major).Select(f => (int)MathF.Round(69 + 12 * MathF.Log2(f / 440f))));
        Assert.Equal(4, Pitch.Chord("D3", ChordKind.Minor7).Length);
    }

    [Fact]
    public void Clips_convert_clamped_and_rounded()
    {
        var clip = AudioClip.FromFloats("c", [0f, 1f, -1f, 2f, float.NaN, 0.5f], 8000);
        // Full scale is 32767 both ways, so -1 gives -32767; 2 is clamped to 1, NaN becomes 0, and
        // 0.5 * 32767 = 16383.5 rounds to 16384.
        Assert.Equal(new short[] { 0, 32767, -32767, 32767, 0, 16384 }, clip.Samples);
    }
}
