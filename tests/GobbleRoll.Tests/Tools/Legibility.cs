using GobbleRoll.Engine;

namespace GobbleRoll.Tests.Tools;

internal static class Legibility
{
    /// <summary>WCAG contrast ratio of two colours (1 = the same lightness, 21 = black on white).</summary>
    public static float Contrast(Color a, Color b)
    {
        static float Lin(float c) => c <= 0.03928f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        static float L(Color c) => 0.2126f * Lin(c.R) + 0.7152f * Lin(c.G) + 0.0722f * Lin(c.B);
        float la = L(a), lb = L(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }
}
