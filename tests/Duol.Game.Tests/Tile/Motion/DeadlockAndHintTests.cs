using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Tests.Tile.Motion;

/// <summary>The deadlock check with its automatic shuffle, the hint and the automatic hints of the first level.</summary>
public class DeadlockAndHintTests
{
    /// <summary>
    /// Lays out picture ids so that no pair can be joined: every tile of the outer rows and columns has an id of
    /// its own, and the inner tiles alternate two ids like a chequer board, so equal tiles never touch and
    /// every equal pair is walled in.
    /// </summary>
    static void WallIn(TileHost table)
    {
        var b = table.Board;
        int unique = 1000;
        foreach (var t in table.Tiles)
        {
            var (col, row) = table.Cell(t);
            bool edge = col == 0 || row == 0 || col == b.horizontalSize - 1 || row == b.verticalSize - 1;
            t.ID = edge ? unique++ : (col + row) % 2;
        }
    }

    static bool AnyShuffling(TileHost table) => table.Tiles.Any(t => t.AnimatorShuffle is { Enabled: true });

    static Dictionary<Item, System.Numerics.Vector2> Places(TileHost table) => table.Tiles.ToDictionary(t => t, table.Pos);

    [Fact]
    public void Walled_in_board_is_shuffled_a_second_after_it_is_built_and_checked_again_two_seconds_after_the_shuffle()
    {
        var table = TileHost.AtLevelOne().Play(levelId: 3, difficulty: 8);
        WallIn(table);
        var built = Places(table);

        table.Host.StepSeconds(0.9f);
        Assert.False(AnyShuffling(table));
        table.Host.StepSeconds(0.2f);
        Assert.True(table.Tiles.All(t => t.AnimatorShuffle!.Enabled));
        Assert.True(TileHost.OnScreen(table.Screen.PanelGlass));
        Assert.Equal(built, Places(table));

        // The tiles jump 0.8 s into the shuffle, onto the same set of cells.
        table.Host.StepSeconds(0.8f);
        var shuffled = Places(table);
        Assert.NotEqual(built, shuffled);
        Assert.Equal(built.Values.OrderBy(p => p.X).ThenBy(p => p.Y), shuffled.Values.OrderBy(p => p.X).ThenBy(p => p.Y));

        // Walled in once more, the board is checked 2 s after the shuffle and shuffled again.
        WallIn(table);
        table.Host.StepSeconds(1.8f);
        Assert.Equal(shuffled, Places(table));
        table.Host.StepSeconds(1.1f);
        Assert.NotEqual(shuffled, Places(table));
    }

    /// <summary>A slide can close the last open pair after the check was due: the check looks once the board rests.</summary>
    [Fact]
    public void A_check_due_while_tiles_slide_looks_once_they_have_stopped()
    {
        var table = TileHost.AtLevelOne().Play(levelId: 3, difficulty: 8);
        table.KeepAPair(0, 0);
        table.Host.StepSeconds(1.5f);   // past the check after the build
        WallIn(table);
        var slider = table.TileAt(2, 2);
        var moving = slider.Get<Moving>()!;
        moving.speed = 1f;
        moving.Init(slider.Transform.Position + new System.Numerics.Vector3(0, 0.8f, 0));   // about 0.8 s on the way

        table.Board.StartRoutine(table.Board.CheckAvailableItemCo(0.1f));
        table.Host.StepSeconds(0.5f);
        Assert.True(moving.isMoving);
        Assert.False(AnyShuffling(table));
        table.Host.StepSeconds(0.6f);
        Assert.False(moving.isMoving);
        Assert.True(AnyShuffling(table));
    }

    [Fact]
    public void Two_tiles_left_are_always_found_so_no_shuffle_happens()
    {
        var table = TileHost.AtLevelOne().Play(levelId: 3, difficulty: 8);
        table.MakeAllDistinct();
        var (a, b) = (table.TileAt(0, 0), table.TileAt(table.Board.horizontalSize - 1, table.Board.verticalSize - 1));
        table.MakePair(a, b, 1);
        foreach (var t in table.Tiles.Where(t => t != a && t != b).ToList())
        {
            table.Tiles.Remove(t);
            Behaviour.Destroy(t.Object);
        }
        var places = Places(table);

        table.Host.StepSeconds(5);

        Assert.False(AnyShuffling(table));
        Assert.Equal(places, Places(table));
    }

    [Fact]
    public void Hint_marks_both_tiles_of_the_first_pair_in_list_order_and_nothing_else()
    {
        var table = TileHost.AtLevelOne().Play(levelId: 3, difficulty: 10);
        table.MakeAllDistinct();
        var (laterA, laterB) = (table.TileAt(3, 4), table.TileAt(3, 5));
        var (firstA, firstB) = (table.TileAt(1, 6), table.TileAt(1, 7));
        table.MakePair(laterA, laterB, 1);
        table.MakePair(firstA, firstB, 2);

        table.Board.CheckHint();

        var marked = table.Tiles.Where(t => t.AnimatorHint!.Enabled).ToHashSet();
        Assert.Equal(new HashSet<Item> { firstA, firstB }, marked);
    }

    /// <summary>Pressing Hint again while its pair is shown bobs that pair and spends nothing; once the pair is played, a press spends one.</summary>
    [Fact]
    public void Hint_pressed_again_over_the_shown_pair_spends_nothing()
    {
        var table = TileHost.AtLevelOne().Play(levelId: 3, difficulty: 10);
        table.MakeAllDistinct();
        var (firstA, firstB) = (table.TileAt(1, 6), table.TileAt(1, 7));
        var (laterA, laterB) = (table.TileAt(3, 4), table.TileAt(3, 5));
        table.MakePair(firstA, firstB, 2);
        table.MakePair(laterA, laterB, 1);
        var game = table.Manager;
        game.UserHintCount = 10;

        table.Screen.ButtonHintClickHandler();
        Assert.Equal(9, game.UserHintCount);
        Assert.True(firstA.IsHinted && firstB.IsHinted);
        for (int press = 0; press < 5; press++)
        {
            table.Host.StepSeconds(0.3f);
            Assert.True(firstA.AnimatorHint!.StateTime > 0f);
            table.Screen.ButtonHintClickHandler();
            Assert.Equal(9, game.UserHintCount);
            // The pair bobs again from the start of its mark.
            Assert.Equal(0f, firstA.AnimatorHint.StateTime);
            Assert.Equal(0f, firstB.AnimatorHint!.StateTime);
        }
        Assert.Equal(new HashSet<Item> { firstA, firstB }, table.Tiles.Where(t => t.IsHinted).ToHashSet());

        // With no hints left, a press over the shown pair opens no offer either.
        game.UserHintCount = 0;
        table.Screen.ButtonHintClickHandler();
        Assert.False(TileHost.OnScreen(table.Screen.PanelHint));
        game.UserHintCount = 9;

        table.Host.StepSeconds(1.1f); // past the glass
        table.Match(firstA, firstB);
        table.Host.StepSeconds(1f);
        table.Screen.ButtonHintClickHandler();
        Assert.Equal(8, game.UserHintCount);
        Assert.True(laterA.IsHinted && laterB.IsHinted);
    }

    [Fact]
    public void First_level_gives_three_automatic_hints_over_the_apps_life()
    {
        var store = new MemoryStore();
        var table = TileHost.AtLevelOne(store);
        Assert.Equal(0, table.Manager.CurrentLevelID);

        for (int given = 1; given <= 3; given++)
        {
            table.Host.StepSeconds(2.2f);
            Assert.Equal(given, store.GetInt("AutoHintCount"));
            var pair = table.Tiles.Where(t => t.AnimatorHint!.Enabled).ToList();
            Assert.Equal(2, pair.Count);
            table.Host.StepSeconds(1); // the glass of the hint
            table.Match(pair[0], pair[1]);
            Assert.DoesNotContain(pair[0], table.Tiles);
        }

        table.Host.StepSeconds(3);
        Assert.Equal(3, store.GetInt("AutoHintCount"));
        Assert.DoesNotContain(table.Tiles, t => t.AnimatorHint!.Enabled);

        // After a restart the first level gives no more.
        var again = TileHost.AtLevelOne(store);
        Assert.Equal(0, again.Manager.CurrentLevelID);
        again.Host.StepSeconds(3);
        Assert.Equal(3, store.GetInt("AutoHintCount"));
        Assert.DoesNotContain(again.Tiles, t => t.AnimatorHint!.Enabled);
    }

    [Fact]
    public void Hint_asked_on_the_first_level_is_not_given_on_the_next_one()
    {
        var store = new MemoryStore();
        var table = TileHost.AtLevelOne(store);
        table.Host.StepSeconds(3.2f);
        Assert.Equal(1, store.GetInt("AutoHintCount"));
        var pair = table.Tiles.Where(t => t.AnimatorHint!.Enabled).ToList();

        table.Match(pair[0], pair[1]);
        table.Host.StepSeconds(0.5f);
        table.Manager.NextLevel();
        table.Host.StepSeconds(3);

        Assert.Equal(1, table.Manager.CurrentLevelID);
        Assert.Equal(1, store.GetInt("AutoHintCount"));
        Assert.DoesNotContain(table.Tiles, t => t.AnimatorHint!.Enabled);
    }

    [Fact]
    public void Other_levels_give_no_automatic_hint()
    {
        var table = TileHost.AtLevelOne();
        Assert.Equal(1, table.Manager.CurrentLevelID);
        table.Play(levelId: 2, difficulty: 8);

        table.Host.StepSeconds(5);

        Assert.DoesNotContain(table.Tiles, t => t.AnimatorHint!.Enabled);
        Assert.False(table.Host.Store.HasKey("AutoHintCount"));
    }
}
