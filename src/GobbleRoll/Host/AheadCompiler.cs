namespace GobbleRoll.App.Host;

/// <summary>Compiles the engine's per-frame paths on a pool thread while the window opens (<see cref="Engine.HotPaths"/>),
/// so the first frame finds them ready. Compiling has no effect on the game.</summary>
internal static class AheadCompiler
{
    private static int started;

    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) == 0) Task.Run(CompileEngine);
    }

    private static void CompileEngine()
    {
        try { Engine.HotPaths.Compile(); }
        catch (Exception e) { Engine.Log.Debug($"Compiling ahead stopped: {e.Message}"); }
    }
}
