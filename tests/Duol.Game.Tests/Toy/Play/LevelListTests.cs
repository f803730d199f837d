/*
 * Covers the level list, the best times, the level counter and the loading screen that leads to
 * the tile game. The list tests open it through Buttons and tap entries as a player would, while
 * the NextLevel tests call LevelsManager directly with a time and read the store afterwards. Two
 * numbers must be kept apart: the newest unlocked level, stored under "Level", and the level being
 * played.
 */
using Duol.Game.Scenes;
using Duol.Platform;
using static Duol.Game.Tests.Toy.Play.ToyPlay;

namespace Duol.Game.Tests.Toy.Play;

public class LevelListTests
{
    // Opens the level list from the start screen and returns its buttons.
    static List<LevelUI> Buttons(ToySceneHost s)
    {
        Hud.ShowLevels();
        s.Host.Step(2);
        Assert.True(s.Parts.LevelsManager.levelContent!.ActiveInHierarchy);
        // An object waiting to be destroyed is still a child, so it is filtered out; otherwise old
        // buttons would upset the count and the order.
        return s.Parts.LevelsManager.levelContent!.Transform.Children
            .Where(c => !c.Object.IsDestroyPending).Select(c => c.Object.Get<LevelUI>()!).ToList();
    }

    [Fact]
    public void A_fresh_install_unlocks_level_1_only_with_no_times_and_a_locked_button_does_nothing()
    {
        using var s = new ToySceneHost();
        var buttons = Buttons(s);
        Assert.Equal(s.Parts.Levels.Count, buttons.Count);
        // The buttons stand in level order, so level n is found at index n - 1. The tests that
        // pick a button by index depend on this.
        Assert.Equal(Enumerable.Range(1, buttons.Count), buttons.Select(b => b.Level));
        Assert.True(buttons[0].Get<Button>()!.Interactable);
        Assert.All(buttons.Skip(1), b => Assert.False(b.Get<Button>()!.Interactable));
        Assert.All(buttons, b => Assert.Equal("0:0", b.timerText!.Text));

        // Index 3 is level 4, which is locked. The tap goes to the button itself, so the lock has
        // to hold there.
        buttons[3].Get<Button>()!.Tap();
        s.Host.Step();
        Assert.False(Screen.IsStartPlaying);
        Assert.Empty(s.Toys);
    }

    [Fact]
    public void A_level_button_plays_its_level_and_shows_its_best_time()
    {
        // 75 seconds is one minute and 15, shown as "1:15".
        using var s = Open(newest: 5, store => store.SetInt(LevelsManager.TimeKey(3), 75));
        var three = Buttons(s)[2];
        Assert.Equal("1:15", three.timerText!.Text);
        Assert.True(three.Get<Button>()!.Interactable);

        three.Get<Button>()!.Tap();
        s.Host.Step();
        Assert.True(Screen.IsStartPlaying);
        Assert.Equal(3, s.Parts.LevelsManager.currentLevel);
        Assert.Equal("LEVEL 03", Screen.LevelTextPlayingIn!.Text);
        Assert.Equal(2 * ToyLevels.PairsOf(3), s.Toys.Count);
    }

    // newest, current, stored best, time played -> best stored, "Level", current after the win
    [Theory]
    [InlineData(3, 3, 0, 75, 75, 4, 4)]
    [InlineData(3, 3, 75, 80, 75, 4, 4)]
    [InlineData(3, 3, 75, 60, 60, 4, 4)]
    [InlineData(5, 2, 0, 50, 50, 5, 3)]
    public void NextLevel_keeps_the_lowest_time_and_moves_the_counter(int newest, int current, int stored, int time, int best, int level, int after)
    {
        // A stored 0 means no time yet, so 75 is taken as the best. Against a stored 75, a run of
        // 80 changes nothing and a run of 60 replaces it.
        using var s = Open(newest, store => store.SetInt(LevelsManager.TimeKey(current), stored));
        var levels = s.Parts.LevelsManager;
        levels.currentLevel = current;
        // Winning the newest level moves both counters, 3 to 4. Winning level 2 with 5 unlocked
        // moves only the current level, to 3, and leaves "Level" at 5.
        levels.NextLevel(time);
        Assert.Equal(best, s.Host.Store.GetInt(LevelsManager.TimeKey(current)));
        Assert.Equal(level, s.Host.Store.GetInt("Level"));
        Assert.Equal(after, levels.currentLevel);
        Assert.Equal(level, levels.maxUnlockedLevel);
    }

    [Fact]
    public void Winning_the_last_level_stores_its_time_and_moves_no_counter()
    {
        // Taken from the level table, so the test stays on the last level when levels are added.
        int last = ToyLevels.All.Count;
        using var s = Open(newest: last);
        s.Parts.LevelsManager.NextLevel(90);
        Assert.Equal(90, s.Host.Store.GetInt(LevelsManager.TimeKey(last)));
        Assert.Equal(last, s.Host.Store.GetInt("Level"));
        Assert.Equal(last, s.Parts.LevelsManager.currentLevel);
    }

    [Fact]
    public void The_loading_screen_counts_up_to_90_percent_then_switches_to_the_tile_game_with_its_music()
    {
        using var s = new ToySceneHost();
        var screen = s.Host.Find<LoadingScreenScript>()!;
        screen.BtnSound();
        screen.LoadButton();
        Assert.True(Screen.LoadingScreen!.ActiveInHierarchy);

        var shown = new List<string>();
        var fills = new List<float>();
        // The limit of 30 frames ends the loop if the switch of scene never comes; the check after
        // it then fails.
        for (int i = 0; i < 30 && s.Host.Runtime.Scenes.ActiveName == GameScenes.Home; i++)
        {
            s.Host.Step();
            // The screen's instance may be gone once the scene changes, so the pattern skips
            // frames without it. A text is noted only when it differs from the last one, together
            // with the bar's fill at that moment.
            if (New_UIScript.Inst is { Loading_Text: { } text, progressImg: { } bar } && (shown.Count == 0 || shown[^1] != text.Text))
            {
                shown.Add(text.Text);
                fills.Add(bar.FillAmount);
            }
        }
        Assert.Equal(GameScenes.TileLevel, s.Host.Runtime.Scenes.ActiveName);
        Assert.Equal("0%", shown[0]);
        Assert.Equal("90%", shown[^1]);
        // Equal to its own sorted copy means that the bar never moved back.
        Assert.Equal(fills.OrderBy(f => f), fills);
        Assert.Equal(0.9f, fills[^1], 3);
        Assert.True(SoundManager.Inst!.StarGamePlaySound!.IsPlaying);
    }
}
