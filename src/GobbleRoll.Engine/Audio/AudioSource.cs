namespace GobbleRoll.Engine;

/// <summary>
/// Plays one clip at a time through <see cref="Audio.Output"/>. Volume and mute change the sound at once;
/// pitch also changes its speed. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? clip;
    private float volume = 1f, pitch = 1f;
    private bool loop, mute;
    private IAudioVoice? voice;
    private IAudioOutput? voiceOutput;
    private static readonly List<AudioSource> live = new();

    /// <summary>Start the clip when the source is created.</summary>
    public bool PlayOnAwake = true;

    private AudioGroup group;

    /// <summary>The volume slider this source follows (<see cref="AudioMix"/>).</summary>
    public AudioGroup Group
    {
        get => group;
        set { group = value; voice?.SetVolume(Heard); }
    }

    /// <summary>The clip to play. Changing it stops the current sound.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            clip = value;
            voice?.Stop();
        }
    }

    public float Volume
    {
        get => volume;
        set { volume = Math.Clamp(value, 0f, 1f); voice?.SetVolume(Heard); }
    }

    public float Pitch
    {
        get => pitch;
        set { pitch = value; voice?.SetPitch(value); }
    }

    public bool Loop
    {
        get => loop;
        set { loop = value; voice?.SetLoop(value); }
    }

    public bool Mute
    {
        get => mute;
        set { mute = value; voice?.SetVolume(Heard); }
    }

    public bool IsPlaying => voice != null && Voice().IsPlaying;

    /// <summary>Play position in seconds; setting it while playing jumps there.</summary>
    public float Time
    {
        get => voice == null ? 0f : Voice().Time;
        set { if (clip != null && IsPlaying) Voice().Play(clip, Math.Clamp(value, 0f, clip.Length), Heard, pitch, loop); }
    }

    private float Heard => mute ? 0f : volume * AudioMix.Of(group);

    protected internal override void Awake()
    {
        live.Add(this);
        Voice(); // bound now, so a pool's first use of a source mid-run makes no garbage
        if (PlayOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable() => voice?.Stop();

    protected internal override void OnDestroy()
    {
        live.Remove(this);
        voice?.Release();
        voice = null;
        voiceOutput = null;
    }

    // A copy gets its own channel.
    protected internal override void OnCloned(Component original) { voice = null; voiceOutput = null; }

    /// <summary>Plays the clip from its beginning (restarting it when it already plays).</summary>
    public void Play()
    {
        if (clip == null) { Log.Warning($"{this}: Play without a clip"); return; }
        if (!IsActiveAndEnabled) { Log.Warning($"{this}: can not play a disabled audio source"); return; }
        Voice().Play(clip, 0f, Heard, pitch, loop);
    }

    public void Stop() => voice?.Stop();

    public void Pause() => voice?.Pause();

    public void UnPause() { if (voice != null) Voice().Resume(); }

    /// <summary>Every voice takes its group's new level at once.</summary>
    internal static void FollowMix()
    {
        foreach (var s in live) s.voice?.SetVolume(s.Heard);
    }

    /// <summary>Moves every source that has a voice over to the current output (music playing at start-up goes on through the device).</summary>
    internal static void FollowOutput()
    {
        foreach (var s in live) if (s.voice != null) s.Voice();
    }

    /// <summary>This source's voice on the current output; a sound that was playing moves over to a new output.</summary>
    private IAudioVoice Voice()
    {
        var output = Audio.Output;
        if (voice != null && ReferenceEquals(voiceOutput, output)) return voice;
        var old = voice;
        bool wasPlaying = old != null && old.IsPlaying;
        float at = old?.Time ?? 0f;
        old?.Release();
        voice = output.CreateVoice();
        voiceOutput = output;
        if (wasPlaying && clip != null) voice.Play(clip, at, Heard, pitch, loop);
        return voice;
    }
}
