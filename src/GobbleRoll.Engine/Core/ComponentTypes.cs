using System.Collections.Concurrent;
using System.ComponentModel;
using System.Reflection;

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

    private sealed record Entry(ComponentHooks Hooks, Remapper? Remap);

    private static readonly ConcurrentDictionary<Type, Entry> entries = new();
    private static readonly ConcurrentDictionary<(Assembly, string), Entry> byName = new();

    public static void Register(Type type, ComponentHooks hooks, Remapper? remap) => entries[type] = new Entry(hooks, remap);

    /// <summary>A class private to another, by its full name (as <see cref="Type.FullName"/> gives it).</summary>
    public static void Register(Assembly assembly, string fullName, ComponentHooks hooks, Remapper? remap) =>
        byName[(assembly, fullName)] = new Entry(hooks, remap);

    internal static ComponentHooks HooksOf(Type type) => Find(type).Hooks;

    /// <summary>Each class from the copy's own up to <see cref="Component"/> redirects the fields it declares; a generic
    /// class's fields are redirected by the plain classes derived from it.</summary>
    internal static void Remap(Component copy, CloneMap map)
    {
        for (var t = copy.GetType(); t != null && t != typeof(Component); t = t.BaseType)
            if (!t.IsGenericType) Find(t).Remap?.Invoke(copy, map);
    }

    private static Entry Find(Type type)
    {
        if (entries.TryGetValue(type, out var e)) return e;
        if (type.FullName is { } name && byName.TryGetValue((type.Assembly, name), out e)) return entries[type] = e;
        throw new InvalidOperationException($"The component class {type} has no registration: its project must reference GobbleRoll.Engine.Generators as an analyzer");
    }
}
