/*
 * Holds an immutable colour whose helpers return new values; components are not clamped, so
 * products can leave 0 to 1.
 */
using System.Globalization;

namespace GobbleRoll.Engine;

/// <summary>RGBA colour with components from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1), Black = new(0, 0, 0), Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0), Green = new(0, 1, 0), Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f), Gray = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float a) => this with { A = a };
    public static Color Lerp(Color a, Color b, float t)
    {
        // Clamping t rules out extrapolation past a or b.
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Scales brightness only; alpha is kept, unlike in the colour product above.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A);

    /// <summary>From "rrggbb" or "rrggbbaa" (no prefix).</summary>
    public static Color FromHex(string hex)
    {
        // Reads two hex digits at i; a string too short or with other characters throws.
        byte P(int i) => byte.Parse(hex.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        // "ff8000" gives (1, 0.502, 0, 1): under eight characters, alpha is 1.
        return new(P(0) / 255f, P(2) / 255f, P(4) / 255f, hex.Length >= 8 ? P(6) / 255f : 1f);
    }
    public static Color Rgb(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
