using System.Numerics;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// Puts the countdown's caption on the side it is read from first: left of the time in left-to-right
/// languages, right of it in right-to-left ones, the two always hugging each other.
/// </summary>
public sealed class CountdownOrder : Behaviour
{
    // Where the time and the caption (relative to the time) stand when read left to right; a right-to-left
    // caption mirrors the pair about its middle.
    const float CounterX = 270, CaptionX = -310, CounterWidth = 220, CaptionWidth = 380;
    const float Middle = CounterX + (CaptionX - CaptionWidth / 2 + CounterWidth / 2) / 2;

    public TextLabel? Counter, Caption;
    bool? rightToLeft;

    protected override void OnLateFrame()
    {
        if (Counter == null || Caption == null) return;
        bool rtl = StartsRightToLeft(Caption.Text);
        if (rightToLeft == rtl) return;
        rightToLeft = rtl;
        float y = Counter.Rect.AnchoredPosition.Y;
        Counter.Rect.AnchoredPosition = new Vector2(rtl ? 2 * Middle - CounterX : CounterX, y);
        Caption.Rect.AnchoredPosition = new Vector2(rtl ? -CaptionX : CaptionX, Caption.Rect.AnchoredPosition.Y);
        // The time reads left to right in every language: it leans towards the caption.
        Counter.Alignment = rtl ? TextAlign.Right : TextAlign.Left;
    }

    /// <summary>Whether the first letter with a direction is Hebrew or Arabic.</summary>
    public static bool StartsRightToLeft(string? text)
    {
        foreach (char c in text ?? "")
        {
            if ((c >= '\u0590' && c <= '\u08FF') || (c >= '\uFB1D' && c <= '\uFDFF') || (c >= '\uFE70' && c <= '\uFEFF')) return true;
            if (char.IsLetter(c)) return false;
        }
        return false;
    }
}
