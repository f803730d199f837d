/*
 * Draws small icons in code, with no image files. Each shape function returns how far a point lies
 * from the shape's outline, negative inside; Badge and Glyph call it for each pixel, turn the
 * distance into soft-edged coverage, and hand the bytes stored by Put to Picture.FromPixels. Each
 * picture sits in a Lazy, so it is drawn on the first read of its property and the same object
 * comes back on later reads. The shapes keep no state, so the on and off badges can share one.
 */
using System.Numerics;
using Duol.Platform;
using static Duol.Game.Scenes.IconShapes;

namespace Duol.Game.Scenes;

/// <summary>
/// The pictures of the tile main menu: round switch badges (a coloured disc with a white glyph; off is
/// grey with a slash), and white glyphs for the panel buttons, the links and the daily gift.
/// </summary>
public static class MenuIcons
{
    /// <summary>
    /// Sides in pixels; at four bytes a pixel a badge takes 160 * 160 * 4 = 102,400 bytes. Shapes
    /// work in fractions of the side, so another size changes the sharpness and not the
    /// proportions.
    /// </summary>
    const int BadgeSize = 160, GlyphSize = 96;

    static readonly Rgba OffGrey = new(0.62f, 0.64f, 0.72f);

    static readonly Lazy<Picture> musicOn = new(() => Badge("music on", Look.Pink, NoteShape, false));
    static readonly Lazy<Picture> musicOff = new(() => Badge("music off", OffGrey, NoteShape, true));
    static readonly Lazy<Picture> sfxOn = new(() => Badge("sound on", Look.Blue, SpeakerShape, false));
    static readonly Lazy<Picture> sfxOff = new(() => Badge("sound off", OffGrey, SpeakerShape, true));
    static readonly Lazy<Picture> timerOn = new(() => Badge("timer on", Look.Teal, StopwatchShape, false));
    static readonly Lazy<Picture> timerOff = new(() => Badge("timer off", OffGrey, StopwatchShape, true));

    static readonly Lazy<Picture> info = new(() => Glyph("info", InfoShape));
    static readonly Lazy<Picture> question = new(() => Glyph("question", QuestionShape));
    static readonly Lazy<Picture> gear = new(() => Glyph("gear", GearShape));
    static readonly Lazy<Picture> gift = new(() => Glyph("gift", GiftShape));
    static readonly Lazy<Picture> social = new(() => Glyph("social", LetterFShape));
    static readonly Lazy<Picture> camera = new(() => Glyph("camera", CameraShape));
    static readonly Lazy<Picture> globe = new(() => Glyph("globe", GlobeShape));
    static readonly Lazy<Picture> bag = new(() => Glyph("bag", BagShape));
    /// <summary>
    /// The stars carry their colour in the pixels, while the glyphs above are white and get theirs
    /// from the button code that shows them.
    /// </summary>
    static readonly Lazy<Picture> starYellow = new(() => Glyph("star yellow", StarShape, Look.Gold));
    static readonly Lazy<Picture> starGray = new(() => Glyph("star gray", StarShape, new Rgba(0.8f, 0.82f, 0.88f)));

    public static Picture MusicOn => musicOn.Value;
    public static Picture MusicOff => musicOff.Value;
    public static Picture SfxOn => sfxOn.Value;
    public static Picture SfxOff => sfxOff.Value;
    public static Picture TimerOn => timerOn.Value;
    public static Picture TimerOff => timerOff.Value;
    public static Picture Info => info.Value;
    public static Picture Question => question.Value;
    public static Picture Gear => gear.Value;
    public static Picture Gift => gift.Value;
    public static Picture Social => social.Value;
    public static Picture Camera => camera.Value;
    public static Picture Globe => globe.Value;
    public static Picture Bag => bag.Value;
    public static Picture StarYellow => starYellow.Value;
    public static Picture StarGray => starGray.Value;

    // ---- shapes: signed distances over (-0.5..0.5) squared, y up ------------------------------------

    static float NoteShape(Vector2 p)
    {
        // The second note is the first moved by (0.38, 0.08): head, stem and beam end all keep
        // that offset, so move them together or the beam leaves a stem.
        float head1 = Ellipse(p - new Vector2(-0.2f, -0.24f), new Vector2(0.12f, 0.09f));
        float head2 = Ellipse(p - new Vector2(0.18f, -0.16f), new Vector2(0.12f, 0.09f));
        float stem1 = Box(p - new Vector2(-0.1f, 0.04f), new Vector2(0.03f, 0.28f), 0.01f);
        float stem2 = Box(p - new Vector2(0.28f, 0.12f), new Vector2(0.03f, 0.28f), 0.01f);
        float beam = Segment(p, new(-0.1f, 0.3f), new(0.28f, 0.38f)) - 0.06f;
        return Min(head1, head2, stem1, stem2, beam);
    }

    static float SpeakerShape(Vector2 p)
    {
        float box = Box(p - new Vector2(-0.26f, 0), new Vector2(0.09f, 0.1f), 0.02f);
        // The cone: a trapezoid widening to the right.
        float cone = MathF.Max(MathF.Max(-(p.X + 0.2f), p.X - 0.04f), MathF.Abs(p.Y) - (0.1f + (p.X + 0.2f) * 0.9f));
        // Angle off the rightward axis, in radians. Taking the larger of ring and angle cuts each
        // ring to an arc of 0.8 (about 46 degrees) above and below the axis.
        float ang = MathF.Abs(MathF.Atan2(p.Y, p.X - 0.02f));
        float wave1 = MathF.Max(MathF.Abs(Vector2.Distance(p, new Vector2(0.02f, 0)) - 0.2f) - 0.035f, ang - 0.8f);
        float wave2 = MathF.Max(MathF.Abs(Vector2.Distance(p, new Vector2(0.02f, 0)) - 0.34f) - 0.035f, ang - 0.8f);
        return Min(box, cone, wave1, wave2);
    }

    static float StopwatchShape(Vector2 p)
    {
        // The dial sits a little below the middle to leave room for the crown. The hand is 0.2
        // long plus its 0.045 rounded end, so it stops short of the ring's inner edge at 0.265.
        var c = new Vector2(0, -0.04f);
        float ring = MathF.Abs(Vector2.Distance(p, c) - 0.32f) - 0.055f;
        float crown = Box(p - new Vector2(0, 0.38f), new Vector2(0.08f, 0.05f), 0.02f);
        float hand = Segment(p, c, c + new Vector2(0.12f, 0.16f)) - 0.045f;
        float dot = Vector2.Distance(p, c) - 0.06f;
        return Min(ring, crown, hand, dot);
    }

    static float InfoShape(Vector2 p) =>
        MathF.Min(Vector2.Distance(p, new(0, 0.28f)) - 0.08f, Box(p - new Vector2(0, -0.1f), new Vector2(0.07f, 0.24f), 0.03f));

    static float QuestionShape(Vector2 p)
    {
        var c = new Vector2(0, 0.14f);
        float ang = MathF.Atan2(p.Y - c.Y, p.X - c.X);
        // The absolute value turns a circle into a band: radius 0.2, reaching 0.065 to either
        // side. A distance of 1, set below for the gap, is far outside and leaves those pixels
        // clear.
        float arc = MathF.Abs(Vector2.Distance(p, c) - 0.2f) - 0.065f;
        // Keep the arc from the left round over the top to the lower right.
        if (ang < -0.9f && ang > -MathF.PI + 0.2f) arc = 1f;
        float stem = Segment(p, new(0.12f, -0.02f), new(0, -0.12f)) - 0.065f;
        float dot = Vector2.Distance(p, new(0, -0.33f)) - 0.075f;
        return Min(arc, stem, dot);
    }

    static float GearShape(Vector2 p)
    {
        float r = p.Length();
        float ang = MathF.Atan2(p.Y, p.X);
        // The cosine peaks eight times a turn, giving eight teeth; its negative half is cut to
        // zero, leaving the rim at 0.33 between them. A peak would reach 0.33 + 0.07 * 1.6 =
        // 0.442, and the cap at 0.42 below flattens the tips.
        float teeth = 0.33f + 0.07f * MathF.Max(0, MathF.Cos(ang * 8)) * 1.6f;
        float body = r - MathF.Min(teeth, 0.42f);
        // The larger of a distance and another one negated cuts the second shape out, here the hub
        // hole of radius 0.12.
        return MathF.Max(body, -(r - 0.12f));
    }

    static float GiftShape(Vector2 p)
    {
        float box = Box(p - new Vector2(0, -0.13f), new Vector2(0.33f, 0.25f), 0.04f);
        float lid = Box(p - new Vector2(0, 0.16f), new Vector2(0.38f, 0.08f), 0.03f);
        float ribbon = MathF.Abs(p.X) - 0.045f;
        float bow1 = MathF.Abs(Vector2.Distance(p, new(-0.12f, 0.33f)) - 0.085f) - 0.035f;
        float bow2 = MathF.Abs(Vector2.Distance(p, new(0.12f, 0.33f)) - 0.085f) - 0.035f;
        // The ribbon is a gap, not a drawn strip: the band within 0.045 of the centre line is cut
        // from box and lid, so the button shows through. The bows join afterwards and stay whole.
        float boxes = MathF.Max(MathF.Min(box, lid), -ribbon);
        return Min(boxes, bow1, bow2);
    }

    static float LetterFShape(Vector2 p) => Min(
        Box(p - new Vector2(-0.04f, -0.05f), new Vector2(0.075f, 0.35f), 0.02f),
        Segment(p, new(-0.04f, 0.18f), new(0.04f, 0.3f)) - 0.075f,
        Box(p - new Vector2(0.09f, 0.31f), new Vector2(0.12f, 0.065f), 0.03f),
        Box(p - new Vector2(0, 0.04f), new Vector2(0.19f, 0.06f), 0.02f));

    static float CameraShape(Vector2 p)
    {
        // The absolute value of a filled box's distance, less 0.055, leaves only a frame along its
        // outline.
        float body = MathF.Abs(Box(p, new Vector2(0.36f, 0.36f), 0.12f)) - 0.055f;
        float lens = MathF.Abs(p.Length() - 0.14f) - 0.055f;
        float dot = Vector2.Distance(p, new(0.2f, 0.2f)) - 0.045f;
        return Min(body, lens, dot);
    }

    static float GlobeShape(Vector2 p)
    {
        float r = p.Length();
        float rim = MathF.Abs(r - 0.36f) - 0.045f;
        // Negative within the rim's circle. The lines below take the larger of their own distance
        // and this one, which keeps them from running on past the globe.
        float inside = r - 0.36f;
        float meridian = MathF.Max(MathF.Abs(Ellipse(p, new Vector2(0.15f, 0.36f))) - 0.04f, inside);
        float equator = MathF.Max(MathF.Abs(p.Y) - 0.035f, inside);
        float lat1 = MathF.Max(MathF.Abs(p.Y - 0.17f) - 0.03f, inside);
        float lat2 = MathF.Max(MathF.Abs(p.Y + 0.17f) - 0.03f, inside);
        return Min(rim, meridian, equator, MathF.Min(lat1, lat2));
    }

    static float BagShape(Vector2 p)
    {
        float body = Box(p - new Vector2(0, -0.1f), new Vector2(0.32f, 0.26f), 0.05f);
        // A ring cut off below y = 0.16, which leaves the upper half as an arch.
        float handle = MathF.Max(MathF.Abs(Vector2.Distance(p, new(0, 0.16f)) - 0.15f) - 0.045f, -(p.Y - 0.16f));
        return MathF.Min(body, handle);
    }

    static float StarShape(Vector2 p)
    {
        // A five-pointed star from its polar outline: points at 0.46, the notches between them at 0.2.
        float ang = MathF.Atan2(p.X, p.Y);
        float sector = MathF.PI * 2 / 5;
        // The remainder keeps the sign of a negative angle in C#, so adding 1 and taking it again
        // brings the left half into 0..1. A quarter sector left gives -0.25, then 0.75, then 0.5,
        // the same as a quarter sector right.
        float k = MathF.Abs(((ang / sector) % 1 + 1) % 1 - 0.5f) * 2; // 1 at a point, 0 between points
        // Squaring k narrows the points. The gap along the radius is larger than the true distance
        // where the outline slants; the 0.8 shrinks it without moving the outline itself.
        return (p.Length() - (0.2f + 0.26f * k * k)) * 0.8f;
    }

    // ---- pictures ----------------------------------------------------------------------------------

    /// <summary>A disc of <paramref name="fill"/> with a white glyph, and a slash across it when <paramref name="off"/>.</summary>
    static Picture Badge(string name, Rgba fill, Func<Vector2, float> glyph, bool off)
    {
        var px = new byte[BadgeSize * BadgeSize * 4];
        var ring = new Rgba(1, 1, 1, 0.9f);
        for (int y = 0; y < BadgeSize; y++)
            for (int x = 0; x < BadgeSize; x++)
            {
                // Samples the pixel's centre and flips y, since row 0 is the top and the shapes
                // have y up: row 0 gives 0.5 - 0.5 / 160 = 0.496875.
                var p = new Vector2((x + 0.5f) / BadgeSize - 0.5f, 0.5f - (y + 0.5f) / BadgeSize);
                float disc = (p.Length() - 0.48f) * BadgeSize;
                float edge = (MathF.Abs(p.Length() - 0.455f) - 0.018f) * BadgeSize;
                // Lit from the top: the disc is a touch lighter above.
                var c = Rgba.Lerp(fill, Rgba.Lerp(fill, Rgba.White, 0.25f), MathX.Clamp01(p.Y + 0.5f));
                // Dividing the point by 0.62 shrinks the glyph to 62% of the badge; multiplying
                // the result by 0.62 makes it a distance in badge units again, so the edge stays
                // one pixel wide.
                float g = glyph(p / 0.62f) * 0.62f * BadgeSize;
                // Coverage from a distance in pixels: -0.5 or less gives 1, the outline itself
                // 0.5, and 0.5 or more gives 0.
                float a = MathX.Clamp01(0.5f - g);
                c = Rgba.Lerp(c, Rgba.White, a);
                if (off)
                {
                    float slash = (Segment(p, new(-0.3f, 0.3f), new(0.3f, -0.3f)) - 0.04f) * BadgeSize;
                    // A wider stroke in the disc's colour goes on before the red one and wipes the
                    // glyph beside it, leaving a gap of 0.035 on each side of the slash.
                    float halo = (Segment(p, new(-0.3f, 0.3f), new(0.3f, -0.3f)) - 0.075f) * BadgeSize;
                    c = Rgba.Lerp(c, fill, MathX.Clamp01(0.5f - halo));
                    c = Rgba.Lerp(c, new Rgba(0.86f, 0.2f, 0.26f), MathX.Clamp01(0.5f - slash));
                }
                // The ring goes on after the slash, whose ends reach under it: 0.424 + 0.04 =
                // 0.464 from the centre, against the ring's inner edge at 0.437.
                c = Rgba.Lerp(c, ring, MathX.Clamp01(0.5f - edge) * 0.6f);
                // The disc's coverage becomes the alpha last of all, so whatever was mixed in
                // outside the disc is clear.
                Put(px, (y * BadgeSize + x) * 4, c.WithAlpha(MathX.Clamp01(0.5f - disc)));
            }
        return Picture.FromPixels("badge " + name, BadgeSize, BadgeSize, px);
    }

    /// <summary>A glyph (white unless <paramref name="color"/> says otherwise) on clear, to lay over a button.</summary>
    static Picture Glyph(string name, Func<Vector2, float> distance, Rgba? color = null)
    {
        var ink = color ?? Rgba.White;
        var px = new byte[GlyphSize * GlyphSize * 4];
        for (int y = 0; y < GlyphSize; y++)
            for (int x = 0; x < GlyphSize; x++)
            {
                var p = new Vector2((x + 0.5f) / GlyphSize - 0.5f, 0.5f - (y + 0.5f) / GlyphSize);
                float d = distance(p) * GlyphSize;
                // Clear pixels keep the ink colour and differ only in alpha, so smoothing between
                // pixels when the picture is scaled brings no dark fringe.
                Put(px, (y * GlyphSize + x) * 4, ink.WithAlpha(MathX.Clamp01(0.5f - d)));
            }
        return Picture.FromPixels("glyph " + name, GlyphSize, GlyphSize, px);
    }

    static void Put(byte[] px, int i, Rgba c)
    {
        // Here i is a byte offset, four per pixel, in the order red, green, blue, alpha. Clamping
        // comes before the cast because a value outside 0..255 would not convert to a sensible
        // byte. The colour is not multiplied by the alpha.
        px[i] = (byte)MathF.Round(MathX.Clamp01(c.R) * 255);
        px[i + 1] = (byte)MathF.Round(MathX.Clamp01(c.G) * 255);
        px[i + 2] = (byte)MathF.Round(MathX.Clamp01(c.B) * 255);
        px[i + 3] = (byte)MathF.Round(MathX.Clamp01(c.A) * 255);
    }
}
