/*
 * Looks up by reflection which frame hooks a component type overrides, and caches the answer per
 * type so that the lookup is not repeated for each component.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace GobbleRoll.Engine;

/// <summary>Which per-frame hooks a component type overrides, found once per type.</summary>
internal readonly struct HookMask
{
    public readonly bool Update, LateUpdate, FixedUpdate;
    private static readonly ConcurrentDictionary<Type, HookMask> cache = new();

    private HookMask(Type t)
    {
        Update = Overrides(t, nameof(Component.Update));
        LateUpdate = Overrides(t, nameof(Component.LateUpdate));
        FixedUpdate = Overrides(t, nameof(Component.FixedUpdate));
    }

    /// <summary>
    /// Threads racing on a new type may both build a mask, but the results are equal and one is
    /// kept.
    /// </summary>
    public static HookMask For(Type t) => cache.GetOrAdd(t, static t => new HookMask(t));

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override anywhere below Component counts: if B overrides Update and C derives from B,
        // C's method is declared by B, so the flag is true.
        return m != null && m.DeclaringType != typeof(Component);
    }
}
