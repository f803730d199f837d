using System.Numerics;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// Resets a tile's shuffle effect when its clip ends, so the next time the board switches the effect
/// on it plays again from the start.
/// </summary>
public sealed class TileEffects : Behaviour
{
    public Animator? Shuffle;

    public void ShuffleEnded()
    {
        if (Shuffle == null) return;
        Shuffle.Enabled = false;
        Shuffle.Play("Shuffle");
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
    }
}
