/*
 * Loads the tile scene on a headless host whose device reports a chosen language, then reads the
 * labels back from the live scene. Load sets the language on the device, registers the scenes and
 * only then loads the level, because the texts are filled in during that load. The text tests
 * compare labels with fixed sentences; the last two tests lay the UI out and compare screen boxes
 * to see on which side captions and numbers stand. The static ControllerLocalization.gofTime21
 * outlives a host, so the class saves it before a test and puts it back in Dispose.
 */
using com.morvik.duol;
using Duol.Game.Scenes;
using Duol.Platform;

namespace Duol.Game.Tests.Tile.I18n;

/// <summary>
/// The tile scene in a language: the texts of the menu, the panels and the gameplay screen come from its
/// file. The time-up sentence is a static shared by every app, hence these run alone.
/// </summary>
[Collection(AppSingletonsCollection.Name)]
public sealed class SceneLanguageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so this initializer captures the
    /// sentence just before the test body changes it.
    /// </summary>
    readonly string saved = ControllerLocalization.gofTime21;

    /// <summary>
    /// Runs after each test, passed or failed, so the sentence of one language does not reach the
    /// next test.
    /// </summary>
    public void Dispose() => ControllerLocalization.gofTime21 = saved;

    /// <summary>
    /// The default seed is fixed so that the scene's random choices repeat from run to run; the
    /// caption test passes its own seeds to vary them.
    /// </summary>
    static HeadlessHost Load(DeviceLanguage language, int seed = 12345, string? installFolder = null)
    {
        var host = new HeadlessHost(seed: seed, device: new TestDevice { LanguageSetting = language }, installFolder: installFolder);
        GameScenes.RegisterAll(host.Runtime.Scenes);
        host.Store.SetInt(Manager.prefKeyIsFirstSession, 1);
        host.Load(GameScenes.TileLevel);
        return host;
    }

    /// <summary>
    /// Paths start at the object that holds ControllerUIGamePlay. Single throws when a path yields
    /// no label or several, so a check can't pass on the wrong one.
    /// </summary>
    static string TextAt(HeadlessHost host, string path) => SceneTexts.Labels(host.Find<ControllerUIGamePlay>()!.Object, path).Single().Text;

    [Fact]
    public void Japanese_reaches_the_menu_the_panels_and_the_gameplay_screen()
    {
        var host = Load(DeviceLanguage.Japanese);
        var menu = host.Find<ControllerUIMainMenu>()!;
        var ui = host.Find<ControllerUIGamePlay>()!;

        Assert.Equal("再開", menu.ButtonResume!.Label!.Text);
        Assert.Equal("やり直す", menu.ButtonRestart!.Label!.Text);
        Assert.Equal("ホーム", ui.ButtonHomePause!.Label!.Text);
        Assert.Equal("ステージ", TextAt(host, "Header/Level/Caption"));
        Assert.Equal("ヒント", TextAt(host, "Toolbar/ButtonHint/Label"));
        Assert.Equal("時間切れ！", TextAt(host, "PanelGameOverTime/Card/Title Band/Title"));
        // The # holds the place of the seconds. Opening the panel below with 50 replaces it by the
        // number with a space on each side, while the static itself keeps the #.
        Assert.Equal("動画を見ると#秒追加されます。", ControllerLocalization.gofTime21);
        Assert.Equal("同じ絵のタイルを2枚見つけて、順番にタップしましょう。", host.Find<ControllerLocalization>()!.HowToPlayText0!.Text);
        // Names are taken in switch order. Index 0 and index 16 are the two ends of the 17 sets,
        // so a shifted list fails at one of them.
        var names = menu.PanelAssetCustomization!.Get<PanelAssetCustomization>()!.ToggleList.Select(t => t.Object.Find("Name")!.Get<TextLabel>()!.Text).ToList();
        Assert.Equal("動物", names[0]);
        Assert.Equal("マグ", names[16]);
        Assert.Equal("ステージ 7", ControllerLocalization.LevelCaption("7"));

        ui.OpenPanelGameOverTime(50);
        Assert.Equal("動画を見ると 50 秒追加されます。", ui.TextTimeIsUp!.Text);
    }

    /// <summary>
    /// Russian is written in Cyrillic, so an ASCII letter in a label betrays a text that was not
    /// replaced; digits and punctuation pass. Inactive labels are searched too, which covers panels
    /// that are still closed. The list holds name and text, so a failure shows which labels are
    /// left.
    /// </summary>
    [Fact]
    public void In_Russian_no_text_of_the_scene_is_left_in_English()
    {
        var host = Load(DeviceLanguage.Russian);
        var english = host.Runtime.FindAll<TextLabel>(includeInactive: true)
            .Where(l => l.Text.Any(char.IsAsciiLetter))
            // The developer level picker is for admins only.
            .Where(l => l.Object.GetInParent<TextField>() == null)
            // Written from the language file when the won panel opens.
            .Where(l => l.Object.Name != "LevelTxt")
            .Select(l => $"{l.Object.Name}: '{l.Text}'").ToList();
        Assert.Empty(english);
    }

    [Fact]
    public void Every_text_path_of_the_gameplay_screen_leads_to_a_text()
    {
        var host = Load(DeviceLanguage.English);
        var panel = host.Find<ControllerUIGamePlay>()!.Object;
        // A path whose object was renamed or moved yields no labels. All such paths are collected
        // first, so one failure names them together.
        var lost = SceneTexts.Tagged.Where(e => SceneTexts.Labels(panel, e.Path).Count == 0).Select(e => e.Path).ToList();
        Assert.Empty(lost);
        var l = host.Find<ControllerLocalization>()!;
        // These fields are checked apart from the paths above: a path can lead to a label while
        // the controller's own reference to it is null.
        Assert.All(new[] { l.UserHintText, l.UserShuffleText, l.ChangeImageSetText, l.GameOverTime1, l.GameOverTime21, l.GameOverFailBomb1,
            l.GameOverFailBomb2, l.GameOverShuffle1, l.GameOverShuffle, l.Rate1, l.Rate4, l.MenuText, l.TextAttention, l.ChooseImagesPanelText }, Assert.NotNull);
    }

    /// <summary>
    /// Set equality asks for both captions and no third. If the two are equally likely, twelve
    /// seeds give the same one only about once in 2048 (2 / 2^12), and the fixed seeds make the
    /// outcome repeatable.
    /// </summary>
    [Fact]
    public void The_menu_caption_is_either_of_the_two_at_random()
    {
        var captions = Enumerable.Range(1, 12).Select(seed => Load(DeviceLanguage.German, seed).Find<ControllerLocalization>()!.MenuText!.Text).ToHashSet();
        Assert.Equal(new HashSet<string> { "Kachelpaare", "Paare verbinden" }, captions);
    }

    [Fact]
    public void Without_a_readable_file_the_scene_texts_stay_and_the_sentence_is_kept()
    {
        // A made-up sentence, so the check below shows that the load left the static alone rather
        // than writing an equal text.
        ControllerLocalization.gofTime21 = "kept # here";
        // An install folder without language files.
        string empty = Directory.CreateTempSubdirectory("duol-nolang").FullName;
        var lines = new List<string>();
        HeadlessHost host;
        // The log is attached only while the scene loads and only for this thread, so the message
        // must be written during Load itself.
        using (Log.AttachThisThread((_, m) => lines.Add(m))) host = Load(DeviceLanguage.French, installFolder: empty);

        Assert.Contains("Can't read", lines);
        Assert.Equal("kept # here", ControllerLocalization.gofTime21);
        // French was asked for, yet the English texts the scene is built with remain.
        Assert.Equal("Resume", host.Find<ControllerUIMainMenu>()!.ButtonResume!.Label!.Text);
        Assert.Equal("Hint", TextAt(host, "Toolbar/ButtonHint/Label"));
    }

    [Fact]
    public void A_file_read_later_rewrites_the_tagged_texts_too()
    {
        var host = Load(DeviceLanguage.English);
        // The file is chosen by the name passed here, not by the device's language, which stays
        // English throughout.
        host.Find<ControllerLocalization>()!.ReadFromFile("RU.txt");
        Assert.Equal("Подсказка", TextAt(host, "Toolbar/ButtonHint/Label"));
        Assert.Equal("Продолжить", host.Find<ControllerUIMainMenu>()!.ButtonResume!.Label!.Text);
    }

    /// <summary>The daily countdown's caption is read before the time: left of it in English, right of it in Arabic.</summary>
    [Theory]
    [InlineData(DeviceLanguage.English, false)]
    [InlineData(DeviceLanguage.Arabic, true)]
    public void The_countdown_caption_stands_on_the_side_it_is_read_from(DeviceLanguage language, bool captionRight)
    {
        var host = Load(language);
        var counter = host.Find<ControllerUIMainMenu>()!.TextDailyTimeCounter!;
        // Collected just now: the countdown shows.
        host.Find<ControllerRewardTimer>()!.SetLastRewardTime();
        // The countdown sits on the pause card, so its label can be active in the hierarchy only
        // once the card is open.
        host.Find<ControllerUIGamePlay>()!.ButtonPause!.Tap();
        host.StepSeconds(0.5f);
        Assert.True(counter.Object.ActiveInHierarchy);
        // Screen boxes are read after a layout pass, so that they match the texts and sizes of the
        // last step.
        host.Runtime.Get<UiSystem>().Layout();
        var time = counter.Rect.ScreenBox;
        var caption = counter.Object.Find("Caption")!.Get<TextLabel>()!;
        var box = caption.Rect.ScreenBox;
        // The side is also worked out from the caption's own text, so the Arabic row fails if the
        // Arabic caption was never loaded.
        Assert.Equal(captionRight, CountdownOrder.StartsRightToLeft(caption.Text));
        if (captionRight)
        {
            // Half a unit of overlap is accepted: with the time ending at 100, the caption may
            // begin at 99.5.
            Assert.True(box.Min.X >= time.Max.X - 0.5f, $"caption {box.Min.X}..{box.Max.X} not right of the time {time.Min.X}..{time.Max.X}");
            Assert.Equal(TextAlign.Right, counter.Alignment);
        }
        else Assert.True(box.Max.X <= time.Min.X + 0.5f, $"caption {box.Min.X}..{box.Max.X} not left of the time {time.Min.X}..{time.Max.X}");
        // Both stay on the button.
        var button = host.Find<ControllerUIMainMenu>()!.ButtonDailyCollect!.Rect.ScreenBox;
        Assert.True(box.Min.X >= button.Min.X && time.Max.X <= button.Max.X && time.Min.X >= button.Min.X && box.Max.X <= button.Max.X);
    }

    /// <summary>The how-to-play numbers stand where their lines start: left in English, right in Arabic.</summary>
    [Theory]
    [InlineData(DeviceLanguage.English, false)]
    [InlineData(DeviceLanguage.Arabic, true)]
    public void The_how_to_play_numbers_stand_where_the_lines_start(DeviceLanguage language, bool numbersRight)
    {
        var host = Load(language);
        var menu = host.Find<ControllerUIMainMenu>()!;
        // The how-to-play button is on the pause card, so the card is opened first, and each panel
        // gets half a second to appear.
        host.Find<ControllerUIGamePlay>()!.ButtonPause!.Tap();
        host.StepSeconds(0.5f);
        menu.ButtonHowToPlay!.Tap();
        host.StepSeconds(0.5f);
        // NumberSide pairs Dots[i] with Lines[i], so both arrays must keep the same order and each
        // line needs a dot.
        var panel = menu.PanelHowToPlay!.Find("Card")!.Get<NumberSide>()!;
        host.Runtime.Get<UiSystem>().Layout();
        for (int i = 0; i < panel.Lines.Length; i++)
        {
            var dot = panel.Dots[i].ScreenBox;
            var line = panel.Lines[i].Rect.ScreenBox;
            // Touching edges pass, but unlike the countdown caption no overlap is accepted.
            if (numbersRight) Assert.True(dot.Min.X >= line.Max.X, $"line {i}: number {dot.Min.X}..{dot.Max.X} not right of {line.Min.X}..{line.Max.X}");
            else Assert.True(dot.Max.X <= line.Min.X, $"line {i}: number {dot.Min.X}..{dot.Max.X} not left of {line.Min.X}..{line.Max.X}");
        }
    }
}
