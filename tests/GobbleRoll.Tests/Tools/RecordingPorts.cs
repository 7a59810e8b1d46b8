using GobbleRoll.Engine;
using GobbleRoll.Game.Audio;
using GobbleRoll.Game.Core;

namespace GobbleRoll.Tests.Tools;

/// <summary>Stands in front of every port, writes each call down ("DesignEvent Basic click start", "PlaySE gem"),
/// then passes it on to the port that was installed before.</summary>
internal sealed class RecordingPorts : ISoundPlayer, IVibration, IAnalytics, ITitleOverlay, INativeServices
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Field initialisers read the slots while the recorder is being built, before Install
    /// overwrites them. Assigning a slot first would make the recorder forward to itself without
    /// end.
    /// </summary>
    private readonly ISoundPlayer sound = Ports.Sound;
    private readonly IVibration vibration = Ports.Vibration;
    private readonly IAnalytics analytics = Ports.Analytics;
    private readonly ITitleOverlay title = Ports.Title;
    private readonly INativeServices native = Ports.Native;

    public static RecordingPorts Install()
    {
        var r = new RecordingPorts();
        Ports.Sound = r;
        Ports.Vibration = r;
        Ports.Analytics = r;
        Ports.Title = r;
        Ports.Native = r;
        return r;
    }

    /// <summary>Puts back the ports that were there before, so a test can measure the game without the notes.</summary>
    public void Uninstall()
    {
        Ports.Sound = sound;
        Ports.Vibration = vibration;
        Ports.Analytics = analytics;
        Ports.Title = title;
        Ports.Native = native;
    }

    /// <summary>Calls whose text starts with <paramref name="prefix"/>.</summary>
    public List<string> Of(string prefix) => Calls.Where(c => c.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    /// <summary>
    /// The text leaves out delay, pitch and volume, though they are still forwarded. Adding before
    /// forwarding keeps the entry even if the port throws.
    /// </summary>
    public void PlaySE(string name, float delay = 0f, float pitch = 1f, float volume = 1f) { Calls.Add($"PlaySE {name}"); sound.PlaySE(name, delay, pitch, volume); }
    public void StopSE(string name) { Calls.Add($"StopSE {name}"); sound.StopSE(name); }
    public void PlayBGM(string name) { Calls.Add($"PlayBGM {name}"); sound.PlayBGM(name); }
    public void Do(EVibrationType type, bool fallback) { Calls.Add($"Vibrate {type}"); vibration.Do(type, fallback); }
    public void DesignEvent(string sort, string type, string position) { Calls.Add($"DesignEvent {sort} {type} {position}"); analytics.DesignEvent(sort, type, position); }
    public void ReportAnalytic(string key) { Calls.Add($"ReportAnalytic {key}"); analytics.ReportAnalytic(key); }
    public void HideTitle() { Calls.Add("HideTitle"); title.HideTitle(); }
    public void AddManagers(GameObject nativeManager) { Calls.Add("AddManagers"); native.AddManagers(nativeManager); }
}
