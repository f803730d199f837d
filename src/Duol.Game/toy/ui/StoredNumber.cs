using Duol.Platform;

/// <summary>
/// Shows a stored whole number on its text, with an optional prefix ("LEVEL "), refreshed whenever the
/// value changes: the coin balance on an offer, the star total at the top of the home screen.
/// </summary>
public class StoredNumber : Behaviour
{
    public string key = "";
    public string prefix = "";
    public string suffix = "";
    /// <summary>Pads with a leading zero to at least two digits.</summary>
    public bool twoDigits;

    /// <summary>Shows <paramref name="key"/> in <paramref name="pattern"/> at "{0}" (a pattern without it shows the number after it).</summary>
    public static StoredNumber Pattern(string key, string pattern, bool twoDigits = false)
    {
        int at = pattern.IndexOf("{0}", StringComparison.Ordinal);
        return at < 0
            ? new StoredNumber { key = key, prefix = pattern + " ", twoDigits = twoDigits }
            : new StoredNumber { key = key, prefix = pattern[..at], suffix = pattern[(at + 3)..], twoDigits = twoDigits };
    }

    TextLabel? label;
    int shown = int.MinValue;

    protected override void OnCreate() => label = Get<TextLabel>();

    protected override void OnActivate() => shown = int.MinValue;

    protected override void OnFrame()
    {
        if (label == null || key.Length == 0) return;
        int value = SharedKeys.Shown(App.Store.GetInt(key));
        if (value == shown) return;
        shown = value;
        label.Text = prefix + (twoDigits ? value.ToString("00") : value.ToString()) + suffix;
    }
}
