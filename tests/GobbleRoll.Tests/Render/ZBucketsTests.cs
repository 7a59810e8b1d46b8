using GobbleRoll.App.Render;
using Xunit;

namespace GobbleRoll.Tests.Render;

public class ZBucketsTests
{
    private sealed class Item { public float Z0, Z1; public readonly ZSlot Slot = new(); public bool In; }

    [Fact]
    public void Queries_match_a_plain_scan_while_items_move_grow_and_leave()
    {
        var grid = new ZBuckets<Item>();
        var rng = new Random(3);
        var items = Enumerable.Range(0, 300).Select(_ => new Item()).ToList();
        var found = new List<Item>();
        for (int step = 0; step < 2000; step++)
        {
            var it = items[rng.Next(items.Count)];
            switch (rng.Next(5))
            {
                case 0: grid.Remove(it, it.Slot); it.In = false; break;
                case 1: // a long piece: more than the spread of buckets one item may take
                    it.Z0 = rng.Next(-50, 400); it.Z1 = it.Z0 + 400; grid.Place(it, it.Slot, it.Z0, it.Z1); it.In = true; break;
                default: // movers crowding a few stretches, so buckets fill, grow, empty and are reused
                    it.Z0 = rng.Next(0, 60) + (float)rng.NextDouble(); it.Z1 = it.Z0 + (float)rng.NextDouble() * 12f;
                    grid.Place(it, it.Slot, it.Z0, it.Z1); it.In = true; break;
            }
            float q0 = rng.Next(-20, 100), q1 = q0 + rng.Next(0, 40);
            found.Clear();
            grid.Query(q0, q1, found);
            Assert.Equal(found.Count, found.Distinct().Count());
            // Buckets are 8 long: anything overlapping the window must be there, anything returned must be near it.
            foreach (var x in items.Where(x => x.In && x.Z1 >= q0 && x.Z0 <= q1)) Assert.Contains(x, found);
            foreach (var x in found)
            {
                Assert.True(x.In);
                Assert.True(x.Z1 >= q0 - ZBuckets<Item>.BucketLength && x.Z0 <= q1 + ZBuckets<Item>.BucketLength || x.Z1 - x.Z0 > 200);
            }
        }
    }
}
