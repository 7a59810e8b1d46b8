namespace GobbleRoll.Game.Bot;

/// <summary>How long the monkey plays (seconds of game time), besides what every bot run is given.</summary>
public sealed record MonkeyOptions : BotRunOptions
{
    public float Seconds { get; init; } = 20f;
}
