namespace Duol.Platform;

/// <summary>Small white pictures made in code for particles and round line ends; tint them when drawing.</summary>
public static class ShapePictures
{
    static Picture? softDot, star, disc, white;

    /// <summary>A round dot that fades out smoothly to its edge.</summary>
    public static Picture SoftDot => softDot ??= Make("soft dot", 64, static (x, y) =>
    {
        float d = MathF.Sqrt(x * x + y * y);
        float a = Math.Clamp(1 - d, 0, 1);
        return a * a * (3 - 2 * a);
    });

    /// <summary>A five-pointed star, point up, with a soft edge.</summary>
    public static Picture Star => star ??= Make("star", 64, static (x, y) =>
    {
        const float outer = 0.96f, inner = 0.42f, arm = MathF.PI / 5; // 36 degrees from a point to the next notch
        float r = MathF.Sqrt(x * x + y * y);
        // Fold the angle (from twelve o'clock) into the half-arm between a point and its notch.
        float phi = MathF.Atan2(x, y);
        phi = ((phi % (2 * arm)) + 2 * arm) % (2 * arm);
        if (phi > arm) phi = 2 * arm - phi;
        // Where the ray at phi meets the edge from the point (0, outer) to the notch.
        float ex = inner * MathF.Sin(arm), ey = inner * MathF.Cos(arm) - outer;
        float dx = MathF.Sin(phi), dy = MathF.Cos(phi);
        float edge = -outer * ex / (dx * ey - dy * ex);
        return Math.Clamp((edge - r) * 20f, 0, 1);
    });

    /// <summary>A filled circle with an anti-aliased edge (round line joins and caps).</summary>
    public static Picture Disc => disc ??= Make("disc", 64, static (x, y) =>
    {
        float d = MathF.Sqrt(x * x + y * y);
        return Math.Clamp((1 - d) * 32f, 0, 1);
    });

    /// <summary>A plain white square.</summary>
    public static Picture White => white ??= Make("white", 4, static (_, _) => 1f);

    /// <summary>A square white picture whose alpha comes from <paramref name="alpha"/> over (-1..1, -1..1), y up.</summary>
    static Picture Make(string name, int size, Func<float, float, float> alpha)
    {
        var rgba = new byte[size * size * 4];
        for (int row = 0; row < size; row++)
            for (int col = 0; col < size; col++)
            {
                float x = (col + 0.5f) / size * 2 - 1, y = 1 - (row + 0.5f) / size * 2;
                int i = (row * size + col) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)MathF.Round(Math.Clamp(alpha(x, y), 0, 1) * 255);
            }
        return Picture.FromPixels(name, size, size, rgba);
    }
}
