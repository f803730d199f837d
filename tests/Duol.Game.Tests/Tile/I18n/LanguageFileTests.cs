/*
 * Checks the path from a system language code to translated text: LanguageCodes and FileNameFor
 * choose a file, Decode turns its bytes into text, and OperationLocalizationData.Load reads that
 * text into a record. Some tests read the real files from the assets folder beside the test
 * binaries, others use small JSON texts of their own.
 */
using System.Text;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Tests.Tile.I18n;

/// <summary>The language files: which file a system language picks, the shipped files themselves, and reading one.</summary>
public sealed class LanguageFileTests
{
    static readonly string LangFolder = Path.Combine(AppContext.BaseDirectory, "assets");
    static readonly string[] codes = { "AR", "DE", "ES", "FR", "IT", "JA", "KO", "PT", "RU", "TR", "ZH", "EN" };
    /// <summary>
    /// Must stay below the codes array: static initialisers run in textual order, so placed above
    /// it this would be built from null.
    /// </summary>
    public static readonly TheoryData<string> Codes = new(codes);

    /// <summary>
    /// The region is ignored for most languages, as pt-BR and pt both give PT.txt, but it matters
    /// for Chinese: zh and zh-Hans have a file, while zh-TW and zh-Hant-HK fall back to English.
    /// </summary>
    [Theory]
    [InlineData("pt-BR", "PT.txt")]
    [InlineData("pt", "PT.txt")]
    [InlineData("zh-Hans", "ZH.txt")]
    [InlineData("zh", "ZH.txt")]
    [InlineData("zh-TW", "EN.txt")]
    [InlineData("zh-Hant-HK", "EN.txt")]
    [InlineData("sv-SE", "EN.txt")]
    [InlineData("C", "EN.txt")]
    [InlineData("ar-EG", "AR.txt")]
    [InlineData("ko_KR.UTF-8", "KO.txt")]
    public void A_system_language_picks_its_file_and_every_other_language_English(string code, string file) =>
        Assert.Equal(file, ControllerLocalization.FileNameFor(LanguageCodes.FromCode(code)));

    [Theory]
    [MemberData(nameof(Codes))]
    public void Each_shipped_file_has_the_mark_and_every_member_with_one_hash_in_the_time_up_sentence(string code)
    {
        byte[] bytes = File.ReadAllBytes(Path.Combine(LangFolder, code + ".txt"));
        // These three bytes are the UTF-8 byte order mark. GetString would keep it as a character
        // in front of the JSON, so the parse below starts at the fourth byte.
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }, bytes[..3]);
        Assert.True(JsonRecords.TryParse(Encoding.UTF8.GetString(bytes, 3, bytes.Length - 3), TileJson.Default.LocalizationData, out LocalizationData data));

        // Reflection lists the public fields of the record, so a newly added field is checked in
        // every language without touching this test; null, empty and blank texts count as missing.
        var missing = typeof(LocalizationData).GetFields().Where(f => string.IsNullOrWhiteSpace(f.GetValue(data) as string)).Select(f => f.Name).ToList();
        Assert.Empty(missing);
        Assert.Single(data.goftime21!, '#');
        // The panel puts one space on each side of the number itself.
        Assert.DoesNotContain(" #", data.goftime21);
        Assert.DoesNotContain("# ", data.goftime21);
        Assert.Single(data.wlevel!, '#');
    }

    [Fact]
    public void The_translations_differ_from_English_where_a_player_reads_them()
    {
        LocalizationData Read(string code) => OperationLocalizationData.Load(ControllerLocalization.Decode(File.ReadAllBytes(Path.Combine(LangFolder, code + ".txt"))));
        var en = Read("EN");
        // English is left out because it would be compared with itself and fail.
        foreach (string code in codes.Where(c => c != "EN"))
        {
            var other = Read(code);
            Assert.NotEqual(en.htp0, other.htp0);
            Assert.NotEqual(en.bresume, other.bresume);
            Assert.NotEqual(en.set0, other.set0);
            // The menu's title is the game's name in the player's language, and stays one of two captions.
            Assert.NotEqual(en.menutext1, other.menutext1);
            Assert.NotEqual(other.menutext1, other.menutext2);
        }
    }

    [Fact]
    public void The_mark_is_dropped_only_when_it_is_there()
    {
        byte[] json = Encoding.UTF8.GetBytes("{\"bplay\":\"Jouer\"}");
        // The same JSON with the mark in front, so both calls must give the same text; dropping
        // three bytes without looking would damage the unmarked one.
        byte[] marked = [0xEF, 0xBB, 0xBF, .. json];

        Assert.Equal("Jouer", OperationLocalizationData.Load(ControllerLocalization.Decode(marked)).bplay);
        Assert.Equal("Jouer", OperationLocalizationData.Load(ControllerLocalization.Decode(json)).bplay);
    }

    [Fact]
    public void Unknown_members_are_ignored_and_malformed_text_gives_an_empty_record()
    {
        var data = OperationLocalizationData.Load("{\"bplay\":\"Play\",\"later\":\"x\"}");
        Assert.Equal("Play", data.bplay);
        Assert.Null(data.bresume);

        // The object is cut off after the colon. Load must not throw but return a record whose
        // members are null, just as bresume is null above when the text does not mention it.
        Assert.Null(OperationLocalizationData.Load("{\"bplay\": ").bplay);
    }
}
