using System.Numerics;
using Duol.Platform;
using static Duol.Game.Scenes.IconShapes;

namespace Duol.Game.Scenes;

/// <summary>
/// What the tile board draws in code: the tile face, the picked and hint marks, the bomb card's back, gauge
/// and burst, the link line's colour, and stand-in pictures for a tile set whose files are missing.
/// </summary>
public static class TileBoardLook
{
    public static readonly Rgba LineColor = new(1f, 0.86f, 0.22f);
    public static readonly Rgba BombTint = new(1f, 0.72f, 0.68f);
    /// <summary>The hint mark: a vivid cyan, far from the orange of a picked tile.</summary>
    public static readonly Rgba Hint = new(0f, 0.86f, 1f);
    /// <summary>The bomb gauge: bright while there is time, turning red in its last seconds.</summary>
    public static readonly Rgba GaugeCalm = new(1f, 0.86f, 0.2f);
    public static readonly Rgba GaugeUrgent = new(1f, 0.22f, 0.16f);

    static readonly Lazy<Picture> tileFace = new(() => MakeTileFace(128));
    static readonly Lazy<Picture> picked = new(() => PictureMaker.RoundedRect(128, 128, 22, Rgba.Clear, new Rgba(1f, 0.55f, 0.1f), 9, "tile picked"));
    static readonly Lazy<Picture> glow = new(() => PictureMaker.RoundedRect(128, 128, 26, new Rgba(1f, 1f, 0.85f, 0.55f), new Rgba(1f, 1f, 1f, 0.95f), 6, "tile glow"));
    static readonly Lazy<Picture> hintGlow = new(() => MakeHintGlow(160));
    static readonly Lazy<Picture> gaugeRing = new(() => PictureMaker.Circle(128, new Rgba(1, 1, 1, 0), Rgba.White, 17, "gauge ring"));
    static readonly Lazy<Picture> burst = new(() => MakeBurst(128));
    static readonly Lazy<Picture> bombBack = new(() => PictureMaker.RoundedRect(128, 128, 22, new Rgba(1f, 0.84f, 0.8f), new Rgba(0.9f, 0.2f, 0.18f), 7, "bomb back"));

    public static Picture TileFace => tileFace.Value;
    public static Picture Picked => picked.Value;
    public static Picture Glow => glow.Value;
    public static Picture HintGlow => hintGlow.Value;
    public static Picture GaugeRing => gaugeRing.Value;
    public static Picture Burst => burst.Value;
    public static Picture BombBack => bombBack.Value;

    // ---- drawing helpers --------------------------------------------------------------------------

    /// <summary>The light tile face: a rounded square with a darker lip below, lit from the top.</summary>
    static Picture MakeTileFace(int size)
    {
        var px = new byte[size * size * 4];
        float r = size * 0.17f;
        var half = new Vector2(size / 2f - 2);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // y runs down in rows; p is centred with y up.
                var p = new Vector2(x + 0.5f - size / 2f, size / 2f - (y + 0.5f));
                float outer = Box(p, half, r);
                float top = Box(p - new Vector2(0, size * 0.05f), half - new Vector2(0, size * 0.05f), r);
                Rgba c;
                if (top < 0)
                {
                    float t = (p.Y + half.Y) / (2 * half.Y);
                    c = Rgba.Lerp(new Rgba(0.95f, 0.93f, 0.88f), new Rgba(1f, 1f, 0.99f), t);
                    if (top > -2.5f) c = Rgba.Lerp(c, new Rgba(0.86f, 0.83f, 0.76f), MathX.Clamp01((top + 2.5f) / 2.5f) * 0.6f);
                }
                else c = new Rgba(0.80f, 0.74f, 0.64f);
                float a = MathX.Clamp01(0.5f - outer);
                Put(px, (y * size + x) * 4, c.WithAlpha(a));
            }
        return Picture.FromPixels("tile face", size, size, px);
    }

    /// <summary>
    /// A white frame for the hint mark, to be tinted: a solid rounded ring at the tile's edge and a soft
    /// halo fading outward from it; clear inside, so the picture stays in full view.
    /// </summary>
    static Picture MakeHintGlow(int size)
    {
        var px = new byte[size * size * 4];
        // The tile's edge sits at 0.8 of the picture; the halo fills the rest.
        var half = new Vector2(size * 0.4f);
        float r = size * 0.14f, ring = size * 0.035f, halo = size * 0.1f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f - size / 2f, size / 2f - (y + 0.5f));
                float d = Box(p, half, r);
                float solid = MathX.Clamp01(0.5f - (MathF.Abs(d) - ring));
                float outside = d > 0 ? MathF.Pow(MathX.Clamp01(1f - d / halo), 1.6f) * 0.75f : 0f;
                Put(px, (y * size + x) * 4, Rgba.White.WithAlpha(MathF.Max(solid, outside)));
            }
        return Picture.FromPixels("hint glow", size, size, px);
    }

    /// <summary>A white burst to be tinted: a bright core fading out, with eight rays.</summary>
    static Picture MakeBurst(int size)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f - size / 2f, size / 2f - (y + 0.5f)) / (size / 2f);
                float d = p.Length();
                float core = MathX.Clamp01(1.15f - d / 0.6f);
                float angle = MathF.Atan2(p.Y, p.X);
                float ray = MathF.Pow(MathF.Abs(MathF.Cos(angle * 4f)), 8f) * MathX.Clamp01(1.1f - d);
                Put(px, (y * size + x) * 4, Rgba.White.WithAlpha(MathX.Clamp01(core + ray)));
            }
        return Picture.FromPixels("burst", size, size, px);
    }

    /// <summary>Plain stand-in pictures for a tile set whose picture files are missing: shapes in distinct colours.</summary>
    public static List<Picture> StandInPictures(string setName, int count)
    {
        var list = new List<Picture>(count);
        for (int i = 0; i < count; i++)
        {
            int shape = i % 4, hue = i / 4;
            var color = Look.Hsv(hue * 0.13f % 1f, 0.65f, 0.92f);
            list.Add(StandIn($"{setName} {i:00}", shape, color));
        }
        return list;
    }

    static Picture StandIn(string name, int shape, Rgba color)
    {
        const int size = 96;
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) / size - 0.5f, 0.5f - (y + 0.5f) / size);
                float d = shape switch
                {
                    0 => p.Length() - 0.4f,
                    1 => Box(p, new Vector2(0.36f), 0.06f),
                    2 => Triangle(new Vector2(p.Y, -p.X) * 1.05f),
                    _ => Box(new Vector2(p.X + p.Y, p.X - p.Y) * 0.7071f, new Vector2(0.3f), 0.03f),
                } * size;
                Put(px, (y * size + x) * 4, color.WithAlpha(MathX.Clamp01(0.5f - d)));
            }
        return Picture.FromPixels(name, size, size, px);
    }

    static void Put(byte[] px, int i, Rgba c)
    {
        px[i] = (byte)MathF.Round(MathX.Clamp01(c.R) * 255);
        px[i + 1] = (byte)MathF.Round(MathX.Clamp01(c.G) * 255);
        px[i + 2] = (byte)MathF.Round(MathX.Clamp01(c.B) * 255);
        px[i + 3] = (byte)MathF.Round(MathX.Clamp01(c.A) * 255);
    }
}
