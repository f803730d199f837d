using System.Numerics;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>Spreads the shown children of a row evenly about its centre (one shown child stands in the middle).</summary>
public sealed class RowOfShown : Behaviour
{
    public float Spacing = 300;

    protected override void OnLateFrame()
    {
        var t = Transform;
        int shown = 0;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).Object.ActiveSelf) shown++;
        int k = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).Object;
            if (!child.ActiveSelf || child.Get<UiRect>() is not { } rect) continue;
            var at = new Vector2((k - (shown - 1) / 2f) * Spacing, rect.AnchoredPosition.Y);
            if (rect.AnchoredPosition != at) rect.AnchoredPosition = at;
            k++;
        }
    }
}
