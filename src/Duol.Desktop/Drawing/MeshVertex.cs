/*
 * Lays out one vertex as MeshBuffers uploads it and tells the graphics device where each field
 * lies.
 */
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Duol.Desktop.Drawing;

/// <summary>A mesh vertex as the built-in lit effect reads it: position, normal, colour.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
struct MeshVertex : IVertexType
{
    public Vector3 Position;
    public Vector3 Normal;
    public Color Color;

    /// <summary>
    /// Offsets follow the packed field order: Position fills bytes 0-11, Normal 12-23, Color 24-27,
    /// so moving a field means changing them too.
    /// </summary>
    public static readonly VertexDeclaration Declaration = new(
        new VertexElement(0, VertexElementFormat.Vector3, VertexElementUsage.Position, 0),
        new VertexElement(12, VertexElementFormat.Vector3, VertexElementUsage.Normal, 0),
        new VertexElement(24, VertexElementFormat.Color, VertexElementUsage.Color, 0));

    readonly VertexDeclaration IVertexType.VertexDeclaration => Declaration;
}
