namespace GobbleRoll.Engine;

/// <summary>What the game asks of the application around it. A quit request ends the host's loop after the
/// current frame; the host then sends the quit notification, so quitting saves as a closed window does.</summary>
public static class Application
{
    public static bool IsQuitRequested { get; private set; }

    public static void Quit()
    {
        if (!IsQuitRequested) Log.Info("Quit requested by the game");
        IsQuitRequested = true;
    }

    internal static void Reset() => IsQuitRequested = false;
}
