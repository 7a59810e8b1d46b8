namespace GobbleRoll.Engine;

public static class Wait
{
    /// <summary>Scaled game seconds; a wait of 0 still lets one frame pass.</summary>
    public static WaitSeconds Seconds(float s) => Cached(s, false);
    public static WaitSeconds RealSeconds(float s) => Cached(s, true);
    public static WaitUntil Until(Func<bool> condition) => new(condition);
    public static WaitUntil While(Func<bool> condition) => new(() => !condition());
    public static readonly WaitFixedStep FixedStep = new();
    /// <summary>Yield this (or null) to wait for the next frame.</summary>
    public static readonly object? NextFrame = null;

    // A wait is read once, when it is yielded, and never changes: one per duration serves every sequence, so a
    // sequence that steps every few frames (a roulette, a blinking hint) makes no garbage. Random durations would
    // fill the table: past its size they are made afresh.
    private const int MaxCached = 256;
    private static readonly Dictionary<float, WaitSeconds> scaled = new(), real = new();

    private static WaitSeconds Cached(float s, bool realtime)
    {
        var table = realtime ? real : scaled;
        // The game boots on a worker while the window opens: the lock keeps the table whole whichever thread asks.
        lock (table)
        {
            if (table.TryGetValue(s, out var w)) return w;
            w = new WaitSeconds(s, realtime);
            if (table.Count < MaxCached) table[s] = w;
            return w;
        }
    }
}
