/*
 * Drives the pause card through TileHost with taps and the back key, then checks the stored
 * values, visible panels, opened addresses and state of play that result. Paused gives most tests
 * their start, and the others build their own host with a prepared store. Manager.IsGaming tells
 * whether play is running, and the tests use it to see whether a panel still holds the game. The
 * daily reward test moves the device clock by hand and steps the host, since the menu follows the
 * clock only on a step.
 */
using System.Reflection;
using com.morvik.duol;
using Duol.Game.Scenes;
using Duol.Game.Tests.Tile.Flow;
using Duol.Platform;

namespace Duol.Game.Tests.Tile.Menu;

/// <summary>The pause card as a player uses it: switches, panels, links, the daily reward and the back key over them.</summary>
public sealed class MainMenuTests
{
    /// <summary>
    /// The order matters: the store is prepared before the host starts, and a level has to be in
    /// play before the pause button of the gameplay screen can be tapped.
    /// </summary>
    static TileHost Paused()
    {
        var t = new TileHost(prepare: TileHost.Returning());
        t.PlayFresh(levelID: 12, difficulty: 10);
        t.Tap(t.Screen.ButtonPause);
        return t;
    }

    [Fact]
    public void Every_reference_of_the_menu_is_set_and_the_card_holds_its_controls()
    {
        var t = new TileHost(prepare: TileHost.Returning());
        var menu = t.Menu;
        // Reflection covers the public instance fields, so a reference added later is checked
        // without touching this test. Value types can't be null and are left out. A reference that
        // is meant to start as null would fail here.
        var unset = typeof(ControllerUIMainMenu).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.FieldType.IsValueType && f.GetValue(menu) == null).Select(f => f.Name).ToList();
        Assert.Empty(unset);
        foreach (var b in new[] { menu.ButtonResume, menu.ButtonRestart, menu.ButtonMusic, menu.ButtonSFX, menu.ButtonArcade, menu.ButtonAbout,
                     menu.ButtonHowToPlay, menu.ButtonSettings, menu.ButtonFacebook, menu.ButtonInstagram, menu.ButtonWeb, menu.ButtonStore, menu.ButtonDailyCollect })
            Assert.True(b!.Transform.IsChildOf(menu.pausePanel!.Transform), b.Name);
        // This button is inside the settings panel rather than directly on the card, so a player
        // reaches it only after opening the settings.
        Assert.True(menu.ButtonAssetCustomization!.Transform.IsChildOf(menu.PanelSettings!.Transform));
        // Entering lands in play: nothing of the menu is on screen.
        Assert.False(TileHost.Active(menu.pausePanel));
        Assert.False(TileHost.Shown(t.Manager.PanelMainMenu));
    }

    [Fact]
    public void The_switches_flip_their_stored_values_and_their_pictures()
    {
        var t = Paused();
        var menu = t.Menu;
        // Music has to start switched on, otherwise the single tap below would turn it on instead
        // of off.
        Assert.Same(menu.SpriteMusicOn, menu.ButtonMusic!.Picture);

        t.Tap(menu.ButtonMusic);
        t.Tap(menu.ButtonSFX);
        t.Tap(menu.ButtonArcade);

        // The default of -1 differs from 0, so a key that was never written fails instead of
        // passing as switched off.
        Assert.Equal(0, t.Store.GetInt("PrefKeyIsMusicOn", -1));
        Assert.Equal(0, t.Store.GetInt("PrefKeyIsSfxOn", -1));
        Assert.False(t.Manager.IsArcadeModeOn);
        Assert.Same(menu.SpriteMusicOff, menu.ButtonMusic.Picture);
        Assert.Same(menu.SpriteSfxOff, menu.ButtonSFX!.Picture);
        Assert.Same(menu.SpriteArcadeOff, menu.ButtonArcade!.Picture);

        t.Tap(menu.ButtonArcade);
        Assert.True(t.Manager.IsArcadeModeOn);
        Assert.Same(menu.SpriteArcadeOn, menu.ButtonArcade.Picture);
    }

    [Fact]
    public void Timed_mode_switched_off_during_a_pause_restarts_the_level_on_resume_with_an_interstitial()
    {
        var t = Paused();
        // The rewarded ad is kept unavailable, so the overlay that appears on resume is the
        // interstitial.
        t.AdsReady(rewardedReady: false);
        t.Host.StepSeconds(1.5f);
        // A score other than 0 marks the game in progress: it reads 0 after the resume only if the
        // level was started anew.
        t.Manager.SavedScore = 7;
        t.Tap(t.Menu.ButtonArcade);

        t.Tap(t.Menu.ButtonResume);

        Assert.NotNull(t.Ads.Overlay);
        // The ad lies over the game, so it is dismissed before the state of play is checked.
        t.DismissAd();
        Assert.True(t.Manager.IsGaming);
        Assert.Equal(0, t.Manager.SavedScore);
        Assert.False(TileHost.Active(t.Screen.ImageBorderTime));
    }

    /// <summary>
    /// Three presses undo three layers: the tile-set panel, the settings, then the card. Each press
    /// closes only the topmost one, and the game stays stopped until the last.
    /// </summary>
    [Fact]
    public void Back_closes_an_open_menu_panel_first_then_the_pause_card()
    {
        var t = Paused();
        var menu = t.Menu;
        t.Tap(menu.ButtonSettings);
        t.Tap(menu.ButtonAssetCustomization);
        Assert.True(TileHost.Active(menu.PanelAssetCustomization));

        t.Host.PressBack();
        Assert.False(TileHost.Active(menu.PanelAssetCustomization));
        Assert.True(TileHost.Active(menu.PanelSettings));
        t.Host.PressBack();
        Assert.False(TileHost.Active(menu.PanelSettings));
        Assert.True(TileHost.Active(menu.pausePanel));
        Assert.False(t.Manager.IsGaming);

        t.Host.PressBack();
        // Closing the card resumes the game, which is a point where an interstitial can appear, so
        // it is cleared before play is checked.
        t.DismissAd();
        Assert.False(TileHost.Active(menu.pausePanel));
        Assert.True(t.Manager.IsGaming);
    }

    [Fact]
    public void Back_over_an_offer_hides_it_and_play_goes_on()
    {
        // With no hints left, the hint button opens the offer panel instead of spending a hint.
        var t = new TileHost(prepare: TileHost.Returning(s => s.SetInt(Manager.prefKeyUserHintCount, 0)));
        t.PlayFresh(levelID: 12, difficulty: 10);
        t.Tap(t.Screen.ButtonHint);
        Assert.True(TileHost.Active(t.Screen.PanelHint));

        t.Host.PressBack();

        Assert.False(TileHost.Active(t.Screen.PanelHint));
        Assert.True(t.Manager.IsGaming);
        // One press must do one thing: after hiding the offer it must not go on to open the pause
        // card.
        Assert.False(TileHost.Active(t.Menu.pausePanel));
    }

    [Fact]
    public void The_four_links_and_the_terms_open_web_addresses()
    {
        var t = Paused();
        var menu = t.Menu;
        foreach (var b in new[] { menu.ButtonFacebook, menu.ButtonInstagram, menu.ButtonWeb, menu.ButtonStore }) t.Tap(b);
        t.Tap(menu.ButtonAbout);
        t.Tap(menu.PanelAbout!.Find("Card")!.Find("ButtonTerms")!.Get<Button>());

        // Both sides are compared without a trailing slash, so an address that gains or loses one
        // on its way to the device still matches.
        static string Trim(string u) => u.TrimEnd('/');
        // The order follows the taps above, and the sequences are compared item by item, so a
        // button that opens another one's page fails.
        var expected = new[] { TileLinks.FacebookPage, TileLinks.InstagramWebBase + TileLinks.InstagramAccount, TileLinks.WebSite, TileLinks.StoreDeveloperPage, TileLinks.TermsOfUse };
        Assert.Equal(expected.Select(Trim), t.Host.Device.OpenedUrls.Select(Trim));
        Assert.Empty(t.Host.Device.RefusedUrls);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("instagram://user?username=x")]
    [InlineData("")]
    public void Addresses_other_than_http_and_https_are_never_handed_to_the_system(string address)
    {
        var t = Paused();
        // Set after the host is built: the button reads the address when it is tapped, not when
        // the scene loads.
        ControllerPlugin.Instance!.WebPageUrl = address;

        t.Tap(t.Menu.ButtonWeb);

        Assert.Empty(t.Host.Device.OpenedUrls);
        // The list of refused addresses stays empty as well, which shows that the game drops the
        // address before the device is asked at all.
        Assert.Empty(t.Host.Device.RefusedUrls);
    }

    [Fact]
    public void Daily_collect_locks_the_button_at_once_grants_the_reward_and_unlocks_24_hours_later()
    {
        var t = Paused();
        var menu = t.Menu;
        t.Host.Step();
        Assert.True(menu.ButtonDailyCollect!.Interactable);
        // Taken before the tap, so the gain of 20 is measured against whatever the player already
        // had.
        int hints = t.Manager.UserHintCount, shuffles = t.Manager.UserShuffleCount;

        t.Tap(menu.ButtonDailyCollect);

        Assert.False(menu.ButtonDailyCollect.Interactable);
        Assert.Equal(hints + 20, t.Manager.UserHintCount);
        Assert.Equal(shuffles + 20, t.Manager.UserShuffleCount);
        t.Host.Device.Advance(TimeSpan.FromHours(23));
        t.Host.Step();
        Assert.False(menu.ButtonDailyCollect.Interactable);
        Assert.Equal("01:00:00", menu.TextDailyTimeCounter!.Text);
        // One second more than the hour that is left, because at exactly 24 hours the reward is
        // still locked.
        t.Host.Device.Advance(TimeSpan.FromHours(1) + TimeSpan.FromSeconds(1));
        t.Host.Step();
        Assert.True(menu.ButtonDailyCollect.Interactable);
        Assert.True(TileHost.Active(menu.TextCollect!.Object));
    }

    [Fact]
    public void The_level_picker_shows_only_to_admins_and_sets_the_level_from_whole_numbers()
    {
        var t = Paused();
        var menu = t.Menu;
        Assert.False(TileHost.Active(menu.SetLevelIDInputField!.Object));

        // The handler is called directly because the field is hidden from this player. Text that
        // is not a whole number leaves the level at 12.
        menu.SetLevelIDInputFieldValueChangedHandler("abc");
        Assert.Equal(12, t.Manager.CurrentLevelID);
        menu.SetLevelIDInputFieldValueChangedHandler("40");
        Assert.Equal(40, t.Manager.CurrentLevelID);
        // Picking a level discards the saved game, so there is nothing to resume and Play takes
        // the place of Resume.
        Assert.False(t.Manager.IsSavedLevelExist);
        Assert.True(TileHost.Active(menu.ButtonPlay!.Object));
        Assert.False(TileHost.Active(menu.ButtonResume!.Object));

        t.Tap(menu.ButtonPlay);
        Assert.Equal(40, t.Manager.CurrentLevelID);
        Assert.True(t.Manager.IsGaming);
    }
}
