/*
 * Lists the results of LanguageCodes.FromCode; Chinese is a zh code whose tags settle neither
 * script.
 */
namespace Duol.Platform;

/// <summary>System languages the app tells apart.</summary>
public enum DeviceLanguage
{
    Unknown,
    English,
    Arabic,
    German,
    Spanish,
    French,
    Italian,
    Japanese,
    Korean,
    Portuguese,
    Russian,
    Turkish,
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
    Other,
}
