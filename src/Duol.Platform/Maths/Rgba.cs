/*
 * Holds a colour as four floats and converts it from hex text or bytes and to a Vector4;
 * operations return new values, and channels are stored unclamped, so callers keep them in range.
 */
using System.Globalization;
using System.Numerics;

namespace Duol.Platform;

/// <summary>A colour with straight (not premultiplied) alpha, each channel 0 to 1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);
    public static readonly Rgba Red = new(1, 0, 0);
    public static readonly Rgba Green = new(0, 1, 0);
    public static readonly Rgba Blue = new(0, 0, 1);
    public static readonly Rgba Yellow = new(1, 0.92f, 0.016f);
    public static readonly Rgba Grey = new(0.5f, 0.5f, 0.5f);

    public Rgba WithAlpha(float a) => this with { A = a };

    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        // Limits t, not the channels: 1.5 gives b, -1 gives a.
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Rgba operator *(Rgba a, Rgba b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>Reads "#rgb", "#rrggbb" or "#rrggbbaa"; anything else gives <paramref name="fallback"/>.</summary>
    public static Rgba FromHex(string hex, Rgba fallback = default)
    {
        string h = hex.StartsWith('#') ? hex[1..] : hex;
        // Doubles each digit, so "f80" becomes "ff8800".
        if (h.Length == 3) h = string.Concat(h.Select(c => new string(c, 2)));
        // An omitted fallback is all zeros, alpha included, because the A = 1 default applies only
        // when the constructor is called.
        if ((h.Length != 6 && h.Length != 8) || !uint.TryParse(h, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            return fallback;
        // Six digits carry no alpha, so they move up a byte and the low byte becomes opaque:
        // 0xFF8800 turns into 0xFF8800FF, unpacked below as (1, 0.533, 0, 1).
        if (h.Length == 6) v = (v << 8) | 0xFF;
        return new(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    public static Rgba FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
