using System.Numerics;
using Duol.Platform;

namespace com.morvik.duol;

/// <summary>Moves a tile toward its target at a fixed speed per physics step.</summary>
public class Moving : Behaviour
{
    public float speed = 15f;
    public Vector3 targetPos;
    public bool isMoving;

    public void Init(Vector3 target)
    {
        targetPos = target;
        isMoving = true;
    }
}
