/*
 * Checks the figures shown around the table: level number, clock, booster locks, challenge total
 * and stars. The two formatting tests call UIFonctions directly, while the others open a scene,
 * play through ToyPlay's helpers and compare the texts with the store. Several checks depend on
 * timing, because the clock follows game time and the stars are paid only at the end of their
 * animation.
 */
using Duol.Platform;
using static Duol.Game.Tests.Toy.Play.ToyPlay;

namespace Duol.Game.Tests.Toy.Play;

public class HudTests
{
    [Theory]
    [InlineData(7, "07")]
    [InlineData(12, "12")]
    [InlineData(123, "123")]
    public void Level_numbers_have_at_least_two_digits(int n, string shown) => Assert.Equal(shown, UIFonctions.TwoDigits(n));

    /// <summary>
    /// Neither part is padded: 65 seconds is 65 / 60 = 1 and a remainder of 5, shown as "1:5", and
    /// 600 gives "10:0".
    /// </summary>
    [Theory]
    [InlineData(0, "0:0")]
    [InlineData(59, "0:59")]
    [InlineData(60, "1:0")]
    [InlineData(65, "1:5")]
    [InlineData(600, "10:0")]
    public void Seconds_show_as_unpadded_minutes_and_seconds(int seconds, string shown) => Assert.Equal(shown, UIFonctions.MinutesSeconds(seconds));

    [Fact]
    public void A_first_start_stores_level_1_and_shows_the_start_screen()
    {
        // Built without preset values, so the level 1 read next was stored by the start itself.
        using var s = new ToySceneHost();
        Assert.Equal(1, s.Host.Store.GetInt("Level"));
        Assert.Equal("LEVEL 01", Screen.LevelTextPlayingIn!.Text);
        Assert.True(Hud.anim!.GetBool("StartScreen"));
        Assert.True(Visibility.IsShown(Screen.HomePanel));
        Assert.False(Hud.macherforShowHide!.ActiveSelf);
        Hud.UpdateLevelTxt(123);
        Assert.Equal("LEVEL 123", Hud.level!.Text);
    }

    [Fact]
    public void The_seconds_played_count_game_time_and_stop_on_the_win()
    {
        using var s = Open(newest: 1);
        PlayCurrent(s);
        Assert.True(Visibility.IsShown(Hud.timer));
        // The extra 0.02 s keeps the sum of many frame times from ending just under 59. One more
        // second gives 60.02, shown as "1:0".
        s.Host.StepSeconds(59.02f);
        Assert.Equal("0:59", Hud.timer!.Text);
        s.Host.StepSeconds(1f);
        Assert.Equal("1:0", Hud.timer.Text);
        MatchAll(s);
        // Two more seconds pass after the win, so a clock still running would read 62 or more. The
        // stored time must be the same 60.
        s.Host.StepSeconds(2f);
        Assert.Equal(60, Hud.timerSeconds);
        Assert.Equal(60, s.Host.Store.GetInt(LevelsManager.TimeKey(1)));
    }

    [Fact]
    public void Boosters_below_their_opening_level_show_the_lock_and_cannot_be_pressed()
    {
        using var s = Open(newest: 1);
        // The opening level is read from the screen, so the test follows a change of that setting.
        // It must be above 1, or level 1 would have no lock to show.
        int opens = Screen.DefaultTotalHintAfterLvl;
        Assert.True(opens > 1, "the hint opens after the first levels");
        PlayCurrent(s);
        Assert.False(Screen.New_HintButton!.Interactable);
        Assert.Same(Screen.New_Lock, Screen.New_HintButton.Image!.Picture);
        Assert.False(Screen.New_HintCounter!.ActiveSelf);
        Assert.True(Screen.New_HintOpenAfterText!.ActiveSelf);
        // The locked boosters stay on screen with their notes; only the stock badges go.
        Assert.True(Screen.New_HintButton.IsActiveAndEnabled, "the locked hint button is shown");
        Assert.True(Screen.New_freezeButton!.IsActiveAndEnabled, "the locked freeze button is shown");
        Assert.True(Screen.New_HintOpenAfterText.ActiveInHierarchy && Screen.New_FridgeOpenAfterText!.ActiveInHierarchy);

        // The newest level is raised first, so that the level selected next is already unlocked.
        s.Parts.LevelsManager.maxUnlockedLevel = opens;
        s.Parts.LevelsManager.SetLevel(opens);
        PlayCurrent(s);
        Assert.True(Screen.New_HintButton.Interactable);
        Assert.Same(Screen.New_HintSP, Screen.New_HintButton.Image.Picture);
        Assert.True(Screen.New_HintCounter.ActiveInHierarchy);
        Assert.False(Screen.New_HintOpenAfterText.ActiveSelf);
    }

    [Fact]
    public void A_daily_challenge_needs_the_sum_of_its_wanted_counts()
    {
        using var s = Open(newest: 2);
        // The counts must be in place before the start, which adds them up: 1 + 2 + 1 + 2 + 1 + 1
        // = 8.
        Daily.ObjectCountList = new List<int> { 1, 2, 1, 2, 1, 1 };
        Hud.StartPlayingDailyReward();
        Assert.Equal(8, s.Game.peerToysTotal);
        Assert.True(Screen.DailyChallanges);
        Assert.False(Visibility.IsShown(Screen.HomePanel), "the challenge is played on the table, not under the home screen");
        Assert.Equal("", Screen.LevelTextPlayingIn!.Text);
    }

    [Fact]
    public void Stars_rise_only_when_the_flying_stars_land()
    {
        using var s = Open(newest: 3, store => store.SetInt("Stars", 10));
        PlayCurrent(s);
        s.Host.Step();
        // Two matches are worth one star each. A frame later the store still holds 10, as the
        // flight has only begun; once it is over, store and text both show 12.
        s.Game.PeerToysMatched();
        s.Game.PeerToysMatched();
        s.Host.Step();
        Assert.Equal(10, s.Host.Store.GetInt("Stars"));
        Assert.Equal("StarFly", Hud.anim!.CurrentState);
        s.Host.StepSeconds(1.5f);
        Assert.Equal(12, s.Host.Store.GetInt("Stars"));
        Assert.Equal("12", Hud.stars!.Text);
    }
}
