/*
 * Checks that the sound manager turns the stored switches into volumes and that one holder
 * survives a scene change. SoundManager.Inst is static, so the class joins a test collection,
 * whose tests xUnit does not run in parallel with each other.
 */
using Duol.Game.Scenes;
using Duol.Platform;

namespace Duol.Game.Tests.Toy;

[Collection(AppSingletonsCollection.Name)]
public class SoundManagerTests
{
    readonly HeadlessHost host = new();

    public SoundManagerTests()
    {
        host.Runtime.Scenes.Register("one", s => SharedSoundHolder.Create(s));
        host.Runtime.Scenes.Register("two", s => SharedSoundHolder.Create(s));
    }

    static float[] Music(SoundManager m) => new[] { m.bGSound!.Volume, m.StarGamePlaySound!.Volume };

    static float[] Effects(SoundManager m) => new[]
    {
        m.buttonClickSound!.Volume, m.WinSound!.Volume, m.RewardSound!.Volume, m.PackOpenSound!.Volume, m.StarGamebombSound!.Volume,
    };

    /// <summary>
    /// Only a stored 1 switches sound on; 2 and a missing key count as off. The rows give music and
    /// effects opposite values, so swapped keys would fail.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0f, 1f)]
    [InlineData(1, 0, 1f, 0f)]
    [InlineData(2, 1, 0f, 1f)]
    [InlineData(1, 2, 1f, 0f)]
    [InlineData(null, null, 0f, 0f)]
    public void First_activation_applies_the_switches_only_1_is_on(int? bg, int? sfx, float music, float effects)
    {
        if (bg is int b) host.Store.SetInt("BgSound", b);
        if (sfx is int s) host.Store.SetInt("SFXSound", s);
        host.Load("one");
        var m = SoundManager.Inst!;
        Assert.All(Music(m), v => Assert.Equal(music, v));
        Assert.All(Effects(m), v => Assert.Equal(effects, v));
        Assert.True(host.Device.KeepScreenAwake);
    }

    [Fact]
    public void SFXupdate_follows_a_switch_press_and_a_second_scene_keeps_the_first_holder()
    {
        host.Store.SetInt("BgSound", 1);
        host.Store.SetInt("SFXSound", 1);
        host.Load("one");
        var first = SoundManager.Inst!;

        host.Store.SetInt("BgSound", 0);
        // SFXupdate takes no arguments and reads the switches from the store, so the new value has
        // to be written first.
        first.SFXupdate();
        Assert.Equal(new[] { 0f, 0f }, Music(first));
        Assert.All(Effects(first), v => Assert.Equal(1f, v));

        host.Load("two");
        // A frame runs before the count, so that a second holder has had time to go. The search
        // includes inactive objects, so one merely switched off would still be found.
        host.Step();
        Assert.Same(first, SoundManager.Inst);
        Assert.False(first.Object.IsDestroyed);
        Assert.Single(host.FindAll<SoundManager>(includeInactive: true));
        Assert.Equal(new[] { 0f, 0f }, Music(first));
    }
}
