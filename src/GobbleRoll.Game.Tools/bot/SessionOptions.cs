namespace GobbleRoll.Game.Bot;

/// <summary>What a bot session plays: how many stages and the steering skill, besides what every bot run is given.
/// <see cref="BotRunOptions.Output"/> receives the JSON lines and the summary.</summary>
public sealed record SessionOptions : BotRunOptions
{
    public int Stages { get; init; } = 10;
    public float Skill { get; init; } = 1f;
    /// <summary>Taps, or the focus ring and presses of the keys or a pad.</summary>
    public BotInput Input { get; init; } = BotInput.Mouse;
}
