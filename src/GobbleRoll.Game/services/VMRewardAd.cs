using GobbleRoll.Engine;

namespace GobbleRoll.Game.Services;

/// <summary>The one entry of every rewarded video: <c>VMRewardAd.Instance.ShowRV(...)</c>.</summary>
public class VMRewardAd : VelmoraSingleton<VMRewardAd>
{
    /// <summary>
    /// Asks the bridge for a rewarded video. When none is ready the bridge shows its toast and neither
    /// callback ever runs; otherwise exactly one of them runs later, on the main thread: <paramref name="success"/>
    /// after a watched video, <paramref name="not_success"/> after one left early. <paramref name="position"/>
    /// names the placement in the analytics file only; <paramref name="showPop"/> is accepted and not used.
    /// </summary>
    public void ShowRV(string position, Action? success, Action? not_success, bool showPop)
    {
        // The local analytics file also learns how each placement's videos end (the game's events do not say).
        void Success() { VelmoraAnalyticsManager.Service.RewardedVideo(position, true); success?.Invoke(); }
        void Failure() { VelmoraAnalyticsManager.Service.RewardedVideo(position, false); not_success?.Invoke(); }
        var request = AReward.ADStructure(Success, Failure, AReward.ADtype.Vides);
        var bridge = SDK.Instance;
        if (bridge == null || !EngineObject.IsAlive(bridge))
        {
            Log.Warning($"No advertising bridge in the scene: rewarded video \"{position}\" not shown");
            return;
        }
        _ = bridge.Video(request);
    }
}
