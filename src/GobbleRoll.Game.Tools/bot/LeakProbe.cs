using GobbleRoll.Engine;

namespace GobbleRoll.Game.Bot;

/// <summary>
/// Watches what a long session must keep flat: the managed heap after a full collection, the objects kept
/// across scene loads, and the handlers joined to class-wide events (a screen that joins one on every load
/// and never leaves it grows the list by one per stage). The events are those the build lists
/// (<see cref="StaticEvents"/>), so events of screens that land later are watched too.
/// The resource cache keeps every stage file once loaded, so the heap rightly grows with each new file; it is
/// weighed only between loads of files already seen, and the growth over those stretches is added up.
/// </summary>
public sealed class LeakProbe
{
    /// <summary>Heap growth over the baseline that is still noise: a share of it plus a fixed slack.</summary>
    public const double HeapShare = 0.2;
    public const long HeapSlackBytes = 8L << 20;
    /// <summary>Extra handlers on one event, or extra persistent objects, that count as a leak.</summary>
    public const int CountSlack = 4;

    private readonly (string Name, Func<Delegate?> Read)[] events = StaticEvents.All();
    private Dictionary<string, int>? baseCounts;
    private int basePersistent;

    private readonly HashSet<int> filesSeen = new();
    private long cleanBase = -1, carried;
    private bool dirty = true;

    public bool HasBaseline => baseCounts != null;
    /// <summary>Net heap growth over loads of stage files already seen, bytes.</summary>
    public long SteadyGrowth { get; private set; }
    public long LastHeap { get; private set; }
    public long PeakHeap { get; private set; }

    public static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(false);
    }

    public void TakeBaseline()
    {
        baseCounts = Counts();
        basePersistent = PersistentCount();
        LastHeap = PeakHeap = Heap();
    }

    /// <summary>At each load of the game: weighs the heap when the stage file was seen before; what grew too much.</summary>
    public List<string> OnLoad(int stageFile)
    {
        var grown = new List<string>();
        if (filesSeen.Add(stageFile)) { dirty = true; return grown; }
        long h = Heap();
        LastHeap = h;
        PeakHeap = Math.Max(PeakHeap, h);
        if (dirty || cleanBase < 0)
        {
            if (cleanBase >= 0) carried = SteadyGrowth;
            cleanBase = h;
            dirty = false;
            return grown;
        }
        SteadyGrowth = carried + (h - cleanBase);
        long limit = (long)(cleanBase * HeapShare) + HeapSlackBytes;
        if (SteadyGrowth > limit)
            grown.Add($"managed heap grew by {SteadyGrowth >> 20} MB over loads of stages already played ({h >> 20} MB now)");
        return grown;
    }

    /// <summary>What grew past its baseline; empty when everything is flat. <paramref name="heap"/> also weighs the heap.</summary>
    public List<string> Check(bool heap)
    {
        var grown = new List<string>();
        if (baseCounts == null) return grown;
        foreach (var (name, n) in Counts())
        {
            int was = baseCounts.TryGetValue(name, out var b) ? b : 0;
            if (n > was + CountSlack) grown.Add($"event {name} has {n} handlers, {was} at the baseline");
        }
        int persistent = PersistentCount();
        if (persistent > basePersistent + CountSlack)
            grown.Add($"{persistent} objects kept across scene loads, {basePersistent} at the baseline");
        if (heap)
        {
            LastHeap = Heap();
            PeakHeap = Math.Max(PeakHeap, LastHeap);
        }
        return grown;
    }

    /// <summary>Objects kept across loads: every persistent root, and everything under the roots that are not a
    /// canvas (a persistent canvas, as the advertising host's, fills and empties with what it shows).</summary>
    private static int PersistentCount()
    {
        int n = 0;
        foreach (var root in SceneManager.PersistentScene.RootObjects)
        {
            if (root.IsDestroyed) continue;
            n++;
            if (root.GetComponent<UIRoot>() == null) n += root.GetComponentsInChildren<Transform>(true).Count - 1;
        }
        return n;
    }

    private Dictionary<string, int> Counts()
    {
        var d = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (name, read) in events)
        {
            Delegate? v;
            try { v = read(); } catch { continue; }
            d[name] = v?.GetInvocationList().Length ?? 0;
        }
        return d;
    }
}
