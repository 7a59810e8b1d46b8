namespace GobbleRoll.Game.Core;

/// <summary>Every closed singleton type's cache, so a fresh game can clear them all.</summary>
internal static class SingletonCaches
{
    private static readonly List<Action> clears = new();

    internal static void Register(Action clear) { lock (clears) clears.Add(clear); }

    internal static void ClearAll()
    {
        Action[] copy;
        lock (clears) copy = clears.ToArray();
        foreach (var c in copy) c();
    }
}
