/*
 * Drives VoiceMixer without a sound device: voices are started from small constant clips, Mix
 * pulls frames, and the floats or the voice state are checked. Most mixers here run at 1000 Hz, so
 * one frame is one millisecond and frame counts read as times. Every Mix call moves the voices on,
 * so the order and size of the calls matter.
 */
using Duol.Platform;

namespace Duol.Platform.Tests.Audio;

/// <summary>The desktop output's mix of voices, checked on its float frames.</summary>
public class VoiceMixerTests
{
    static AudioClip Constant(short value, int frames, int rate = 1000, int channels = 1) =>
        new("c", Enumerable.Repeat(value, frames * channels).ToArray(), rate, channels);

    /// <summary>
    /// Output is interleaved stereo: index 2 * n is the left sample of frame n and 2 * n + 1 the
    /// right.
    /// </summary>
    static float[] Mix(VoiceMixer m, int frames)
    {
        var buffer = new float[frames * 2];
        m.Mix(buffer, frames);
        return buffer;
    }

    [Fact]
    public void Overlapping_voices_add_under_the_master_gain_and_loud_sums_stay_under_the_ceiling()
    {
        var m = new VoiceMixer(1000);
        m.Start(Constant(8192, 100), 1f, false);
        m.Start(Constant(8192, 100), 0.5f, false);
        // 8192 / 32768 = 0.25, so the two voices give 0.25 + 0.25 * 0.5 = 0.375, already at full
        // volume in the first frame.
        Assert.Equal(0.375f * m.MasterGain, Mix(m, 10)[0], 0.001f);

        for (int i = 0; i < 8; i++) m.Start(Constant(32767, 100), 1f, false);
        Assert.All(Mix(m, 10), s => Assert.InRange(s, VoiceMixer.Knee, VoiceMixer.Ceiling));   // bent, not wrapped around
        Assert.True(VoiceMixer.Ceiling < 0.9f);
    }

    [Fact]
    public void A_volume_change_glides_to_its_target_within_ten_milliseconds()
    {
        var m = new VoiceMixer(1000);
        var v = m.Start(Constant(16384, 1000), 1f, true);
        Mix(m, 5);
        m.SetVolume(v, 0f);
        var after = Mix(m, 20);
        Assert.True(after[0] > 0 && after[0] < 0.5f);     // no jump
        // Left sample of frame 12, which is 12 ms after the change and so past the glide.
        Assert.Equal(0f, after[2 * 12]);                   // silent after 10 ms
        Assert.True(m.IsPlaying(v));
    }

    [Fact]
    public void A_stopped_voice_is_no_longer_playing_and_fades_out()
    {
        var m = new VoiceMixer(1000);
        var v = m.Start(Constant(16384, 1000), 1f, false);
        // Stop ends IsPlaying at once, but the voice stays in the mix for its fade; 10 ms of
        // mixing must then remove it from VoiceCount.
        m.Stop(v);
        Assert.False(m.IsPlaying(v));
        Mix(m, 10);
        Assert.Equal(0, m.VoiceCount);
    }

    [Fact]
    public void Voices_end_at_their_clip_end_loop_when_asked_and_are_resampled()
    {
        var m = new VoiceMixer(1000);
        var once = m.Start(Constant(16384, 10, rate: 500), 1f, false);    // half the rate: 20 output frames
        var loop = m.Start(Constant(16384, 10), 1f, true);
        Mix(m, 19);
        Assert.True(m.IsPlaying(once));
        // 19 + 2 = 21 frames passes the 20-frame end of the first clip, while the 10-frame loop
        // has wrapped twice.
        Mix(m, 2);
        Assert.False(m.IsPlaying(once));
        Assert.True(m.IsPlaying(loop));
    }

    [Fact]
    public void Mono_goes_to_both_sides_and_stereo_keeps_its_sides()
    {
        var m = new VoiceMixer(1000);
        m.Start(new AudioClip("s", [16384, 0, 16384, 0], 1000, 2), 1f, true);
        m.Start(Constant(8192, 4), 1f, true);
        var frames = Mix(m, 2);
        // The left side gets 0.5 from the stereo clip plus 0.25 from the mono one; the right gets
        // only the mono 0.25.
        Assert.Equal(0.75f * m.MasterGain, frames[0], 0.001f);
        Assert.Equal(0.25f * m.MasterGain, frames[1], 0.001f);
    }
}
