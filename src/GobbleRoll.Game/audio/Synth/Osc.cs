namespace GobbleRoll.Game.Audio.Synth;

/// <summary>Oscillator shapes over a phase in cycles (0..1). The band-limited ones take the phase step to round off their edges.</summary>
internal static class Osc
{
    public const float TwoPi = MathF.PI * 2f;

    public static float Sine(double phase) => MathF.Sin(TwoPi * (float)(phase - Math.Floor(phase)));

    public static float Triangle(double phase)
    {
        float p = (float)(phase - Math.Floor(phase));
        return 4f * MathF.Abs(p - 0.5f) - 1f;
    }

    public static float Saw(double phase, double dt)
    {
        float p = (float)(phase - Math.Floor(phase));
        return 2f * p - 1f - PolyBlep(p, (float)dt);
    }

    /// <summary>A pulse with the given duty cycle (0.5 = square), centred on zero so narrow pulses carry no offset.</summary>
    public static float Pulse(double phase, double dt, float duty)
    {
        float p = (float)(phase - Math.Floor(phase));
        float d = (float)dt;
        float v = p < duty ? 1f : -1f;
        v += PolyBlep(p, d);
        float q = p - duty;
        if (q < 0f) q += 1f;
        v -= PolyBlep(q, d);
        return v + 1f - 2f * duty;
    }

    // Smooths the jump of a saw or pulse over one sample on either side, which keeps high notes from aliasing.
    private static float PolyBlep(float t, float dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }

    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);
}
