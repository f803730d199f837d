using System.Collections.Concurrent;
using System.Numerics;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>A world sprite that always fills the main camera's view (the sky behind the board).</summary>
public sealed class ViewBackdrop : Behaviour
{
    public Sprite? Sprite;

    protected override void OnLateFrame()
    {
        if (Sprite == null || Camera.Main is not { } cam) return;
        float h = cam.OrthographicSize * 2, w = h * cam.Aspect;
        var p = cam.Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, 0);
        Sprite.Size = new Vector2(w * 1.02f, h * 1.02f);
    }
}
