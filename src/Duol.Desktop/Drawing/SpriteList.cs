using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Duol.Desktop.Drawing;

/// <summary>
/// Takes a frame's screen-space sprite draws (the sprite batch's calls, and the glyphs of text) as a list
/// of commands instead of drawing them, so the frame can be compared with the last one and drawn only when
/// it differs. <see cref="Replay"/> then sends the commands through a real sprite batch, in order.
/// </summary>
public sealed class SpriteList : IFontStashRenderer
{
    public readonly record struct Command(
        Texture2D Texture, Vector2 Position, Rectangle Source, bool HasSource, Color Color, float Rotation,
        Vector2 Origin, Vector2 Scale, SpriteEffects Effects, float Depth);

    readonly record struct Segment(int Start, SpriteSortMode Sort, BlendState? Blend, SamplerState? Sampler,
        DepthStencilState? DepthStencil, RasterizerState? Rasterizer, Matrix? Transform);

    List<Command> commands = new(), lastCommands = new();
    List<Segment> segments = new(), lastSegments = new();

    public SpriteList(GraphicsDevice device) { GraphicsDevice = device; }

    public GraphicsDevice GraphicsDevice { get; }

    public int Count => commands.Count;

    /// <summary>Starts this frame's list; the one before is kept for <see cref="SameAsLast"/>.</summary>
    public void Restart()
    {
        (commands, lastCommands) = (lastCommands, commands);
        (segments, lastSegments) = (lastSegments, segments);
        commands.Clear();
        segments.Clear();
    }

    /// <summary>Forgets the last frame, so the next comparison finds a change.</summary>
    public void ForgetLast()
    {
        lastCommands.Clear();
        lastSegments.Clear();
        lastSegments.Add(default);
    }

    public bool SameAsLast()
    {
        if (commands.Count != lastCommands.Count || segments.Count != lastSegments.Count) return false;
        for (int i = 0; i < segments.Count; i++)
            if (!segments[i].Equals(lastSegments[i])) return false;
        for (int i = 0; i < commands.Count; i++)
        {
            var a = commands[i];
            var b = lastCommands[i];
            if (!ReferenceEquals(a.Texture, b.Texture) || !a.Equals(b)) return false;
        }
        return true;
    }

    /// <summary>
    /// Where on screen this frame differs from the last, when only some commands changed: the union of the
    /// changed commands' old and new areas. False when the lists differ in shape (then all of it changed).
    /// </summary>
    public bool ChangedArea(ref ScreenArea area)
    {
        if (commands.Count != lastCommands.Count || segments.Count != lastSegments.Count) return false;
        for (int i = 0; i < segments.Count; i++)
            if (!segments[i].Equals(lastSegments[i])) return false;
        for (int i = 0; i < commands.Count; i++)
        {
            var a = commands[i];
            var b = lastCommands[i];
            if (ReferenceEquals(a.Texture, b.Texture) && a.Equals(b)) continue;
            area.Add(Bounds(a));
            area.Add(Bounds(b));
        }
        return true;
    }

    static ScreenArea Bounds(in Command c)
    {
        float w = c.HasSource ? c.Source.Width : c.Texture.Width, h = c.HasSource ? c.Source.Height : c.Texture.Height;
        float cos = MathF.Cos(c.Rotation), sin = MathF.Sin(c.Rotation);
        var box = ScreenArea.Empty;
        for (int k = 0; k < 4; k++)
        {
            float x = ((k & 1) * w - c.Origin.X) * c.Scale.X, y = ((k >> 1) * h - c.Origin.Y) * c.Scale.Y;
            box.Add(c.Position.X + x * cos - y * sin, c.Position.Y + x * sin + y * cos);
        }
        return box;
    }

    // ---- the sprite batch's calls the drawers use ---------------------------------------------------

    public void Begin(SpriteSortMode sortMode = SpriteSortMode.Deferred, BlendState? blendState = null, SamplerState? samplerState = null,
        DepthStencilState? depthStencilState = null, RasterizerState? rasterizerState = null, Effect? effect = null, Matrix? transformMatrix = null)
    {
        // A custom effect is not kept; none of the drawers use one.
        segments.Add(new Segment(commands.Count, sortMode, blendState, samplerState, depthStencilState, rasterizerState, transformMatrix));
    }

    public void End() { }

    public void Draw(Texture2D texture, Vector2 position, Rectangle? sourceRectangle, Color color, float rotation, Vector2 origin,
        Vector2 scale, SpriteEffects effects, float layerDepth) =>
        commands.Add(new Command(texture, position, sourceRectangle ?? default, sourceRectangle.HasValue, color, rotation, origin, scale, effects, layerDepth));

    public void Draw(Texture2D texture, Vector2 position, Rectangle? sourceRectangle, Color color, float rotation, Vector2 origin,
        float scale, SpriteEffects effects, float layerDepth) =>
        Draw(texture, position, sourceRectangle, color, rotation, origin, new Vector2(scale), effects, layerDepth);

    public void Draw(Texture2D texture, Vector2 position, Rectangle? sourceRectangle, Color color) =>
        Draw(texture, position, sourceRectangle, color, 0, Vector2.Zero, Vector2.One, SpriteEffects.None, 0);

    public void Draw(Texture2D texture, Vector2 position, Color color) =>
        Draw(texture, position, null, color, 0, Vector2.Zero, Vector2.One, SpriteEffects.None, 0);

    public void Draw(Texture2D texture, Rectangle destinationRectangle, Rectangle? sourceRectangle, Color color, float rotation,
        Vector2 origin, SpriteEffects effects, float layerDepth)
    {
        var source = sourceRectangle ?? new Rectangle(0, 0, texture.Width, texture.Height);
        var scale = new Vector2(destinationRectangle.Width / (float)Math.Max(1, source.Width), destinationRectangle.Height / (float)Math.Max(1, source.Height));
        Draw(texture, new Vector2(destinationRectangle.X, destinationRectangle.Y), sourceRectangle, color, rotation, origin, scale, effects, layerDepth);
    }

    public void Draw(Texture2D texture, Rectangle destinationRectangle, Rectangle? sourceRectangle, Color color) =>
        Draw(texture, destinationRectangle, sourceRectangle, color, 0, Vector2.Zero, SpriteEffects.None, 0);

    public void Draw(Texture2D texture, Rectangle destinationRectangle, Color color) =>
        Draw(texture, destinationRectangle, null, color, 0, Vector2.Zero, SpriteEffects.None, 0);

    // The glyphs of text, from the font library.
    void IFontStashRenderer.Draw(Texture2D texture, Vector2 pos, Rectangle? src, Color color, float rotation, Vector2 scale, float depth) =>
        Draw(texture, pos, src, color, rotation, Vector2.Zero, scale, SpriteEffects.None, depth);

    // ---- drawing ----------------------------------------------------------------------------------

    /// <summary>
    /// Draws the frame's commands through a sprite batch, segment by segment. With a clip, only inside the
    /// scissor rectangle, and commands wholly outside it are left out.
    /// </summary>
    public void Replay(SpriteBatch batch, Rectangle? clip = null)
    {
        bool clipped = clip.HasValue;
        var bounds = clip ?? default;
        for (int s = 0; s < segments.Count; s++)
        {
            var seg = segments[s];
            int end = s + 1 < segments.Count ? segments[s + 1].Start : commands.Count;
            if (end <= seg.Start) continue;
            var rasterizer = clipped ? ScreenArea.Clipped(seg.Rasterizer ?? RasterizerState.CullCounterClockwise) : seg.Rasterizer;
            batch.Begin(seg.Sort, seg.Blend, seg.Sampler, seg.DepthStencil, rasterizer, null, seg.Transform);
            for (int i = seg.Start; i < end; i++)
            {
                var c = commands[i];
                if (clipped && !Bounds(c).Touches(bounds)) continue;
                batch.Draw(c.Texture, c.Position, c.HasSource ? c.Source : null, c.Color, c.Rotation, c.Origin, c.Scale, c.Effects, c.Depth);
            }
            batch.End();
        }
    }
}
