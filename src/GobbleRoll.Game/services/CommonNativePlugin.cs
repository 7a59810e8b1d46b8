using GobbleRoll.Engine;

namespace GobbleRoll.Game.Services;

/// <summary>The native plugin the manager forwards to; on this platform each call only writes its log line.</summary>
public class CommonNativePlugin
{
    public void Init() { }
    public void ShowAppStoreInApp(int id) => Log.Debug("ShowAppStoreInApp");
    public void ShowReviewPopUp() => Log.Debug("ShowReviewPopUp");
    public void ReportToFlurry(string key) => Log.Debug("ReportToFlurry : " + key);
    public void ReportToFacebookAnalytic(string key) { }
}
