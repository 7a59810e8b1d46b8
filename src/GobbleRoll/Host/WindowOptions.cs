using GobbleRoll.Game.Services.Desktop;

namespace GobbleRoll.App.Host;

/// <summary>What the command line asks of the window.</summary>
public sealed record WindowOptions
{
    /// <summary>Largest window side, in pixels: beyond any monitor, and within what a software renderer can draw.</summary>
    public const int MaxSize = 8192;
    public const int MinSize = 64;

    public string? DataDir { get; init; }
    /// <summary>Quit after this many frames (0 = run until closed).</summary>
    public int Frames { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public bool Fullscreen { get; init; }
    /// <summary>The size, or full screen, came from the command line: it holds for this run over the remembered one.</summary>
    public bool SizeGiven { get; init; }
    public bool FullscreenGiven { get; init; }
    /// <summary>Read the window's place and the volumes from the desktop settings file, and keep them there at quit.</summary>
    public bool RememberWindow { get; init; }
    /// <summary>Where the window goes when it opens (screen coordinates of its top left, and the monitor it was on).</summary>
    public (int X, int Y, int Monitor)? Position { get; init; }
    /// <summary>Frame rate cap from the command line (0 = uncapped); null follows <c>Time.TargetFrameRate</c>.</summary>
    public int? Fps { get; init; }
    /// <summary>Fixed frame time instead of the wall clock (screenshots).</summary>
    public bool FixedStep { get; init; }
    /// <summary>Seed of the game's random source; null takes it from the clock (screenshots to compare name one).</summary>
    public int? Seed { get; init; }
    public bool Msaa { get; init; } = true;
    /// <summary>Open the sound device (screenshots do without).</summary>
    public bool Audio { get; init; } = true;
    /// <summary>Build the developer tools (<c>--dev-tools</c>).</summary>
    public bool DevTools { get; init; }
    /// <summary>The desktop advertising host's channel code and fill.</summary>
    public DesktopAdSettings Ads { get; init; } = new();
}
