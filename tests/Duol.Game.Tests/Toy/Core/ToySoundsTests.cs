/*
 * Plays toy effects directly through AudioManager or by moving toys, and reads the result from the
 * audio source's volume and the mixer's recorder. The recorder keeps what was started and what is
 * still playing, so the tests clear it just before the action they judge. Clips are found by name,
 * so some tests first swap in other clips to tell the effects apart.
 */
using Duol.Game.Scenes;
using Duol.Platform;

namespace Duol.Game.Tests.Toy.Core;

/// <summary>The toy effects follow the stored effects switch at every play and overlap each other.</summary>
public class ToySoundsTests
{
    static RecordingAudioSink Sound(ToySceneHost t) => t.Host.Runtime.Get<AudioMixer>().Recorder;

    [Fact]
    public void Effects_play_at_volume_0_while_SFXSound_is_0_and_the_next_is_audible_once_it_is_1()
    {
        using var t = new ToySceneHost(screens: false, prepare: s => s.SetInt("SFXSound", 0));
        var audio = t.Parts.AudioManager;
        Assert.Equal(0f, audio.audioSource!.Volume);

        audio.PlayPickUpToy();
        t.Host.Step();
        Assert.Equal(0f, audio.audioSource.Volume);

        t.Host.Store.SetInt("SFXSound", 1);
        // Only the stored value has changed and AudioManager was not told, so the new volume shows
        // that the switch is read again at each play.
        audio.PlayToyToMatcher();
        t.Host.Step();
        Assert.Equal(1f, audio.audioSource.Volume);
    }

    [Fact]
    public void Two_effects_in_quick_succession_sound_together()
    {
        using var t = new ToySceneHost(screens: false, prepare: s => s.SetInt("SFXSound", 1));
        var audio = t.Parts.AudioManager;
        Sound(t).Clear();
        audio.PlayToyToMatcher();
        t.Host.Step();
        audio.PlayCollectStar();
        t.Host.Step();
        // Both clips must still be playing one step after the second started. If the second effect
        // cut off the first, only one would be counted.
        Assert.Equal(2, Sound(t).Playing.Count(v => v.ClipName == audio.toyToMatcher!.Name || v.ClipName == audio.collectStar!.Name));
    }

    [Fact]
    public void Picking_a_toy_and_parking_it_play_their_sounds()
    {
        using var t = new ToySceneHost(screens: false, prepare: s => s.SetInt("SFXSound", 1));
        t.StartLevelAndSettle(ToySceneHost.LevelOf(0));
        var audio = t.Parts.AudioManager;
        // Clips told apart by name.
        audio.pickUpToy = SoundRecipes.MatchChime;
        audio.toyToMatcher = SoundRecipes.WrongBuzz;
        Sound(t).Clear();
        t.DragIntoGate(t.Toys[0]);
        Assert.True(t.WaitForGate(1));
        t.Host.Step();
        // StartsOf lists the starts of one clip, so a sound that is repeated while the toy is held
        // or parked would fail here too.
        Assert.Single(Sound(t).StartsOf(audio.pickUpToy!.Name));
        Assert.Single(Sound(t).StartsOf(audio.toyToMatcher!.Name));
    }

    [Theory]
    [InlineData(0, 0)] // an equal pair: the doors open
    [InlineData(0, 1)] // an unequal pair: the second toy is thrown
    public void The_gate_animation_plays_the_gate_sound_when_a_pair_is_taken_or_a_toy_thrown(int firstKind, int secondKind)
    {
        using var t = new ToySceneHost(screens: false, prepare: s => s.SetInt("SFXSound", 1));
        t.StartLevelAndSettle(ToySceneHost.LevelOf(0, 1));
        var audio = t.Parts.AudioManager;
        audio.gateSound = SoundRecipes.BombExplosion;
        var first = t.Toys.First(x => x.Name == ToyCatalog.ObjectName(firstKind));
        // With two equal kinds, the search by name alone would return the first toy again.
        var second = t.Toys.First(x => x != first && x.Name == ToyCatalog.ObjectName(secondKind));
        t.DragIntoGate(first);
        Assert.True(t.WaitForGate(1));
        // Cleared once the first toy is parked, so only sounds from the second toy onwards count.
        Sound(t).Clear();
        t.DragIntoGate(second, secondPlace: true);
        Assert.True(t.WaitForGate(2));
        // The gate is still silent when the second toy parks. The sound comes within the next half
        // second, when the comparison ends, and only once.
        Assert.Empty(Sound(t).StartsOf(audio.gateSound.Name));
        t.Host.StepSeconds(0.5f);
        Assert.Single(Sound(t).StartsOf(audio.gateSound.Name));
    }
}
