using GobbleRoll.Engine;
using GobbleRoll.Game.Audio;

namespace GobbleRoll.Game.Core;

/// <summary>
/// Where the run calls out to parts built outside core. Each port does nothing until the composition
/// root (<c>GameRoot</c>) installs the real one; tests install fakes. Nothing else sets them.
/// </summary>
public static class Ports
{
    public static ISoundPlayer Sound { get; set; } = None.Instance;
    public static IVibration Vibration { get; set; } = None.Instance;
    public static IAnalytics Analytics { get; set; } = None.Instance;
    public static ITitleOverlay Title { get; set; } = None.Instance;
    public static INativeServices Native { get; set; } = None.Instance;
    /// <summary>Told of every run's end (cleared or not), as it ends: the desktop advertising host paces by it.</summary>
    public static Action<bool> RunEnded { get; set; } = NoRunEnded;

    /// <summary>Every port back to doing nothing.</summary>
    public static void Reset()
    {
        Sound = None.Instance;
        Vibration = None.Instance;
        Analytics = None.Instance;
        Title = None.Instance;
        Native = None.Instance;
        RunEnded = NoRunEnded;
    }

    private static void NoRunEnded(bool cleared) { }

    private sealed class None : ISoundPlayer, IVibration, IAnalytics, ITitleOverlay, INativeServices
    {
        public static readonly None Instance = new();
        public void PlaySE(string name, float delay, float pitch, float volume) { }
        public void StopSE(string name) { }
        public void PlayBGM(string name) { }
        public void Do(EVibrationType type, bool fallback) { }
        public void DesignEvent(string sort, string type, string position) { }
        public void ReportAnalytic(string key) { }
        public void HideTitle() { }
        public void AddManagers(GameObject nativeManager) { }
    }
}
