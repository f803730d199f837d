/*
 * Turns a marked-up string into a flat list of styled runs, in one left-to-right pass. Parse
 * gathers plain characters in a buffer and hands each bracketed stretch to TryTag, which only
 * recognises its form; the value is checked afterwards, by TryColor or as a number. Bold is a
 * counter, while colours and sizes each have their own stack, so tags may close in a different
 * order from the one they opened in. Strip runs the same pass and joins the texts.
 */
using System.Globalization;
using System.Text;

namespace Duol.Platform;

/// <summary>A stretch of rich text with one style. Null colour or size means the label's own.</summary>
public readonly record struct TextRun(string Text, bool Bold, Rgba? Color, float? Size);

/// <summary>
/// Reads the small markup of rich texts: &lt;b&gt;...&lt;/b&gt;, &lt;color=#rrggbb&gt;...&lt;/color&gt; (also
/// #rgb, #rrggbbaa and a few colour names) and &lt;size=n&gt;...&lt;/size&gt;, nested in any order. Anything
/// else, an unknown or malformed tag included, is shown as text.
/// </summary>
public static class RichText
{
    /// <summary>
    /// A list passed as into is emptied, refilled and returned. Tags left open apply to the end of
    /// the text.
    /// </summary>
    public static List<TextRun> Parse(string text, List<TextRun>? into = null)
    {
        var runs = into ?? new List<TextRun>();
        runs.Clear();
        var sb = new StringBuilder();
        int bold = 0;
        var colors = new Stack<Rgba>();
        var sizes = new Stack<float>();

        // Reads the style in force at the moment of the call, so it must run before a tag changes
        // that style.
        void Flush()
        {
            if (sb.Length == 0) return;
            runs.Add(new TextRun(sb.ToString(), bold > 0, colors.Count > 0 ? colors.Peek() : null, sizes.Count > 0 ? sizes.Peek() : null));
            sb.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), out var kind, out var value, out bool closing))
                {
                    // Stays true for a closing tag with nothing to close, which is therefore
                    // swallowed without effect.
                    bool applied = true;
                    Flush();
                    switch (kind)
                    {
                        case 'b': if (closing) { if (bold > 0) bold--; } else bold++; break;
                        case 'c':
                            if (closing) { if (colors.Count > 0) colors.Pop(); }
                            else if (TryColor(value, out var c)) colors.Push(c);
                            else applied = false;
                            break;
                        case 's':
                            // Invariant culture keeps the point as decimal separator on every
                            // device; zero and negative sizes are refused.
                            if (closing) { if (sizes.Count > 0) sizes.Pop(); }
                            else if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s > 0) sizes.Push(s);
                            else applied = false;
                            break;
                    }
                    if (applied) { i = close + 1; continue; }
                }
            }
            // A refused tag loses only its '<' here and scanning resumes just after it, so in "a <
            // <b>x" the later <b> still counts.
            sb.Append(text[i]);
            i++;
        }
        Flush();
        return runs;
    }

    /// <summary>The text with its markup taken out.</summary>
    public static string Strip(string text)
    {
        var sb = new StringBuilder();
        // "a<b>b</b><x>" gives "ab<x>", since refused tags stay in the runs.
        foreach (var r in Parse(text)) sb.Append(r.Text);
        return sb.ToString();
    }

    static bool TryTag(ReadOnlySpan<char> tag, out char kind, out string value, out bool closing)
    {
        kind = ' ';
        value = "";
        closing = tag.Length > 0 && tag[0] == '/';
        if (closing) tag = tag[1..];
        int eq = tag.IndexOf('=');
        var name = (eq >= 0 ? tag[..eq] : tag).Trim();
        if (eq >= 0) value = tag[(eq + 1)..].Trim().Trim('"').ToString();
        // A closing tag with a value, such as </color=red>, is refused.
        if (closing && eq >= 0) return false;
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase) && eq < 0) kind = 'b';
        else if (name.Equals("color", StringComparison.OrdinalIgnoreCase) && (closing || eq >= 0)) kind = 'c';
        else if (name.Equals("size", StringComparison.OrdinalIgnoreCase) && (closing || eq >= 0)) kind = 's';
        else return false;
        return true;
    }

    static bool TryColor(string value, out Rgba color)
    {
        color = default;
        if (value.StartsWith('#'))
        {
            // Negative components cannot come from hex digits, so this value can only signal
            // failure.
            var sentinel = new Rgba(-1, -1, -1, -1);
            color = Rgba.FromHex(value, sentinel);
            return color != sentinel;
        }
        switch (value.ToLowerInvariant())
        {
            case "white": color = Rgba.White; return true;
            case "black": color = Rgba.Black; return true;
            case "red": color = Rgba.Red; return true;
            case "green": color = Rgba.Green; return true;
            case "blue": color = Rgba.Blue; return true;
            case "yellow": color = Rgba.Yellow; return true;
            case "grey" or "gray": color = Rgba.Grey; return true;
            default: return false;
        }
    }
}
