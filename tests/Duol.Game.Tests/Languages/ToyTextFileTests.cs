/*
 * Checks the toy game's translation files found under the test's base directory, then the lookups
 * that serve them. Read is the common path for a file: raw bytes, a check of the byte order mark,
 * ControllerLocalization.Decode, then ToyTexts.Parse. The lookup test goes through the static
 * ToyTexts instead, which answers in the language of the host built last.
 */
using System.Text.RegularExpressions;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Tests.Languages;

/// <summary>The toy game's language files: their form, their members and the numbers their sentences carry.</summary>
public class ToyTextFileTests
{
    static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "assets", "lang", "toy");
    static readonly string[] Codes = { "AR", "DE", "ES", "FR", "IT", "JA", "KO", "PT", "RU", "TR", "ZH" };

    static IReadOnlyDictionary<string, string> Read(string code)
    {
        byte[] bytes = File.ReadAllBytes(Path.Combine(Folder, code + ".txt"));
        // The slice throws on a file shorter than three bytes, so a cut-off file fails here too.
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }, bytes[..3]);
        return ToyTexts.Parse(ControllerLocalization.Decode(bytes), code);
    }

    /// <summary>
    /// Sorted, because a translation may put its holes in another order. Repeats are kept and the
    /// format suffix counts, so {0} twice must stay twice, and {0:00} does not match {0}.
    /// </summary>
    static IEnumerable<string> Holes(string text) => Regex.Matches(text, @"\{\d+(:[^}]*)?\}").Select(m => m.Value).Order();

    [Fact]
    public void Every_file_translates_the_same_texts_and_keeps_each_number_hole()
    {
        // The keys are the English sentences themselves, so the German file can supply the list
        // that the others are compared with.
        var english = Read("DE").Keys.Order().ToList();
        Assert.True(english.Count > 80, $"only {english.Count} texts");
        foreach (string code in Codes)
        {
            var file = Read(code);
            Assert.Equal(english, file.Keys.Order().ToList());
            foreach (var (key, text) in file)
            {
                Assert.False(string.IsNullOrWhiteSpace(text), $"{code}: '{key}' is empty");
                Assert.Equal(Holes(key), Holes(text));
            }
        }
    }

    [Fact]
    public void A_language_picks_its_file_and_English_or_a_missing_text_stays_English()
    {
        var host = new HeadlessHost(device: new TestDevice { LanguageSetting = DeviceLanguage.Japanese });
        Assert.Equal("プレイ", ToyTexts.T("PLAY"));
        Assert.Equal("第7关", ToyTexts.Table(host.Runtime.Assets, DeviceLanguage.ChineseSimplified)["LEVEL {0}"].Replace("{0}", "7"));
        Assert.Equal("赤いおもちゃをあと3個見つけよう", ToyTexts.Format("Find {0} Red Color Object.", 3));
        Assert.Equal("not a text of the game", ToyTexts.T("not a text of the game"));
        Assert.Empty(ToyTexts.Table(host.Runtime.Assets, DeviceLanguage.ChineseTraditional));

        // Building a second host moves the static lookup to its language; without it the Japanese
        // table would still answer.
        _ = new HeadlessHost(device: new TestDevice { LanguageSetting = DeviceLanguage.Other });
        Assert.Equal("PLAY", ToyTexts.T("PLAY"));
        Assert.Equal("LEVEL 07", ToyTexts.Format("LEVEL {0}", "07"));
    }

    [Fact]
    public void A_malformed_file_gives_no_texts()
    {
        Assert.Empty(ToyTexts.Parse("{ not json", "test"));
        // This is valid JSON, but its root is an array and not an object. In the next case the
        // number under "n" must not cost the text under "a".
        Assert.Empty(ToyTexts.Parse("[\"a\"]", "test"));
        Assert.Equal("b", ToyTexts.Parse("{\"a\": \"b\", \"n\": 3}", "test")["a"]);
    }
}
