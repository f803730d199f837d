using Duol.Platform;

namespace Duol.Desktop.Drawing;

/// <summary>Draws the lit 3D meshes a camera sees.</summary>
public sealed class MeshDrawer
{
    readonly DrawContext context;

    public MeshDrawer(DrawContext context) { this.context = context; }

    public void Draw(Runtime runtime, Platform.Camera camera) { }
}
