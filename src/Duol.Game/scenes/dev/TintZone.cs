using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>A trigger volume that tints every body while it is inside.</summary>
public class TintZone : Behaviour
{
    public Rgba Tint = new(0.6f, 1f, 1f);

    protected override void OnTriggerEntered(Collider3D other)
    {
        var look = other.AttachedBody?.Get<ToyLook>();
        if (look != null) look.ZoneTint = Tint;
    }

    protected override void OnTriggerExited(Collider3D other)
    {
        var look = other.AttachedBody?.Get<ToyLook>();
        if (look != null) look.ZoneTint = Rgba.White;
    }
}
