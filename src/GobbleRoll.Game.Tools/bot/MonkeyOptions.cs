namespace GobbleRoll.Game.Bot;

/// <summary>How long the monkey plays (seconds of game time), besides what every bot run is given.</summary>
public sealed record MonkeyOptions : BotRunOptions
{
    public float Seconds { get; init; } = 20f;
    /// <summary>Build the developer tools too (<c>--dev-tools</c>): the monkey then taps them now and then.</summary>
    public bool DevTools { get; init; }
}
