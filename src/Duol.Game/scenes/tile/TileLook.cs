using System.Numerics;
using Duol.Platform;
using static IconShapes;

/// <summary>
/// The tile scene's colours and the pictures it draws in code (tile face, highlight, panels, icons).
/// Pictures are made once and shared by every copy of the scene.
/// </summary>
public static class TileLook
{
    // ---- colours ----------------------------------------------------------------------------------

    public static readonly Rgba SkyTop = new(0.56f, 0.80f, 1f);
    public static readonly Rgba SkyBottom = new(0.80f, 0.72f, 1f);
    public static readonly Rgba Ink = new(0.20f, 0.22f, 0.36f);
    public static readonly Rgba SoftInk = new(0.42f, 0.45f, 0.58f);
    public static readonly Rgba Card = new(0.99f, 0.99f, 1f);
    public static readonly Rgba Dim = new(0.10f, 0.10f, 0.22f, 0.55f);
    public static readonly Rgba Blue = new(0.27f, 0.50f, 0.96f);
    public static readonly Rgba Green = new(0.24f, 0.74f, 0.42f);
    public static readonly Rgba Orange = new(1f, 0.60f, 0.18f);
    public static readonly Rgba Pink = new(0.95f, 0.36f, 0.58f);
    public static readonly Rgba Purple = new(0.58f, 0.40f, 0.92f);
    public static readonly Rgba Red = new(0.92f, 0.28f, 0.28f);
    public static readonly Rgba Gold = new(1f, 0.80f, 0.16f);
    public static readonly Rgba Teal = new(0.16f, 0.70f, 0.74f);
    public static readonly Rgba HeaderFill = new(1f, 1f, 1f, 0.78f);
    public static readonly Rgba LineColor = new(1f, 0.86f, 0.22f);
    public static readonly Rgba BombTint = new(1f, 0.72f, 0.68f);
    /// <summary>The hint mark: a vivid cyan, far from the orange of a picked tile.</summary>
    public static readonly Rgba Hint = new(0f, 0.86f, 1f);
    /// <summary>The bomb gauge: bright while there is time, turning red in its last seconds.</summary>
    public static readonly Rgba GaugeCalm = new(1f, 0.86f, 0.2f);
    public static readonly Rgba GaugeUrgent = new(1f, 0.22f, 0.16f);

    // ---- pictures ---------------------------------------------------------------------------------

    static readonly Lazy<Picture> sky = new(() => PictureMaker.VerticalGradient(SkyTop, SkyBottom, 512, 4, "tile sky"));
    static readonly Lazy<Picture> tileFace = new(() => MakeTileFace(128));
    static readonly Lazy<Picture> picked = new(() => PictureMaker.RoundedRect(128, 128, 22, Rgba.Clear, new Rgba(1f, 0.55f, 0.1f), 9, "tile picked"));
    static readonly Lazy<Picture> glow = new(() => PictureMaker.RoundedRect(128, 128, 26, new Rgba(1f, 1f, 0.85f, 0.55f), new Rgba(1f, 1f, 1f, 0.95f), 6, "tile glow"));
    static readonly Lazy<Picture> hintGlow = new(() => MakeHintGlow(160));
    static readonly Lazy<Picture> gaugeRing = new(() => PictureMaker.Circle(128, new Rgba(1, 1, 1, 0), Rgba.White, 17, "gauge ring"));
    static readonly Lazy<Picture> burst = new(() => MakeBurst(128));
    static readonly Lazy<Picture> bombBack = new(() => PictureMaker.RoundedRect(128, 128, 22, new Rgba(1f, 0.84f, 0.8f), new Rgba(0.9f, 0.2f, 0.18f), 7, "bomb back"));
    static readonly Lazy<Picture> panel = new(() => PictureMaker.Panel(44, Rgba.White, name: "tile panel"));
    static readonly Lazy<Picture> button = new(() => PictureMaker.Panel(34, Rgba.White, name: "tile button"));
    static readonly Lazy<Picture> pill = new(() => PictureMaker.Panel(30, Rgba.White, name: "tile pill"));
    static readonly Lazy<Picture> circle = new(() => PictureMaker.Circle(96, Rgba.White, name: "tile circle"));
    static readonly Lazy<Picture> ring = new(() => PictureMaker.Circle(96, new Rgba(1, 1, 1, 0), Rgba.White, 8, "tile ring"));

    public static Picture Sky => sky.Value;
    public static Picture TileFace => tileFace.Value;
    public static Picture Picked => picked.Value;
    public static Picture Glow => glow.Value;
    public static Picture HintGlow => hintGlow.Value;
    public static Picture GaugeRing => gaugeRing.Value;
    public static Picture Burst => burst.Value;
    public static Picture BombBack => bombBack.Value;
    public static Picture Panel => panel.Value;
    public static Picture Button => button.Value;
    public static Picture Pill => pill.Value;
    public static Picture Circle => circle.Value;
    public static Picture Ring => ring.Value;

    static readonly Lazy<Picture> iconPause = new(() => Icon("pause", (p) =>
        MathF.Min(Box(p - new Vector2(-0.22f, 0), new Vector2(0.11f, 0.42f), 0.06f), Box(p - new Vector2(0.22f, 0), new Vector2(0.11f, 0.42f), 0.06f))));
    static readonly Lazy<Picture> iconPlay = new(() => Icon("play", (p) => Triangle(p * 1.1f + new Vector2(0.12f, 0))));
    static readonly Lazy<Picture> iconClose = new(() => Icon("close", (p) =>
        MathF.Min(Segment(p, new(-0.38f, -0.38f), new(0.38f, 0.38f)), Segment(p, new(-0.38f, 0.38f), new(0.38f, -0.38f))) - 0.1f));
    static readonly Lazy<Picture> iconBulb = new(() => Icon("bulb", (p) =>
        MathF.Min(MathF.Min(Vector2.Distance(p, new(0, 0.12f)) - 0.3f, Box(p - new Vector2(0, -0.16f), new Vector2(0.13f, 0.12f), 0.03f)),
            MathF.Min(Box(p - new Vector2(0, -0.33f), new Vector2(0.12f, 0.035f), 0.03f), Box(p - new Vector2(0, -0.42f), new Vector2(0.08f, 0.035f), 0.03f)))));
    static readonly Lazy<Picture> iconShuffle = new(() => Icon("shuffle", ShuffleShape));
    static readonly Lazy<Picture> iconImages = new(() => Icon("images", (q) => ImagesShape(q * 1.15f) / 1.15f));

    /// <summary>Two overlapping picture frames, the back one drawn as an outline.</summary>
    static float ImagesShape(Vector2 p) =>
        MathF.Min(IconShapes.Ring(Box(p - new Vector2(-0.08f, -0.08f), new Vector2(0.38f, 0.32f), 0.06f), 0.07f),
            Box(p - new Vector2(0.1f, 0.1f), new Vector2(0.38f, 0.32f), 0.06f));

    static readonly Lazy<Picture> iconHome = new(() => Icon("home", (p) =>
        MathF.Min(Triangle(new Vector2((p.Y - 0.1f) * 1.55f, -p.X * 1.0f)) / 1.55f,
            MathF.Max(Box(p - new Vector2(0, -0.2f), new Vector2(0.25f, 0.2f), 0.03f), -Box(p - new Vector2(0, -0.29f), new Vector2(0.07f, 0.12f), 0.02f)))));
    static readonly Lazy<Picture> iconReplay = new(() => Icon("replay", ReplayShape));
    static readonly Lazy<Picture> iconClock = new(() => Icon("clock", (p) =>
        MathF.Min(IconShapes.Ring(p.Length() - 0.4f, 0.07f), MathF.Min(Segment(p, Vector2.Zero, new(0, 0.26f)), Segment(p, Vector2.Zero, new(0.18f, -0.08f))) - 0.06f)));
    static readonly Lazy<Picture> iconVideo = new(() => Icon("video", (p) =>
        MathF.Min(Box(p - new Vector2(-0.12f, 0), new Vector2(0.34f, 0.26f), 0.07f), Triangle(new Vector2(p.X - 0.32f, p.Y) * 2.4f))));
    static readonly Lazy<Picture> iconCoin = new(() => Icon("coin", (p) => MathF.Max(p.Length() - 0.46f, -IconShapes.Ring(p.Length() - 0.3f, 0.04f))));
    static readonly Lazy<Picture> iconBomb = new(() => Icon("bomb", q => BombShape(q * 1.2f) / 1.2f));

    public static Picture IconPause => iconPause.Value;
    public static Picture IconPlay => iconPlay.Value;
    public static Picture IconClose => iconClose.Value;
    public static Picture IconBulb => iconBulb.Value;
    public static Picture IconShuffle => iconShuffle.Value;
    public static Picture IconImages => iconImages.Value;
    public static Picture IconHome => iconHome.Value;
    public static Picture IconReplay => iconReplay.Value;
    public static Picture IconClock => iconClock.Value;
    public static Picture IconVideo => iconVideo.Value;
    public static Picture IconCoin => iconCoin.Value;
    public static Picture IconBomb => iconBomb.Value;

    // ---- drawing helpers --------------------------------------------------------------------------

    /// <summary>The light tile face: a rounded square with a darker lip below, lit from the top.</summary>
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

    static Picture Icon(string name, Func<Vector2, float> distance) => IconShapes.Paint("icon " + name, distance);

    static float ShuffleShape(Vector2 p)
    {
        float a = MathF.Min(Segment(p, new(-0.4f, -0.25f), new(0.2f, 0.25f)), Segment(p, new(-0.4f, 0.25f), new(0.2f, -0.25f))) - 0.06f;
        float h1 = Triangle((p - new Vector2(0.27f, 0.25f)) * 2.2f) / 2.2f;
        float h2 = Triangle((p - new Vector2(0.27f, -0.25f)) * 2.2f) / 2.2f;
        return MathF.Min(a, MathF.Min(h1, h2));
    }

    static float BombShape(Vector2 p)
    {
        float body = Vector2.Distance(p, new(-0.07f, -0.09f)) - 0.32f;
        float shine = Vector2.Distance(p, new(-0.19f, 0.03f)) - 0.07f;
        body = MathF.Max(body, -shine);
        float cap = Segment(p, new(0.12f, 0.12f), new(0.2f, 0.2f)) - 0.08f;
        float fuse = Segment(p, new(0.2f, 0.2f), new(0.3f, 0.33f)) - 0.025f;
        float spark = MathF.Min(Segment(p, new(0.26f, 0.42f), new(0.42f, 0.42f)), Segment(p, new(0.34f, 0.34f), new(0.34f, 0.5f))) - 0.025f;
        return MathF.Min(MathF.Min(body, cap), MathF.Min(fuse, spark));
    }

    static float ReplayShape(Vector2 p)
    {
        // A ring with a gap at the top right whose end at the top carries a clockwise arrow head.
        float ang = MathF.Atan2(p.Y, p.X);
        float arc = IconShapes.Ring(p.Length() - 0.3f, 0.065f);
        const float gapFrom = 0.45f, gapTo = 1.45f;
        if (ang > gapFrom && ang < gapTo) arc = 1f;
        var tip = new Vector2(MathF.Cos(gapTo), MathF.Sin(gapTo)) * 0.3f;
        var t = new Vector2(MathF.Sin(gapTo), -MathF.Cos(gapTo));       // clockwise tangent at the ring's end
        var q = p - tip;
        var local = new Vector2(Vector2.Dot(q, t), Vector2.Dot(q, new Vector2(-t.Y, t.X)));
        float head = Triangle(local * 2.4f) / 2.4f;
        return MathF.Min(arc, head);
    }

    /// <summary>A triangle pointing right, about 0.8 wide, centred on the origin.</summary>
    static float Triangle(Vector2 p)
    {
        // Half-planes of a right-pointing triangle with corners (-0.3, ±0.38) and (0.38, 0).
        float left = -0.3f - p.X;
        var n1 = Vector2.Normalize(new Vector2(0.38f, 0.68f));
        var n2 = Vector2.Normalize(new Vector2(0.38f, -0.68f));
        float e1 = Vector2.Dot(p - new Vector2(0.38f, 0), n1);
        float e2 = Vector2.Dot(p - new Vector2(0.38f, 0), n2);
        return MathF.Max(left, MathF.Max(e1, e2));
    }

    static void Put(byte[] px, int i, Rgba c)
    {
        px[i] = (byte)MathF.Round(MathX.Clamp01(c.R) * 255);
        px[i + 1] = (byte)MathF.Round(MathX.Clamp01(c.G) * 255);
        px[i + 2] = (byte)MathF.Round(MathX.Clamp01(c.B) * 255);
        px[i + 3] = (byte)MathF.Round(MathX.Clamp01(c.A) * 255);
    }

    /// <summary>Plain stand-in pictures for a tile set whose picture files are missing: shapes in distinct colours.</summary>
    public static List<Picture> StandInPictures(string setName, int count)
    {
        var list = new List<Picture>(count);
        for (int i = 0; i < count; i++)
        {
            int shape = i % 4, hue = i / 4;
            var color = Hsv(hue * 0.13f % 1f, 0.65f, 0.92f);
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

    // ---- readable text ----------------------------------------------------------------------------

    /// <summary>Contrast a text needs on its fill: 4.5 to 1, or 3 to 1 for large text (bold from about 19 px).</summary>
    public const float SmallTextContrast = 4.5f, LargeTextContrast = 3f;

    /// <summary>Relative luminance of an opaque colour (sRGB channels linearised).</summary>
    public static float Luminance(Rgba c)
    {
        static float Linear(float v)
        {
            v = MathX.Clamp01(v);
            return v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        }
        return 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);
    }

    /// <summary>The contrast ratio of two opaque colours, from 1 (equal) to 21 (black on white).</summary>
    public static float Contrast(Rgba a, Rgba b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>
    /// The fill and text colour for a label on a coloured control: white text on the colour deepened just
    /// enough to read, or dark ink on the colour itself where deepening would spoil it (yellows).
    /// </summary>
    public static (Rgba Fill, Rgba Text) ForText(Rgba fill, bool large = true)
    {
        float needed = large ? LargeTextContrast : SmallTextContrast;
        var deep = fill;
        for (int i = 0; i < 40 && Contrast(deep, Rgba.White) < needed; i++)
            deep = new Rgba(deep.R * 0.97f, deep.G * 0.97f, deep.B * 0.97f, fill.A);
        // About half as bright reads as another colour (yellow turns olive): keep it and write in ink.
        if (Luminance(deep) < Luminance(fill) * 0.55f && Contrast(fill, Ink) >= needed) return (fill, Ink);
        return (deep, Rgba.White);
    }

    public static Rgba Hsv(float h, float s, float v)
    {
        float r = Math.Clamp(MathF.Abs(h * 6 - 3) - 1, 0, 1);
        float g = Math.Clamp(2 - MathF.Abs(h * 6 - 2), 0, 1);
        float b = Math.Clamp(2 - MathF.Abs(h * 6 - 4), 0, 1);
        return new Rgba(((r - 1) * s + 1) * v, ((g - 1) * s + 1) * v, ((b - 1) * s + 1) * v);
    }
}
