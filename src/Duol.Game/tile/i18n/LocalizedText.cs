using Duol.Platform;

namespace com.morvik.duol;

/// <summary>Marks a text as one of the language file's members; the localization writes it when a language loads.</summary>
public sealed class LocalizedText : Behaviour
{
    /// <summary>Name of the member of <see cref="LocalizationData"/> this text shows.</summary>
    public string Key = "";

    /// <summary>Tags <paramref name="label"/> (if any) with <paramref name="key"/>.</summary>
    public static void Tag(TextLabel? label, string key)
    {
        if (label == null) return;
        var tag = label.Object.Get<LocalizedText>() ?? label.Object.Add(new LocalizedText());
        tag.Key = key;
    }
}
