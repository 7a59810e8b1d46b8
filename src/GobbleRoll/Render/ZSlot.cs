namespace GobbleRoll.App.Render;

/// <summary>Where an item sits in a <see cref="ZBuckets{T}"/>: the buckets it spans, and the mark of the last query that took it.</summary>
internal sealed class ZSlot
{
    public bool In, Big;
    public int K0, K1, Stamp;
}
