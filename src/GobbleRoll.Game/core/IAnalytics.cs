namespace GobbleRoll.Game.Core;

/// <summary>What the run reports: three-part design events and the game's named counters.</summary>
public interface IAnalytics
{
    void DesignEvent(string sort, string type, string position);
    void ReportAnalytic(string key);
}
