/*
 * Renders sound clips offline through VoiceMixer and measures the samples, so no audio device is
 * needed. The first two tests start voices on a fresh mixer, mix a stretch of time into a buffer
 * and look at its peak; the last compares the average loudness of the raw clips without mixing
 * them.
 */
using Duol.Game.Scenes;
using Duol.Platform;

namespace Duol.Game.Tests.Toy.Art;

/// <summary>The mix of both games: headroom on a busy moment, effects clean on their own, music under the effects.</summary>
public class SoundMixTests
{
    const int Rate = 44100;

    /// <summary>
    /// A frame holds two floats, one per channel: 2.5 seconds at 44100 is 110250 frames and 220500
    /// floats.
    /// </summary>
    static float[] Mix(VoiceMixer mixer, float seconds)
    {
        int frames = (int)(seconds * Rate);
        var output = new float[frames * 2];
        mixer.Mix(output, frames);
        return output;
    }

    static float Peak(float[] samples) => samples.Max(MathF.Abs);

    static float Rms(short[] samples) =>
        MathF.Sqrt((float)samples.Average(s => (double)s * s)) / 32768f;

    [Fact]
    public void The_loudest_moment_stays_under_nine_tenths_of_full_scale()
    {
        // Both musics and every loud effect starting together: more than play ever stacks up.
        var mixer = new VoiceMixer(Rate);
        mixer.Start(SoundRecipes.ToyMusicLoop, 1, true);
        mixer.Start(SoundRecipes.TileMusicLoop, 1, true);
        foreach (var clip in new[] { SoundRecipes.BombExplosion, SoundRecipes.WinJingle, SoundRecipes.RewardFanfare, SoundRecipes.MatchChime,
                     SoundRecipes.StarPop, SoundRecipes.ToyToGate, SoundRecipes.GateWhoosh, SoundRecipes.ButtonClick })
            mixer.Start(clip, 1, false);
        // The lower bound matters too: without it a silent mix would pass.
        Assert.InRange(Peak(Mix(mixer, 2.5f)), 0.3f, 0.9f);
    }

    public static TheoryData<string> Effects => new(SoundRecipes.All.Where(r => !r.IsLoop).Select(r => r.Name));

    [Theory]
    [MemberData(nameof(Effects))]
    public void One_effect_on_its_own_is_only_scaled_not_bent(string effect)
    {
        var clip = SoundRecipes.Get(effect);
        var mixer = new VoiceMixer(Rate);
        mixer.Start(clip, 1, false);
        var mixed = Mix(mixer, clip.Frames / (float)Rate);
        // The cast to int comes before Abs because Math.Abs on the short -32768 throws; as an int
        // it gives 32768, which is exactly full scale.
        float expected = clip.Samples.Max(s => Math.Abs((int)s)) / 32768f * mixer.MasterGain;
        // Below the knee the mixer only multiplies by its gain, so this must hold before the peak
        // can be compared with a plain product.
        Assert.True(expected < VoiceMixer.Knee, $"{effect} alone reaches the limiter");
        Assert.Equal(expected, Peak(mixed), 0.01f);
    }

    [Fact]
    public void Music_sits_under_the_effects()
    {
        // March is left out, so it does not set the level that the music has to stay under.
        float quietestEffect = SoundRecipes.All.Where(r => !r.IsLoop && r.Name != nameof(SoundRecipes.March))
            .Min(r => Rms(SoundRecipes.Get(r.Name).Samples));
        foreach (var music in new[] { SoundRecipes.ToyMusicLoop, SoundRecipes.TileMusicLoop })
            Assert.True(Rms(music.Samples) < quietestEffect * 0.75f, $"{music.Name} rms {Rms(music.Samples)} against {quietestEffect}");
    }
}
