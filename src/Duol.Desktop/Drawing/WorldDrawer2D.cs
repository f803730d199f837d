using Duol.Platform;

namespace Duol.Desktop.Drawing;

/// <summary>Draws the 2D world (sprites, lines, particles) a camera sees.</summary>
public sealed class WorldDrawer2D
{
    readonly DrawContext context;

    public WorldDrawer2D(DrawContext context) { this.context = context; }

    public void Draw(Runtime runtime, Platform.Camera camera) { }
}
