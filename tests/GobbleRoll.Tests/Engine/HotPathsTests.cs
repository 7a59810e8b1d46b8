/*
 * Reads by reflection which engine methods carry AggressiveOptimization and checks that
 * HotPaths.Compile returns the same ones, name for name, so a method cannot be marked without
 * being listed or listed without being marked.
 */
using System.Reflection;
using GobbleRoll.Engine;
using Xunit;

namespace GobbleRoll.Tests.Engine;

public class HotPathsTests
{
    // The list is by class so a trimmed build keeps it; a per-frame method added to another class shows here.
    [Fact]
    public void Every_engine_method_that_skips_the_first_tier_is_compiled_ahead()
    {
        // DeclaredOnly counts a method once, at the class that declares it, and not again at each
        // subclass.
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var marked = typeof(EngineObject).Assembly.GetTypes()
            .Where(t => !t.ContainsGenericParameters)
            .SelectMany(t => t.GetMethods(all))
            .Where(m => (m.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) != 0 && !m.ContainsGenericParameters)
            .Select(m => $"{m.DeclaringType!.Name}.{m.Name}").OrderBy(n => n, StringComparer.Ordinal).ToList();
        var compiled = HotPaths.Compile().Select(m => $"{m.DeclaringType!.Name}.{m.Name}").OrderBy(n => n, StringComparer.Ordinal).ToList();
        // Two empty lists would compare equal, so a scan that finds nothing has to fail here.
        Assert.NotEmpty(marked);
        Assert.Equal(marked, compiled);
    }
}
