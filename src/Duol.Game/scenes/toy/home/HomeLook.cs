/*
 * Holds the home screen's palette and draws its pictures in code. An icon is a distance function
 * over a square about one unit wide, centred on zero with y up: negative inside the shape,
 * positive outside. Min joins shapes, Max keeps their overlap, and Max with a negated distance
 * cuts a hole. Pictures sit in Lazy fields, so one is painted when its property is first read and
 * then shared. The switched-off icons are made from the finished pixels of the plain ones, so
 * reading one paints its plain icon first.
 */
using System.Numerics;
using Duol.Platform;
using static Duol.Game.Scenes.IconShapes;

namespace Duol.Game.Scenes;

/// <summary>Colours, the bright backdrop and the white icons of the toy home screen and its popups.</summary>
public static class HomeLook
{
    public static readonly Rgba SkyTop = new(1f, 0.80f, 0.62f);
    public static readonly Rgba SkyMiddle = new(1f, 0.66f, 0.76f);
    public static readonly Rgba SkyBottom = new(0.62f, 0.62f, 1f);
    /// <summary>
    /// Mostly transparent, so the sky shows through the circles that HomePanel lays over it.
    /// </summary>
    public static readonly Rgba Bubble = new(1f, 1f, 1f, 0.16f);
    public static readonly Rgba Pill = new(0.22f, 0.16f, 0.42f, 0.55f);
    public static readonly Rgba CardTint = new(1f, 1f, 1f, 0.94f);
    public static readonly Rgba BarTrack = new(0.86f, 0.84f, 0.94f);
    public static readonly Rgba Chest = new(0.86f, 0.52f, 0.22f);
    /// <summary>
    /// A grey for muted controls; the coin offer's LATER button uses it.
    /// </summary>
    public static readonly Rgba Off = new(0.62f, 0.64f, 0.72f);

    static readonly Lazy<Picture> sky = new(() => ThreeStopGradient());
    public static Picture Sky => sky.Value;

    // ---- icons ------------------------------------------------------------------------------------

    static readonly Lazy<Picture> gear = new(() => Icon("gear", p =>
    {
        // Around the full turn cos(8a) is positive in eight stretches, which become the teeth: the
        // rim is at 0.41 there and at 0.34 between them. The last term cuts the round hole of
        // radius 0.13.
        float a = MathF.Atan2(p.Y, p.X);
        float teeth = 0.34f + 0.07f * MathF.Max(0, MathF.Sign(MathF.Cos(a * 8)));
        return MathF.Max(p.Length() - teeth, -(p.Length() - 0.13f));
    }));
    static readonly Lazy<Picture> note = new(() => Icon("music", p =>
        Min(Vector2.Distance(p, new(-0.2f, -0.25f)) - 0.12f, Vector2.Distance(p, new(0.2f, -0.17f)) - 0.12f,
            Segment(p, new(-0.1f, -0.25f), new(-0.1f, 0.3f)) - 0.04f, Segment(p, new(0.3f, -0.17f), new(0.3f, 0.38f)) - 0.04f,
            Segment(p, new(-0.1f, 0.3f), new(0.3f, 0.38f)) - 0.07f)));
    /// <summary>
    /// The cone is the band where |y| stays under a limit that grows with x, from about 0.08 at x =
    /// -0.2 to about 0.32 at x = 0.06. The two sound waves are rings around one centre, clipped on
    /// the left so that just their right-hand arcs remain.
    /// </summary>
    static readonly Lazy<Picture> speaker = new(() => Icon("speaker", p =>
        Min(Box(p - new Vector2(-0.26f, 0), new Vector2(0.09f, 0.12f), 0.02f),
            MathF.Max(MathF.Abs(p.Y) - (0.1f + (p.X + 0.18f) * 0.9f), MathF.Max(-(p.X + 0.2f), p.X - 0.06f)),
            MathF.Max(Ring(Vector2.Distance(p, new(0.02f, 0)) - 0.2f, 0.035f), -(p.X - 0.1f)),
            MathF.Max(Ring(Vector2.Distance(p, new(0.02f, 0)) - 0.34f, 0.035f), -(p.X - 0.16f)))));
    /// <summary>
    /// The screen is cut out of the phone's body before the shake lines are joined on, two to a
    /// side.
    /// </summary>
    static readonly Lazy<Picture> vibrate = new(() => Icon("vibrate", p =>
        Min(MathF.Max(Box(p, new Vector2(0.15f, 0.3f), 0.06f), -Box(p - new Vector2(0, 0.02f), new Vector2(0.09f, 0.2f), 0.02f)),
            Segment(p, new(-0.28f, 0.15f), new(-0.28f, -0.15f)) - 0.03f, Segment(p, new(0.28f, 0.15f), new(0.28f, -0.15f)) - 0.03f,
            Segment(p, new(-0.38f, 0.08f), new(-0.38f, -0.08f)) - 0.03f, Segment(p, new(0.38f, 0.08f), new(0.38f, -0.08f)) - 0.03f)));
    static readonly Lazy<Picture> share = new(() => Icon("share", p =>
        Min(Vector2.Distance(p, new(0.24f, 0.26f)) - 0.11f, Vector2.Distance(p, new(0.24f, -0.26f)) - 0.11f,
            Vector2.Distance(p, new(-0.24f, 0)) - 0.11f,
            Segment(p, new(-0.24f, 0), new(0.24f, 0.26f)) - 0.035f, Segment(p, new(-0.24f, 0), new(0.24f, -0.26f)) - 0.035f)));
    static readonly Lazy<Picture> heart = new(() => Icon("heart", p =>
    {
        // Taking |x| mirrors the right half onto the left, so one lobe and one slanted edge
        // describe the whole heart. Adding 0.05 to y moves the drawing down by that much.
        var q = new Vector2(MathF.Abs(p.X), p.Y + 0.05f);
        float lobe = Vector2.Distance(q, new(0.15f, 0.12f)) - 0.17f;
        // A half-plane whose slanted edge passes through the tip at (0, -0.34). The limits that
        // follow stop the wedge at y = 0.14 and x = 0.3, so it fills the space under the lobes
        // without sticking out past them.
        float point = MathF.Max(Vector2.Dot(q - new Vector2(0, -0.34f), Vector2.Normalize(new Vector2(0.8f, -0.55f))), -q.Y - 0.34f);
        point = MathF.Max(point, q.Y - 0.14f);
        return MathF.Min(lobe, MathF.Max(point, q.X - 0.3f));
    }));
    /// <summary>
    /// The cup is a circle cut flat at y = 0.32; two rings make the handles, and two boxes the stem
    /// and the foot.
    /// </summary>
    static readonly Lazy<Picture> trophy = new(() => Icon("trophy", p =>
        Min(MathF.Max(Vector2.Distance(p, new(0, 0.22f)) - 0.28f, p.Y - 0.32f),
            Ring(Vector2.Distance(p, new(-0.27f, 0.16f)) - 0.1f, 0.03f), Ring(Vector2.Distance(p, new(0.27f, 0.16f)) - 0.1f, 0.03f),
            Box(p - new Vector2(0, -0.13f), new Vector2(0.05f, 0.12f), 0.01f), Box(p - new Vector2(0, -0.33f), new Vector2(0.2f, 0.07f), 0.03f))));
    static readonly Lazy<Picture> plus = new(() => Icon("plus", p =>
        MathF.Min(Box(p, new Vector2(0.34f, 0.09f), 0.04f), Box(p, new Vector2(0.09f, 0.34f), 0.04f))));
    /// <summary>
    /// The two day marks lie inside the window cut from the page. They are joined after the cut;
    /// joined before it, they would be cut away too.
    /// </summary>
    static readonly Lazy<Picture> calendar = new(() => Icon("calendar", p =>
        Min(MathF.Max(Box(p - new Vector2(0, -0.04f), new Vector2(0.38f, 0.34f), 0.07f), -Box(p - new Vector2(0, -0.1f), new Vector2(0.3f, 0.2f), 0.03f)),
            Box(p - new Vector2(-0.18f, 0.33f), new Vector2(0.05f, 0.1f), 0.03f), Box(p - new Vector2(0.18f, 0.33f), new Vector2(0.05f, 0.1f), 0.03f),
            Box(p - new Vector2(-0.12f, -0.04f), new Vector2(0.06f, 0.05f), 0.01f), Box(p - new Vector2(0.12f, -0.16f), new Vector2(0.06f, 0.05f), 0.01f))));
    static readonly Lazy<Picture> grid = new(() => Icon("levels", p =>
    {
        // Folding both axes puts the four quarters on top of each other, so one box centred at
        // (0.2, 0.2) draws four tiles. With half-size 0.15 they are 0.1 apart.
        var q = new Vector2(MathF.Abs(p.X), MathF.Abs(p.Y)) - new Vector2(0.2f);
        return Box(q, new Vector2(0.15f), 0.05f);
    }));
    static readonly Lazy<Picture> chest = new(() => Icon("chest", p =>
    {
        float body = Box(p - new Vector2(0, -0.12f), new Vector2(0.42f, 0.24f), 0.05f);
        // The box is rounded at all its corners, but the cut at y = 0.15 lies above the lower
        // ones, so the lid has a round top and a flat base.
        float lid = MathF.Max(Box(p - new Vector2(0, 0.16f), new Vector2(0.42f, 0.2f), 0.16f), -(p.Y - 0.15f));
        float seam = Box(p - new Vector2(0, 0.12f), new Vector2(0.45f, 0.025f), 0);
        // The seam is taken out after body and lid are joined, so it clears the body's top edge
        // down to y = 0.095.
        float shape = MathF.Max(MathF.Min(body, lid), -seam);
        float lockHole = Box(p - new Vector2(0, 0.04f), new Vector2(0.07f, 0.09f), 0.02f);
        return MathF.Max(shape, -lockHole);
    }));
    // The chest in two parts, for a lid that swings open: the body with its lock below the seam, the lid above.
    static readonly Lazy<Picture> chestBody = new(() => Icon("chest body", p =>
    {
        // Same body and lock as in the whole chest, ending at 0.095. The lid starts at 0.145, so
        // the two parts laid at the same place leave the seam open between them. Change the three
        // chest drawings together.
        float body = Box(p - new Vector2(0, -0.12f), new Vector2(0.42f, 0.24f), 0.05f);
        float lockHole = Box(p - new Vector2(0, 0.04f), new Vector2(0.07f, 0.09f), 0.02f);
        return MathF.Max(MathF.Max(body, p.Y - 0.095f), -lockHole);
    }));
    static readonly Lazy<Picture> chestLid = new(() => Icon("chest lid", p =>
        MathF.Max(Box(p - new Vector2(0, 0.16f), new Vector2(0.42f, 0.2f), 0.16f), -(p.Y - 0.145f))));
    public static Picture IconChestBody => chestBody.Value;
    public static Picture IconChestLid => chestLid.Value;
    /// <summary>
    /// The second tile loses a box 0.05 larger on all sides than the first tile, so a clear gap
    /// separates them where they would overlap.
    /// </summary>
    static readonly Lazy<Picture> tiles = new(() => Icon("tiles", p =>
        Min(Box(p - new Vector2(-0.16f, 0.12f), new Vector2(0.17f, 0.22f), 0.05f),
            MathF.Max(Box(p - new Vector2(0.16f, -0.1f), new Vector2(0.17f, 0.22f), 0.05f), -Box(p - new Vector2(-0.16f, 0.12f), new Vector2(0.22f, 0.27f), 0.07f)))));
    /// <summary>
    /// The box opens the ring at the top, and the upright stroke then stands in that opening.
    /// </summary>
    static readonly Lazy<Picture> power = new(() => Icon("exit", p =>
        MathF.Min(MathF.Max(Ring(p.Length() - 0.3f, 0.06f), -Box(p - new Vector2(0, 0.3f), new Vector2(0.12f, 0.2f), 0)),
            Segment(p, new(0, 0.05f), new(0, 0.4f)) - 0.06f)));
    static readonly Lazy<Picture> cross = new(() => Icon("off", p =>
        MathF.Min(Segment(p, new(-0.3f, -0.3f), new(0.3f, 0.3f)), Segment(p, new(-0.3f, 0.3f), new(0.3f, -0.3f))) - 0.07f));

    public static Picture IconGear => gear.Value;
    public static Picture IconMusic => note.Value;
    public static Picture IconSpeaker => speaker.Value;
    public static Picture IconVibrate => vibrate.Value;
    public static Picture IconShare => share.Value;
    public static Picture IconHeart => heart.Value;
    public static Picture IconTrophy => trophy.Value;
    public static Picture IconPlus => plus.Value;
    public static Picture IconCalendar => calendar.Value;
    public static Picture IconLevels => grid.Value;
    public static Picture IconChest => chest.Value;
    public static Picture IconTiles => tiles.Value;
    public static Picture IconExit => power.Value;
    public static Picture IconOff => cross.Value;

    // Switch pictures: the icon with a slash when off.
    static readonly Lazy<Picture> musicOff = new(() => Slashed("music off", note.Value));
    static readonly Lazy<Picture> speakerOff = new(() => Slashed("speaker off", speaker.Value));
    static readonly Lazy<Picture> vibrateOff = new(() => Slashed("vibrate off", vibrate.Value));
    public static Picture IconMusicOff => musicOff.Value;
    public static Picture IconSpeakerOff => speakerOff.Value;
    public static Picture IconVibrateOff => vibrateOff.Value;

    // ---- drawing ----------------------------------------------------------------------------------

    const int IconSize = 96;

    static Picture Icon(string name, Func<Vector2, float> distance) => IconShapes.Paint("home icon " + name, distance);

    /// <summary>The icon, faded, with a diagonal bar across it.</summary>
    static Picture Slashed(string name, Picture source)
    {
        var px = new byte[IconSize * IconSize * 4];
        // The source must have its pixels in memory and be IconSize square: it is read with the
        // same index as the result, so another width would shear the icon or run past the array.
        var src = source.Pixels!;
        for (int y = 0; y < IconSize; y++)
            for (int x = 0; x < IconSize; x++)
            {
                // Takes the pixel's centre into icon space and flips y, because rows count
                // downwards: row 0 lies near y = 0.495.
                var p = new Vector2((x + 0.5f) / IconSize - 0.5f, 0.5f - (y + 0.5f) / IconSize);
                // Multiplying by IconSize turns the distance into pixels, which gives the bar a
                // soft edge one pixel wide: 0.5 on the edge itself, 0 from half a pixel outside.
                float bar = MathX.Clamp01(0.5f - (Segment(p, new(-0.38f, 0.38f), new(0.38f, -0.38f)) - 0.05f) * IconSize);
                int i = (y * IconSize + x) * 4;
                // The stronger of the two wins, so the bar stays solid across the icon. A fully
                // opaque icon pixel away from the bar ends at 0.55, stored as 140.
                float a = MathF.Max(src[i + 3] / 255f * 0.55f, bar);
                // Colour is white even where alpha is 0, so the shape lives in alpha alone and
                // smoothing at the edges brings in no dark fringe.
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)MathF.Round(a * 255);
            }
        return Picture.FromPixels("home icon " + name, IconSize, IconSize, px);
    }

    static Picture ThreeStopGradient()
    {
        // Colour changes only from row to row, so four columns are enough; the backdrop stretches
        // the picture over the screen.
        const int h = 512;
        var px = new byte[h * 4 * 4];
        for (int y = 0; y < h; y++)
        {
            // Dividing by h - 1 makes the last row exactly 1, so both end colours are reached.
            float t = y / (h - 1f);
            // Each half is rescaled to its own 0 to 1: t = 0.25 is halfway from top to middle, t =
            // 0.75 halfway from middle to bottom. Both meet at SkyMiddle, so no step shows.
            var c = t < 0.5f ? Rgba.Lerp(SkyTop, SkyMiddle, t * 2) : Rgba.Lerp(SkyMiddle, SkyBottom, (t - 0.5f) * 2);
            for (int x = 0; x < 4; x++)
            {
                int i = (y * 4 + x) * 4;
                // The cast drops the fraction, so 168.3 becomes 168. The sky colours must stay
                // within 0 to 1 to fit a byte.
                px[i] = (byte)(c.R * 255);
                px[i + 1] = (byte)(c.G * 255);
                px[i + 2] = (byte)(c.B * 255);
                px[i + 3] = 255;
            }
        }
        return Picture.FromPixels("home sky", 4, h, px);
    }

}
