/*
 * Holds the shared palette, paints the shared pictures and picks text colours that stay readable
 * on a fill. Each picture sits behind a Lazy, so it is painted on first use and the same instance
 * is returned from then on. Icons are signed distance functions, built from the IconShapes
 * primitives and turned into pixels by IconShapes.Paint through Icon. In them MathF.Min joins
 * shapes, and MathF.Max with a negated distance cuts one out of another. ForText rests on
 * Contrast, which rests on Luminance.
 */
using System.Numerics;
using Duol.Platform;
using static Duol.Game.Scenes.IconShapes;

namespace Duol.Game.Scenes;

/// <summary>
/// The look both games share: the palette, the panels, buttons and pills the widgets are made of, the drawn
/// icons, and the rules that keep text readable on its fill. Pictures are made once and shared by every scene.
/// </summary>
public static class Look
{
    // ---- colours ----------------------------------------------------------------------------------

    public static readonly Rgba SkyTop = new(0.56f, 0.80f, 1f);
    public static readonly Rgba SkyBottom = new(0.80f, 0.72f, 1f);
    /// <summary>
    /// Also the dark text colour ForText falls back to, so making it lighter lowers the contrast of
    /// labels on yellow fills and can change which fills get dark text.
    /// </summary>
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

    // ---- pictures ---------------------------------------------------------------------------------

    static readonly Lazy<Picture> sky = new(() => PictureMaker.VerticalGradient(SkyTop, SkyBottom, 512, 4, "tile sky"));
    static readonly Lazy<Picture> panel = new(() => PictureMaker.Panel(44, Rgba.White, name: "tile panel"));
    static readonly Lazy<Picture> button = new(() => PictureMaker.Panel(34, Rgba.White, name: "tile button"));
    static readonly Lazy<Picture> pill = new(() => PictureMaker.Panel(30, Rgba.White, name: "tile pill"));
    static readonly Lazy<Picture> circle = new(() => PictureMaker.Circle(96, Rgba.White, name: "tile circle"));
    /// <summary>
    /// The fill has zero alpha, so only the white border shows.
    /// </summary>
    static readonly Lazy<Picture> ring = new(() => PictureMaker.Circle(96, new Rgba(1, 1, 1, 0), Rgba.White, 8, "tile ring"));

    /// <summary>
    /// Every caller gets the same Picture object, so a change made to one would show on all screens
    /// that use it.
    /// </summary>
    public static Picture Sky => sky.Value;
    public static Picture Panel => panel.Value;
    public static Picture Button => button.Value;
    public static Picture Pill => pill.Value;
    public static Picture Circle => circle.Value;
    public static Picture Ring => ring.Value;


    static readonly Lazy<Picture> iconPause = new(() => Icon("pause", (p) =>
        MathF.Min(Box(p - new Vector2(-0.22f, 0), new Vector2(0.11f, 0.42f), 0.06f), Box(p - new Vector2(0.22f, 0), new Vector2(0.11f, 0.42f), 0.06f))));
    /// <summary>
    /// Multiplying p by 1.1 shrinks the triangle, and the added 0.12 moves it left: its base lands
    /// at x = -0.38 and its tip at 0.24.
    /// </summary>
    static readonly Lazy<Picture> iconPlay = new(() => Icon("play", (p) => Triangle(p * 1.1f + new Vector2(0.12f, 0))));
    /// <summary>
    /// A segment has no thickness of its own; subtracting 0.1 turns each diagonal into a
    /// round-ended stroke 0.2 wide.
    /// </summary>
    static readonly Lazy<Picture> iconClose = new(() => Icon("close", (p) =>
        MathF.Min(Segment(p, new(-0.38f, -0.38f), new(0.38f, 0.38f)), Segment(p, new(-0.38f, 0.38f), new(0.38f, -0.38f))) - 0.1f));
    /// <summary>
    /// The glass and neck overlap into one shape, while the two bars below stay apart by gaps of
    /// only one or two pixels (0.015 and 0.02 of 96). Small changes to their offsets would merge
    /// them.
    /// </summary>
    static readonly Lazy<Picture> iconBulb = new(() => Icon("bulb", (p) =>
        MathF.Min(MathF.Min(Vector2.Distance(p, new(0, 0.12f)) - 0.3f, Box(p - new Vector2(0, -0.16f), new Vector2(0.13f, 0.12f), 0.03f)),
            MathF.Min(Box(p - new Vector2(0, -0.33f), new Vector2(0.12f, 0.035f), 0.03f), Box(p - new Vector2(0, -0.42f), new Vector2(0.08f, 0.035f), 0.03f)))));
    static readonly Lazy<Picture> iconShuffle = new(() => Icon("shuffle", ShuffleShape));
    /// <summary>
    /// Scaling by 1.15 keeps the back frame inside the icon: its outer edge at -0.53 comes in to
    /// -0.46. Dividing the result by the same factor restores true distances, so the edge is still
    /// smoothed over one pixel.
    /// </summary>
    static readonly Lazy<Picture> iconImages = new(() => Icon("images", (q) => ImagesShape(q * 1.15f) / 1.15f));

    /// <summary>Two overlapping picture frames, the back one drawn as an outline.</summary>
    static float ImagesShape(Vector2 p) =>
        MathF.Min(IconShapes.Ring(Box(p - new Vector2(-0.08f, -0.08f), new Vector2(0.38f, 0.32f), 0.06f), 0.07f),
            Box(p - new Vector2(0.1f, 0.1f), new Vector2(0.38f, 0.32f), 0.06f));

    /// <summary>
    /// Swapping the axes makes the right-pointing triangle point up as the roof, with its base at y
    /// = -0.09, below the wall top at 0, so the two join. The door reaches down to -0.41, just past
    /// the wall bottom at -0.4, so it is open at the foot.
    /// </summary>
    static readonly Lazy<Picture> iconHome = new(() => Icon("home", (p) =>
        MathF.Min(Triangle(new Vector2((p.Y - 0.1f) * 1.55f, -p.X * 1.0f)) / 1.55f,
            MathF.Max(Box(p - new Vector2(0, -0.2f), new Vector2(0.25f, 0.2f), 0.03f), -Box(p - new Vector2(0, -0.29f), new Vector2(0.07f, 0.12f), 0.02f)))));
    static readonly Lazy<Picture> iconReplay = new(() => Icon("replay", ReplayShape));
    static readonly Lazy<Picture> iconClock = new(() => Icon("clock", (p) =>
        MathF.Min(IconShapes.Ring(p.Length() - 0.4f, 0.07f), MathF.Min(Segment(p, Vector2.Zero, new(0, 0.26f)), Segment(p, Vector2.Zero, new(0.18f, -0.08f))) - 0.06f)));
    /// <summary>
    /// The lens triangle starts at x = 0.195, inside the body that ends at 0.22, so no gap shows
    /// between them.
    /// </summary>
    static readonly Lazy<Picture> iconVideo = new(() => Icon("video", (p) =>
        MathF.Min(Box(p - new Vector2(-0.12f, 0), new Vector2(0.34f, 0.26f), 0.07f), Triangle(new Vector2(p.X - 0.32f, p.Y) * 2.4f))));
    /// <summary>
    /// The negated ring cuts a groove between radius 0.26 and 0.34 out of the disc.
    /// </summary>
    static readonly Lazy<Picture> iconCoin = new(() => Icon("coin", (p) => MathF.Max(p.Length() - 0.46f, -IconShapes.Ring(p.Length() - 0.3f, 0.04f))));
    /// <summary>
    /// Shrunk by 1.2 because the spark reaches y = 0.525, outside the icon's 0.5; it ends at about
    /// 0.44.
    /// </summary>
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

    static Picture Icon(string name, Func<Vector2, float> distance) => IconShapes.Paint("icon " + name, distance);

    static float ShuffleShape(Vector2 p)
    {
        float a = MathF.Min(Segment(p, new(-0.4f, -0.25f), new(0.2f, 0.25f)), Segment(p, new(-0.4f, 0.25f), new(0.2f, -0.25f))) - 0.06f;
        // Each head starts at x = 0.13 and the strokes end at 0.2, so the stroke ends are hidden
        // inside the heads.
        float h1 = Triangle((p - new Vector2(0.27f, 0.25f)) * 2.2f) / 2.2f;
        float h2 = Triangle((p - new Vector2(0.27f, -0.25f)) * 2.2f) / 2.2f;
        return MathF.Min(a, MathF.Min(h1, h2));
    }

    static float BombShape(Vector2 p)
    {
        float body = Vector2.Distance(p, new(-0.07f, -0.09f)) - 0.32f;
        float shine = Vector2.Distance(p, new(-0.19f, 0.03f)) - 0.07f;
        // The shine is cut before the other parts are joined, so it can only take away from the
        // body.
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
        // The gap, in radians, runs from about 26 to 83 degrees, well away from the jump of Atan2
        // at 180, so no wrap is needed. A distance of 1 is far outside and paints as fully
        // transparent.
        if (ang > gapFrom && ang < gapTo) arc = 1f;
        var tip = new Vector2(MathF.Cos(gapTo), MathF.Sin(gapTo)) * 0.3f;
        var t = new Vector2(MathF.Sin(gapTo), -MathF.Cos(gapTo));       // clockwise tangent at the ring's end
        var q = p - tip;
        // Coordinates of the point along and across the tangent. Triangle points along its own x,
        // so the head follows the ring clockwise whatever gapTo is.
        var local = new Vector2(Vector2.Dot(q, t), Vector2.Dot(q, new Vector2(-t.Y, t.X)));
        float head = Triangle(local * 2.4f) / 2.4f;
        return MathF.Min(arc, head);
    }

    // ---- readable text ----------------------------------------------------------------------------

    /// <summary>Contrast a text needs on its fill: 4.5 to 1, or 3 to 1 for large text (bold from about 19 px).</summary>
    public const float SmallTextContrast = 4.5f, LargeTextContrast = 3f;

    /// <summary>Relative luminance of an opaque colour (sRGB channels linearised).</summary>
    public static float Luminance(Rgba c)
    {
        static float Linear(float v)
        {
            // Keeps out-of-range channels within 0 to 1, so that Pow is never given a negative
            // base.
            v = MathX.Clamp01(v);
            return v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        }
        // The weights add up to 1, so white gives 1 and black 0. Alpha plays no part: a
        // translucent fill is rated as if it were opaque.
        return 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);
    }

    /// <summary>The contrast ratio of two opaque colours, from 1 (equal) to 21 (black on white).</summary>
    public static float Contrast(Rgba a, Rgba b)
    {
        float la = Luminance(a), lb = Luminance(b);
        // The lighter colour goes on top, so the order of the arguments does not matter, and the
        // 0.05 keeps black from dividing by zero.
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
        // Each step takes 3 percent off the channels and leaves alpha alone. For channels up to 1
        // the target is met before the cap: 40 steps leave about 30 percent, where even white
        // reaches a contrast above 8. Blue already has about 3.7 against white, so for large text
        // it comes back unchanged.
        for (int i = 0; i < 40 && Contrast(deep, Rgba.White) < needed; i++)
            deep = new Rgba(deep.R * 0.97f, deep.G * 0.97f, deep.B * 0.97f, fill.A);
        // About half as bright reads as another colour (yellow turns olive): keep it and write in ink.
        if (Luminance(deep) < Luminance(fill) * 0.55f && Contrast(fill, Ink) >= needed) return (fill, Ink);
        // Gold does not get here with large text: its luminance of about 0.65 would have to fall
        // to 0.30, under the 0.55 share, and Ink on it reaches about 7.5, so it keeps its colour.
        // White is also used when Ink would not read well enough.
        return (deep, Rgba.White);
    }

    /// <summary>
    /// Hue runs from 0 to 1 for the full circle: 0 is red, 1/3 green, 2/3 blue. It is not wrapped,
    /// so a hue outside that range gives red; callers that cycle must take the fraction first.
    /// Lower s mixes towards white, then v scales towards black.
    /// </summary>
    public static Rgba Hsv(float h, float s, float v)
    {
        float r = Math.Clamp(MathF.Abs(h * 6 - 3) - 1, 0, 1);
        float g = Math.Clamp(2 - MathF.Abs(h * 6 - 2), 0, 1);
        float b = Math.Clamp(2 - MathF.Abs(h * 6 - 4), 0, 1);
        return new Rgba(((r - 1) * s + 1) * v, ((g - 1) * s + 1) * v, ((b - 1) * s + 1) * v);
    }
}
