namespace GobbleRoll.Engine;

/// <summary>
/// A software mixer for a device that pulls stereo float frames (<see cref="Mix"/>, usually from the
/// device's own thread). Voices are resampled for their pitch, loop without a seam, and fade over a few
/// milliseconds when they start, stop or change volume, so nothing clicks.
/// </summary>
public sealed class MixerAudioOutput : IAudioOutput
{
    /// <summary>Frames over which a stopped or replaced sound fades out (about 6 ms).</summary>
    internal const int FadeFrames = 256;
    /// <summary>Frames over which a started sound and a volume change ramp (under 1 ms: keeps attacks sharp).</summary>
    internal const int RampFrames = 32;

    private readonly object gate = new();
    private readonly List<MixVoice> voices = new(64);

    public MixerAudioOutput(int sampleRate = 44100)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        SampleRate = sampleRate;
        Engine.Resetting += StopAll;
    }

    public string Name => "mixer";
    public int SampleRate { get; }
    /// <summary>Gain on the whole mix.</summary>
    public float MasterVolume { get; set; } = 1f;

    public IAudioVoice CreateVoice()
    {
        var v = new MixVoice(this);
        lock (gate) voices.Add(v);
        return v;
    }

    /// <summary>Voices currently making sound (including fading tails).</summary>
    public int Sounding
    {
        get { lock (gate) { int n = 0; foreach (var v in voices) if (v.Sounding) n++; return n; } }
    }

    /// <summary>Fills <paramref name="stereo"/> (interleaved left, right) with the next frames of the mix.</summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        lock (gate)
        {
            foreach (var v in voices) v.MixInto(stereo, frames);
        }
        float master = MasterVolume;
        for (int i = 0; i < stereo.Length; i++) stereo[i] = SoftClip(stereo[i] * master);
    }

    private void StopAll()
    {
        lock (gate) foreach (var v in voices) v.StopLocked();
    }

    // Leaves ordinary levels alone and bends only the peaks of a crowded mix.
    private static float SoftClip(float x)
    {
        float a = MathF.Abs(x);
        if (a <= 0.8f) return x;
        return MathF.CopySign(0.8f + 0.2f * MathF.Tanh((a - 0.8f) / 0.2f), x);
    }

    /// <summary>A playhead over one clip.</summary>
    private struct Head
    {
        public float[]? Data;
        public int Channels, Frames;
        public double Pos, Step;
        public bool Loop;
        public float Gain;

        public readonly bool Active => Data != null;

        /// <summary>Adds frames to the mix with the gain moving toward <paramref name="target"/> by at most <paramref name="rate"/> per frame; false when the clip ended.</summary>
        public bool Render(Span<float> stereo, int frames, float target, float rate)
        {
            var d = Data!;
            int n = Frames;
            for (int f = 0; f < frames; f++)
            {
                if (Pos >= n)
                {
                    if (!Loop || n == 0) return false;
                    Pos %= n;
                }
                int i0 = (int)Pos;
                float t = (float)(Pos - i0);
                int i1 = i0 + 1;
                if (i1 >= n) i1 = Loop ? 0 : i0; // the loop reads across its seam
                if (Gain != target) Gain = Gain < target ? MathF.Min(Gain + rate, target) : MathF.Max(Gain - rate, target);
                float l, r;
                if (Channels == 1)
                {
                    l = r = d[i0] + (d[i1] - d[i0]) * t;
                }
                else
                {
                    l = d[i0 * 2] + (d[i1 * 2] - d[i0 * 2]) * t;
                    r = d[i0 * 2 + 1] + (d[i1 * 2 + 1] - d[i0 * 2 + 1]) * t;
                }
                stereo[f * 2] += l * Gain;
                stereo[f * 2 + 1] += r * Gain;
                Pos += Step;
            }
            return true;
        }
    }

    private sealed class MixVoice : IAudioVoice
    {
        private readonly MixerAudioOutput owner;
        private Head main, tail;
        private AudioClip? clip;
        private AudioClip? waiting; // started before its samples were rendered
        private float volume = 1f, pitch = 1f;
        private bool playing, paused, released;

        public MixVoice(MixerAudioOutput owner) => this.owner = owner;

        internal bool Sounding => (playing && !paused) || tail.Active;

        public bool IsPlaying { get { lock (owner.gate) return playing && !paused; } }
        public bool IsPaused { get { lock (owner.gate) return paused; } }

        public float Time
        {
            get
            {
                lock (owner.gate)
                {
                    if (clip == null || !main.Active) return 0f;
                    double frames = main.Loop && main.Frames > 0 ? main.Pos % main.Frames : Math.Min(main.Pos, main.Frames);
                    return (float)(frames / clip.Frequency);
                }
            }
        }

        public void Play(AudioClip c, float time, float vol, float p, bool loop)
        {
            // A clip not rendered yet renders on a worker; the sound starts when it is ready, and the game never waits.
            float[]? data = c.IsLoaded ? c.Data : null;
            if (data == null) ThreadPool.UnsafeQueueUserWorkItem(static pending => pending.Preload(), c, preferLocal: false);
            lock (owner.gate)
            {
                if (released) return;
                FadeOutLocked();
                clip = c; volume = vol; pitch = p;
                main = new Head
                {
                    Data = data, Channels = c.Channels, Frames = c.Samples, Loop = loop,
                    Pos = Math.Clamp(time, 0f, c.Length) * (double)c.Frequency,
                    Step = StepFor(c, p), Gain = 0f,
                };
                waiting = data == null ? c : null;
                playing = true; paused = false;
            }
        }

        public void Stop() { lock (owner.gate) StopLocked(); }

        internal void StopLocked()
        {
            FadeOutLocked();
            main = default;
            waiting = null;
            playing = false; paused = false;
        }

        public void Pause()
        {
            lock (owner.gate)
            {
                if (!playing || paused) return;
                var keep = main;
                FadeOutLocked();
                main = keep;
                main.Gain = 0f;
                paused = true;
            }
        }

        public void Resume() { lock (owner.gate) paused = false; }

        public void SetVolume(float v) { lock (owner.gate) volume = v; }

        public void SetPitch(float p)
        {
            lock (owner.gate)
            {
                pitch = p;
                if (clip != null) main.Step = StepFor(clip, p);
            }
        }

        public void SetLoop(bool loop)
        {
            lock (owner.gate)
            {
                if (main.Loop && !loop && main.Frames > 0) main.Pos %= main.Frames;
                main.Loop = loop;
            }
        }

        public void Release()
        {
            lock (owner.gate)
            {
                released = true;
                main = default; tail = default; clip = null; waiting = null; playing = false;
                owner.voices.Remove(this);
            }
        }

        /// <summary>Hands the current sound to the tail, which fades it out.</summary>
        private void FadeOutLocked()
        {
            if (playing && !paused && main.Active && main.Gain > 0f) tail = main;
        }

        private double StepFor(AudioClip c, float p) => MathF.Abs(p) * c.Frequency / (double)owner.SampleRate;

        internal void MixInto(Span<float> stereo, int frames)
        {
            if (tail.Active && !tail.Render(stereo, Math.Min(frames, FadeFrames), 0f, 1f / FadeFrames)) tail = default;
            if (tail.Active && tail.Gain <= 0f) tail = default;
            if (!playing || paused) return;
            if (waiting != null)
            {
                if (!waiting.IsLoaded) return;
                main.Data = waiting.Data;
                waiting = null;
            }
            if (!main.Active) return;
            if (!main.Render(stereo, frames, volume, 1f / RampFrames))
            {
                main = default;
                playing = false;
            }
        }
    }
}
