using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Duol.Desktop.Drawing;

/// <summary>
/// Collects textured, tinted triangles in world coordinates, one pass per camera, and draws a pass through
/// its camera's view and projection with premultiplied alpha, one draw call per run of one texture. Unlike
/// a sprite batch it takes any quad or fan, so rotated objects, partial fills and thick lines all go
/// through it. A frame is collected first and drawn later, so it can be compared with the last frame.
/// </summary>
sealed class WorldBatch
{
    const int MaxRunVertices = 4096;   // indices are 16-bit and count from the start of their run

    readonly record struct Run(Texture2D Texture, int FirstVertex, int VertexCount, int FirstIndex, int IndexCount);
    readonly record struct Pass(Matrix View, Matrix Projection, int FirstRun, int RunCount);

    sealed class Frame
    {
        public VertexPositionColorTexture[] Vertices = new VertexPositionColorTexture[1024];
        public short[] Indices = new short[1536];
        public int[] Group = new int[1024];   // the first vertex of the quad or fan each vertex belongs to
        public int VertexCount, IndexCount;
        public readonly List<Run> Runs = new();
        public readonly List<Pass> Passes = new();

        public void Clear()
        {
            VertexCount = IndexCount = 0;
            Runs.Clear();
            Passes.Clear();
        }
    }

    readonly GraphicsDevice device;
    readonly BasicEffect effect;
    Frame frame = new(), last = new();
    Texture2D? texture;
    int runStartVertex, runStartIndex, passStartRun;
    Matrix passView, passProjection;

    public WorldBatch(GraphicsDevice device)
    {
        this.device = device;
        effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    /// <summary>Starts this frame's collection; the last frame is kept for <see cref="SameAsLast"/>.</summary>
    public void Restart()
    {
        (frame, last) = (last, frame);
        frame.Clear();
        runStartVertex = runStartIndex = 0;
        texture = null;
    }

    public void ForgetLast()
    {
        last.Clear();
        last.Passes.Add(default);
    }

    /// <summary>Starts a camera's pass; returns its index for <see cref="Draw"/>.</summary>
    public int Begin(Matrix view, Matrix projection)
    {
        passView = view;
        passProjection = projection;
        passStartRun = frame.Runs.Count;
        texture = null;
        return frame.Passes.Count;
    }

    public void End()
    {
        CloseRun();
        frame.Passes.Add(new Pass(passView, passProjection, passStartRun, frame.Runs.Count - passStartRun));
    }

    /// <summary>A quad given corner by corner (any winding), with texture coordinates per corner.</summary>
    public void Quad(Texture2D tex, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color color)
    {
        Reserve(tex, 4, 6);
        var v = frame.Vertices;
        int n = frame.VertexCount;
        short b = (short)(n - runStartVertex);
        v[n] = new VertexPositionColorTexture(p0, color, uv0);
        v[n + 1] = new VertexPositionColorTexture(p1, color, uv1);
        v[n + 2] = new VertexPositionColorTexture(p2, color, uv2);
        v[n + 3] = new VertexPositionColorTexture(p3, color, uv3);
        var g = frame.Group;
        g[n] = g[n + 1] = g[n + 2] = g[n + 3] = n;
        frame.VertexCount = n + 4;
        var ix = frame.Indices;
        int k = frame.IndexCount;
        ix[k] = b; ix[k + 1] = (short)(b + 1); ix[k + 2] = (short)(b + 2);
        ix[k + 3] = b; ix[k + 4] = (short)(b + 2); ix[k + 5] = (short)(b + 3);
        frame.IndexCount = k + 6;
    }

    /// <summary>A fan of triangles around point 0.</summary>
    public void Fan(Texture2D tex, ReadOnlySpan<Vector3> points, ReadOnlySpan<Vector2> uvs, Color color)
    {
        int n = points.Length;
        if (n < 3) return;
        Reserve(tex, n, (n - 2) * 3);
        short b = (short)(frame.VertexCount - runStartVertex);
        int first = frame.VertexCount;
        for (int i = 0; i < n; i++)
        {
            frame.Group[frame.VertexCount] = first;
            frame.Vertices[frame.VertexCount++] = new VertexPositionColorTexture(points[i], color, uvs[i]);
        }
        for (int i = 1; i + 1 < n; i++)
        {
            frame.Indices[frame.IndexCount++] = b;
            frame.Indices[frame.IndexCount++] = (short)(b + i);
            frame.Indices[frame.IndexCount++] = (short)(b + i + 1);
        }
    }

    void Reserve(Texture2D tex, int v, int i)
    {
        if (tex != texture || frame.VertexCount - runStartVertex + v > MaxRunVertices) CloseRun();
        texture = tex;
        if (frame.VertexCount + v > frame.Vertices.Length)
        {
            Array.Resize(ref frame.Vertices, Math.Max(frame.Vertices.Length * 2, frame.VertexCount + v));
            Array.Resize(ref frame.Group, frame.Vertices.Length);
        }
        if (frame.IndexCount + i > frame.Indices.Length) Array.Resize(ref frame.Indices, Math.Max(frame.Indices.Length * 2, frame.IndexCount + i));
    }

    void CloseRun()
    {
        if (texture != null && frame.IndexCount > runStartIndex)
            frame.Runs.Add(new Run(texture, runStartVertex, frame.VertexCount - runStartVertex, runStartIndex, frame.IndexCount - runStartIndex));
        runStartVertex = frame.VertexCount;
        runStartIndex = frame.IndexCount;
    }

    /// <summary>Whether this frame's triangles, textures and cameras equal the last frame's.</summary>
    public bool SameAsLast()
    {
        if (frame.VertexCount != last.VertexCount || frame.IndexCount != last.IndexCount
            || frame.Runs.Count != last.Runs.Count || frame.Passes.Count != last.Passes.Count) return false;
        for (int i = 0; i < frame.Passes.Count; i++) if (!frame.Passes[i].Equals(last.Passes[i])) return false;
        for (int i = 0; i < frame.Runs.Count; i++) if (!frame.Runs[i].Equals(last.Runs[i])) return false;
        var a = MemoryMarshal.AsBytes(frame.Vertices.AsSpan(0, frame.VertexCount));
        var b = MemoryMarshal.AsBytes(last.Vertices.AsSpan(0, last.VertexCount));
        return a.SequenceEqual(b) && frame.Indices.AsSpan(0, frame.IndexCount).SequenceEqual(last.Indices.AsSpan(0, last.IndexCount));
    }

    /// <summary>
    /// Where on a screen of the given size this frame differs from the last, when only some triangles moved
    /// or changed colour: the union of their quads' and fans' old and new areas. False when the frames differ
    /// in shape (other counts, textures or cameras).
    /// </summary>
    public bool ChangedArea(int width, int height, ref ScreenArea area)
    {
        if (frame.VertexCount != last.VertexCount || frame.IndexCount != last.IndexCount
            || frame.Runs.Count != last.Runs.Count || frame.Passes.Count != last.Passes.Count) return false;
        for (int i = 0; i < frame.Passes.Count; i++) if (!frame.Passes[i].Equals(last.Passes[i])) return false;
        for (int i = 0; i < frame.Runs.Count; i++) if (!frame.Runs[i].Equals(last.Runs[i])) return false;
        if (!frame.Indices.AsSpan(0, frame.IndexCount).SequenceEqual(last.Indices.AsSpan(0, last.IndexCount))) return false;
        foreach (var pass in frame.Passes)
        {
            var toClip = pass.View * pass.Projection;
            for (int r = pass.FirstRun; r < pass.FirstRun + pass.RunCount; r++)
            {
                var run = frame.Runs[r];
                int end = run.FirstVertex + run.VertexCount;
                for (int v = run.FirstVertex; v < end; v++)
                {
                    if (frame.Vertices[v] == last.Vertices[v] && frame.Group[v] == last.Group[v]) continue;
                    if (!AddGroup(frame, v, end, toClip, width, height, ref area) || !AddGroup(last, v, end, toClip, width, height, ref area)) return false;
                    // Go on after this group.
                    int g = frame.Group[v];
                    while (v + 1 < end && frame.Group[v + 1] == g) v++;
                }
            }
        }
        return true;
    }

    bool RunTouches(in Run run, Matrix toClip, Rectangle clip, int width, int height)
    {
        var area = ScreenArea.Empty;
        for (int v = run.FirstVertex; v < run.FirstVertex + run.VertexCount; v++)
        {
            var c = Vector4.Transform(new Vector4(frame.Vertices[v].Position, 1), toClip);
            if (c.W <= 1e-6f) return true;
            area.Add((c.X / c.W + 1) * 0.5f * width, (1 - c.Y / c.W) * 0.5f * height);
        }
        return area.Touches(clip);
    }

    static bool AddGroup(Frame f, int v, int end, Matrix toClip, int width, int height, ref ScreenArea area)
    {
        int g = f.Group[v];
        for (int i = g; i < end && f.Group[i] == g; i++)
        {
            var clip = Vector4.Transform(new Vector4(f.Vertices[i].Position, 1), toClip);
            if (clip.W <= 1e-6f) return false;
            area.Add((clip.X / clip.W + 1) * 0.5f * width, (1 - clip.Y / clip.W) * 0.5f * height);
        }
        return true;
    }

    /// <summary>
    /// Draws one collected pass. With a clip (in pixels of a screen of the given size), only inside the
    /// scissor rectangle, and runs of triangles wholly outside it are left out.
    /// </summary>
    public void Draw(int passIndex, Rectangle? clip = null, int width = 0, int height = 0)
    {
        bool clipped = clip.HasValue;
        if (passIndex < 0 || passIndex >= frame.Passes.Count) return;
        var pass = frame.Passes[passIndex];
        if (pass.RunCount == 0) return;
        effect.World = Matrix.Identity;
        effect.View = pass.View;
        effect.Projection = pass.Projection;
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = clipped ? ScreenArea.Clipped(RasterizerState.CullNone) : RasterizerState.CullNone;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        for (int r = pass.FirstRun; r < pass.FirstRun + pass.RunCount; r++)
        {
            var run = frame.Runs[r];
            if (clipped && !RunTouches(run, pass.View * pass.Projection, clip!.Value, width, height)) continue;
            effect.Texture = run.Texture;
            foreach (var p in effect.CurrentTechnique.Passes)
            {
                p.Apply();
                device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, frame.Vertices, run.FirstVertex, run.VertexCount,
                    frame.Indices, run.FirstIndex, run.IndexCount / 3);
            }
        }
    }
}
