/*
 * Blending and scaling work in float directly on the stored sRGB bytes, with no conversion to
 * linear light, and drop the fraction on the way back to a byte.
 */
namespace Busline.Engine;

/// <summary>An sRGB colour with alpha, one byte a channel.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Transparent = new(0, 0, 0, 0);

    public Color WithAlpha(byte alpha) => this with { A = alpha };

    /// <summary>Linear blend toward <paramref name="other"/> by <paramref name="t"/> (0 to 1).</summary>
    public Color Lerp(Color other, float t)
    {
        // Keeps each result between the two ends, so it fits a byte: 0 toward 255 by 0.5 gives
        // 127.5, stored as 127.
        t = Math.Clamp(t, 0f, 1f);
        return new((byte)(R + (other.R - R) * t), (byte)(G + (other.G - G) * t), (byte)(B + (other.B - B) * t), (byte)(A + (other.A - A) * t));
    }

    /// <summary>
    /// Alpha is kept; channels saturate, so 200 scaled by 2 gives 255.
    /// </summary>
    public Color Scale(float factor) =>
        new((byte)Math.Clamp(R * factor, 0, 255), (byte)Math.Clamp(G * factor, 0, 255), (byte)Math.Clamp(B * factor, 0, 255), A);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa".</summary>
    public static Color Parse(string hex)
    {
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, null, out var v))
            throw new FormatException($"'{hex}' is not a colour of the form #rrggbb or #rrggbbaa.");
        // Appends opaque alpha, so both forms unpack alike: 102030 becomes 102030ff, with red in
        // the top byte.
        if (s.Length == 6) v = (v << 8) | 0xff;
        return new((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }
}
