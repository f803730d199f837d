/*
 * Lets a level or a daily challenge run out of time, presses retry and checks that the same game
 * starts again. Retry reloads the scene, so what must survive is noted before the press and
 * compared with the new scene afterwards. For that reason the checks after Retry go through the
 * static Inst properties, which lead to the new objects.
 */
using Duol.Game.Scenes;
using Duol.Platform;
using static Duol.Game.Tests.Toy.Play.ToyPlay;

namespace Duol.Game.Tests.Toy.Play;

public class RetryTests
{
    /// <summary>
    /// The three frames give the scene time to reload and the restarted game time to begin.
    /// </summary>
    static void Retry(ToySceneHost s)
    {
        s.Game.RetryBtnClickGameOver();
        s.Host.Step(3);
    }

    [Fact]
    public void Retry_after_a_time_out_restarts_the_older_level_that_failed_straight_away()
    {
        using var s = Open(newest: 5);
        // Current level 2 and newest level 5 differ on purpose: a retry that fell back to the
        // newest level would start level 5 and fail.
        s.Parts.LevelsManager.SetLevel(2);
        PlayCurrent(s);
        TimeOut(s);
        // Nothing of the gate shows under the game-over card.
        Assert.All(s.Gate.Object.GetAllInChildren<MeshRenderer>(), r => Assert.False(r.Enabled, r.Object.Name));
        var before = LevelsManager.Inst;
        Retry(s);

        var levels = LevelsManager.Inst!;
        Assert.NotSame(before, levels); // the scene was reloaded
        Assert.True(New_UIScript.Inst!.IsStartPlaying);
        Assert.False(Visibility.IsShown(New_UIScript.Inst.HomePanel));
        // The retry flag must be used up by the restart, or a later load of the scene would be
        // taken for a retry too.
        Assert.False(GameManager.ISfromRetry);
        Assert.Equal(2, levels.currentLevel);
        Assert.Equal(5, levels.maxUnlockedLevel);
        Assert.Equal(ToyLevels.PairsOf(2), GameManager.Inst!.peerToysTotal);
        Assert.Equal(1f, s.Host.Runtime.Time.TimeScale);
        Assert.False(New_UIScript.FirstTimeGameover);
    }

    [Fact]
    public void Retry_after_a_failed_daily_challenge_restarts_the_same_challenge()
    {
        using var s = Open(newest: 4);
        Daily.ColorModeButtonClick();
        s.Host.Step();
        // Colour and targets are noted before the failure, since they were drawn; a fresh draw
        // after the reload could give the other colour.
        string ending = Daily.smtxt;
        var targets = Daily.ObjectimgInPanal.Select(i => i!.Picture).ToArray();
        TimeOut(s);
        Assert.True(s.Game.GameOverDailyrewardModeMode!.ActiveInHierarchy);
        Retry(s);

        var ui = New_UIScript.Inst!;
        Assert.True(ui.IsStartPlaying && ui.DailyChallanges && ui.DailyChallangesColorMode && ui.v2Clicked);
        // The flags of the find-object mode must stay down, so that only one mode is active after
        // the reload.
        Assert.False(ui.DailyChallangesObjectMode || ui.v1Clicked);
        Assert.Equal(ending, DailyChallangeMode.Inst!.smtxt);
        Assert.Equal(targets, DailyChallangeMode.Inst.ObjectimgInPanal.Select(i => i!.Picture));
        Assert.Equal(6, GameManager.Inst!.peerToysTotal);
        Assert.True(DailyChallangeMode.Inst.ColorModeMessagePanel!.ActiveInHierarchy);
        Assert.Equal(4, LevelsManager.Inst!.currentLevel);
    }
}
