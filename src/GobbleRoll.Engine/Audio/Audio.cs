namespace GobbleRoll.Engine;

/// <summary>The audio output in use. Silent until the host installs a device output.</summary>
public static class Audio
{
    private static IAudioOutput output = new SilentAudioOutput();

    /// <summary>Sources pick up a new output the next time they are used; a playing one carries on from its position.</summary>
    public static IAudioOutput Output
    {
        get => output;
        set => output = value ?? new SilentAudioOutput();
    }
}
