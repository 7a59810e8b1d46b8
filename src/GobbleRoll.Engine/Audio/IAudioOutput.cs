namespace GobbleRoll.Engine;

/// <summary>Where sound goes: the host installs one in <see cref="Audio.Output"/> (a device mixer, or silence).</summary>
public interface IAudioOutput
{
    string Name { get; }
    /// <summary>A playback channel for one audio source; it stays silent until told to play.</summary>
    IAudioVoice CreateVoice();
}
