using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Duol.Desktop.Drawing;

/// <summary>
/// Collects textured, tinted triangles in world coordinates and draws them through the camera's view and
/// projection with premultiplied alpha, one draw call per run of one texture. Unlike a sprite batch it takes
/// any quad or fan, so rotated objects, partial fills and thick lines all go through it.
/// </summary>
sealed class WorldBatch
{
    const int MaxVertices = 4096;
    const int MaxIndices = MaxVertices * 3 / 2;

    readonly GraphicsDevice device;
    readonly BasicEffect effect;
    readonly VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[MaxVertices];
    readonly short[] indices = new short[MaxIndices];
    int vertexCount, indexCount;
    Texture2D? texture;

    public WorldBatch(GraphicsDevice device)
    {
        this.device = device;
        effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    public void Begin(Matrix view, Matrix projection)
    {
        effect.World = Matrix.Identity;
        effect.View = view;
        effect.Projection = projection;
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = RasterizerState.CullNone;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        vertexCount = indexCount = 0;
        texture = null;
    }

    /// <summary>A quad given corner by corner (any winding), with texture coordinates per corner.</summary>
    public void Quad(Texture2D tex, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color color)
    {
        Reserve(tex, 4, 6);
        short b = (short)vertexCount;
        vertices[vertexCount++] = new VertexPositionColorTexture(p0, color, uv0);
        vertices[vertexCount++] = new VertexPositionColorTexture(p1, color, uv1);
        vertices[vertexCount++] = new VertexPositionColorTexture(p2, color, uv2);
        vertices[vertexCount++] = new VertexPositionColorTexture(p3, color, uv3);
        indices[indexCount++] = b; indices[indexCount++] = (short)(b + 1); indices[indexCount++] = (short)(b + 2);
        indices[indexCount++] = b; indices[indexCount++] = (short)(b + 2); indices[indexCount++] = (short)(b + 3);
    }

    /// <summary>A fan of triangles around point 0.</summary>
    public void Fan(Texture2D tex, ReadOnlySpan<Vector3> points, ReadOnlySpan<Vector2> uvs, Color color)
    {
        int n = points.Length;
        if (n < 3) return;
        Reserve(tex, n, (n - 2) * 3);
        short b = (short)vertexCount;
        for (int i = 0; i < n; i++) vertices[vertexCount++] = new VertexPositionColorTexture(points[i], color, uvs[i]);
        for (int i = 1; i + 1 < n; i++)
        {
            indices[indexCount++] = b;
            indices[indexCount++] = (short)(b + i);
            indices[indexCount++] = (short)(b + i + 1);
        }
    }

    void Reserve(Texture2D tex, int v, int i)
    {
        if (tex != texture || vertexCount + v > MaxVertices || indexCount + i > MaxIndices) Flush();
        texture = tex;
    }

    public void Flush()
    {
        if (indexCount == 0 || texture == null)
        {
            vertexCount = indexCount = 0;
            return;
        }
        effect.Texture = texture;
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, vertexCount, indices, 0, indexCount / 3);
        }
        vertexCount = indexCount = 0;
    }

    public void End() => Flush();
}
