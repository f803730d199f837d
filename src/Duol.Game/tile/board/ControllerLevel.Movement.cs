using System.Numerics;
using Duol.Platform;

namespace com.morvik.duol;

/// <summary>Board movement after removal: every frame while sliding, each tile is given a new target.</summary>
public partial class ControllerLevel
{
    /// <summary>Step of the turning rule (1 to 4); it is also the slide direction. Only turning levels take it.</summary>
    public int LevelMovementCounter
    {
        get => levelMovementCounter;
        set
        {
            if (levelMovementType != EnumMovement.CCW) return;
            if (value >= 5) value = 1;
            levelMovementCounter = value;
            _ArcadeGravityDirection = (ArcadeGravityDirection)value;
        }
    }

    // A slide started since the stored board was last written; it is written again once the tiles rest.
    bool layoutAfterSlide;

    protected override void OnFrame()
    {
        if (!isMoving) return;
        ArcadeMode();
        if (layoutAfterSlide && _ArcadeGravityDirection != ArcadeGravityDirection.None && TilesAtRest())
        {
            layoutAfterSlide = false;
            Manager.Instance?.StoreBoardLayout();
        }
    }

    /// <summary>Every tile stands on the target the slide gave it.</summary>
    bool TilesAtRest()
    {
        for (int i = 0; i < ItemList.Count; i++)
        {
            var moving = ItemList[i].Get<Moving>();
            if (moving != null && Vector3.DistanceSquared(moving.targetPos, ItemList[i].Transform.Position) > 1e-4f) return false;
        }
        return true;
    }

    /// <summary>Slides the tiles one frame's worth in the current direction; nothing for <c>None</c>.</summary>
    public void ArcadeMode()
    {
        switch (_ArcadeGravityDirection)
        {
            case ArcadeGravityDirection.Left: Gravity(new Vector2(-1, 0)); break;
            case ArcadeGravityDirection.Up: Gravity(new Vector2(0, 1)); break;
            case ArcadeGravityDirection.Right: Gravity(new Vector2(1, 0)); break;
            case ArcadeGravityDirection.Down: Gravity(new Vector2(0, -1)); break;
        }
    }

    /// <summary>
    /// Gives every tile its target for this frame: the cell just before the nearest tile ahead of it (where
    /// that tile stands now, moving or not), or the outer row or column of the board when nothing is ahead.
    /// Repeated every frame, this packs the tiles against the edge in the direction given.
    /// </summary>
    public void Gravity(Vector2 direction)
    {
        var step = new Vector3(direction * distance2items, 0);
        // Nothing moves while the targets are handed out, so all rays of this frame share one look at the board.
        using var hold = HoldRays();
        for (int i = 0; i < ItemList.Count; i++)
        {
            var tile = ItemList[i];
            Vector3 position = tile.Transform.Position;
            Vector3 target;
            var ahead = RayTile(new Vector2(position.X, position.Y), direction);
            if (ahead != null)
            {
                target = ahead.Transform.Position - step;
            }
            else
            {
                target = position;
                if (direction.Y > 0) target.Y = minPoint.Y;
                else if (direction.Y < 0) target.Y = maxPoint.Y;
                else if (direction.X > 0) target.X = maxPoint.X;
                else target.X = minPoint.X;
            }
            tile.MoveNewPosition(target);
        }
    }
}
