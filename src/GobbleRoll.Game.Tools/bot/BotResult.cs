using System.Globalization;

namespace GobbleRoll.Game.Bot;

/// <summary>How a bot run of one stage file ended.</summary>
public sealed record BotResult(int Stage, bool Cleared, float XTime, int Gems, int Food, int Frames, string Reason)
{
    /// <summary>The random seed of the run, when it is to be reported (so the run can be replayed).</summary>
    public int? Seed { get; init; }

    public string Outcome => Cleared ? "clear" : "fail";

    public string ToJson() => string.Create(CultureInfo.InvariantCulture,
        $"{{\"stage\":{Stage},{(Seed is { } s ? $"\"seed\":{s}," : "")}\"outcome\":\"{Outcome}\",\"xTime\":{XTime:0.0##},\"gems\":{Gems},\"food\":{Food},\"frames\":{Frames}}}");

    /// <summary>The line with what the screens after the run gave: coins credited and the screens passed, in order.</summary>
    public string ToJson(int coins, IReadOnlyList<string> screens)
    {
        var head = ToJson();
        var list = string.Join(",", screens.Select(s => "\"" + s + "\""));
        return string.Create(CultureInfo.InvariantCulture, $"{head[..^1]},\"coins\":{coins},\"screens\":[{list}]}}");
    }
}
