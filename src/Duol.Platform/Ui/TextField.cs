namespace Duol.Platform;

/// <summary>
/// A one-line text entry. A tap focuses it; typed characters (passed in by the host through
/// <see cref="UiSystem.TypeText"/>) and backspace edit the focused field, and every change raises
/// <see cref="ValueChanged"/> with the new text. With <see cref="DigitsOnly"/> only 0-9 are taken.
/// It shows its text in <see cref="TextView"/> and, while empty, the <see cref="Placeholder"/>.
/// </summary>
public sealed class TextField : Pressable
{
    string text = "";

    public Signal<string> ValueChanged { get; } = new();

    public bool DigitsOnly;
    /// <summary>Most characters kept; 0 for no limit.</summary>
    public int MaxLength;
    public TextLabel? TextView;
    public TextLabel? Placeholder;

    public bool IsFocused { get; internal set; }

    public string Text
    {
        get => text;
        set
        {
            string clean = Clean(value ?? "");
            if (clean == text) return;
            text = clean;
            Show();
            ValueChanged.Raise(text);
        }
    }

    /// <summary>The caret blinks at the end of the text while focused.</summary>
    public bool CaretVisible => IsFocused && Interactable && (ObjectOrNull?.Runtime is not { } rt || rt.Time.UnscaledTime % 1f < 0.55f);

    public void Type(string typed)
    {
        if (!Interactable || string.IsNullOrEmpty(typed)) return;
        Text = text + typed;
    }

    public void Backspace()
    {
        if (!Interactable || text.Length == 0) return;
        int cut = text.Length - 1;
        if (cut > 0 && char.IsLowSurrogate(text[cut]) && char.IsHighSurrogate(text[cut - 1])) cut--;
        Text = text[..cut];
    }

    string Clean(string s)
    {
        Span<char> keep = s.Length <= 256 ? stackalloc char[s.Length] : new char[s.Length];
        int n = 0;
        foreach (char c in s)
        {
            if (c is '\n' or '\r' or '\t' || char.IsControl(c)) continue;
            if (DigitsOnly && c is < '0' or > '9') continue;
            keep[n++] = c;
        }
        if (MaxLength > 0 && n > MaxLength) n = MaxLength;
        return n == s.Length ? s : new string(keep[..n]);
    }

    internal void Show()
    {
        if (TextView != null) TextView.Text = text;
        Placeholder?.Object.SetActive(text.Length == 0 && !IsFocused);
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        Show();
    }

    protected internal override void OnDeactivate()
    {
        base.OnDeactivate();
        if (IsFocused) App.Get<UiSystem>().Focus(null);
    }

    protected override void OnTapped() => App.Get<UiSystem>().Focus(this);
}
