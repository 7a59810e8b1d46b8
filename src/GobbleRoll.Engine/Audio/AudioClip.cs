namespace GobbleRoll.Engine;

/// <summary>
/// A sound: interleaved PCM frames with a sample rate and a channel count. Samples may be produced lazily
/// (a synthesised clip is only rendered when something first needs its samples); the rendering runs once,
/// even when several threads ask at the same time.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> data;

    public string Name { get; }
    public int Frequency { get; }
    public int Channels { get; }
    /// <summary>Frames per channel.</summary>
    public int Samples { get; }
    /// <summary>Seconds.</summary>
    public float Length => Samples / (float)Frequency;

    /// <summary>Interleaved float samples in −1..1.</summary>
    public AudioClip(string name, int channels, int frequency, float[] interleaved)
        : this(name, channels, frequency, FrameCount(interleaved.Length, channels), () => interleaved)
    {
        _ = data.Value;
    }

    /// <summary>Interleaved 16-bit samples.</summary>
    public AudioClip(string name, int channels, int frequency, short[] interleaved)
        : this(name, channels, frequency, ToFloat(interleaved))
    {
    }

    /// <summary>A clip whose <paramref name="samples"/> frames are made by <paramref name="render"/> on first use.</summary>
    public AudioClip(string name, int channels, int frequency, int samples, Func<float[]> render)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "mono or stereo only");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        Name = name;
        Channels = channels;
        Frequency = frequency;
        Samples = Math.Max(samples, 0);
        data = new Lazy<float[]>(() => Render(render), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public bool IsLoaded => data.IsValueCreated;

    /// <summary>Interleaved samples, rendering them now if needed.</summary>
    public float[] Data => data.Value;

    /// <summary>Renders the samples ahead of the first play (safe from a worker thread).</summary>
    public void Preload() => _ = data.Value;

    /// <summary>Interleaved 16-bit samples, clamped.</summary>
    public short[] ToPcm16()
    {
        var d = Data;
        var pcm = new short[d.Length];
        for (int i = 0; i < d.Length; i++) pcm[i] = (short)Math.Round(Math.Clamp(d[i], -1f, 1f) * 32767f);
        return pcm;
    }

    // A clip that fails to render plays as silence of its length rather than taking the game down.
    private float[] Render(Func<float[]> render)
    {
        try
        {
            var samples = render();
            if (samples.Length == Samples * Channels) return samples;
            Log.Error($"Audio: clip \"{Name}\" rendered {samples.Length} samples instead of {Samples * Channels}; it stays silent");
        }
        catch (Exception e) { Log.Error($"Audio: clip \"{Name}\" could not be rendered ({e.Message}); it stays silent"); }
        return new float[Samples * Channels];
    }

    private static int FrameCount(int samples, int channels)
    {
        if (channels < 1 || samples % channels != 0) throw new ArgumentException($"{samples} samples do not make whole frames of {channels} channels");
        return samples / channels;
    }

    private static float[] ToFloat(short[] pcm)
    {
        var f = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++) f[i] = pcm[i] / 32768f;
        return f;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {Frequency} Hz)";
}
