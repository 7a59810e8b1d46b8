using GobbleRoll.Engine;

namespace GobbleRoll.Game.Services;

/// <summary>Reports an impression of the offer it sits on each time its object becomes active.</summary>
public class Impression : Component
{
    public string sort = "";
    public string position = "";

    protected override void OnEnable() =>
        VelmoraAnalyticsManager.DesignEvent(VelmoraLogType.VelmoraSdk, sort, "impression", position, false, "");
}
