namespace GobbleRoll.Game.Services.Desktop;

/// <summary>What the desktop advertising host reports and how long its advertisements last.</summary>
public sealed record DesktopAdSettings
{
    /// <summary>The channel code the host reports; "1000" puts the bridge in its debug mode.</summary>
    public string Channel { get; init; } = "1238";
    public AdFill Fill { get; init; } = AdFill.Always;
    /// <summary>Seed of the random fill (a fixed seed replays the same answers).</summary>
    public int Seed { get; init; } = Environment.TickCount;
    /// <summary>Length of a rewarded video, in seconds of real time.</summary>
    public float VideoSeconds { get; init; } = 5f;
    /// <summary>An interstitial can be closed after this many seconds.</summary>
    public float InterstitialLockSeconds { get; init; } = 2f;
    /// <summary>At most one interstitial in this many seconds of play (none in the first ones either).</summary>
    public float InterstitialSpacingSeconds { get; init; } = 300f;

    /// <summary>Reads "always", "never" or "random" (any case); null for anything else.</summary>
    public static AdFill? ParseFill(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "always" => AdFill.Always,
        "never" => AdFill.Never,
        "random" => AdFill.Random,
        _ => null,
    };

    /// <summary>A channel code is a short run of digits.</summary>
    public static bool IsValidChannel(string? code) =>
        !string.IsNullOrEmpty(code) && code.Length <= 8 && code.All(char.IsAsciiDigit);
}
