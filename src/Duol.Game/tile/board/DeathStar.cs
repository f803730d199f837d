using System.Numerics;
using Duol.Platform;

namespace com.morvik.duol;

/// <summary>A score star that pops in on a cell of the line and flies to the score label.</summary>
public class DeathStar : Behaviour
{
    public Vector3 targetPosition;

    public void ScaleComplete() { }

    public void Delayer() { }

    public void TweenMoveComplete() { }
}
