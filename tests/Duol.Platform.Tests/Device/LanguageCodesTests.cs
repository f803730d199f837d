/*
 * Pins how language codes, cultures and the language option become a DeviceLanguage. LanguageCodes
 * does the mapping from a code or a culture, and SystemDevice chooses between the option and the
 * culture. Other means a well-formed code for a language without a value of its own; Unknown means
 * that no language could be read at all.
 */
using System.Globalization;

namespace Duol.Platform.Tests.Device;

public class LanguageCodesTests
{
    /// <summary>
    /// Case is ignored, '-' and '_' both separate parts, and an encoding suffix such as .UTF-8 is
    /// dropped. Chinese alone looks past the language: the script decides first, then the region,
    /// and a bare zh stays Chinese, so zh-Hant-CN is traditional although zh-CN is simplified. A
    /// three-letter code such as fil counts as a language, but a single letter, digits or POSIX do
    /// not.
    /// </summary>
    [Theory]
    [InlineData("en", DeviceLanguage.English)]
    [InlineData("en-US", DeviceLanguage.English)]
    [InlineData("de", DeviceLanguage.German)]
    [InlineData("DE", DeviceLanguage.German)]
    [InlineData("de_AT.UTF-8", DeviceLanguage.German)]
    [InlineData("ar-EG", DeviceLanguage.Arabic)]
    [InlineData("es", DeviceLanguage.Spanish)]
    [InlineData("fr-CA", DeviceLanguage.French)]
    [InlineData("it", DeviceLanguage.Italian)]
    [InlineData("ja-JP", DeviceLanguage.Japanese)]
    [InlineData("ko", DeviceLanguage.Korean)]
    [InlineData("pt-BR", DeviceLanguage.Portuguese)]
    [InlineData("ru", DeviceLanguage.Russian)]
    [InlineData("tr", DeviceLanguage.Turkish)]
    [InlineData("zh", DeviceLanguage.Chinese)]
    [InlineData("ZH", DeviceLanguage.Chinese)]
    [InlineData("zh-Hans", DeviceLanguage.ChineseSimplified)]
    [InlineData("zh-CN", DeviceLanguage.ChineseSimplified)]
    [InlineData("zh_CN.UTF-8", DeviceLanguage.ChineseSimplified)]
    [InlineData("zh-SG", DeviceLanguage.ChineseSimplified)]
    [InlineData("zh-Hans-HK", DeviceLanguage.ChineseSimplified)]   // the script decides before the region
    [InlineData("zh-Hant", DeviceLanguage.ChineseTraditional)]
    [InlineData("zh-TW", DeviceLanguage.ChineseTraditional)]
    [InlineData("zh-HK", DeviceLanguage.ChineseTraditional)]
    [InlineData("zh-MO", DeviceLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-CN", DeviceLanguage.ChineseTraditional)]
    [InlineData("sv-SE", DeviceLanguage.Other)]
    [InlineData("fil", DeviceLanguage.Other)]
    [InlineData("", DeviceLanguage.Unknown)]
    [InlineData("  ", DeviceLanguage.Unknown)]
    [InlineData(null, DeviceLanguage.Unknown)]
    [InlineData("C", DeviceLanguage.Unknown)]
    [InlineData("POSIX", DeviceLanguage.Unknown)]
    [InlineData("12", DeviceLanguage.Unknown)]
    [InlineData("e", DeviceLanguage.Unknown)]
    public void Codes_map_onto_device_languages(string? code, DeviceLanguage expected) =>
        Assert.Equal(expected, LanguageCodes.FromCode(code));

    [Fact]
    public void The_invariant_culture_is_an_undetermined_language() =>
        Assert.Equal(DeviceLanguage.Unknown, LanguageCodes.FromCulture(CultureInfo.InvariantCulture));

    /// <summary>
    /// The culture is passed in, so the language of the machine running the tests cannot change the
    /// result. With the invariant culture an ignored option ends as Unknown.
    /// </summary>
    [Theory]
    [InlineData("ZH", DeviceLanguage.Chinese)]
    [InlineData("pt", DeviceLanguage.Portuguese)]
    [InlineData("not a code", DeviceLanguage.Unknown)]       // ignored: the culture (here invariant) decides
    [InlineData(null, DeviceLanguage.Unknown)]
    public void The_lang_option_overrides_the_culture_when_it_is_a_language(string? option, DeviceLanguage expected) =>
        Assert.Equal(expected, new SystemDevice(option, CultureInfo.InvariantCulture).Language);
}
