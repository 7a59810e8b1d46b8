namespace GobbleRoll.Engine;

/// <summary>
/// The output of the headless host and of machines without an audio device: nothing is heard, but every
/// voice keeps its play position moving with the frame clock, so sounds end (and pools free up) on time.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private int announced;

    public string Name => "silent";

    public IAudioVoice CreateVoice()
    {
        if (Interlocked.Exchange(ref announced, 1) == 0) Log.Debug("Audio: no audio output, sound is silent");
        return new Voice();
    }

    private sealed class Voice : IAudioVoice
    {
        private AudioClip? clip;
        private float anchorPos, anchorNow, pitch = 1f;
        private bool loop, running, paused;

        private static float Now => global::GobbleRoll.Engine.Time.UnscaledNow;

        private float RawPosition => running ? anchorPos + (Now - anchorNow) * MathF.Abs(pitch) : anchorPos;

        public bool IsPlaying => running && clip != null && (loop || RawPosition < clip.Length);
        public bool IsPaused => paused;

        public float Time
        {
            get
            {
                if (clip == null || clip.Length <= 0f) return 0f;
                float p = RawPosition;
                return loop ? p % clip.Length : MathF.Min(p, clip.Length);
            }
        }

        public void Play(AudioClip c, float time, float volume, float p, bool l)
        {
            clip = c; pitch = p; loop = l;
            anchorPos = MathF.Max(time, 0f); anchorNow = Now;
            running = true; paused = false;
        }

        public void Stop() { running = false; paused = false; anchorPos = 0f; }

        public void Pause()
        {
            if (!running) return;
            anchorPos = RawPosition; running = false; paused = true;
        }

        public void Resume()
        {
            if (!paused) return;
            anchorNow = Now; running = true; paused = false;
        }

        public void SetVolume(float volume) { }

        public void SetPitch(float p)
        {
            anchorPos = RawPosition; anchorNow = Now; pitch = p;
        }

        public void SetLoop(bool l)
        {
            // Keep the heard position when a loop is switched off mid-lap.
            if (loop && !l && clip != null && clip.Length > 0f) { anchorPos = RawPosition % clip.Length; anchorNow = Now; }
            loop = l;
        }

        public void Release() { running = false; clip = null; }
    }
}
