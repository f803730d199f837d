using System.Numerics;
using Duol.Platform;

namespace com.morvik.duol;

/// <summary>The tile's part in the board's sliding.</summary>
public partial class Item
{
    Moving? moving;

    /// <summary>Sends the tile toward a new place; its <see cref="Moving"/> component does the moving.</summary>
    public void MoveNewPosition(Vector3 pos)
    {
        moving ??= Get<Moving>();
        if (moving == null)
        {
            moving = Object.Add<Moving>();
            Log.Warning($"tile '{Name}' had no mover; one was added");
        }
        moving.Init(pos);
        moving.Enabled = true;
    }
}
