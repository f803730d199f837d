using Duol.Platform;

namespace com.morvik.duol;

/// <summary>Bomb cards: one countdown at a time on a random tile.</summary>
public partial class ControllerLevel
{
    public void ActivateBombCard() { }

    public void DeactivateBombCard() { }
}
