/*
 * Puts each shared clip through the same checks of peak, loudness, length and quiet ends. Clips
 * pairs a name with whether it loops, and ClipOf turns that name into the clip, so a new clip
 * needs an entry in both.
 */
using Duol.Platform;

namespace Duol.Game.Tests.Toy;

public class SharedSoundRecipesTests
{
    public static TheoryData<string, bool> Clips => new()
    {
        { "click", false }, { "reward", false }, { "pack", false }, { "win", false }, { "bomb", false },
        { "toyMusic", true }, { "tileMusic", true },
    };

    /// <summary>
    /// The last arm takes whatever name is left, so a name without its own arm would test the tile
    /// music again.
    /// </summary>
    static AudioClip ClipOf(string name) => name switch
    {
        "click" => SharedSoundRecipes.ButtonClick,
        "reward" => SharedSoundRecipes.RewardFanfare,
        "pack" => SharedSoundRecipes.PackOpen,
        "win" => SharedSoundRecipes.WinJingle,
        "bomb" => SharedSoundRecipes.BombExplosion,
        "toyMusic" => SharedSoundRecipes.ToyMusicLoop,
        _ => SharedSoundRecipes.TileMusicLoop,
    };

    [Theory, MemberData(nameof(Clips))]
    public void Every_clip_is_audible_unclipped_and_loops_meet_without_a_jump(string name, bool loop)
    {
        var clip = ClipOf(name);
        var s = clip.Samples;
        int peak = s.Max(v => Math.Abs((int)v));
        double rms = Math.Sqrt(s.Average(v => (double)v * v));

        Assert.InRange(peak, 20000, 29000);      // normalised, with headroom
        Assert.True(rms > 1000, $"{name} is too quiet: rms {rms:0}");
        Assert.InRange(clip.Length, 0.03f, 15f);
        // Both ends lie within 200 of zero, under 1% of the lowest allowed peak, so a loop's seam
        // steps by less than 400.
        Assert.True(Math.Abs((int)s[0]) < 200 && Math.Abs((int)s[^1]) < 200, $"{name} starts or ends with a click");
        if (loop) Assert.True(clip.Length >= 6f, $"{name} is too short to loop");
    }
}
