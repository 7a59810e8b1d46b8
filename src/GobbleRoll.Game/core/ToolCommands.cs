namespace GobbleRoll.Game.Core;

/// <summary>
/// Entry points of the headless tools, filled in by the modules that own them, so the command line of
/// the executable does not depend on every module directly. Each returns the process exit code.
/// </summary>
public static class ToolCommands
{
    /// <summary>export-sounds --out DIR</summary>
    public static Func<string, int>? ExportSounds;
    /// <summary>autoplay --stage N --seed S</summary>
    public static Func<int, int, int>? Autoplay;
    /// <summary>verify-stages</summary>
    public static Func<int>? VerifyStages;
}

/// <summary>A screen the screenshot command can show: Setup puts the game in that state, driving it through the context.</summary>
public sealed class ToolScreen
{
    public required Action<ToolScreenContext> Setup;
    /// <summary>Frames rendered after Setup before the picture is taken.</summary>
    public int WarmupFrames = 30;
}

/// <summary>What a screen's Setup may do; the window host renders while it steps.</summary>
public sealed class ToolScreenContext
{
    public required Action<int> Step;
    /// <summary>Tap at pixel coordinates with the origin at the bottom left.</summary>
    public required Action<float, float> Tap;
}

public static class ToolScreens
{
    /// <summary>Screens by name ("title", "run", "demo", "models"...), registered by the modules that own them.</summary>
    public static readonly Dictionary<string, ToolScreen> All = new(StringComparer.OrdinalIgnoreCase);
}
