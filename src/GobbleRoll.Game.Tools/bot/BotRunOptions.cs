namespace GobbleRoll.Game.Bot;

/// <summary>What every bot run is given: the seed of its choices, the save it plays on (null: a fresh in-memory
/// store), where its report goes, the advertising host's fill and the window shape.</summary>
public abstract record BotRunOptions
{
    public int Seed { get; init; } = 1;
    public string? DataDir { get; init; }
    public TextWriter? Output { get; init; }
    /// <summary>Whether the advertising host has a video ready when asked (with the seed of its random answers).</summary>
    public Services.Desktop.AdFill AdFill { get; init; } = Services.Desktop.AdFill.Always;
    /// <summary>Window shape of the headless game, pixels.</summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>Called after every frame with the frame's number (tests plant faults with it).</summary>
    public Action<int>? EachFrame { get; init; }
}
