using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>Puts a body's states (in the tint zone, under the pointer, held) into its renderer's tint.</summary>
public class ToyLook : Behaviour
{
    public Rgba ZoneTint = Rgba.White;
    public bool Hovered;
    public bool Held;
    MeshRenderer? look;

    protected override void OnCreate() => look = Get<MeshRenderer>();

    protected override void OnLateFrame()
    {
        if (look == null) return;
        float lift = Held ? 1.45f : Hovered ? 1.3f : 1f;
        look.Color = new Rgba(ZoneTint.R * lift, ZoneTint.G * lift, ZoneTint.B * lift);
    }
}
