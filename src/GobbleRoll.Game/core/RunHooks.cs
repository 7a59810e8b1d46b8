using GobbleRoll.Game.Audio;

namespace GobbleRoll.Game.Core;

/// <summary>
/// The run's calls into parts of the game that are built elsewhere. Sound and vibration go to their managers;
/// analytics and the title overlay are no-ops until those parts are wired in here, so the run is complete without them.
/// </summary>
internal static class RunHooks
{
    public static void PlaySE(string name, float delay = 0f, float pitch = 1f, float volume = 1f)
    {
        if (SEManager.Exists) SEManager.Instance.PlaySE(name, delay, pitch, volume);
    }

    public static void StopSE(string name)
    {
        if (SEManager.Exists) SEManager.Instance.StopSE(name);
    }

    public static void PlayBGM(string name)
    {
        if (BGMManager.Exists) BGMManager.Instance.PlayBGM(name);
    }

    public static void Vibrate(EVibrationType type, bool fallback) => CustomVibration.Do(type, fallback);

    public static void DesignEvent(string sort, string type, string position) { }
    public static void ReportAnalytic(string key) { }

    public static void HideTitle() { }
}
