using GobbleRoll.Engine;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Audio;

/// <summary>
/// The one entry for haptics. Typed effects have no motor behind them on this platform: with vibration
/// switched off they say so in the log, with it on they do nothing.
/// </summary>
public static class CustomVibration
{
    /// <summary>Length of the plain device vibration.</summary>
    public const long VibrateMilliseconds = 400;

    public static void Do(EVibrationType type, bool fallback)
    {
        if (!UserData.IsVibrate)
        {
            Log.FileOnly(LogLevel.Info, "NO VIBRATE !!!");
            return;
        }
    }

    public static void Vibrate()
    {
        if (UserData.IsVibrate) Platform.Vibrate(VibrateMilliseconds);
    }
}
