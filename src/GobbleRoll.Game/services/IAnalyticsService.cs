namespace GobbleRoll.Game.Services;

/// <summary>The publisher's analytics service behind <see cref="VelmoraAnalyticsManager"/>. Calls come on the
/// main thread and must return at once; nothing comes back.</summary>
public interface IAnalyticsService
{
    void DesignEvent(string sort, string type, string position, string extra);
    /// <summary>A named counter of <see cref="CommonNativeManager.ReportAnalytic"/>.</summary>
    void Counter(string key);
    /// <summary>A rewarded video of a placement ended: watched to the end, or left early.</summary>
    void RewardedVideo(string placement, bool watched);
    /// <summary>Everything recorded so far reaches its destination (the application pauses or quits).</summary>
    void Flush();
}
