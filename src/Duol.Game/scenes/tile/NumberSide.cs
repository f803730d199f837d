using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// Puts the numbers on the side the lines are read from: at their left in left-to-right languages, at
/// their right in right-to-left ones (the lines then start at the right, next to their numbers).
/// </summary>
public sealed class NumberSide : Behaviour
{
    const float DotX = -380, LineX = 60;

    public UiRect[] Dots = Array.Empty<UiRect>();
    public TextLabel[] Lines = Array.Empty<TextLabel>();
    bool? rightToLeft;

    protected override void OnLateFrame()
    {
        if (Lines.Length == 0) return;
        bool rtl = CountdownOrder.StartsRightToLeft(Lines[0].Text);
        if (rightToLeft == rtl) return;
        rightToLeft = rtl;
        float side = rtl ? -1 : 1;
        for (int i = 0; i < Lines.Length && i < Dots.Length; i++)
        {
            Dots[i].AnchoredPosition = new Vector2(DotX * side, Dots[i].AnchoredPosition.Y);
            Lines[i].Rect.AnchoredPosition = new Vector2(LineX * side, Lines[i].Rect.AnchoredPosition.Y);
        }
    }
}
