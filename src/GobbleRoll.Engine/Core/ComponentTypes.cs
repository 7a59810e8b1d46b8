using System.Collections.Concurrent;
using System.ComponentModel;

namespace GobbleRoll.Engine;

/// <summary>
/// What the engine knows of each component class: its hooks and how a copy redirects its references. The
/// registrations are written at build time (<c>src/GobbleRoll.Engine.Generators</c>, referenced by every project
/// of the repo) and run as each assembly loads; nothing is looked up by reflection, so trimmed and ahead-of-time
/// builds behave as the plain one.
/// </summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public static class ComponentTypes
{
    /// <summary>Redirects the references a class itself declares (its base classes have their own).</summary>
    public delegate void Remapper(Component copy, CloneMap map);

    private sealed record Entry(Type? Base, ComponentHooks Hooks, Remapper? Remap);

    private static readonly ConcurrentDictionary<Type, Entry> entries = new();

    public static void Register(Type type, Type? baseType, ComponentHooks hooks, Remapper? remap) =>
        entries[type] = new Entry(baseType, hooks, remap);

    internal static ComponentHooks HooksOf(Type type) => Find(type).Hooks;

    internal static void Remap(Component copy, CloneMap map)
    {
        for (Type? t = copy.GetType(); t != null;)
        {
            var e = Find(t);
            e.Remap?.Invoke(copy, map);
            t = e.Base;
        }
    }

    private static Entry Find(Type type) => entries.TryGetValue(type, out var e) ? e
        : throw new InvalidOperationException($"The component class {type} has no registration: its project must reference GobbleRoll.Engine.Generators as an analyzer");
}
