using System.ComponentModel;

namespace GobbleRoll.Engine;

/// <summary>
/// Every class-wide delegate (a static event or callback field) of the repo's assemblies, listed at build time by
/// the same generator as <see cref="ComponentTypes"/>, so a long session can watch their handler counts without
/// reflection. Generic classes and classes private to another class are left out.
/// </summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public static class StaticEvents
{
    private static readonly List<(string Name, Func<Delegate?> Read)> all = new();

    public static void Register(string name, Func<Delegate?> read)
    {
        lock (all) all.Add((name, read));
    }

    /// <summary>"Class.field" and a way to read the field's value now.</summary>
    public static (string Name, Func<Delegate?> Read)[] All()
    {
        lock (all) return all.ToArray();
    }
}
