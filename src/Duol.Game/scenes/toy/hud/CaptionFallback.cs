using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>Shows a stand-in caption while the level caption is empty (a daily challenge has no level number).</summary>
public class CaptionFallback : Behaviour
{
    public TextLabel? caption;
    public SceneObject? fallback;

    protected override void OnLateFrame()
    {
        bool empty = caption != null && caption.Text.Length == 0;
        if (fallback != null && fallback.ActiveSelf != empty) fallback.SetActive(empty);
    }
}
