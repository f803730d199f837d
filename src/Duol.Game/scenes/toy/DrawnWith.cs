using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>Keeps a renderer drawn exactly while another one is (a shadow with the thing that casts it).</summary>
public sealed class DrawnWith : Behaviour
{
    public MeshRenderer? Source;

    protected override void OnLateFrame()
    {
        if (Source == null || Object.Get<MeshRenderer>() is not { } own) return;
        bool on = Source.IsActiveAndEnabled;
        if (own.Enabled != on) own.Enabled = on;
    }
}
