/*
 * Records the bridge's commands in order and answers its questions from public fields that a test
 * may change at any time. It sends no results back; a test has to pass those to the bridge's
 * receiver itself.
 */
using GobbleRoll.Game.Services;

namespace GobbleRoll.Tests.Services;

/// <summary>An advertising host that writes down what the bridge asks and answers as told.</summary>
internal sealed class FakeAdHost : IAdHost
{
    public readonly List<(int Type, string Msg)> Commands = new();
    public string Channel = "1238";
    public bool Video = true, Inters = true, Native = true, SupportsExit = true;
    public int IntersQueries;

    public void SendCommand(int type, string msg) => Commands.Add((type, msg));
    public bool getVideoFlag() => Video;
    /// <summary>
    /// Counts the question whatever the answer, so a test can tell "not asked" from "asked and
    /// refused".
    /// </summary>
    public bool getIntersFlag() { IntersQueries++; return Inters; }
    public bool getBigNativeFlag() => Native;
    public bool isSupportExit() => SupportsExit;
    public string reqeustChannelValue() => Channel;

    public List<(int Type, string Msg)> Of(int type) => Commands.Where(c => c.Type == type).ToList();
}
