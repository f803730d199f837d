using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>Shows its image only while a text label has something to say (a badge behind a countdown).</summary>
public sealed class ShownWithText : Behaviour
{
    public TextLabel? Text;
    bool? shown;

    protected override void OnFrame()
    {
        bool now = Text != null && Text.Text.Length > 0;
        if (shown == now) return;
        shown = now;
        foreach (var image in Object.GetAllInChildren<ImageView>(true)) image.Enabled = now;
    }
}
