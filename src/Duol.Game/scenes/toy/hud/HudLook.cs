using System.Numerics;
using Duol.Platform;
using static Duol.Game.Scenes.IconShapes;

namespace Duol.Game.Scenes;

/// <summary>
/// Pictures and colours of the toy scene's HUD and result panels, beside the shared rounded shapes of the
/// tile screens: a lock, a snowflake, a gift box and the progress dots.
/// </summary>
public static class HudLook
{
    public static readonly Rgba Ice = new(0.35f, 0.78f, 1f);
    public static readonly Rgba Bar = new(1f, 1f, 1f, 0.86f);
    public static readonly Rgba Track = new(0.86f, 0.88f, 0.95f);
    public static readonly Rgba DotGrey = new(0.80f, 0.82f, 0.90f);

    static readonly Lazy<Picture> iconLock = new(() => Icon("lock", p =>
        MathF.Min(Box(p - new Vector2(0, -0.12f), new Vector2(0.3f, 0.24f), 0.06f),
            MathF.Max(Ring(Vector2.Distance(p, new Vector2(0, 0.14f)) - 0.2f, 0.06f), -(p.Y - 0.1f)))));

    static readonly Lazy<Picture> iconSnow = new(() => Icon("snowflake", p =>
    {
        float d = float.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.PI / 3;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.42f;
            d = MathF.Min(d, Segment(p, -dir, dir) - 0.05f);
            // small branches near both tips
            for (int s = -1; s <= 1; s += 2)
            {
                var tip = dir * 0.62f * s;
                var side = new Vector2(-dir.Y, dir.X) * 0.35f;
                d = MathF.Min(d, Segment(p, tip, tip + (dir * 0.35f * s) + side) - 0.035f);
                d = MathF.Min(d, Segment(p, tip, tip + (dir * 0.35f * s) - side) - 0.035f);
            }
        }
        return d;
    }));

    static readonly Lazy<Picture> iconGift = new(() => Icon("gift", p =>
    {
        float box = Box(p - new Vector2(0, -0.14f), new Vector2(0.34f, 0.26f), 0.04f);
        float lid = Box(p - new Vector2(0, 0.17f), new Vector2(0.4f, 0.08f), 0.03f);
        float body = MathF.Min(box, lid);
        // the ribbon is cut out of the box and the lid
        float ribbon = MathF.Min(Box(p - new Vector2(0, -0.05f), new Vector2(0.05f, 0.4f), 0), Box(p - new Vector2(0, -0.14f), new Vector2(0.4f, 0.035f), 0));
        body = MathF.Max(body, -ribbon + 0.0f);
        float bow = MathF.Min(Vector2.Distance(p, new Vector2(-0.12f, 0.33f)) - 0.09f, Vector2.Distance(p, new Vector2(0.12f, 0.33f)) - 0.09f);
        return MathF.Min(body, bow);
    }));

    public static Picture IconLock => iconLock.Value;
    public static Picture IconSnow => iconSnow.Value;
    public static Picture IconGift => iconGift.Value;
    public static Picture IconStar => ShapePictures.Star;

    /// <summary>A progress dot reached (gold with a ring) and one not yet reached (grey).</summary>
    public static Picture DotOn => dotOn.Value;
    public static Picture DotOff => dotOff.Value;
    static readonly Lazy<Picture> dotOn = new(() => PictureMaker.Circle(96, Look.Gold, Rgba.White, 8, "progress dot reached"));
    static readonly Lazy<Picture> dotOff = new(() => PictureMaker.Circle(96, DotGrey, Rgba.White, 8, "progress dot ahead"));

    static Picture Icon(string name, Func<Vector2, float> distance) => IconShapes.Paint("icon " + name, distance);
}
