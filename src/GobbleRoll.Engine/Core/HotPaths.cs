using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace GobbleRoll.Engine;

/// <summary>
/// The engine's per-frame methods that skip the quick first JIT tier (AggressiveOptimization) are compiled at full
/// optimisation on their first call, a few milliseconds each, and all in the first frame. Compiled ahead on another
/// thread, the first frame finds them ready; nothing runs. The classes are named here, not searched for, so a
/// trimmed build keeps what is named (a test checks that every such class is). An ahead-of-time build has nothing
/// to do.
/// </summary>
public static class HotPaths
{
    /// <summary>Compiles the methods; returns those it compiled.</summary>
    public static List<MethodBase> Compile()
    {
        var done = new List<MethodBase>();
        if (!RuntimeFeature.IsDynamicCodeSupported) return done;
        Prepare(typeof(Animator), done);
        Prepare(typeof(UIInput), done);
        Prepare(typeof(UIRoot), done);
        Prepare(typeof(UIDrawOrder), done);
        Prepare(typeof(ColorGradient), done);
        Prepare(typeof(ParticleSystem), done);
        return done;
    }

    private static void Prepare([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type,
                                List<MethodBase> done)
    {
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var method in type.GetMethods(declared))
            if ((method.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) != 0 && !method.ContainsGenericParameters)
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
                done.Add(method);
            }
    }
}
