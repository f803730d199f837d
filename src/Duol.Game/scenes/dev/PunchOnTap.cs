using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>Springs its object's scale when its collider is tapped.</summary>
sealed class PunchOnTap : Behaviour
{
    public Action? Tapped;

    protected override void OnPointerClick()
    {
        Transform.KillTweens(complete: true);
        Transform.TweenPunchScale(new Vector3(0.35f, 0.35f, 0), 0.45f, 6, 0.6f);
        Tapped?.Invoke();
    }
}
