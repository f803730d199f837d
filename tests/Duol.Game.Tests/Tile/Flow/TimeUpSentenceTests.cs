/*
 * Checks how the time-up panel builds its text from ControllerLocalization.gofTime21, whose '#'
 * marks the place of the number. The tests overwrite that static after the scene has loaded, open
 * the panel and read the label.
 */
using com.morvik.duol;

namespace Duol.Game.Tests.Tile.Flow;

/// <summary>The time-up offer puts the seconds into the language file's sentence (a static shared by every app, hence alone).</summary>
[Collection(AppSingletonsCollection.Name)]
public sealed class TimeUpSentenceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so this holds the value from
    /// just before the case, and Dispose puts it back.
    /// </summary>
    readonly string saved = ControllerLocalization.gofTime21;

    public void Dispose() => ControllerLocalization.gofTime21 = saved;

    [Theory]
    [InlineData("Watch a video for#more seconds", "Watch a video for 50 more seconds")]
    [InlineData("Get#extra seconds#ignored", "Get 50 extra seconds")]
    [InlineData("More seconds:", "More seconds: 50")]
    public void The_offer_names_half_of_D_squared_seconds(string sentence, string shown)
    {
        // Difficulty 10 gives 10 * 10 / 2 = 50 seconds. The number goes between the first two
        // parts around '#', a third part is dropped, and without a '#' it follows the sentence
        // after a space.
        var t = new TileHost(prepare: TileHost.Returning());
        t.PlayFresh(levelID: 12, difficulty: 10);
        // After the scene's own language file.
        ControllerLocalization.gofTime21 = sentence;

        t.Manager.OpenPanelGameOverTime();

        Assert.Equal(shown, t.Screen.TextTimeIsUp!.Text);
        Assert.True(TileHost.Active(t.Screen.PanelGameOverTime));
    }

    [Fact]
    public void Without_a_sentence_the_scene_text_stays()
    {
        var t = new TileHost(prepare: TileHost.Returning());
        ControllerLocalization.gofTime21 = "";
        string before = t.Screen.TextTimeIsUp!.Text;

        // The screen is called directly with 50 seconds, so no level has to be started for this
        // case.
        t.Screen.OpenPanelGameOverTime(50);

        Assert.Equal(before, t.Screen.TextTimeIsUp.Text);
    }
}
