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
