namespace GobbleRoll.App.Render;

/// <summary>
/// Items bucketed by their extent along z, the long axis of a course, so a frame looks only at the stretch the camera
/// sees. Items spanning more than <see cref="MaxSpan"/> buckets sit in one list that every query returns.
/// </summary>
internal sealed class ZBuckets<T> where T : class
{
    public const float BucketLength = 8f;
    private const int MaxSpan = 32, MinCapacity = 16, SpareRoom = 256, MaxReserved = 512, Reserved = 4;
    private readonly Dictionary<int, Bucket> buckets = new(256);
    private readonly List<(T item, ZSlot slot)> big = new(16);
    // Movers fill the bucket they enter and empty the one they leave; arrays change hands through these
    // spares (one stack per power-of-two length) so a mover walking down the course makes no garbage.
    private readonly Stack<(T, ZSlot)[]>[] spare = new Stack<(T, ZSlot)[]>[32];
    private readonly Stack<Bucket> spareBuckets = new(64);
    private int stamp;

    private sealed class Bucket
    {
        public (T item, ZSlot slot)[] Items = [];
        public int Count;
    }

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
            if (!buckets.TryGetValue(k, out var b))
            {
                b = spareBuckets.Count > 0 ? spareBuckets.Pop() : new Bucket();
                b.Items = Rent(MinCapacity);
                buckets.Add(k, b);
            }
            if (b.Count == b.Items.Length) Resize(b, b.Items.Length * 2);
            b.Items[b.Count++] = (item, slot);
        }
    }

    public void Remove(T item, ZSlot slot)
    {
        if (!slot.In) return;
        slot.In = false;
        if (slot.Big)
        {
            for (int i = 0; i < big.Count; i++)
                if (ReferenceEquals(big[i].item, item)) { big[i] = big[^1]; big.RemoveAt(big.Count - 1); break; }
            return;
        }
        for (int k = slot.K0; k <= slot.K1; k++)
            if (buckets.TryGetValue(k, out var b)) Drop(k, b, item);
    }

    private void Drop(int key, Bucket b, T item)
    {
        var items = b.Items;
        for (int i = 0; i < b.Count; i++)
        {
            if (!ReferenceEquals(items[i].item, item)) continue;
            items[i] = items[--b.Count];
            items[b.Count] = default;
            if (b.Count == 0)
            {
                // The stretch a mover left behind: its bucket serves the stretch it enters.
                buckets.Remove(key);
                Return(items);
                b.Items = [];
                spareBuckets.Push(b);
                return;
            }
            // Shrunk only into a spare of that size: shrinking is for memory and must not cost an array.
            int half = items.Length / 2;
            if (half >= MinCapacity && b.Count <= half && spare[Log(half)] is { Count: > 0 }) Resize(b, half);
            return;
        }
    }

    private void Resize(Bucket b, int length)
    {
        var next = Rent(length);
        Array.Copy(b.Items, next, b.Count);
        Return(b.Items);
        b.Items = next;
    }

    private static int Log(int length) => System.Numerics.BitOperations.Log2((uint)length);

    /// <summary>An array of at least <paramref name="length"/>: spares come back in the sizes movers leave behind,
    /// not the ones they need next, so a longer spare is taken before a new array is made.</summary>
    private (T, ZSlot)[] Rent(int length)
    {
        int log = Log(length);
        for (int l = log; l < spare.Length; l++)
            if (spare[l] is { Count: > 0 } s) return s.Pop();
        return new (T, ZSlot)[1 << log];
    }

    private void Return((T, ZSlot)[] array)
    {
        if (array.Length == 0) return;
        Array.Clear(array);
        // Room for a course's worth of emptied buckets up front: a stack growing mid-run is garbage too.
        (spare[Log(array.Length)] ??= new Stack<(T, ZSlot)[]>(SpareRoom)).Push(array);
    }

    /// <summary>Adds each item overlapping z0..z1 once (order unspecified: callers sort).</summary>
    public void Query(float z0, float z1, List<T> result)
    {
        int st = ++stamp;
        for (int i = 0; i < big.Count; i++) { var (item, slot) = big[i]; slot.Stamp = st; result.Add(item); }
        if (!float.IsFinite(z0) || !float.IsFinite(z1)) { z0 = -1e7f; z1 = 1e7f; }
        int k0 = Key(z0), k1 = Key(z1);
        if ((long)k1 - k0 > buckets.Count * 4L)
        {
            // A window wider than the course: walk the buckets instead of the keys.
            foreach (var (k, b) in buckets) if (k >= k0 && k <= k1) Take(b, result, st);
            return;
        }
        for (int k = k0; k <= k1; k++)
            if (buckets.TryGetValue(k, out var b)) Take(b, result, st);
    }

    private static void Take(Bucket b, List<T> result, int st)
    {
        var items = b.Items;
        for (int i = 0; i < b.Count; i++)
        {
            var (item, slot) = items[i];
            if (slot.Stamp == st) continue;
            slot.Stamp = st;
            result.Add(item);
        }
    }

    public void Clear() { buckets.Clear(); big.Clear(); }

    /// <summary>Tops the spares up once a course is in: a stretch that fills up mid-run (a crowd enabled as the
    /// camera nears) then grows its bucket from these instead of the heap.</summary>
    public void Reserve()
    {
        for (int log = Log(MinCapacity); log <= Log(MaxReserved); log++)
        {
            var s = spare[log] ??= new Stack<(T, ZSlot)[]>(SpareRoom);
            while (s.Count < Reserved) s.Push(new (T, ZSlot)[1 << log]);
        }
    }
}
