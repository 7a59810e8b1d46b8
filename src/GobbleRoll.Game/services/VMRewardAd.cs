using GobbleRoll.Engine;

namespace GobbleRoll.Game.Services;

/// <summary>The one entry of every rewarded video: <c>VMRewardAd.Instance.ShowRV(...)</c>.</summary>
public class VMRewardAd : VelmoraSingleton<VMRewardAd>
{
    /// <summary>
    /// Asks for a rewarded video. <paramref name="success"/> runs later, once, when a video was watched;
    /// <paramref name="not_success"/> when it was left early. <paramref name="position"/> and
    /// <paramref name="showPop"/> are accepted for the callers' sake and not used.
    /// </summary>
    public void ShowRV(string position, Action? success, Action? not_success, bool showPop)
    {
        // The advertising bridge is not connected yet: no video, no callback.
        Log.Debug("ShowRV " + position);
    }
}
