namespace GobbleRoll.Engine;

/// <summary>
/// One audio source's channel on an output. Called from the main thread only; an output that mixes on
/// another thread guards its own state. None of these calls may allocate (sounds start every frame).
/// </summary>
public interface IAudioVoice
{
    /// <summary>Starts <paramref name="clip"/> at <paramref name="time"/> seconds (stops what played before).</summary>
    void Play(AudioClip clip, float time, float volume, float pitch, bool loop);
    void Stop();
    void Pause();
    void Resume();
    void SetVolume(float volume);
    void SetPitch(float pitch);
    void SetLoop(bool loop);
    /// <summary>True from Play until the clip ends (never for a looping clip) or Stop; false while paused.</summary>
    bool IsPlaying { get; }
    bool IsPaused { get; }
    /// <summary>Play position in seconds of the clip.</summary>
    float Time { get; }
    /// <summary>Gives the channel back; the voice is not used afterwards.</summary>
    void Release();
}
