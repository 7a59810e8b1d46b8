using GobbleRoll.Engine;
using GobbleRoll.Game.Core;

namespace GobbleRoll.Game.Services;

/// <summary>
/// The game's named counters and store calls. It lives on the persistent "NativeManager", so it also flushes
/// the analytics when the application pauses or quits.
/// </summary>
public class CommonNativeManager : SingletonBehaviour<CommonNativeManager>
{
    private readonly CommonNativePlugin _commonNativePlugin = new();

    public override void Init() => _commonNativePlugin.Init();

    public void ReportAnalytic(string key)
    {
        Log.Debug("Report Analytic: " + key);
        VelmoraAnalyticsManager.Service.Counter(key);
    }

    public void ShowAppStoreInApp(int id) => _commonNativePlugin.ShowAppStoreInApp(id);
    public void ShowReviewPopUp() => _commonNativePlugin.ShowReviewPopUp();

    protected override void OnApplicationPause(bool pause)
    {
        if (pause) VelmoraAnalyticsManager.Flush();
    }

    protected override void OnApplicationQuit() => VelmoraAnalyticsManager.Flush();
}
