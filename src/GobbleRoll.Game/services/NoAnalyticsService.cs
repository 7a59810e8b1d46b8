namespace GobbleRoll.Game.Services;

/// <summary>Drops every event: the service of a game with nowhere to write (tests, tools).</summary>
public sealed class NoAnalyticsService : IAnalyticsService
{
    public static readonly NoAnalyticsService Instance = new();
    public void DesignEvent(string sort, string type, string position, string extra) { }
    public void Counter(string key) { }
    public void RewardedVideo(string placement, bool watched) { }
    public void Flush() { }
}
