namespace GobbleRoll.App.Render;

/// <summary>
/// Items bucketed by their extent along z, the long axis of a course, so a frame looks only at the stretch the camera
/// sees. Items spanning more than <see cref="MaxSpan"/> buckets sit in one list that every query returns.
/// </summary>
internal sealed class ZBuckets<T> where T : class
{
    public const float BucketLength = 8f;
    private const int MaxSpan = 32;
    private readonly Dictionary<int, List<(T item, ZSlot slot)>> buckets = new(256);
    private readonly List<(T item, ZSlot slot)> big = new(16);
    private int stamp;

    private static int Key(float z) => (int)MathF.Floor(Math.Clamp(z, -1e7f, 1e7f) / BucketLength);

    /// <summary>Puts the item at z0..z1, moving it if it was elsewhere.</summary>
    public void Place(T item, ZSlot slot, float z0, float z1)
    {
        if (!float.IsFinite(z0) || !float.IsFinite(z1)) { Remove(item, slot); return; }
        int k0 = Key(z0), k1 = Key(z1);
        if (slot.In && slot.K0 == k0 && slot.K1 == k1) return;
        Remove(item, slot);
        slot.K0 = k0; slot.K1 = k1; slot.In = true;
        slot.Big = k1 - k0 > MaxSpan;
        if (slot.Big) { big.Add((item, slot)); return; }
        for (int k = k0; k <= k1; k++)
        {
            if (!buckets.TryGetValue(k, out var list)) buckets.Add(k, list = new List<(T, ZSlot)>(16));
            list.Add((item, slot));
        }
    }

    public void Remove(T item, ZSlot slot)
    {
        if (!slot.In) return;
        slot.In = false;
        if (slot.Big) { Drop(big, item); return; }
        for (int k = slot.K0; k <= slot.K1; k++)
            if (buckets.TryGetValue(k, out var list)) Drop(list, item);
    }

    private static void Drop(List<(T item, ZSlot slot)> list, T item)
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i].item, item)) { list[i] = list[^1]; list.RemoveAt(list.Count - 1); return; }
    }

    /// <summary>Adds each item overlapping z0..z1 once (order unspecified: callers sort).</summary>
    public void Query(float z0, float z1, List<T> result)
    {
        int st = ++stamp;
        foreach (var (item, slot) in big) { slot.Stamp = st; result.Add(item); }
        if (!float.IsFinite(z0) || !float.IsFinite(z1)) { z0 = -1e7f; z1 = 1e7f; }
        int k0 = Key(z0), k1 = Key(z1);
        if ((long)k1 - k0 > buckets.Count * 4L)
        {
            // A window wider than the course: walk the buckets instead of the keys.
            foreach (var (k, list) in buckets) if (k >= k0 && k <= k1) Take(list, result, st);
            return;
        }
        for (int k = k0; k <= k1; k++)
            if (buckets.TryGetValue(k, out var list)) Take(list, result, st);
    }

    private static void Take(List<(T item, ZSlot slot)> list, List<T> result, int st)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var (item, slot) = list[i];
            if (slot.Stamp == st) continue;
            slot.Stamp = st;
            result.Add(item);
        }
    }

    public void Clear() { buckets.Clear(); big.Clear(); }
}
