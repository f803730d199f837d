using System.Numerics;
using Duol.Platform;

namespace com.morvik.duol;

/// <summary>Board movement after removal: every frame while sliding, each tile is given a new target.</summary>
public partial class ControllerLevel
{
    public int LevelMovementCounter
    {
        get => levelMovementCounter;
        set => levelMovementCounter = value;
    }

    protected override void OnFrame() { }

    public void ArcadeMode() { }

    public void Gravity(Vector2 direction) { }
}
