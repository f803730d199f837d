/*
 * Lets the autoplay bot play the game on a headless host and checks that it gets through levels
 * without losing or having a pair refused. Run prepares the store, opens the scene, attaches the
 * bot and shortens its pauses; PlayTo then steps the host until the wanted level is reached, and
 * describes the state of the board if a level takes too long. The cases cover a first session, a
 * rate prompt, timed levels and a host that overwrites the pointer.
 */
using com.morvik.duol;
using Duol.Game.Scenes;
using Duol.Platform;

namespace Duol.Game.Tests.Tile.Play;

/// <summary>The autoplay bot plays "SceneLevel" through as a player: taps through the screen, Next on every win.</summary>
public class AutoplayTests
{
    sealed class Run : IDisposable
    {
        readonly TileHost scene;
        public readonly HeadlessHost Host;
        public readonly TileAutoplay Bot;

        public Run(bool timed, int? startLevel = null, int sessionsBefore = 0)
        {
            scene = new TileHost(prepare: store =>
            {
                if (sessionsBefore > 0) store.SetInt("PrefKeySessionCounter", sessionsBefore);
                store.SetInt(Manager.prefKeyIsArcadeModeOn, timed ? 1 : 0);
                // Without a start level these two keys stay unset, and the run begins as a first
                // session on level 0.
                if (startLevel is int level)
                {
                    store.SetInt(Manager.prefKeyIsFirstSession, 1);
                    store.SetInt(Manager.prefKeyCurrentLevelID, level);
                }
            });
            Host = scene.Host;
            Bot = TileAutoplay.Attach(Host.Runtime);
            Bot.TapGap = 0.1f;
            Bot.PairPause = 0.1f;
            Bot.PanelPause = 0.3f;
        }

        public Manager Manager => Manager.Instance!;

        public void Dispose() => scene.Dispose();

        /// <summary>The names of the panels open over the board, for failure messages.</summary>
        string OpenPanels()
        {
            var ui = ControllerUIGamePlay.Instance!;
            // The pattern drops null entries as well as inactive panels, so reading Name
            // afterwards cannot meet a null.
            var open = new[] { ui.PanelGameOverSuccess, ui.PanelGameOverTime, ui.PanelGameOverBomb, ui.PanelShuffleAuto, ui.PanelHint,
                    ui.PanelShuffleUser, ui.PanelChangeImageSet, ui.PanelGlass, ControllerUIMainMenu.Instance?.pausePanel }
                .Where(p => p is { ActiveInHierarchy: true }).Select(p => p!.Name).ToList();
            // The main menu is judged by its scale, not by its active flag; with no panel the
            // comparison with null is false.
            if (Manager.PanelMainMenu?.Transform.LocalScale.X > 0.5f) open.Add("PanelMainMenu");
            return open.Count == 0 ? "none" : string.Join(", ", open);
        }

        /// <summary>Plays until the current level id reaches <paramref name="level"/>; false when a level takes too long.</summary>
        public bool PlayTo(int level, float secondsPerLevel, out string where)
        {
            where = "";
            while (Manager.CurrentLevelID < level)
            {
                int current = Manager.CurrentLevelID;
                // The limit applies to one level, not to the whole run, since each pass waits only
                // for the id to change. PlayTo(50, 240) therefore allows 240 seconds for each
                // level.
                if (!Host.StepUntil(() => Manager.CurrentLevelID != current, secondsPerLevel))
                {
                    var board = ControllerLevel.Instance!;
                    where = $"stuck on level {current}: {board.ItemList.Count} tiles left, {Bot.PairsTapped} pairs tapped, " +
                            $"{Bot.PairsRefused} refused, playing {Manager.IsGaming}, bot: {Bot.Status}, open: {OpenPanels()}";
                    return false;
                }
            }
            return true;
        }
    }

    [Fact]
    public void Plays_the_first_fifty_levels_through_untimed()
    {
        var refusals = new List<string>();
        // Attached before the run starts so that no refusal is missed; the collected lines become
        // the failure message below. The list is locked for both writing and reading.
        using var _ = Log.AttachThisThread((_, m) => { if (m.StartsWith("autoplay:") && m.Contains("refused")) lock (refusals) refusals.Add(m); });
        using var run = new Run(timed: false);
        Assert.Equal(0, run.Manager.CurrentLevelID);
        Assert.True(run.PlayTo(50, 240, out var where), where);
        // Levels 0 to 49 make fifty wins, which brings the current id to 50.
        Assert.Equal(50, run.Bot.LevelsWon);
        Assert.Equal(0, run.Bot.LevelsLost);
        // Every pair the bot saw as joinable, the board joined too.
        lock (refusals) Assert.True(run.Bot.PairsRefused == 0, string.Join("\n", refusals));
        // The bot must have won through pointer input, without falling back on direct taps.
        Assert.False(run.Bot.TapsDirectly);
    }

    [Fact]
    public void Answers_later_to_the_rate_prompt_of_a_fifth_load_and_plays_on()
    {
        // Four earlier sessions in the store make this the fifth load, the one that brings up the
        // prompt.
        using var run = new Run(timed: false, sessionsBefore: 4);
        var rate = run.Host.Runtime.FindFirst<ControllerRateUs>()!;
        Assert.True(rate.ObjectWrapper!.ActiveInHierarchy);
        Assert.True(run.PlayTo(3, 240, out var where), where);
        Assert.False(rate.ObjectWrapper.ActiveInHierarchy);
        // A rate of 0 shows that the prompt was closed without choosing a rating.
        Assert.Equal(0, rate.userRate);
    }

    [Theory]
    [InlineData(57)]
    [InlineData(163)]
    [InlineData(288)]
    [InlineData(421)]
    [InlineData(499)]
    [InlineData(512)]
    public void Plays_later_levels_against_the_clock(int level)
    {
        using var run = new Run(timed: true, startLevel: level);
        // Waits for play to begin, because the tile count and the clock below are only meaningful
        // once the level is running.
        Assert.True(run.Host.StepUntil(() => run.Manager.IsGaming, 5));
        Assert.Equal(level, run.Manager.CurrentLevelID);
        Assert.True(ControllerLevel.Instance!.ItemList.Count >= 36);
        var clock = ControllerTime.Instance!;
        Assert.True(clock.TimeCounter > 0, "the clock runs in timed play");
        // Reaching the next id takes a single win, so any loss or retry would show in the two
        // counts that follow.
        Assert.True(run.PlayTo(level + 1, 600, out var where), where);
        Assert.Equal(1, run.Bot.LevelsWon);
        Assert.Equal(0, run.Bot.LevelsLost);
    }

    [Fact]
    public void Taps_directly_when_the_host_feeds_the_pointer_itself()
    {
        using var run = new Run(timed: false);
        int start = run.Manager.CurrentLevelID;
        // A window host writes the mouse state before every frame, over whatever the bot pressed.
        for (int frame = 0; frame < 60 * 120 && run.Manager.CurrentLevelID < start + 2; frame++)
        {
            // Releasing the pointer at a fixed point before each step wipes out any press the bot
            // left there, so it can only get on by tapping directly.
            run.Host.Runtime.Input.SetPointer(false, new System.Numerics.Vector2(3, 3));
            run.Host.Step();
        }
        Assert.True(run.Bot.TapsDirectly);
        Assert.Equal(start + 2, run.Manager.CurrentLevelID);
        Assert.Equal(0, run.Bot.PairsRefused);
    }
}
