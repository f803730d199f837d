using com.morvik.duol;
using Duol.Desktop.Drawing;
using Duol.Game.Scenes;
using Duol.Platform;

namespace Duol.Game.Tests.Languages;

/// <summary>
/// Every text of both games, in every language, laid out with the app's own fonts in its own box at the two
/// screen sizes players meet most: each fits (shrunk if it must, never with a word broken in two), and
/// the Arabic screens read from the right.
/// </summary>
[Collection(AppSingletonsCollection.Name)]
public sealed class TextFitTests : IDisposable
{
    static readonly (string Code, DeviceLanguage Language)[] Languages =
    {
        ("AR", DeviceLanguage.Arabic), ("DE", DeviceLanguage.German), ("EN", DeviceLanguage.English), ("ES", DeviceLanguage.Spanish),
        ("FR", DeviceLanguage.French), ("IT", DeviceLanguage.Italian), ("JA", DeviceLanguage.Japanese), ("KO", DeviceLanguage.Korean),
        ("PT", DeviceLanguage.Portuguese), ("RU", DeviceLanguage.Russian), ("TR", DeviceLanguage.Turkish), ("ZH", DeviceLanguage.ChineseSimplified),
    };

    const float MinimumShrink = 0.7f, BigText = 80f;

    static readonly (int Width, int Height)[] Screens = { (540, 960), (400, 700) };

    // Loaded once: the fonts are the same for every case.
    static readonly Lazy<FontLibrary> fonts = new(() => new FontLibrary(AppContext.BaseDirectory));

    readonly string savedTimeUp = ControllerLocalization.gofTime21;

    public void Dispose() => ControllerLocalization.gofTime21 = savedTimeUp;

    /// <summary>Texts written while playing, not when the scene is built: the widget they are written into and the longest forms.</summary>
    static IEnumerable<(string Widget, string Text)> RuntimeTexts()
    {
        foreach (string find in new[] { "Find {0} Red Color Object.", "Find {0} Yellow Color Object.", "Find {0} Character." })
            yield return ("ColorModeMessageText", ToyTexts.Format(find, 6));
        foreach (string message in new[] { New_UIScript.NoCoinsForHint, New_UIScript.NoCoinsForFreeze, New_UIScript.NoCoinsForTime })
            yield return ("MsgText", ToyTexts.T(message));
        yield return ("Text", ToyTexts.T(New_UIScript.CopiedMessage));
        yield return ("dailyRewardBtnText", New_UIScript.CountdownText(new TimeSpan(23, 59, 59)));
        foreach (string widget in new[] { "New_WinLevelNo", "New_GameOverLevelNo" }) yield return (widget, ToyTexts.Format("Level {0}", 499));
        foreach (string widget in new[] { "LevelTextPlayingIn", "Level To Play", "level_2", "Level" }) yield return (widget, ToyTexts.Format("LEVEL {0}", 499));
    }

    [Fact]
    public void Every_text_of_every_language_fits_its_widget_on_both_screens()
    {
        var faults = new List<string>();
        int measured = 0;
        foreach (var (code, language) in Languages)
            foreach (var (width, height) in Screens)
            {
                var toy = Open(language, width, height, GameScenes.Home);
                {
                    var labels = Labels(toy).ToList();
                    measured += Check(labels, width, height, code, faults);
                    foreach (var (widget, text) in RuntimeTexts())
                        foreach (var label in labels.Where(l => l.Object.Name == widget))
                        {
                            string before = label.Text;
                            label.Text = text;
                            measured += Check(new[] { label }, width, height, code, faults);
                            label.Text = before;
                        }
                    // The gift pack titles stand on a ribbon built only when a pack opens.
                    foreach (string title in PackPanel.Titles)
                        measured += Check(new[] { Probe(toy, ToyTexts.T(title), 56, 580, 90) }, width, height, code, faults);
                }
                var tile = Open(language, width, height, GameScenes.TileLevel);
                measured += Check(Labels(tile).ToList(), width, height, code, faults);
            }
        Assert.True(measured > 12 * 2 * 300, $"only {measured} texts were measured");
        Assert.True(faults.Count == 0, $"{faults.Count} texts do not fit:\n" + string.Join("\n", faults.Distinct().Take(80)));
    }

    [Fact]
    public void In_Arabic_the_home_rows_and_the_toy_hud_change_sides_and_no_toy_text_is_left_in_English()
    {
        string[] names = { "Coins", "Settings", "New_LevelButton", "Level Chest", "Rate", "Quit", "Pause", "Clock", "Played", "Hint Counter", "Freeze Counter" };
        // One app at a time: the English places are read before the Arabic app starts.
        var english = Open(DeviceLanguage.English, 540, 960, GameScenes.Home);
        var englishX = names.ToDictionary(n => n, n => Rect(english, n).AnchoredPosition.X);
        english.Dispose();
        var arabic = Open(DeviceLanguage.Arabic, 540, 960, GameScenes.Home);
        foreach (string name in names)
        {
            float x = englishX[name];
            Assert.NotEqual(0f, x);
            Assert.Equal(-x, Rect(arabic, name).AnchoredPosition.X);
        }

        var english_left = Labels(arabic)
            .Where(l => l.Text.Any(char.IsAsciiLetter))
            .Select(l => $"{l.Object.Name}: '{l.Text}'").ToList();
        Assert.Empty(english_left);
    }

    static UiRect Rect(HeadlessHost host, string name) =>
        host.Runtime.FindAll<UiRect>(includeInactive: true).First(r => r.Object.Name == name);

    static HeadlessHost Open(DeviceLanguage language, int width, int height, string scene)
    {
        var host = new HeadlessHost(width: width, height: height, device: new TestDevice { LanguageSetting = language });
        GameScenes.RegisterAll(host.Runtime.Scenes);
        host.Store.SetInt(Manager.prefKeyIsFirstSession, 1);
        New_UIScript.FirstTimeGameover = false;
        GameManager.ISfromRetry = false;
        host.Load(scene);
        host.Step();
        return host;
    }

    // Every text with something to show, hidden ones too; the developer level picker is for admins only.
    static IEnumerable<TextLabel> Labels(HeadlessHost host) =>
        host.Runtime.FindAll<TextLabel>(includeInactive: true)
            .Where(l => l.Text.Trim().Length > 0 && l.Object.GetInParent<TextField>() == null && l.Object.Get<UiRect>() != null);

    static TextLabel Probe(HeadlessHost host, string text, float size, float width, float height)
    {
        var canvas = host.Runtime.FindAll<Canvas>(includeInactive: true).First();
        var label = Ui.Text(canvas.Object, "Probe", text, size, Rgba.White, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(width, height));
        label.Bold = true;
        label.ShrinkToFit = true;
        return label;
    }

    static int Check(IReadOnlyList<TextLabel> labels, int width, int height, string code, List<string> faults)
    {
        int n = 0;
        foreach (var label in labels)
        {
            var canvas = label.Object.GetInParent<Canvas>();
            if (canvas == null) continue;
            float unit = canvas.ScaleFor(width, height);
            var size = label.Rect.RectSize;
            if (size.X <= 0 || size.Y <= 0) continue;
            var layout = new TextLayout();
            layout.Update(label, fonts.Value, size.X * unit, size.Y * unit, unit);
            n++;
            if (!layout.Fits) faults.Add($"{code} {width}x{height} {Path(label.Object)}: '{label.Text}' in {size.X:F0}x{size.Y:F0}");
            // Shrinking is for the odd long word, not for a translation twice the English length; a big
            // title may give up more, as long as it stays a big title.
            else if (layout.Factor < MinimumShrink && label.FontSize * layout.Factor < BigText) faults.Add($"{code} {width}x{height} {Path(label.Object)}: '{label.Text}' shrinks to {layout.Factor:P0} of its size");
        }
        return n;
    }

    static string Path(SceneObject o)
    {
        var parts = new List<string>();
        for (var t = o.Transform; t != null && t.Object.Get<Canvas>() == null; t = t.Parent) parts.Add(t.Object.Name);
        parts.Reverse();
        return string.Join("/", parts);
    }
}
