using System.Numerics;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>Shows a faint copy of the bomb face's picture under its draining gauge, so the tile stays recognisable.</summary>
public sealed class BombGhost : Behaviour
{
    public Sprite? Face;
    public Sprite? Ghost;

    protected override void OnLateFrame()
    {
        if (Face != null && Ghost != null && Ghost.Picture != Face.Picture) Ghost.Picture = Face.Picture;
    }
}
