using System.Numerics;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// The link line: a bright gold polyline with rounded joins and ends over a soft wider glow that follows
/// the same points, with <see cref="ControllerLine"/> and its star template.
/// </summary>
public static class LineTemplate
{
    public static Template Create(float spriteSize) => new("Line", () =>
    {
        float k = spriteSize / 2.56f;
        var root = new SceneObject("Line");
        var line = root.Add(new Polyline { Width = 0.42f * k, Color = TileBoardLook.LineColor, RoundJoins = true, RoundCaps = true, SortingOrder = 10 });
        var glowObject = new SceneObject("Glow");
        glowObject.Transform.SetParent(root.Transform, false);
        var glow = glowObject.Add(new Polyline { Width = 0.95f * k, Color = new Rgba(1f, 1f, 0.8f, 0.45f), RoundJoins = true, RoundCaps = true, SortingOrder = 9 });
        glowObject.Add(new LineGlow { Source = line, Glow = glow });
        root.Add(new ControllerLine { lineRenderer = line, StarTemplate = StarTemplate.Create(spriteSize) });
        return root;
    });
}
