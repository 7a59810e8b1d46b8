using System.Reflection;
using System.Runtime.CompilerServices;

namespace GobbleRoll.App.Host;

/// <summary>
/// The engine's per-frame paths that skip the quick first tier are compiled at full optimisation on their first
/// call, a few milliseconds each, and all in the first frame. Compiled on another thread while the window opens,
/// the first frame finds them ready. Nothing runs: compiling has no effect on the game.
/// </summary>
internal static class AheadCompiler
{
    private static int started;

    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) == 0) Task.Run(CompileEngine);
    }

    private static void CompileEngine()
    {
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        try
        {
            foreach (var type in typeof(Engine.Engine).Assembly.GetTypes())
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(declared))
                    if ((method.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) != 0 && !method.ContainsGenericParameters)
                        RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
        }
        catch (Exception e) { Engine.Log.Debug($"Compiling ahead stopped: {e.Message}"); }
    }
}
