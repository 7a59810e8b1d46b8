using GobbleRoll.Game.Core;

namespace GobbleRoll.Game.Services;

/// <summary>The run's analytics port: design events for the publisher's service, counters for the game's own hook.</summary>
public sealed class AnalyticsPort : IAnalytics
{
    public void DesignEvent(string sort, string type, string position) =>
        VelmoraAnalyticsManager.DesignEvent(VelmoraLogType.VelmoraSdk, sort, type, position, false, "");

    public void ReportAnalytic(string key)
    {
        if (CommonNativeManager.Exists) CommonNativeManager.Instance.ReportAnalytic(key);
    }
}
