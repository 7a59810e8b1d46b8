namespace GobbleRoll.Game.Audio.Synth;

/// <summary>
/// Level measurement and normalisation. "Active" RMS is taken over the 10 ms windows within 30 dB of the
/// loudest one, so a short sound and a long one with a quiet tail are judged by what is actually heard.
/// </summary>
public static class Loudness
{
    /// <summary>−1 dBFS: the highest peak any clip may reach.</summary>
    public const float PeakCeiling = 0.8912509f;

    public static float Peak(ReadOnlySpan<float> x)
    {
        float p = 0f;
        foreach (var v in x) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    public static float ActiveRms(ReadOnlySpan<float> x, int channels, int sampleRate)
    {
        int win = Math.Max(1, sampleRate / 100) * channels;
        int count = (x.Length + win - 1) / win;
        if (count == 0) return 0f;
        Span<double> energy = count <= 4096 ? stackalloc double[count] : new double[count];
        double max = 0;
        for (int w = 0; w < count; w++)
        {
            int start = w * win, end = Math.Min(x.Length, start + win);
            double e = 0;
            for (int i = start; i < end; i++) e += x[i] * (double)x[i];
            energy[w] = e / (end - start);
            max = Math.Max(max, energy[w]);
        }
        if (max <= 0) return 0f;
        double floor = max * 1e-3, sum = 0;
        int n = 0;
        foreach (var e in energy) if (e >= floor) { sum += e; n++; }
        return (float)Math.Sqrt(sum / n);
    }

    public static float ToDb(float level) => 20f * MathF.Log10(MathF.Max(level, 1e-9f));

    /// <summary>Scales to <paramref name="targetRms"/> active RMS, then bends peaks softly under the ceiling.</summary>
    public static void Normalize(Span<float> x, int channels, int sampleRate, float targetRms)
    {
        float rms = ActiveRms(x, channels, sampleRate);
        if (rms <= 0f) return;
        float gain = targetRms / rms;
        for (int i = 0; i < x.Length; i++) x[i] *= gain;
        LimitPeaks(x);
    }

    // A soft knee above 70 % of the ceiling: quiet parts stay as they are, peaks never pass the ceiling.
    private static void LimitPeaks(Span<float> x)
    {
        const float knee = PeakCeiling * 0.7f, room = PeakCeiling - knee;
        for (int i = 0; i < x.Length; i++)
        {
            float a = MathF.Abs(x[i]);
            if (a > knee) x[i] = MathF.CopySign(knee + room * MathF.Tanh((a - knee) / room), x[i]);
        }
    }
}
