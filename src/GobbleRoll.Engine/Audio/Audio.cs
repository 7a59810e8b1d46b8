namespace GobbleRoll.Engine;

/// <summary>The audio output in use. Silent until the host installs a device output.</summary>
public static class Audio
{
    private static IAudioOutput output = new SilentAudioOutput();

    /// <summary>Changing it moves every source over; a playing one carries on from its position. Main thread only.</summary>
    public static IAudioOutput Output
    {
        get => output;
        set
        {
            output = value ?? new SilentAudioOutput();
            AudioSource.FollowOutput();
        }
    }
}
