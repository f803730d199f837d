using System.Numerics;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>Keeps a glow polyline on the points of the line it lies under.</summary>
public sealed class LineGlow : Behaviour
{
    public Polyline? Source;
    public Polyline? Glow;

    protected override void OnLateFrame()
    {
        if (Source == null || Glow == null) return;
        int n = Source.PointCount;
        if (Glow.PointCount != n) Glow.PointCount = n;
        for (int i = 0; i < n; i++) Glow.SetPoint(i, Source.GetPoint(i));
    }
}
