namespace GobbleRoll.Game.Bot;

/// <summary>How long the monkey plays (seconds of game time), its seed, the save it plays on (null: a fresh
/// in-memory store) and where its report goes.</summary>
public sealed record MonkeyOptions
{
    public float Seconds { get; init; } = 20f;
    public int Seed { get; init; } = 1;
    public string? DataDir { get; init; }
    public TextWriter? Output { get; init; }
    /// <summary>Whether the advertising host has a video ready when asked (with the seed of its random answers).</summary>
    public Services.Desktop.AdFill AdFill { get; init; } = Services.Desktop.AdFill.Always;
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>Called after every frame with the frame's number (tests plant faults with it).</summary>
    public Action<int>? EachFrame { get; init; }
}
