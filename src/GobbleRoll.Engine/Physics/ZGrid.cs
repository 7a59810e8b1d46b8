using System.Numerics;

namespace GobbleRoll.Engine;

/// <summary>
/// Broad phase for colliders that rarely move: buckets along z, the long axis of a course.
/// Colliders longer than <see cref="MaxSpan"/> buckets sit in one list that every query checks.
/// </summary>
internal sealed class ZGrid
{
    public const float CellSize = 8f;
    private const int MaxSpan = 48;
    private readonly Dictionary<int, List<Collider>> cells = new(512);
    private readonly List<Collider> big = new(16);
    private int minKey = int.MaxValue, maxKey = int.MinValue;

    public int Count { get; private set; }

    private static int Key(float z) => (int)MathF.Floor(Math.Clamp(z, -1e7f, 1e7f) / CellSize);

    public void Insert(Collider c)
    {
        if (c.inGrid) return;
        int k0 = Key(c.shape.Min.Z), k1 = Key(c.shape.Max.Z);
        c.gridK0 = k0; c.gridK1 = k1;
        c.gridBig = k1 - k0 > MaxSpan;
        if (c.gridBig) big.Add(c);
        else
            for (int k = k0; k <= k1; k++)
            {
                if (!cells.TryGetValue(k, out var list)) { list = new List<Collider>(8); cells.Add(k, list); }
                list.Add(c);
            }
        if (k0 < minKey) minKey = k0;
        if (k1 > maxKey) maxKey = k1;
        c.inGrid = true;
        Count++;
    }

    public void Remove(Collider c)
    {
        if (!c.inGrid) return;
        if (c.gridBig) big.Remove(c);
        else
            for (int k = c.gridK0; k <= c.gridK1; k++)
                if (cells.TryGetValue(k, out var list)) list.Remove(c);
        c.inGrid = false;
        Count--;
    }

    /// <summary>Re-buckets after the shape changed; nothing to do when it stays in the same buckets.</summary>
    public void Moved(Collider c)
    {
        if (!c.inGrid) return;
        int k0 = Key(c.shape.Min.Z), k1 = Key(c.shape.Max.Z);
        if (k0 == c.gridK0 && k1 == c.gridK1) return;
        Remove(c);
        Insert(c);
    }

    /// <summary>Adds every collider whose box overlaps min..max (each once, by <paramref name="stamp"/>).</summary>
    public void Query(Vector3 min, Vector3 max, List<Collider> result, int stamp)
    {
        foreach (var c in big) Consider(c, min, max, result, stamp);
        if (Count == big.Count) return;
        int k0 = Math.Max(Key(min.Z), minKey), k1 = Math.Min(Key(max.Z), maxKey);
        for (int k = k0; k <= k1; k++)
        {
            if (!cells.TryGetValue(k, out var list)) continue;
            for (int i = 0; i < list.Count; i++) Consider(list[i], min, max, result, stamp);
        }
    }

    /// <summary>Adds every collider in the buckets spanning zMin..zMax, box overlap unchecked (each once, by <paramref name="stamp"/>).</summary>
    public void Collect(float zMin, float zMax, List<Collider> result, int stamp)
    {
        foreach (var c in big) if (c.queryStamp != stamp) { c.queryStamp = stamp; result.Add(c); }
        if (Count == big.Count) return;
        int k0 = Math.Max(Key(zMin), minKey), k1 = Math.Min(Key(zMax), maxKey);
        for (int k = k0; k <= k1; k++)
        {
            if (!cells.TryGetValue(k, out var list)) continue;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.queryStamp == stamp) continue;
                c.queryStamp = stamp;
                result.Add(c);
            }
        }
    }

    private static void Consider(Collider c, Vector3 min, Vector3 max, List<Collider> result, int stamp)
    {
        if (c.queryStamp == stamp) return;
        c.queryStamp = stamp;
        if (c.shape.Overlaps(min, max, 0f)) result.Add(c);
    }

    public void Clear()
    {
        cells.Clear(); big.Clear();
        minKey = int.MaxValue; maxKey = int.MinValue;
        Count = 0;
    }
}
