/*
 * Turns a pass's linear progress into eased progress with one stateless formula per shape, each
 * running from 0 to 1.
 */
namespace GobbleRoll.Engine;

/// <summary>Standard easing functions on [0, 1].</summary>
public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        // Holds the end values outside the range; unclamped, OutQuad at t = 2 would fall back to
        // 0.
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            // The halves meet at t = 0.5, where both give 0.5.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t);
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return 0.5f - 0.5f * MathF.Cos(t * MathF.PI);
            // Exceeds 1 before settling: t = 0.5 gives about 1.088.
            case Ease.OutBack: { const float c = 1.70158f; float u = t - 1f; return 1f + (c + 1f) * u * u * u + c * u * u; }
            default: return t;
        }
    }
}
