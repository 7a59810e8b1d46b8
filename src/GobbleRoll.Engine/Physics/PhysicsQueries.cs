/*
 * Both queries work in two stages: they sync the broad phase, gather candidates from the grid and
 * from the separate list of dynamic colliders, then filter these by layer and trigger setting and
 * run the exact test in Narrow. The candidates list is shared scratch space, cleared at the start
 * of each gathering, so queries must not overlap or run on several threads.
 */
using System.Numerics;

namespace GobbleRoll.Engine;

/// <summary>Sphere overlaps and ray casts against the grid and the dynamic colliders.</summary>
internal static class PhysicsQueries
{
    private static readonly List<Collider> candidates = new(256);

    private static bool Passes(Collider c, int layerMask, QueryTriggerInteraction q)
    {
        if ((layerMask & (1 << (c.GameObject.Layer & 31))) == 0) return false;
        if (!c.IsTrigger) return true;
        return q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && Physics.QueriesHitTriggers);
    }

    /// <summary>Colliders overlapping the sphere, written to <paramref name="results"/> (or just counted when null).</summary>
    public static int OverlapSphere(Vector3 center, float radius, Collider[]? results, List<Collider>? list, int layerMask, QueryTriggerInteraction q)
    {
        var probe = WorldShape.Sphere(center, MathF.Abs(radius));
        BroadPhase.Sync();
        candidates.Clear();
        BroadPhase.Query(probe.Min, probe.Max, candidates);
        var dynamicColliders = ColliderRegistry.DynamicColliders;
        for (int i = 0; i < dynamicColliders.Count; i++)
            if (dynamicColliders[i].shape.Overlaps(probe.Min, probe.Max, 0f)) candidates.Add(dynamicColliders[i]);
        int count = 0;
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            // A depth of exactly 0 is touching and counts; only a real gap is left out.
            if (!Passes(c, layerMask, q) || Narrow.Contact(probe, c.shape, out _, out _) < 0f) continue;
            // A full array ends the search before the count goes up, so the result never exceeds
            // its length.
            if (results != null) { if (count >= results.Length) break; results[count] = c; }
            list?.Add(c);
            count++;
        }
        return count;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction q)
    {
        hit = default;
        float len = direction.Length();
        if (!(len > 1e-12f) || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        var dir = direction / len;
        // An infinite reach would make end NaN wherever dir has a zero component, so the grid
        // lookup gets a finite length; best below still starts from maxDistance.
        float reach = float.IsFinite(maxDistance) ? maxDistance : 1e6f;
        var end = origin + dir * reach;
        BroadPhase.Sync();
        candidates.Clear();
        BroadPhase.Query(Vector3.Min(origin, end), Vector3.Max(origin, end), candidates);
        var dynamicColliders = ColliderRegistry.DynamicColliders;
        for (int i = 0; i < dynamicColliders.Count; i++) candidates.Add(dynamicColliders[i]);
        float best = maxDistance;
        bool any = false;
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (!Passes(c, layerMask, q)) continue;
            // Passing best as the limit keeps the nearest hit: with hits at 5, 8 and 3 in that
            // order, 8 is refused and 3 replaces 5. On equal distances the later candidate wins.
            if (Narrow.Ray(c.shape, origin, dir, best, out float t, out var n))
            {
                best = t; any = true;
                hit = new RaycastHit { Collider = c, Distance = t, Point = origin + dir * t, Normal = n };
            }
        }
        return any;
    }

    public static void Reset() => candidates.Clear();
}
