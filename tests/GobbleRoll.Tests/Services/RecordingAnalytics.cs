/*
 * Turns each call into one line of text in order of arrival, such as "video MoneyMore True", so a
 * test can compare a whole sequence as plain strings.
 */
using GobbleRoll.Game.Services;

namespace GobbleRoll.Tests.Services;

/// <summary>An analytics service that keeps what it is sent.</summary>
internal sealed class RecordingAnalytics : IAnalyticsService
{
    public readonly List<string> Sent = new();
    public void DesignEvent(string sort, string type, string position, string extra) => Sent.Add($"{sort}|{type}|{position}|{extra}");
    public void Counter(string key) => Sent.Add("counter " + key);
    public void RewardedVideo(string placement, bool watched) => Sent.Add($"video {placement} {watched}");
    /// <summary>
    /// Lines are stored as they come, so nothing waits to be sent.
    /// </summary>
    public void Flush() { }
}
