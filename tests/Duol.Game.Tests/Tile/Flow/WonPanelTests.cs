using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Tests.Tile.Flow;

/// <summary>The won panel opens on the finished score: after the stars of the last line have landed, never before.</summary>
public sealed class WonPanelTests
{
    /// <summary>A board of a single pair (2 rows on a portrait screen make 1 column), timed, on level 4.</summary>
    static TileHost OnePairLevel()
    {
        var t = new TileHost(prepare: TileHost.Returning());
        t.PlayFresh(levelID: 3, difficulty: 2);
        Assert.Equal(2, t.Board.ItemList.Count);
        return t;
    }

    [Fact]
    public void The_won_panel_waits_for_the_last_stars_and_shows_and_pays_the_headers_final_score()
    {
        var t = OnePairLevel();
        var s = t.Screen;
        int clock = (int)t.Clock.TimeCounter;
        t.Board.ItemList[0].Pick();
        t.Board.ItemList[1].Pick();

        // The board has reported the win (0.3 s after the last pair) while its stars still fly.
        t.Host.StepSeconds(0.4f);
        Assert.False(t.Manager.IsGaming);
        Assert.NotNull(t.Host.Find<DeathStar>());
        Assert.False(TileHost.Active(s.PanelGameOverSuccess));

        t.Host.StepSeconds(Manager.StarsLandingLimit);
        Assert.Null(t.Host.Find<DeathStar>());
        Assert.True(TileHost.Active(s.PanelGameOverSuccess));
        int final = t.Board.Score;
        Assert.Equal(2, final);
        Assert.Equal(final.ToString(), s.TextScore!.Text);
        int left = int.Parse(s.TextUserTime!.Text);
        Assert.InRange(left, 0, clock);
        Assert.Equal(final + left, t.Store.GetInt("Stars"));

        t.Host.StepSeconds(s.CountUpSeconds + 0.1f);
        Assert.Equal(s.TextScore.Text, s.TextUserStar!.Text);
        Assert.Equal(clock.ToString(), s.TextUserTime.Text);
        Assert.Equal(final + clock, t.Store.GetInt("Stars"));
    }

    [Fact]
    public void Stars_still_flying_at_the_limit_open_the_panel_and_count_with_its_score()
    {
        var t = OnePairLevel();
        t.Host.Runtime.Make(StuckStar);
        t.Board.Score = 40;

        t.Manager.LevelCompletedSuccess();
        t.Host.StepSeconds(Manager.StarsLandingLimit - 0.2f);
        Assert.False(TileHost.Active(t.Screen.PanelGameOverSuccess));
        t.Host.StepSeconds(0.3f);
        Assert.True(TileHost.Active(t.Screen.PanelGameOverSuccess));
        t.Host.StepSeconds(t.Screen.CountUpSeconds + 0.1f);
        Assert.Equal("41", t.Screen.TextUserStar!.Text);
    }

    /// <summary>A win that pays nothing closes the reward band; one that pays keeps its rows between the bar and Next.</summary>
    [Theory]
    [InlineData(40, false)]
    [InlineData(400, true)]
    public void The_won_card_has_no_empty_band_when_nothing_pays(int score, bool pays)
    {
        var t = OnePairLevel();
        var s = t.Screen;
        t.Board.Score = score;
        t.Manager.LevelCompletedSuccess();
        t.Host.StepSeconds(Manager.StarsLandingLimit + 3f);
        Assert.True(TileHost.Active(s.PanelGameOverSuccess));
        t.Host.Runtime.Get<UiSystem>().Layout();

        var card = s.PanelGameOverSuccess!.Find("Card")!;
        var bar = card.Find("Reward Bar")!.Get<UiRect>()!.ScreenBox;
        var next = s.ButtonNext!.Rect.ScreenBox;
        float scale = card.Get<UiRect>()!.OwnerCanvas!.Scale;
        float gap = (bar.Min.Y - next.Max.Y) / scale;
        Assert.Equal(pays, TileHost.Active(s.RowRewardHint));
        if (pays)
        {
            var row = s.RowRewardHint!.Get<UiRect>()!.ScreenBox;
            Assert.True(row.Max.Y <= bar.Min.Y && row.Min.Y >= next.Max.Y, $"reward row {row.Min.Y}..{row.Max.Y} outside the band {next.Max.Y}..{bar.Min.Y}");
        }
        else
        {
            Assert.InRange(gap, 60f, 200f);
            Assert.True(card.Find("Title Band")!.Get<UiRect>()!.ScreenBox.Min.Y > card.Find("LevelTxt")!.Get<UiRect>()!.ScreenBox.Max.Y);
        }
    }

    [Fact]
    public void A_level_built_during_the_wait_gets_no_stale_won_panel()
    {
        var t = OnePairLevel();
        t.Host.Runtime.Make(StuckStar);

        t.Manager.LevelCompletedSuccess();
        t.Host.Step();
        t.Manager.StartLevel();
        t.Host.StepSeconds(Manager.StarsLandingLimit + 0.5f);
        Assert.False(TileHost.Active(t.Screen.PanelGameOverSuccess));
        Assert.True(t.Manager.IsGaming);
    }

    /// <summary>A score star that never sets off, so it never reaches the score.</summary>
    sealed class Stuck : DeathStar
    {
        protected override void OnStart() { }
    }

    static readonly Template StuckStar = new("Stuck Star", () =>
    {
        var o = new SceneObject("Stuck Star");
        o.Add(new Stuck());
        return o;
    });
}
