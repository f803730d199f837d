/*
 * Accumulates a bounding box in pixels and turns it into a clip for partial redraws. Start from
 * Empty, widen with Add, then query with Touches or ToPixels. Clipped supplies the rasterizer
 * state that makes a scissor rectangle take effect.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Duol.Desktop.Drawing;

/// <summary>An area of the screen in pixels (origin top left) that grows to take in points and other areas.</summary>
public struct ScreenArea
{
    public float MinX, MinY, MaxX, MaxY;

    /// <summary>
    /// Inverted extremes let the first Add set all four bounds; a default value would instead drag
    /// the origin into the union.
    /// </summary>
    public static ScreenArea Empty => new() { MinX = float.MaxValue, MinY = float.MaxValue, MaxX = float.MinValue, MaxY = float.MinValue };

    public readonly bool IsEmpty => MaxX < MinX || MaxY < MinY;

    public void Add(float x, float y)
    {
        // MathF.Min and Max pass NaN on, after which Touches would fail, so the area becomes
        // practically unbounded instead.
        if (float.IsNaN(x) || float.IsNaN(y)) { MinX = MinY = float.MinValue / 2; MaxX = MaxY = float.MaxValue / 2; return; }
        MinX = MathF.Min(MinX, x); MinY = MathF.Min(MinY, y);
        MaxX = MathF.Max(MaxX, x); MaxY = MathF.Max(MaxY, y);
    }

    public void Add(in ScreenArea other)
    {
        if (other.IsEmpty) return;
        MinX = MathF.Min(MinX, other.MinX); MinY = MathF.Min(MinY, other.MinY);
        MaxX = MathF.Max(MaxX, other.MaxX); MaxY = MathF.Max(MaxY, other.MaxY);
    }

    /// <summary>
    /// Edges count as touching.
    /// </summary>
    public readonly bool Touches(Rectangle r) => !IsEmpty && MaxX >= r.Left && MinX <= r.Right && MaxY >= r.Top && MinY <= r.Bottom;

    /// <summary>Whole pixels covering the area with a margin for smoothed edges, inside the screen.</summary>
    public readonly Rectangle ToPixels(int width, int height, int margin = 3)
    {
        // Rounds outward before adding the margin: 10.4 to 20.2 becomes 7 to 24, width 17.
        int x0 = Math.Clamp((int)MathF.Floor(MinX) - margin, 0, width), y0 = Math.Clamp((int)MathF.Floor(MinY) - margin, 0, height);
        int x1 = Math.Clamp((int)MathF.Ceiling(MaxX) + margin, 0, width), y1 = Math.Clamp((int)MathF.Ceiling(MaxY) + margin, 0, height);
        return new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>
    /// Keyed by reference and never emptied, so pass long-lived states.
    /// </summary>
    static readonly Dictionary<RasterizerState, RasterizerState> clipped = new(ReferenceEqualityComparer.Instance);

    /// <summary>The same rasterizer state with the scissor test on.</summary>
    public static RasterizerState Clipped(RasterizerState state)
    {
        if (state.ScissorTestEnable) return state;
        if (clipped.TryGetValue(state, out var found)) return found;
        // A state already bound to a device rejects changes, hence the copy.
        found = new RasterizerState
        {
            CullMode = state.CullMode,
            FillMode = state.FillMode,
            DepthBias = state.DepthBias,
            SlopeScaleDepthBias = state.SlopeScaleDepthBias,
            MultiSampleAntiAlias = state.MultiSampleAntiAlias,
            DepthClipEnable = state.DepthClipEnable,
            ScissorTestEnable = true,
            Name = (state.Name ?? "state") + " clipped",
        };
        clipped[state] = found;
        return found;
    }
}
