namespace GobbleRoll.Game.Audio.Synth;

/// <summary>
/// The game's short sounds, each a small recipe of oscillators, noise and envelopes (mono, 44.1 kHz).
/// Lengths are fixed up front so a clip knows its length before it is rendered.
/// </summary>
internal static class SoundEffects
{
    public const int Rate = 44100;
    private const float Dt = 1f / Rate;

    public static int Frames(float seconds) => (int)MathF.Round(seconds * Rate);

    public const float EatLength = 0.16f;
    /// <summary>A bubbly gulp: a sine bending upward with a soft second harmonic.</summary>
    public static float[] Eat01()
    {
        var x = new float[Frames(EatLength)];
        double ph = 0;
        var noise = new Noise(11);
        for (int i = 0; i < x.Length; i++)
        {
            float t = i * Dt;
            double hz = 260 + 700 * (1 - Math.Exp(-t / 0.035));
            ph += hz * Dt;
            float env = Env.Perc(t, 0.003f, 0.045f, EatLength);
            float body = Osc.Sine(ph) + 0.35f * Osc.Sine(ph * 2) + 0.12f * Osc.Sine(ph * 3);
            float click = noise.Next() * Env.Perc(t, 0.001f, 0.004f, 0.02f) * 0.4f;
            x[i] = body * env + click;
        }
        return x;
    }

    public const float Eat02Length = 0.42f;
    /// <summary>A little rising three-note sparkle that tops up a run of bites.</summary>
    public static float[] Eat02()
    {
        var x = new float[Frames(Eat02Length)];
        ReadOnlySpan<double> notes = [79, 84, 88]; // G5 C6 E6
        for (int n = 0; n < notes.Length; n++)
        {
            double hz = Osc.MidiToHz(notes[n]);
            int start = Frames(n * 0.055f);
            float len = Eat02Length - n * 0.055f;
            double ph = 0;
            for (int i = start; i < x.Length; i++)
            {
                float t = (i - start) * Dt;
                ph += hz * Dt;
                float env = Env.Perc(t, 0.002f, 0.07f, len);
                x[i] += (0.7f * Osc.Triangle(ph) + 0.3f * Osc.Sine(ph * 2)) * env * (n == 2 ? 1f : 0.8f);
            }
        }
        return x;
    }

    public const float DamageLength = 0.42f;
    /// <summary>A dull bonk: a falling square through a closing filter, with a thump of noise.</summary>
    public static float[] Damage()
    {
        var x = new float[Frames(DamageLength)];
        double ph = 0, ph2 = 0;
        var noise = new Noise(23);
        float lp = 0f, nlp = 0f;
        for (int i = 0; i < x.Length; i++)
        {
            float t = i * Dt;
            double hz = 70 + 260 * Math.Exp(-t / 0.09);
            ph += hz * Dt;
            ph2 += hz * 1.5 * Dt;
            float raw = Osc.Pulse(ph, hz * Dt, 0.5f) + 0.5f * Osc.Pulse(ph2, hz * 1.5 * Dt, 0.3f);
            float cutoff = 0.05f + 0.5f * MathF.Exp(-t / 0.06f);
            lp += cutoff * (raw - lp);
            nlp += 0.15f * (noise.Next() - nlp);
            float env = Env.Perc(t, 0.002f, 0.12f, DamageLength);
            float thump = nlp * Env.Perc(t, 0.001f, 0.03f, 0.15f) * 2.5f;
            x[i] = MathF.Tanh(1.6f * (lp * env + thump));
        }
        return x;
    }

    public const float GemLength = 0.5f;
    /// <summary>A glassy ting: two bell partials a fifth apart, the upper one a moment later.</summary>
    public static float[] Gem()
    {
        var x = new float[Frames(GemLength)];
        Bell(x, 0, Osc.MidiToHz(88), 0.11f, GemLength, 1f);          // E6
        Bell(x, Frames(0.045f), Osc.MidiToHz(95), 0.13f, GemLength - 0.045f, 0.9f); // B6
        return x;
    }

    public const float ItemLength = 0.62f;
    /// <summary>A power-up: a quick rising square arpeggio ending on a held, wobbling top note.</summary>
    public static float[] ItemGet()
    {
        var x = new float[Frames(ItemLength)];
        ReadOnlySpan<double> notes = [72, 76, 79, 84, 88, 91]; // C5 E5 G5 C6 E6 G6
        const float step = 0.04f;
        double ph = 0;
        float lp = 0f;
        for (int i = 0; i < x.Length; i++)
        {
            float t = i * Dt;
            int n = Math.Min((int)(t / step), notes.Length - 1);
            double vib = n == notes.Length - 1 ? 0.25 * Math.Sin(2 * Math.PI * 7 * t) : 0;
            double hz = Osc.MidiToHz(notes[n] + vib);
            ph += hz * Dt;
            float raw = Osc.Pulse(ph, hz * Dt, 0.25f);
            lp += 0.35f * (raw - lp);
            float env = Env.Adsr(t, 0.004f, 0.15f, 0.55f, 0.2f, ItemLength - 0.2f);
            x[i] = lp * env;
        }
        return x;
    }

    public const float KeyLength = 0.8f;
    /// <summary>A key's jingle: bright metallic bells in a quick shake, with a shimmer of filtered noise.</summary>
    public static float[] KeyGet()
    {
        var x = new float[Frames(KeyLength)];
        ReadOnlySpan<double> notes = [93, 100, 97, 105]; // A6 E7 C#7 A7
        for (int n = 0; n < notes.Length; n++)
            Metal(x, Frames(n * 0.07f), Osc.MidiToHz(notes[n]), KeyLength - n * 0.07f, n == 3 ? 1f : 0.7f);
        var noise = new Noise(37);
        float prev = 0f;
        for (int i = 0; i < x.Length; i++)
        {
            float t = i * Dt;
            float w = noise.Next();
            float hp = w - prev; prev = w;
            x[i] += hp * 0.12f * Env.Perc(t, 0.02f, 0.12f, KeyLength) * (0.6f + 0.4f * MathF.Sin(Osc.TwoPi * 18 * t));
        }
        return x;
    }

    public const float ClearLength = 1.9f;
    /// <summary>A victory fanfare: a brassy pick-up of three notes into a held major chord, with a cymbal wash.</summary>
    public static float[] Clear()
    {
        var x = new float[Frames(ClearLength)];
        Brass(x, 0f, 67, 0.1f, 0.9f);        // G4
        Brass(x, 0.12f, 72, 0.1f, 0.9f);     // C5
        Brass(x, 0.24f, 76, 0.1f, 0.9f);     // E5
        foreach (var m in (ReadOnlySpan<double>)[72, 76, 79, 84]) Brass(x, 0.38f, m, 1.05f, 0.55f);
        var noise = new Noise(41);
        float prev = 0f;
        int from = Frames(0.38f);
        for (int i = from; i < x.Length; i++)
        {
            float t = (i - from) * Dt;
            float w = noise.Next();
            float hp = w - prev; prev = w;
            x[i] += hp * 0.06f * Env.Perc(t, 0.005f, 0.35f, ClearLength - 0.38f);
        }
        return x;
    }

    public const float CoinLength = 0.5f;
    /// <summary>A coin: two square blips, the second a fourth higher and ringing on.</summary>
    public static float[] GemButton()
    {
        var x = new float[Frames(CoinLength)];
        double ph = 0;
        float lp = 0f;
        for (int i = 0; i < x.Length; i++)
        {
            float t = i * Dt;
            bool second = t >= 0.075f;
            double hz = Osc.MidiToHz(second ? 88 : 83); // B5 then E6
            ph += hz * Dt;
            float raw = Osc.Pulse(ph, hz * Dt, 0.5f);
            lp += 0.3f * (raw - lp);
            float env = second ? Env.Perc(t - 0.075f, 0.002f, 0.13f, CoinLength - 0.075f) : Env.Perc(t, 0.002f, 1f, 0.075f);
            x[i] = lp * env;
        }
        return x;
    }

    public const float CountLength = 0.75f;
    /// <summary>Coins taking off: a climbing cascade of tiny plinks on a pentatonic scale.</summary>
    public static float[] GemCount()
    {
        var x = new float[Frames(CountLength)];
        ReadOnlySpan<double> notes = [84, 86, 88, 91, 93, 96, 98, 100, 103]; // C6 pentatonic upward
        for (int n = 0; n < notes.Length; n++)
        {
            float at = n * 0.055f;
            Plink(x, Frames(at), Osc.MidiToHz(notes[n]), MathF.Min(0.16f, CountLength - at), 0.6f + 0.4f * n / (notes.Length - 1));
        }
        return x;
    }

    public const float StatusLength = 0.55f;
    /// <summary>An upgrade: a swooping rise that lands on a clear bell.</summary>
    public static float[] StatusButton()
    {
        var x = new float[Frames(StatusLength)];
        double ph = 0;
        const float sweep = 0.16f;
        for (int i = 0; i < Frames(sweep + 0.02f); i++)
        {
            float t = i * Dt;
            double hz = 330 * Math.Pow(4.0, Math.Min(t / sweep, 1f));
            ph += hz * Dt;
            float env = Env.Perc(t, 0.01f, 0.5f, sweep + 0.02f) * 0.55f;
            x[i] += (Osc.Triangle(ph) + 0.3f * Osc.Sine(ph * 2)) * env;
        }
        Bell(x, Frames(sweep - 0.01f), Osc.MidiToHz(96), 0.16f, StatusLength - sweep + 0.01f, 1f); // C7
        Bell(x, Frames(sweep - 0.01f), Osc.MidiToHz(84), 0.12f, StatusLength - sweep + 0.01f, 0.5f); // C6
        return x;
    }

    // Two-operator FM bell: the modulation fades faster than the tone, so it starts bright and rings pure.
    private static void Bell(float[] x, int start, double hz, float tau, float length, float gain)
    {
        double pc = 0, pm = 0;
        int end = Math.Min(x.Length, start + Frames(length));
        for (int i = start; i < end; i++)
        {
            float t = (i - start) * Dt;
            pm += hz * 3.5 * Dt;
            float index = 2.2f * MathF.Exp(-t / (tau * 0.4f));
            pc += hz * Dt;
            float v = MathF.Sin(Osc.TwoPi * (float)(pc - Math.Floor(pc)) + index * Osc.Sine(pm));
            x[i] += v * Env.Perc(t, 0.0015f, tau, length) * gain;
        }
    }

    // Inharmonic partials of a small metal bar.
    private static void Metal(float[] x, int start, double hz, float length, float gain)
    {
        ReadOnlySpan<double> ratio = [1.0, 2.756, 5.404];
        ReadOnlySpan<float> amp = [1f, 0.45f, 0.2f];
        ReadOnlySpan<float> tau = [0.16f, 0.08f, 0.04f];
        int end = Math.Min(x.Length, start + Frames(length));
        for (int p = 0; p < ratio.Length; p++)
        {
            double f = hz * ratio[p];
            if (f > Rate * 0.45) continue;
            double ph = 0;
            for (int i = start; i < end; i++)
            {
                float t = (i - start) * Dt;
                ph += f * Dt;
                x[i] += Osc.Sine(ph) * amp[p] * gain * Env.Perc(t, 0.001f, tau[p], length);
            }
        }
    }

    private static void Plink(float[] x, int start, double hz, float length, float gain)
    {
        double ph = 0;
        int end = Math.Min(x.Length, start + Frames(length));
        for (int i = start; i < end; i++)
        {
            float t = (i - start) * Dt;
            ph += hz * Dt;
            x[i] += (Osc.Sine(ph) + 0.25f * Osc.Sine(ph * 3)) * gain * Env.Perc(t, 0.001f, 0.035f, length);
        }
    }

    // A saw through a filter that opens on the attack and settles, like a short brass note.
    private static void Brass(float[] x, float at, double midi, float hold, float gain)
    {
        int start = Frames(at);
        double ph = 0, ph2 = 0.3;
        float lp1 = 0f, lp2 = 0f;
        int end = Math.Min(x.Length, start + Frames(hold + 0.35f));
        for (int i = start; i < end; i++)
        {
            float t = (i - start) * Dt;
            double vib = t > 0.25f ? 0.08 * Math.Sin(2 * Math.PI * 5.5 * t) : 0;
            double f = Osc.MidiToHz(midi + vib);
            ph += f * Dt; ph2 += f * 1.004 * Dt;
            float raw = 0.5f * (Osc.Saw(ph, f * Dt) + Osc.Saw(ph2, f * Dt));
            float env = Env.Adsr(t, 0.02f, 0.12f, 0.7f, 0.3f, hold);
            float cut = 0.04f + 0.25f * env;
            lp1 += cut * (raw - lp1);
            lp2 += cut * (lp1 - lp2);
            x[i] += lp2 * env * gain;
        }
    }
}
