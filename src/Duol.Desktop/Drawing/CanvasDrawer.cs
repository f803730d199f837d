using Duol.Platform;

namespace Duol.Desktop.Drawing;

/// <summary>Draws every screen canvas with its widgets and texts, in hierarchy order.</summary>
public sealed class CanvasDrawer
{
    readonly DrawContext context;

    public CanvasDrawer(DrawContext context) { this.context = context; }

    public void Draw(Runtime runtime) { }
}
