/*
 * Checks the state of the home screen after its scene loads, and the ways out of it by the rating
 * popup, the share button and the tile game card. Most tests fill the store through the callback
 * of Open and then step the host, so that texts and pictures can follow the stored values.
 * Controller reads New_UIScript.Inst on each use, so it means the controller of the scene loaded
 * at that moment. The erase test builds a small scene of its own on a HeadlessHost, since the
 * normal scene values leave that switch off.
 */
using Duol.Game.Scenes;
using Duol.Platform;
using static Duol.Game.Tests.Toy.Home.HomeHost;

namespace Duol.Game.Tests.Toy.Home;

public class HomeStartTests
{
    [Fact]
    public void A_fresh_install_gets_sound_vibration_no_coins_and_the_scene_boosters_and_shows_them()
    {
        using var s = Open();
        s.Host.Step();
        var store = s.Host.Store;
        // The fallback of -1 tells a stored 0 from a missing key, so this also proves that the
        // default was written.
        Assert.Equal(0, store.GetInt("TotalCoin", -1));
        Assert.Equal(0, store.GetInt("openChest", -1));
        Assert.Equal(HomeScreens.DefaultTotalHint, store.GetInt("TotalHint", -1));
        Assert.Equal(HomeScreens.DefaultTotalFreeze, store.GetInt("TotalFreeze", -1));
        Assert.Equal(new[] { 1, 1, 1 }, new[] { store.GetInt("BgSound"), store.GetInt("SFXSound"), store.GetInt("NewVibration") });

        Assert.Same(Controller.SoundOn, Controller.SoundBtn!.Image!.Picture);
        Assert.Same(Controller.MusicOn, Controller.MusicBtn!.Image!.Picture);
        Assert.Same(Controller.vibrateOn, Controller.VibrateBtn!.Image!.Picture);
        Assert.True(Shown(Controller.HomePanel));
        Assert.True(Controller.TotalCoinText!.Object.ActiveInHierarchy);
        Assert.Equal("0", Controller.TotalCoinText.Text);
        // The sound holder heard the new switches: music and effects are audible.
        Assert.Equal(1f, s.Parts.Sounds.buttonClickSound!.Volume);
        Assert.Equal(1f, s.Parts.Sounds.bGSound!.Volume);
    }

    [Fact]
    public void Stored_values_are_kept_and_the_switch_pictures_follow_them()
    {
        using var s = Open(store =>
        {
            store.SetInt("TotalCoin", 250);
            // Zero is a real stored value here and must not be taken for "missing" and replaced by
            // the default number of hints.
            store.SetInt("TotalHint", 0);
            // BgSound drives the picture of SoundBtn, and SFXSound that of MusicBtn. SFXSound is
            // left out here, so it gets its default of 1 and MusicBtn stays on.
            store.SetInt("BgSound", 0);
            store.SetInt("NewVibration", 0);
            store.SetInt("Stars", 17);
            store.SetInt("openChest", 2);
        });
        s.Host.Step();
        Assert.Equal(250, s.Host.Store.GetInt("TotalCoin"));
        Assert.Equal(0, s.Host.Store.GetInt("TotalHint"));
        Assert.Same(Controller.SoundOff, Controller.SoundBtn!.Image!.Picture);
        Assert.Same(Controller.MusicOn, Controller.MusicBtn!.Image!.Picture);
        Assert.Same(Controller.vibrateOff, Controller.VibrateBtn!.Image!.Picture);
        // Wins of either game show on the home counters when the player comes back.
        Assert.Equal("250", Controller.TotalCoinText!.Text);
        Assert.Equal("17 / " + HomeScreens.StarsPerStarChest, Controller.StarChestCounterText!.Text);
        Assert.Equal("2 / " + HomeScreens.LevelsPerLevelChest, Controller.LevelChestCounterText!.Text);
    }

    [Fact]
    public void The_erase_switch_wipes_both_games_data_before_the_defaults_are_made_and_is_off_in_the_scene()
    {
        // The switch starts on, so finding it off afterwards shows that SetValues turns it off
        // itself.
        var values = new New_UIScript { DeleteAllPrefrences = true };
        HomeScreens.SetValues(values);
        Assert.False(values.DeleteAllPrefrences);

        var host = new HeadlessHost();
        host.Store.SetInt("TotalCoin", 900);
        host.Store.SetInt("PrefKeyLevel", 40);
        host.Runtime.Scenes.Register("wipe", scene => scene.Create("ui").Add(new New_UIScript { DeleteAllPrefrences = true, DefaultTotalHint = 2 }));
        host.Load("wipe");
        // The 900 is gone and a 0 is stored instead of the -1 fallback, so the defaults were
        // written after the wipe. In the other order they would have been wiped as well.
        Assert.Equal(0, host.Store.GetInt("TotalCoin", -1));
        Assert.False(host.Store.HasKey("PrefKeyLevel"));
        Assert.Equal(2, host.Store.GetInt("TotalHint"));
        // Leaving the scene has to clear the static Inst, or callers would go on reaching a
        // controller whose scene is gone.
        host.Runtime.Scenes.Register("empty", _ => { });
        host.Load("empty");
        Assert.Null(New_UIScript.Inst);
    }

    /// <summary>
    /// Four wins leave the counter alone. From five on the popup opens and the counter goes to 0,
    /// not down by five: 8 also ends at 0.
    /// </summary>
    [Theory]
    [InlineData(4, false, 4)]
    [InlineData(5, true, 0)]
    [InlineData(8, true, 0)]
    public void The_rating_popup_opens_after_five_wins_and_resets_the_counter(int counter, bool asks, int after)
    {
        using var s = Open(store => store.SetInt("RateUsCounter", counter));
        // Long enough for the popup to open and grow to full size, which is checked below.
        s.Host.StepSeconds(1.2f);
        Assert.Equal(asks, Shown(Controller.RateusPanel));
        Assert.Equal(after, s.Host.Store.GetInt("RateUsCounter"));
        if (asks) Assert.Equal(System.Numerics.Vector3.One, Controller.RateusPopup!.Transform.LocalScale);

        if (!asks) return;
        TapIn(s, Controller.RateusPanel!, "Rate Now");
        Assert.False(Shown(Controller.RateusPanel));
        Assert.Equal(New_UIScript.StorePageAddress(s.Host.Device), Assert.Single(s.Host.Device.OpenedUrls));
    }

    /// <summary>
    /// The level before is rounded up to a ten: 11 gives 10, while 12 gives 11 and so 20. After 50
    /// the blocks start over, so 52 (level 51 before it) gives 10. Level 1 has 0 before it and
    /// still belongs to the first block.
    /// </summary>
    [Theory]
    [InlineData(11, 10)]
    [InlineData(12, 20)]
    [InlineData(21, 20)]
    [InlineData(31, 30)]
    [InlineData(51, 50)]
    [InlineData(52, 10)]
    [InlineData(1, 10)]
    public void ReturnLevel_names_the_block_of_ten_of_the_level_before(int current, int expected)
    {
        using var s = Open();
        s.Parts.LevelsManager.currentLevel = current;
        Assert.Equal(expected, Controller.ReturnLevel());
    }

    [Fact]
    public void Sharing_on_the_desktop_copies_the_invitation_and_says_so()
    {
        using var s = Open();
        s.Host.Step();
        TapIn(s, Controller.HomePanel!, "Share");
        var device = s.Host.Device;
        string text = Assert.Single(device.CopiedTexts.Copied);
        Assert.Equal("Hi! Play Duol Game.... /n https://play.google.com/store/apps/details?id=com.morvik.duol", text);
        var note = s.Host.Find<ShortNote>()!;
        Assert.True(note.Object.ActiveInHierarchy);
        Assert.Equal(New_UIScript.CopiedMessage, note.text!.Text);
        // The note hides itself within this time, without a tap.
        s.Host.StepSeconds(2.5f);
        Assert.False(note.Object.ActiveSelf);
        Assert.Empty(device.OpenedUrls);

    }

    [Fact]
    public void The_tile_game_card_opens_the_tile_game_behind_the_loading_screen_with_its_music_playing()
    {
        using var s = Open();
        s.Host.Step();
        // Taken before the scene changes, so the checks at the end are about the same sound holder
        // that served the home screen.
        var sounds = s.Parts.Sounds;
        TapIn(s, Controller.HomePanel!, "Tile Game Button");
        Assert.True(Shown(Controller.LoadingScreen));
        // StepUntil tells whether the tile scene became active within the limit, so a load that
        // hangs fails here instead of running on.
        Assert.True(s.Host.StepUntil(() => s.Host.Runtime.Scenes.ActiveName == GameScenes.TileLevel, 10f));
        Assert.True(sounds.StarGamePlaySound!.IsPlaying);
        Assert.Equal(1f, sounds.StarGamePlaySound.Volume);
    }
}
