/*
 * Plays the three daily challenges through their button handlers and checks the pictures, counts,
 * texts and toys that come out. Each test opens its own scene at a chosen newest level, calls the
 * handlers in the order a player's presses would, and steps the host where the result appears only
 * in a later frame. Six slots tie the lists together: index i means the same target in the
 * pictures, the wanted counts, the match counters and the found list. Cancelled briefings are
 * tested as well, because what they leave behind must not leak into the next level or challenge.
 */
using Duol.Game.Scenes;
using Duol.Platform;
using static Duol.Game.Tests.Toy.Play.ToyPlay;

namespace Duol.Game.Tests.Toy.Play;

public class DailyChallengeTests
{
    /// <summary>
    /// Draws the briefing many times over, since a single draw could stay within the limits by
    /// luck. Each round opens the panel, draws, checks the six slots and cancels, so the next round
    /// starts from a closed briefing.
    /// </summary>
    [Fact]
    public void Find_object_slots_take_only_their_two_pictures_and_counts_of_1_or_2()
    {
        using var s = Open(newest: 2);
        var dc = Daily;
        var seen = new HashSet<string>();
        for (int round = 0; round < 40; round++)
        {
            dc.FindObjectModeButtonClicked();
            dc.AddRandomValinList();
            Assert.True(dc.FindObjectModePanel!.ActiveSelf);
            for (int i = 0; i < 6; i++)
            {
                var picture = dc.ObjectimgInPanal[i]!.Picture;
                // Slot i may show entry 2i or 2i + 1 of the set list; slot 2, for example, takes
                // entry 4 or 5. No two slots share an entry.
                Assert.True(picture == dc.ObjectSetList[2 * i] || picture == dc.ObjectSetList[2 * i + 1], $"slot {i}: {picture?.Name}");
                Assert.InRange(dc.ObjectCountList[i], 1, 2);
                Assert.Equal(dc.ObjectCountList[i].ToString(), dc.ObjectCountText[i]!.Text);
            }
            // The names are joined in slot order, so each distinct string is one distinct set of
            // six. Two choices in six slots allow at most 64 sets, which makes more than 5 in 40
            // rounds an easy mark for a working draw.
            seen.Add(string.Join(",", dc.ObjectimgInPanal.Select(p => p!.Picture!.Name)));
            dc.FindObjectModeCancelButtonClicked();
        }
        Assert.True(seen.Count > 5, "the draws vary");
    }

    [Fact]
    public void The_colour_line_counts_down_from_6_to_0()
    {
        using var s = Open(newest: 2);
        Daily.ColorModeButtonClick();
        s.Host.Step();
        // The colour is drawn, so the test reads the ending and picks its expectations from it.
        // The ending carries its own leading space, which is why "Find 6" is joined to it without
        // one.
        var ending = Daily.smtxt;
        Assert.Contains(ending, new[] { " Red Color Object.", " Yellow Color Object." });
        Assert.Equal("Find 6" + ending, Daily.ColorModeMessageText!.Text);
        // Indices into ObjectSetList in slot order, so a change in the order of the targets fails
        // too. Entry 12 belongs to both colours.
        var red = new[] { 1, 25, 12, 18, 19, 21 };
        var yellow = new[] { 12, 2, 0, 14, 23, 24 };
        var expected = (ending.Contains("Red") ? red : yellow).Select(i => Daily.ObjectSetList[i]);
        Assert.Equal(expected, Daily.ObjectimgInPanal.Select(i => i!.Picture));

        // One match in each of the six slots brings the open count from 6 to 0. The texts are read
        // only after another step, as they follow the counters from frame to frame.
        for (int i = 0; i < 6; i++) Daily.ObjectMatchCounter[i] = 1;
        s.Host.Step();
        Assert.Equal("Find 0" + ending, Daily.ColorModeMessageText.Text);
        Assert.Equal("1", Daily.ObjectMatchedCounterList[0]!.Text);
    }

    [Fact]
    public void A_won_mode_is_greyed_out_with_its_done_mark_and_the_others_stay_open()
    {
        using var s = Open(newest: 2, store => store.SetInt("v2Win", 1));
        // The daily timer may be due (it reopens the modes every frame then); hold it back for this look.
        DailyRewardController.Instance?.ResetNextRewardTime();
        // Written a second time because a due timer may have reopened the modes while the scene
        // was opening. It has to follow the timer reset, or the next frame could undo it again.
        s.Host.Store.SetInt("v2Win", 1);
        Daily.dailyChalangeButtonClicked();
        s.Host.Step();
        Assert.True(Daily.DailychallangePanel!.ActiveInHierarchy);
        Assert.False(Screen.v2Button!.Interactable);
        // The done mark is the button's first child; the loop below relies on the same order for
        // the other two buttons.
        Assert.True(Screen.v2Button.Object.GetChild(0)!.ActiveSelf);
        foreach (var open in new[] { Screen.v1Button!, Screen.v3Button! })
        {
            Assert.True(open.Interactable);
            Assert.False(open.Object.GetChild(0)!.ActiveSelf);
        }
    }

    [Fact]
    public void Cancelling_the_briefing_leaves_a_normal_level_to_follow()
    {
        using var s = Open(newest: 3);
        Daily.FindObjectModeButtonClicked();
        Daily.AddRandomValinList();
        Daily.FindObjectModeCancelButtonClicked();
        // Both flags have to be down again, otherwise the level played next would still count as a
        // challenge.
        Assert.False(Screen.DailyChallangesObjectMode || Screen.v1Clicked);
        Assert.False(Daily.FindObjectModePanel!.ActiveSelf);

        PlayCurrent(s);
        // A normal level lays out two toys per pair, so the count tells it from a challenge. It is
        // taken before MatchAll removes them.
        Assert.Equal(2 * ToyLevels.PairsOf(3), s.Toys.Count);
        MatchAll(s);
        // The win goes to the level counter, from 3 to 4, and not to the challenge's own key.
        Assert.Equal(0, s.Host.Store.GetInt("v1Win"));
        Assert.Equal(4, s.Host.Store.GetInt("Level"));
    }

    [Fact]
    public void The_find_object_challenge_starts_from_its_briefing_with_the_found_list()
    {
        using var s = Open(newest: 3);
        Daily.FindObjectModeButtonClicked();
        Daily.AddRandomValinList();
        // Six counts of 1 or 2 give a sum from 6 to 12. In this mode the total to reach is single
        // wanted toys, not pairs.
        int wanted = Daily.ObjectCountList.Sum();
        Daily.FindObjectModeOKButtonClicked();
        s.Host.Step();
        Assert.True(Screen.IsStartPlaying && Screen.DailyChallanges && Screen.v1Clicked);
        Assert.Equal(wanted, s.Game.peerToysTotal);
        Assert.True(Daily.ListBg!.ActiveInHierarchy);
        for (int i = 0; i < 6; i++)
        {
            // The found list must show the very same picture objects as the briefing, slot by
            // slot, because matches are counted by slot.
            Assert.Same(Daily.ObjectimgInPanal[i]!.Picture, Daily.ObjectMatchImageList[i]!.Picture);
            Assert.True(Daily.ObjectMatchImageList[i]!.Object.ActiveInHierarchy);
        }
        // Every wanted toy lies on the table, once per template.
        foreach (var (img, count) in Daily.ObjectimgInPanal.Zip(Daily.ObjectCountList))
            Assert.True(s.Toys.Count(t => t.Name == img!.Picture!.Name) >= count, img!.Picture!.Name);
    }

    [Fact]
    public void The_colour_mode_after_a_drawn_briefing_wants_one_toy_per_target()
    {
        using var s = Open(newest: 3);
        Daily.FindObjectModeButtonClicked();
        // Fills in the counts by hand instead of drawing, so that every slot surely holds a 2.
        // Left in place they would make the colour mode ask for 12 toys instead of 6.
        for (int i = 0; i < 6; i++) Daily.ObjectCountList[i] = 2;
        Daily.FindObjectModeCancelButtonClicked();
        Daily.ColorModeButtonClick();
        s.Host.Step();
        Assert.Equal(6, s.Game.peerToysTotal);
        Assert.Equal(new[] { 1, 1, 1, 1, 1, 1 }, Daily.ObjectCountList);
    }

    /// <summary>The lowest screen point of the table and gate as the camera sees them now (pixels from the bottom).</summary>
    static float LowestOfTableAndGate(ToySceneHost s)
    {
        // Corners are enough: the table top and the gate's edge are flat and straight, so their
        // lowest projected point falls on a corner. For the gate only the edge at its smaller z is
        // taken.
        var points = new List<System.Numerics.Vector3>();
        foreach (float x in new[] { ToyTable.MinX, ToyTable.MaxX })
            foreach (float z in new[] { ToyTable.MinZ, ToyTable.MaxZ })
                points.Add(new(x, ToyTable.Top, z));
        var gate = ToyGate.Position;
        foreach (float x in new[] { -ToyGate.Width / 2, ToyGate.Width / 2 })
            points.Add(gate + new System.Numerics.Vector3(x, 0, -ToyGate.Depth / 2));
        return points.Min(p => s.Camera.WorldToScreenPoint(p).Y);
    }

    /// <summary>
    /// The find-object list and the "Find " line stand in a strip below the gate, the camera making room for
    /// it, and the line shows the wanted toys' pictures, a fully found one dimmed; the room goes with the strip.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_challenge_strip_covers_neither_table_nor_gate_and_the_line_shows_the_wanted_toys(int mode)
    {
        using var s = Open(newest: 2);
        // Taken before a challenge opens its strip, as the place the camera has to come back to at
        // the end.
        var cameraHome = s.Camera.Transform.Position;
        switch (mode)
        {
            case 1: Daily.FindObjectModeButtonClicked(); Daily.AddRandomValinList(); Daily.FindObjectModeOKButtonClicked(); break;
            case 2: Daily.ColorModeButtonClick(); break;
            default: Daily.ObjectTypeModeButtonClick(); break;
        }
        // Gives the camera a second to make room; measured at once, the table could still lie
        // under the strip.
        s.Host.StepSeconds(1f);
        // Mode 1 uses the found list as its strip, while the other two modes share the message
        // panel.
        var strip = (mode == 1 ? Daily.ListBg : Daily.ColorModeMessagePanel)!.Get<UiRect>()!;
        Assert.True(strip.IsVisible);
        Assert.True(strip.ScreenBox.Max.Y < LowestOfTableAndGate(s), $"the strip reaches {strip.ScreenBox.Max.Y}, the table and gate {LowestOfTableAndGate(s)}");
        Assert.InRange(strip.ScreenBox.Min.Y, 0f, 40f);

        if (mode != 1)
        {
            var wanted = Daily.ObjectimgInPanal.Select(i => i!.Picture).ToList();
            Assert.Equal(wanted, Daily.ColorModeTargetImageList.Select(i => i!.Picture));
            Assert.All(wanted, Assert.NotNull);
            // These modes want one toy per target, so a single match completes slot 2 and dims it.
            // Slot 1 is checked to show that the dimming stays with its own slot.
            Daily.ObjectMatchCounter[2] = 1;
            s.Host.Step();
            Assert.True(Daily.ColorModeTargetImageList[2]!.Color.A < 0.5f);
            Assert.Equal(1f, Daily.ColorModeTargetImageList[1]!.Color.A);
        }

        // Without the strip the camera returns to its place.
        strip.Object.SetActive(false);
        s.Host.StepSeconds(1f);
        Assert.True(System.Numerics.Vector3.Distance(cameraHome, s.Camera.Transform.Position) < 1e-4f);
    }
}
