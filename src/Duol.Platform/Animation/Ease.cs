/*
 * Turns the elapsed fraction of a tween into eased progress, and ease names from text into enum
 * values. Evaluate holds no state: it settles the two ends first, then picks one formula per ease.
 * Elastic and bounce are written once, as their out shapes, and the in and in-out forms are
 * mirrored from those. TryParse matches against the enum's member names, so renaming a member
 * changes which text is accepted.
 */
namespace Duol.Platform;

/// <summary>Shapes of a tween's progress over time.</summary>
public enum Ease
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InSine, OutSine, InOutSine,
    InExpo, OutExpo, InOutExpo,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}

/// <summary>Evaluates eases and reads their names ("easeOutBack", "outBack", "linear", ...).</summary>
public static class Eases
{
    const float BackOvershoot = 1.70158f;

    /// <summary>Progress for time fraction <paramref name="t"/> (0 to 1); back and elastic leave 0..1 on the way.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Pins the ends exactly, which some formulas miss: InExpo at 0 would give 2^-10, about
        // 0.001, and OutExpo at 1 about 0.999.
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1 - (1 - t) * (1 - t);
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1 - t; return 1 - u * u * u; }
            case Ease.InOutCubic: return t < 0.5f ? 4 * t * t * t : 1 - 4 * (1 - t) * (1 - t) * (1 - t);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: { float u = 1 - t; return 1 - u * u * u * u; }
            case Ease.InOutQuart: { if (t < 0.5f) return 8 * t * t * t * t; float u = 1 - t; return 1 - 8 * u * u * u * u; }
            case Ease.InSine: return 1 - MathF.Cos(t * MathF.PI / 2);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2);
            case Ease.InOutSine: return 0.5f * (1 - MathF.Cos(MathF.PI * t));
            case Ease.InExpo: return MathF.Pow(2, 10 * (t - 1));
            case Ease.OutExpo: return 1 - MathF.Pow(2, -10 * t);
            case Ease.InOutExpo: return t < 0.5f ? 0.5f * MathF.Pow(2, 20 * t - 10) : 1 - 0.5f * MathF.Pow(2, -20 * t + 10);
            // Dips below 0 before rising: at t = 0.5 it gives 0.25 * (1.35079 - 1.70158), about
            // -0.088.
            case Ease.InBack: return t * t * ((BackOvershoot + 1) * t - BackOvershoot);
            case Ease.OutBack: { float u = t - 1; return 1 + u * u * ((BackOvershoot + 1) * u + BackOvershoot); }
            case Ease.InOutBack:
                {
                    const float s = BackOvershoot * 1.525f;
                    if (t < 0.5f) { float a = 2 * t; return 0.5f * a * a * ((s + 1) * a - s); }
                    float b = 2 * t - 2;
                    return 0.5f * (b * b * ((s + 1) * b + s) + 2);
                }
            // An in shape is its out shape turned around, 1 - out(1 - t); the in-out forms squeeze
            // both into half the time and height, meeting at 0.5.
            case Ease.InElastic: return 1 - OutElastic(1 - t);
            case Ease.OutElastic: return OutElastic(t);
            case Ease.InOutElastic: return t < 0.5f ? 0.5f * (1 - OutElastic(1 - 2 * t)) : 0.5f * (1 + OutElastic(2 * t - 1));
            case Ease.InBounce: return 1 - OutBounce(1 - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1 - OutBounce(1 - 2 * t)) : 0.5f * (1 + OutBounce(2 * t - 1));
            default: return t;
        }
    }

    static float OutElastic(float t)
    {
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        const float period = 0.3f;
        // A sine around 1 that shrinks by 2^(-10t). The quarter-period shift makes it start at
        // sin(-pi/2) + 1 = 0; at t = 0.15 it peaks near 1.35.
        return MathF.Pow(2, -10 * t) * MathF.Sin((t - period / 4) * MathF.Tau / period) + 1;
    }

    static float OutBounce(float t)
    {
        // Since n equals d * d, the first parabola reaches 1 at t = 1/d. Each later arc is centred
        // on its shift and lifted so that it also meets 1 at its borders: 0.25 + 0.75, then 0.0625
        // + 0.9375.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>
    /// Reads an ease name, with or without the "ease" prefix and in any letter case ("easeOutBack",
    /// "OutBack", "linear"). Unknown names give false.
    /// </summary>
    public static bool TryParse(string? name, out Ease ease)
    {
        ease = Ease.Linear;
        if (string.IsNullOrWhiteSpace(name)) return false;
        var span = name.AsSpan().Trim();
        // The length test leaves a bare "ease" whole, so it fails as an unknown name.
        if (span.StartsWith("ease", StringComparison.OrdinalIgnoreCase) && span.Length > 4) span = span[4..];
        // Enum.TryParse also accepts numbers, so text such as "7" is turned away here.
        if (span.IsEmpty || !char.IsLetter(span[0])) return false;
        return Enum.TryParse(span, ignoreCase: true, out ease);
    }
}
