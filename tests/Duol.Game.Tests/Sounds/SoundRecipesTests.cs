/*
 * Measures the synthesized sounds of SoundRecipes on their rendered samples. The theories over
 * Names take their cases from SoundRecipes.All, so a recipe added there is tested without a change
 * here, and Recipe throws if a name is missing or used twice. IsLoop separates the music, which
 * must join end to start, from the effects, which must start quickly and end on silence.
 */
using Duol.Game.Scenes;
using Duol.Platform;

namespace Duol.Game.Tests.Sounds;

/// <summary>Every synthesized sound is audible, never clipped, and the music loops have no seam.</summary>
public class SoundRecipesTests
{
    public static TheoryData<string> Names => new(SoundRecipes.All.Select(r => r.Name));

    static SoundRecipes.Recipe Recipe(string name) => SoundRecipes.All.Single(r => r.Name == name);

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_sound_is_audible_and_stays_under_full_scale(string name)
    {
        var recipe = Recipe(name);
        var b = recipe.Render();

        Assert.True(b.Rms > 0.03f, $"{name} rms {b.Rms}");
        // Music loops sit under the effects, so their peaks may be lower.
        Assert.True(b.Peak > (recipe.IsLoop ? 0.15f : 0.3f) && b.Peak < 1f, $"{name} peak {b.Peak}");

        var clip = b.ToClip(name);
        // Finds the longest run of neighbouring samples near full scale. A clipped wave lies flat
        // there, while a peak that only touches it lasts a sample or two. The cast to int matters:
        // Math.Abs on the short value -32768 would throw.
        int run = 0, longest = 0;
        foreach (short s in clip.Samples)
        {
            run = Math.Abs((int)s) >= 32440 ? run + 1 : 0;   // within 1% of full scale
            longest = Math.Max(longest, run);
        }
        Assert.True(longest <= 2, $"{name} sits at full scale for {longest} samples");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Effects_answer_at_once_and_end_on_silence(string name)
    {
        var recipe = Recipe(name);
        // Loops pass without a check, since a loop that faded to silence would leave a gap at each
        // repeat.
        if (recipe.IsLoop) return;
        var b = recipe.Render();
        int firstLoud = Array.FindIndex(b.Samples, s => MathF.Abs(s) > 0.01f);
        // At 44100 samples a second the limit is about 1323 samples. FindIndex gives -1 for a
        // sound that never gets loud, which falls below the range and fails too.
        Assert.InRange(firstLoud, 0, (int)(0.03f * b.SampleRate));
        Assert.True(MathF.Abs(b.Samples[^1]) < 0.001f, $"{name} ends on {b.Samples[^1]}");
    }

    [Theory]
    [InlineData(nameof(SoundRecipes.ToyMusicLoop))]
    [InlineData(nameof(SoundRecipes.TileMusicLoop))]
    public void Music_loops_flow_from_their_end_into_their_start(string name)
    {
        var recipe = Recipe(name);
        Assert.True(recipe.IsLoop);
        var s = recipe.Render().Samples;

        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        // The step size that 99.9% of the steps do not exceed: of 100000 sorted steps, only about
        // 100 lie above it. Using the largest step instead would let one sharp attack in the music
        // hide an audible click at the seam.
        float typical = steps[(int)(steps.Length * 0.999)];
        float seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= typical, $"{name} seam step {seam} against {typical} inside");
    }

    [Fact]
    public void Clips_are_rendered_once_and_named_after_their_recipe()
    {
        // Each read of the property must return the same clip object, so the sound is not
        // synthesized again whenever it is played.
        Assert.Same(SoundRecipes.MatchChime, SoundRecipes.MatchChime);
        Assert.Equal("WrongBuzz", SoundRecipes.WrongBuzz.Name);
        Assert.Equal(44100, SoundRecipes.ButtonClick.SampleRate);
        Assert.Throws<ArgumentException>(() => SoundRecipes.Get("Nope"));
    }
}
