using System.Runtime.CompilerServices;

namespace GobbleRoll.Engine;

/// <summary>Two or three colours over a particle's life: start at 0, optional middle at <see cref="MidTime"/>, end at 1.</summary>
public readonly record struct ColorGradient(Color Start, Color End, Color? Middle = null, float MidTime = 0.5f)
{
    // Runs per live particle per frame.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Color Evaluate(float t)
    {
        if (Middle is not { } mid) return Color.Lerp(Start, End, t);
        float m = Math.Clamp(MidTime, 0.001f, 0.999f);
        return t < m ? Color.Lerp(Start, mid, t / m) : Color.Lerp(mid, End, (t - m) / (1f - m));
    }

    /// <summary>Fades one colour out to transparent.</summary>
    public static ColorGradient FadeOut(Color c) => new(c, c.WithAlpha(0f));
}
