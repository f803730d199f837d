/*
 * Checks when the rate-us prompt appears and what each answer leaves behind. The load counter and
 * the rating live in the key-value store, so LoadTimes builds one host after another over the same
 * store to reach a given load. The tests bring the prompt up on the fifth load, answer it with
 * Later, the back key or stars, and step the time until it has closed. Some then load further
 * hosts to see whether it returns.
 */
using com.morvik.duol;
using Duol.Game.Tests.Tile.Flow;
using Duol.Platform;

namespace Duol.Game.Tests.Tile.Menu;

/// <summary>The rate-us prompt: prepared and shown on every fifth load of the tile scene until the player rates.</summary>
public sealed class RatePromptTests
{
    static ControllerRateUs Rate(TileHost t) => t.Host.Find<ControllerRateUs>()!;

    /// <summary>Loads the tile scene <paramref name="loads"/> times over one store; the last game stays open.</summary>
    static TileHost LoadTimes(int loads, KeyValueStore? store = null)
    {
        // Without a store the loads share a new one that is private to this call. At least one
        // load is needed, since the last host built is the one returned.
        store ??= new MemoryStore();
        TileHost? t = null;
        for (int i = 0; i < loads; i++) t = new TileHost(store, TileHost.Returning());
        return t!;
    }

    [Fact]
    public void The_first_load_counts_1_the_fifth_shows_the_prompt_and_pauses_play_the_sixth_does_not()
    {
        var store = new MemoryStore();
        var t = LoadTimes(1, store);
        Assert.Equal(1, store.GetInt("PrefKeySessionCounter"));
        Assert.False(TileHost.Active(Rate(t).ObjectWrapper));

        // The store already counts one load, so four more make 1 + 4 = 5.
        t = LoadTimes(4, store);
        var rate = Rate(t);
        Assert.Equal(5, rate.sessionCounter);
        Assert.True(TileHost.Active(rate.ObjectWrapper));
        // Continue stays locked until a star is chosen, while Later can be tapped from the start.
        Assert.False(rate.ButtonRateUsContinue!.Interactable);
        Assert.True(rate.ButtonRateUsLater!.Interactable);
        Assert.False(TileHost.Active(rate.TextThankYou!.Object));
        Assert.False(t.Manager.IsGaming);

        t = LoadTimes(1, store);
        Assert.False(TileHost.Active(Rate(t).ObjectWrapper));
    }

    [Fact]
    public void Later_stores_nothing_closes_the_prompt_and_it_comes_again_on_the_tenth_load()
    {
        var store = new MemoryStore();
        var t = LoadTimes(5, store);
        var rate = Rate(t);

        t.Tap(rate.ButtonRateUsLater);
        t.Host.StepSeconds(0.5f);
        Assert.False(TileHost.Active(rate.ObjectWrapper));
        Assert.True(t.Manager.IsGaming);
        // The missing key is what tells a postponed answer from a given one, and it lets the
        // prompt return on load 5 + 5 = 10.
        Assert.False(store.HasKey("PrefKeyUserRate"));

        t = LoadTimes(5, store);
        Assert.True(TileHost.Active(Rate(t).ObjectWrapper));
    }

    [Fact]
    public void Back_over_the_prompt_answers_later_and_play_goes_on_unpaused()
    {
        var t = LoadTimes(5);
        var rate = Rate(t);

        // The press is used up by the prompt: it acts as Later, stores no rating and does not open
        // the pause card as well.
        t.Host.PressBack();
        t.Host.StepSeconds(0.5f);

        Assert.False(TileHost.Active(rate.ObjectWrapper));
        Assert.False(TileHost.Active(t.Menu.pausePanel));
        Assert.True(t.Manager.IsGaming);
        Assert.False(t.Store.HasKey("PrefKeyUserRate"));
    }

    [Fact]
    public void Four_stars_then_one_greys_the_others_and_sends_1_without_the_store_page_and_no_prompt_comes_again()
    {
        var store = new MemoryStore();
        var t = LoadTimes(5, store);
        var rate = Rate(t);

        // The list starts at 0, so index 3 means four stars, and the stars at 0 to 3 turn yellow.
        t.Tap(rate.StarButtonList[3]);
        Assert.True(rate.ButtonRateUsContinue!.Interactable);
        Assert.All(rate.StarButtonList.Take(4), b => Assert.Same(rate.StarYellow, b.Picture));
        // A later choice replaces the earlier one: index 0 means one star, and the rest go back to
        // grey.
        t.Tap(rate.StarButtonList[0]);
        Assert.Same(rate.StarYellow, rate.StarButtonList[0].Picture);
        Assert.All(rate.StarButtonList.Skip(1), b => Assert.Same(rate.StarGray, b.Picture));

        t.Tap(rate.ButtonRateUsContinue);
        Assert.Equal(1, store.GetInt("PrefKeyUserRate"));
        Assert.Empty(t.Host.Device.OpenedUrls);

        // Only the last host is checked. It is load 5 + 10 = 15, which would be due again, so the
        // stored rating is what holds the prompt back.
        t = LoadTimes(10, store);
        Assert.False(TileHost.Active(Rate(t).ObjectWrapper));
    }

    [Fact]
    public void Five_stars_open_the_store_page_and_thank_the_player_for_a_second_before_closing()
    {
        var t = LoadTimes(5);
        var rate = Rate(t);
        t.Tap(rate.StarButtonList[4]);
        t.Tap(rate.ButtonRateUsContinue);

        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=com.morvik.duol" }, t.Host.Device.OpenedUrls);
        Assert.True(TileHost.Active(rate.TextThankYou!.Object));
        Assert.False(rate.ButtonRateUsLater!.Interactable);
        Assert.False(rate.ButtonRateUsContinue!.Interactable);
        // Just short of the second, the prompt is still up. The next step brings the total to 1.4
        // seconds, by which time it has closed.
        t.Host.StepSeconds(0.9f);
        Assert.True(TileHost.Active(rate.ObjectWrapper));
        t.Host.StepSeconds(0.5f);
        Assert.False(TileHost.Active(rate.ObjectWrapper));
        Assert.True(t.Manager.IsGaming);
        // The controls are reset a second after closing.
        t.Host.StepSeconds(1.1f);
        Assert.False(TileHost.Active(rate.TextThankYou.Object));
        Assert.True(rate.ButtonRateUsLater.Interactable);
    }
}
