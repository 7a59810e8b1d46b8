namespace GobbleRoll.Game.Audio.Synth;

/// <summary>Amplitude envelopes over time in seconds. Every one starts and ends at zero, so sounds never click.</summary>
internal static class Env
{
    /// <summary>Linear attack, then exponential decay with time constant <paramref name="tau"/>, faded to silence by <paramref name="length"/>.</summary>
    public static float Perc(float t, float attack, float tau, float length)
    {
        if (t < 0f || t >= length) return 0f;
        float a = t < attack ? t / attack : MathF.Exp(-(t - attack) / tau);
        return a * EndFade(t, length);
    }

    /// <summary>Attack, decay to a sustain level while held for <paramref name="gate"/> seconds, then release.</summary>
    public static float Adsr(float t, float attack, float decay, float sustain, float release, float gate)
    {
        if (t < 0f) return 0f;
        float held;
        float tt = MathF.Min(t, gate);
        if (tt < attack) held = tt / attack;
        else held = sustain + (1f - sustain) * MathF.Exp(-(tt - attack) / decay);
        if (t <= gate) return held;
        float r = (t - gate) / release;
        return r >= 1f ? 0f : held * (1f - r) * (1f - r);
    }

    /// <summary>A 4 ms fade to zero before <paramref name="length"/>.</summary>
    public static float EndFade(float t, float length)
    {
        float left = length - t;
        return left >= 0.004f ? 1f : MathF.Max(left, 0f) / 0.004f;
    }
}
