using GobbleRoll.Engine;

namespace GobbleRoll.Game.Services;

/// <summary>The native plugin the manager forwards to; on this platform each call writes its log line (the store's page
/// stands in for the in-app review).</summary>
public class CommonNativePlugin
{
    public void Init() { }
    // There is no in-app review sheet here: the store's page stands in, so the rate button visibly does something.
    public void ShowAppStoreInApp(int id)
    {
        Log.Debug("ShowAppStoreInApp");
        VelmoraUtils.OpenReviewURL();
    }
    public void ShowReviewPopUp() => Log.Debug("ShowReviewPopUp");
    public void ReportToFlurry(string key) => Log.Debug("ReportToFlurry : " + key);
    public void ReportToFacebookAnalytic(string key) { }
}
