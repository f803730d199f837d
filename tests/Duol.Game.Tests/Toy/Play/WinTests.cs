/*
 * Plays "mainScene" levels to their last match on a headless host and checks what the win leaves
 * on screen and in the store. Each test opens its own host with a chosen newest level, starts
 * play, reports the matches and steps time until the routine it looks at has run. Screen, Hud and
 * Daily read the singletons of the open scene, so they are valid only after Open. Disposing the
 * host at the end of the test releases those singletons for the next one.
 */
using System.Numerics;
using Duol.Game.Scenes;
using Duol.Platform;
using static Duol.Game.Tests.Toy.Play.ToyPlay;

namespace Duol.Game.Tests.Toy.Play;

public class WinTests
{
    static bool Reached(ImageView dot, GameManager gm) => dot.Picture == gm.UnlockWinProgress;

    [Fact]
    public void Winning_level_5_fills_the_block_then_plays_the_gift_and_opens_pack_0()
    {
        using var s = Open(newest: 5);
        PlayCurrent(s);
        MatchAll(s);
        var gm = s.Game;

        // Levels come in blocks of five. Level 5 is the last of 1 to 5, so both bars are full and
        // Next stays hidden until the gift is over.
        Assert.True(gm.New_WinPanel!.ActiveInHierarchy);
        Assert.Equal("Level 5", gm.New_WinLevelNo!.Text);
        Assert.Equal(1f, Screen.LevelProgressbar!.FillAmount);
        Assert.Equal(1f, Screen.exLevelProgressbar!.FillAmount);
        Assert.All(Screen.New_ProgressDot, d => Assert.True(Reached(d, gm)));
        Assert.Equal(new[] { "1", "2", "3", "4", "5" }, Texts(Screen.New_ProgressDotText));
        Assert.False(Screen.nextBtn!.ActiveSelf);

        // The extra 0.05 s here and below covers frame rounding around the 2 s and 3 s waits.
        s.Host.StepSeconds(2.05f);
        Assert.Equal("GiftAnimation", Screen.GiftAnim!.CurrentState);
        Assert.False(gm.New_PackPanel!.ActiveSelf);
        s.Host.StepSeconds(3.05f);
        Assert.True(gm.New_PackPanel.ActiveInHierarchy);
        Assert.False(gm.New_WinPanel.ActiveSelf);
        // The pack index counts from 0 and its name from 1, so pack 0 reads "Pack 1".
        Assert.Equal("Pack 1", gm.pack!.Name);
        Assert.Same(gm.New_PackPopup, gm.pack.Parent);

        // OK brings the win panel back with Next, and Next plays level 6.
        gm.OkButtonClickedPickPanel();
        s.Host.StepSeconds(0.6f);
        Assert.True(gm.New_WinPanel.ActiveInHierarchy && Screen.nextBtn.ActiveInHierarchy);
        Assert.Equal(Vector3.One, gm.New_WinPopup!.Transform.LocalScale);
        gm.NextButtonClickWinPanel();
        s.Host.Step();
        Assert.True(Screen.IsStartPlaying);
        Assert.Equal(6, s.Parts.LevelsManager.currentLevel);
        Assert.False(gm.New_WinPanel.ActiveSelf);
    }

    [Fact]
    public void Winning_level_7_marks_two_dots_of_the_second_block_and_gives_no_gift()
    {
        using var s = Open(newest: 7);
        PlayCurrent(s);
        MatchAll(s);
        var gm = s.Game;
        Assert.Equal("Level 7", gm.New_WinLevelNo!.Text);
        // Five dots have four gaps and level 7 lies one gap into the block 6 to 10: (7 - 6) / 4 =
        // 0.25. By the same sum level 5 gives 4 / 4 = 1.
        Assert.Equal(0.25f, Screen.LevelProgressbar!.FillAmount);
        Assert.Equal(0f, Screen.exLevelProgressbar!.FillAmount);
        Assert.Equal(new[] { true, true, false, false, false }, Screen.New_ProgressDot.Select(d => Reached(d, gm)));
        Assert.Equal(new[] { "6", "7", "8", "9", "10" }, Texts(Screen.New_ProgressDotText));
        // Six seconds outlast the 5.1 s in which level 5 shows its gift and pack, so a gift given
        // by mistake would be seen.
        s.Host.StepSeconds(6f);
        Assert.False(gm.New_PackPanel!.ActiveSelf);
        Assert.True(Screen.nextBtn!.ActiveInHierarchy);
    }

    [Fact]
    public void The_last_match_wins_once_and_stops_the_clock_before_any_panel()
    {
        using var s = Open(newest: 2, store => store.SetInt("RateUsCounter", 1));
        PlayCurrent(s);
        var gm = s.Game;
        int chest = s.Host.Store.GetInt("openChest");
        // Reported by hand instead of through MatchAll, because no frame may run between the last
        // match and the two checks after the loop.
        for (int i = 0; i < gm.peerToysTotal; i++) gm.PeerToysMatched();
        Assert.False(Screen.IsStartPlaying);
        Assert.False(gm.New_WinPanel!.ActiveSelf);
        // One report too many. The counter going from 1 to 2 and the chest growing by one show
        // that it does not win again.
        gm.PeerToysMatched();
        s.Host.Step(3);
        Assert.True(gm.New_WinPanel.ActiveInHierarchy);
        Assert.Equal(2, s.Host.Store.GetInt("RateUsCounter"));
        s.Host.StepSeconds(1f);
        Assert.Equal(s.Host.Store.GetInt("Stars").ToString(), gm.New_Star!.Text); // the last star has landed
        Assert.Equal(chest + 1, s.Host.Store.GetInt("openChest"));
        Assert.Equal(3, s.Host.Store.GetInt("Level"));
        Assert.False(Screen.New_HintButton!.Interactable);
    }

    [Fact]
    public void The_win_popup_names_the_level_just_won_also_on_the_last_level()
    {
        int last = ToyLevels.All.Count;
        using var s = Open(newest: last);
        PlayCurrent(s);
        MatchAll(s);
        Assert.Equal("Level " + last, s.Game.New_WinLevelNo!.Text);
        // There is no level to advance to, so the current level stays the one just won.
        Assert.Equal(last, s.Parts.LevelsManager.currentLevel);
    }

    [Fact]
    public void A_daily_win_records_its_mode_and_advances_nothing()
    {
        using var s = Open(newest: 5, store => store.SetInt("openChest", 2));
        // While the daily timer is due the modes reopen every frame; the player has taken today's button.
        DailyRewardController.Instance!.ResetNextRewardTime();
        Daily.ColorModeButtonClick();
        s.Host.Step();
        Assert.Equal(6, s.Game.peerToysTotal);
        MatchAll(s);
        var gm = s.Game;

        Assert.Equal(1, s.Host.Store.GetInt("v2Win"));
        Assert.Equal(0, s.Host.Store.GetInt("v1Win") + s.Host.Store.GetInt("v3Win"));
        Assert.False(Screen.v2Clicked);
        Assert.Equal(5, s.Host.Store.GetInt("Level"));
        // The chest count was set to 2 beforehand, so an unchanged value can be told from one that
        // was reset.
        Assert.Equal(2, s.Host.Store.GetInt("openChest"));
        Assert.Equal(1, s.Host.Store.GetInt("RateUsCounter"));
        Assert.True(gm.New_DailychallangeWinPopup!.ActiveInHierarchy);
        Assert.False(gm.New_LevelWinPopup!.ActiveSelf);
        Assert.False(Daily.ColorModeMessagePanel!.ActiveSelf);
        Assert.False(gm.parentToys!.ActiveSelf);
        s.Host.StepSeconds(6f);
        Assert.False(gm.New_PackPanel!.ActiveSelf);
    }
}
