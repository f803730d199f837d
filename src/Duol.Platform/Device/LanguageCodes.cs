using System.Globalization;

namespace Duol.Platform;

/// <summary>Turns culture names and language codes ("de", "pt-BR", "zh-Hant", "zh_TW.UTF-8") into <see cref="DeviceLanguage"/>.</summary>
public static class LanguageCodes
{
    /// <summary>
    /// The language a code names. Chinese is told apart by script (Hans, Hant) or else by region; a plain
    /// "zh" is <see cref="DeviceLanguage.Chinese"/>. A well-formed code of a language not listed is
    /// <see cref="DeviceLanguage.Other"/>; an empty, invariant ("C", "POSIX") or garbled one is
    /// <see cref="DeviceLanguage.Unknown"/>.
    /// </summary>
    public static DeviceLanguage FromCode(string? code)
    {
        if (string.IsNullOrWhiteSpace(code)) return DeviceLanguage.Unknown;
        // POSIX locale names carry an encoding and a modifier: "zh_TW.UTF-8@stroke".
        string c = code.Trim();
        int cut = c.IndexOfAny(['.', '@']);
        if (cut >= 0) c = c[..cut];
        string[] tags = c.Replace('_', '-').ToLowerInvariant().Split('-');
        string language = tags[0];
        if (language.Length is < 2 or > 3 || !language.All(char.IsAsciiLetterLower)) return DeviceLanguage.Unknown;

        return language switch
        {
            "en" => DeviceLanguage.English,
            "ar" => DeviceLanguage.Arabic,
            "de" => DeviceLanguage.German,
            "es" => DeviceLanguage.Spanish,
            "fr" => DeviceLanguage.French,
            "it" => DeviceLanguage.Italian,
            "ja" => DeviceLanguage.Japanese,
            "ko" => DeviceLanguage.Korean,
            "pt" => DeviceLanguage.Portuguese,
            "ru" => DeviceLanguage.Russian,
            "tr" => DeviceLanguage.Turkish,
            "zh" => Chinese(tags),
            _ => DeviceLanguage.Other,
        };
    }

    /// <summary>The language of a culture (the process culture by default on the desktop).</summary>
    public static DeviceLanguage FromCulture(CultureInfo culture) => FromCode(culture.Name);

    static DeviceLanguage Chinese(string[] tags)
    {
        foreach (string t in tags.AsSpan(1))
        {
            if (t == "hans") return DeviceLanguage.ChineseSimplified;
            if (t == "hant") return DeviceLanguage.ChineseTraditional;
        }
        foreach (string t in tags.AsSpan(1))
        {
            if (t is "cn" or "sg" or "my") return DeviceLanguage.ChineseSimplified;
            if (t is "tw" or "hk" or "mo") return DeviceLanguage.ChineseTraditional;
        }
        return DeviceLanguage.Chinese;
    }
}
