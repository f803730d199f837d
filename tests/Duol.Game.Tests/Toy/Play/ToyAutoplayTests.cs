/*
 * Lets the bot play whole games and checks what is left in the store: levels, times, gifts and
 * challenge wins. Bot attaches it to the scene's runtime, and from then on it acts while StepUntil
 * runs the frames, until a goal is met or the time limit is over. When a wait fails, Where
 * describes the game and the bot at that moment.
 */
using Duol.Game.Scenes;
using Duol.Platform;
using static Duol.Game.Tests.Toy.Play.ToyPlay;

namespace Duol.Game.Tests.Toy.Play;

/// <summary>The toy bot plays "mainScene" as a player: toys carried into the gate, a hint now and then, Next on every win.</summary>
public class ToyAutoplayTests
{
    static ToyAutoplay Bot(ToySceneHost s, bool pressesPlay = true)
    {
        var bot = ToyAutoplay.Attach(s.Host.Runtime);
        bot.PanelPause = 0.2f;
        bot.PressesPlay = pressesPlay;
        // Frames of 1/30 s and short pauses at panels keep the number of steps down over long
        // runs.
        s.Host.FrameTime = 1f / 30f;
        return bot;
    }

    /// <summary>
    /// The null checks let the message be built even when a scene object is missing at the moment
    /// of failure. Only the first four toys are listed, to keep it readable.
    /// </summary>
    static string Where(ToySceneHost s, ToyAutoplay bot) =>
        $"level {LevelsManager.Inst?.currentLevel}, matched {GameManager.Inst?.peerToysMatched}/{GameManager.Inst?.peerToysTotal}, " +
        $"{s.Toys.Count} toys left, clock {New_UIScript.Inst?.TimeCLevel:0.0}, bot: {bot.Status}; toys: " +
        string.Join("; ", s.Toys.Take(4).Select(t => $"{t.Name} at {t.Transform.Position} picking {t.picking} matching {t.isMatching} freezed {t.freezed} layer {t.Model?.Layer}"));

    // The longest test of the suite: leave it out locally with --filter "Category!=Long"; CI runs it.
    [Fact]
    [Trait("Category", "Long")]
    public void The_bot_plays_levels_1_to_50_in_a_row()
    {
        using var s = Open(newest: 1);
        var bot = Bot(s);
        for (int level = 1; level <= ToyLevels.NumberedLevels; level++)
        {
            // A win shows as "Level" rising above the level just played, with up to 150 s for
            // each.
            bool won = s.Host.StepUntil(() => s.Host.Store.GetInt("Level") > level, 150f);
            Assert.True(won, Where(s, bot));
        }
        Assert.Equal(0, bot.LevelsLost);
        Assert.Equal(PackPanel.PackCount, bot.PacksOpened);
        Assert.True(bot.HintsAsked > 0, "the bot uses a hint now and then");
        // A time of 0 stands for a level never won, so each numbered level must have stored more
        // than that.
        Assert.All(Enumerable.Range(1, ToyLevels.NumberedLevels), n => Assert.True(s.Host.Store.GetInt(LevelsManager.TimeKey(n)) > 0));
    }

    [Fact]
    public void The_bot_opens_the_gift_after_level_5_and_plays_on()
    {
        using var s = Open(newest: 5);
        var bot = Bot(s);
        // Waits for both conditions together: the gift opened, and play running again after it.
        Assert.True(s.Host.StepUntil(() => bot.PacksOpened == 1 && New_UIScript.Inst!.IsStartPlaying, 120f), Where(s, bot));
        Assert.Equal(6, LevelsManager.Inst!.currentLevel);
    }

    [Theory]
    [InlineData(1, "v1Win")]
    [InlineData(2, "v2Win")]
    [InlineData(3, "v3Win")]
    public void The_bot_wins_each_daily_challenge(int mode, string key)
    {
        using var s = Open(newest: 4);
        // A due timer would reopen the modes and could take back the win key this test waits for.
        DailyRewardController.Instance!.ResetNextRewardTime();
        // The bot must not press Play, or it could start a normal level instead of the challenge
        // chosen below.
        var bot = Bot(s, pressesPlay: false);
        var dc = Daily;
        switch (mode)
        {
            case 1:
                dc.FindObjectModeButtonClicked();
                dc.AddRandomValinList();
                dc.FindObjectModeOKButtonClicked();
                break;
            case 2: dc.ColorModeButtonClick(); break;
            default: dc.ObjectTypeModeButtonClick(); break;
        }
        Assert.True(s.Host.StepUntil(() => s.Host.Store.GetInt(key) == 1, 120f), Where(s, bot));
        // The key is stored first; a few more frames let the win popup appear.
        s.Host.Step(3);
        Assert.True(GameManager.Inst!.New_DailychallangeWinPopup!.ActiveInHierarchy);
        // A challenge win leaves the level counter where it was.
        Assert.Equal(4, s.Host.Store.GetInt("Level"));
    }
}
