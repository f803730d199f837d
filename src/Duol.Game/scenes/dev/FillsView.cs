using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>Keeps a sprite as large as the main camera's view, centred on it.</summary>
sealed class FillsView : Behaviour
{
    protected override void OnLateFrame()
    {
        var cam = Camera.Main;
        var sprite = Get<Sprite>();
        if (cam == null || sprite == null) return;
        float h = cam.OrthographicSize * 2;
        sprite.Size = new Vector2(h * cam.Aspect, h);
        var p = cam.Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, 0);
    }
}
