using com.morvik.duol;
using Duol.Game.Scenes;
using Duol.Platform;

namespace Duol.Game.Tests.Tile.Flow;

/// <summary>The tile scene's music switch and effect player.</summary>
public sealed class SoundPlayerTests
{
    static RecordingAudioSink Sound(TileHost t) => t.Host.Runtime.Get<AudioMixer>().Recorder;

    static TileHost Game(int sfxSound = 1, int bgSound = 1, Action<KeyValueStore>? more = null) =>
        new(prepare: TileHost.Returning(s =>
        {
            s.SetInt("SFXSound", sfxSound);
            s.SetInt("BgSound", bgSound);
            more?.Invoke(s);
        }));

    [Fact]
    public void Effects_play_each_clip_from_its_start_one_at_a_time()
    {
        var t = Game();
        var sfx = t.Host.Find<ControllerSFX>()!;
        t.Host.Step();
        var sink = Sound(t);
        sink.Clear();

        sfx.PlayCorrectSFX();
        sfx.PlayCorrectSFX();
        sfx.PlayWrongSFX();
        t.Host.Step();

        Assert.Equal(2, sink.StartsOf(sfx.Correct!.Name).Count());
        Assert.Single(sink.StartsOf(sfx.Wrong!.Name));
        // One source: each start cut off the one before.
        Assert.Single(sink.Playing, v => v.ClipName == sfx.Wrong.Name || v.ClipName == sfx.Correct.Name);
        Assert.Equal(1f, sfx.audioSource!.Volume);
    }

    [Fact]
    public void Effects_switched_on_but_off_app_wide_play_at_volume_0()
    {
        var t = Game(sfxSound: 0);
        var sfx = t.Host.Find<ControllerSFX>()!;
        t.Host.Step();

        sfx.PlayIstiklalMarsi();
        t.Host.Step();

        Assert.True(sfx.IsSfxOn);
        Assert.Equal(0f, sfx.audioSource!.Volume);
        Assert.All(Sound(t).StartsOf(sfx.Mars!.Name), s => Assert.Equal(0f, s.Volume));
    }

    [Fact]
    public void Switching_effects_off_stores_0_and_silences_the_player_until_switched_on()
    {
        var t = Game();
        var sfx = t.Host.Find<ControllerSFX>()!;
        var sink = Sound(t);

        sfx.IsSfxOn = false;
        sink.Clear();
        sfx.PlayCorrectSFX();
        t.Host.Step();
        Assert.Equal(0, t.Store.GetInt("PrefKeyIsSfxOn", -1));
        Assert.False(sfx.audioSource!.Enabled);
        Assert.Empty(sink.StartsOf(sfx.Correct!.Name));

        sfx.IsSfxOn = true;
        sfx.PlayCorrectSFX();
        t.Host.Step();
        Assert.Equal(1, t.Store.GetInt("PrefKeyIsSfxOn", -1));
        Assert.Single(sink.StartsOf(sfx.Correct.Name));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Stored_switches_are_read_at_start_and_the_music_switch_is_the_app_wide_one(int stored, bool on)
    {
        // The tile menu's own music key disagrees on purpose: the home screen's switch decides.
        var t = Game(bgSound: stored, more: s =>
        {
            s.SetInt("PrefKeyIsSfxOn", stored);
            s.SetInt("PrefKeyIsMusicOn", 1 - stored);
        });

        Assert.Equal(on, t.Host.Find<ControllerSFX>()!.IsSfxOn);
        Assert.Equal(on, t.Host.Find<ControllerMusic>()!.IsMusicOn);
        Assert.Equal(stored, t.Store.GetInt("PrefKeyIsMusicOn", -1));
        Assert.Same(on ? t.Menu.SpriteMusicOn : t.Menu.SpriteMusicOff, t.Menu.ButtonMusic!.Picture);
    }

    /// <summary>Pause, Music off, Resume: the tile music is silent at once; Music on again brings it back; the home screen agrees.</summary>
    [Fact]
    public void The_menu_music_switch_mutes_the_tile_music_at_once_both_ways_and_the_home_screen_agrees()
    {
        var t = Game();
        var music = t.Host.Find<SoundManager>()!.StarGamePlaySound!;
        // The clip the holder renders in the background, waited for here (the same render).
        music.Clip = SoundRecipes.TileMusicLoop;
        t.PlayFresh(levelID: 12, difficulty: 10);
        music.Play(); // as the home screen's way into the tile game does
        t.Host.Step();
        Assert.Contains(Sound(t).Playing, v => v.ClipName == music.Clip!.Name && v.Volume == 1f);

        t.Tap(t.Screen.ButtonPause);
        t.Host.Step();
        t.Tap(t.Menu.ButtonMusic);
        Assert.Equal(0, t.Store.GetInt("BgSound"));
        Assert.Equal(0, t.Store.GetInt("PrefKeyIsMusicOn", -1));
        Assert.Equal(0f, music.Volume);
        t.Tap(t.Menu.ButtonResume);
        t.Host.Step(3);
        Assert.True(t.Manager.IsGaming);
        Assert.DoesNotContain(Sound(t).Playing, v => v.ClipName == music.Clip!.Name && v.Volume > 0);

        t.Tap(t.Screen.ButtonPause);
        t.Host.Step();
        t.Tap(t.Menu.ButtonMusic);
        Assert.Equal(1, t.Store.GetInt("BgSound"));
        t.Tap(t.Menu.ButtonResume);
        t.Host.Step(3);
        Assert.Contains(Sound(t).Playing, v => v.ClipName == music.Clip!.Name && v.Volume == 1f);

        // Off again, then the home screen: its music switch shows off, and its music is muted too.
        t.Tap(t.Screen.ButtonPause);
        t.Host.Step();
        t.Tap(t.Menu.ButtonMusic);
        t.Host.Load(GameScenes.Home);
        t.Host.Step();
        var home = New_UIScript.Inst!;
        Assert.Same(home.SoundOff, home.SoundBtn!.Image!.Picture);
        Assert.Equal(0f, t.Host.Find<SoundManager>()!.bGSound!.Volume);
        // Let go of the toy scene's singletons of this thread.
        t.Host.Runtime.Scenes.Register("empty", _ => { });
        t.Host.Load("empty");
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(0, 0f)]
    public void The_music_player_follows_the_app_wide_music_switch(int bgSound, float volume)
    {
        var t = Game(bgSound: bgSound);
        var music = t.Host.Find<ControllerMusic>()!;
        t.Host.Step();
        Assert.Equal(volume, music.audioSource!.Volume);

        music.IsMusicOn = false;
        Assert.Equal(0, t.Store.GetInt("PrefKeyIsMusicOn", -1));
        Assert.False(music.audioSource.Enabled);
    }

    /// <summary>A first start straight into the tile game (no home screen yet) is not silent: the app-wide switches start on.</summary>
    [Fact]
    public void A_fresh_install_opened_in_the_tile_game_plays_its_effects()
    {
        var t = new TileHost(prepare: TileHost.Returning());
        t.Host.Step();
        Assert.Equal(1, t.Store.GetInt("BgSound"));
        Assert.Equal(1, t.Store.GetInt("SFXSound"));

        var sfx = t.Host.Find<ControllerSFX>()!;
        sfx.PlayCorrectSFX();
        t.Host.Step();
        Assert.Contains(Sound(t).Playing, v => v.ClipName == sfx.Correct!.Name && v.Volume > 0);
    }
}
