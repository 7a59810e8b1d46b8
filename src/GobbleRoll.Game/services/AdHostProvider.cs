namespace GobbleRoll.Game.Services;

/// <summary>Where the bridge finds the advertising host of this build (the game's start-up installs it).
/// Without one, commands are dropped with a log line and every query answers no.</summary>
public static class AdHostProvider
{
    private static IAdHost? current;

    /// <summary>A host that is replaced is disposed when it can be: whatever it showed goes with it.</summary>
    public static IAdHost? Current
    {
        get => current;
        set
        {
            if (ReferenceEquals(current, value)) return;
            (current as IDisposable)?.Dispose();
            current = value;
        }
    }
}
