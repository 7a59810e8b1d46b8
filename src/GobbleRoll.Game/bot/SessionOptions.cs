namespace GobbleRoll.Game.Bot;

/// <summary>What a bot session plays: how many stages, the seed of every choice, the steering skill, and where the
/// save lives (null: a fresh in-memory store). <see cref="Output"/> receives the JSON lines and the summary.</summary>
public sealed record SessionOptions
{
    public int Stages { get; init; } = 10;
    public int Seed { get; init; } = 1;
    public float Skill { get; init; } = 1f;
    public string? DataDir { get; init; }
    public TextWriter? Output { get; init; }
    /// <summary>Window shape of the headless game, pixels.</summary>
    /// <summary>Whether the advertising host has a video ready when asked (with the seed of its random answers).</summary>
    public Services.Desktop.AdFill AdFill { get; init; } = Services.Desktop.AdFill.Always;
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>Called after every frame with the frame's number (tests plant faults with it).</summary>
    public Action<int>? EachFrame { get; init; }
}
