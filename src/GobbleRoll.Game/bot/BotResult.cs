/*
 * Holds one bot run's result and renders it as a culture-independent JSON line, without Reason.
 */
using System.Globalization;

namespace GobbleRoll.Game.Bot;

/// <summary>How a bot run of one stage file ended.</summary>
public sealed record BotResult(int Stage, bool Cleared, float XTime, int Gems, int Food, int Frames, string Reason)
{
    public string Outcome => Cleared ? "clear" : "fail";

    /// <summary>
    /// XTime prints one to three decimals: 2 gives 2.0, 1.23456 gives 1.235.
    /// </summary>
    public string ToJson() => string.Create(CultureInfo.InvariantCulture,
        $"{{\"stage\":{Stage},\"outcome\":\"{Outcome}\",\"xTime\":{XTime:0.0##},\"gems\":{Gems},\"food\":{Food},\"frames\":{Frames}}}");
}
