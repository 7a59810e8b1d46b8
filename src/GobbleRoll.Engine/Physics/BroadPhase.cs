using System.Numerics;

namespace GobbleRoll.Engine;

/// <summary>
/// Keeps collider shapes, body links and the z-bucket grid of static and kinematic colliders in step with
/// the transforms, and answers box queries over the grid.
/// </summary>
internal static class BroadPhase
{
    private const float NearWindow = 32f;
    private static readonly ZGrid grid = new();
    private static readonly List<Collider> dirtySettings = new(16);
    private static readonly List<Collider> checkList = new(512);
    private static int roundRobin;
    private static int syncedEpoch = -1;
    private static int stamp;

    /// <summary>A fresh mark for a query, so each collider is reported once.</summary>
    public static int NextStamp() => ++stamp;

    /// <summary>Adds the grid's colliders whose boxes overlap min..max.</summary>
    public static void Query(Vector3 min, Vector3 max, List<Collider> result) => grid.Query(min, max, result, ++stamp);

    public static void Remove(Collider c) => grid.Remove(c);

    /// <summary>A collider's size or centre changed; its shape is rebuilt at the next sync.</summary>
    public static void SettingsChanged(Collider c)
    {
        if (c.worldIndex < 0 || c.settingsDirty) return;
        c.settingsDirty = true;
        dirtySettings.Add(c);
    }

    public static void RefreshShape(Collider c)
    {
        int version = c.Transform.Version;
        if (version == c.shapeVersion && c.settingsVersion == c.builtSettingsVersion) return;
        var s = c.BuildShape(c.Transform.LocalToWorld);
        if (!s.IsFinite)
        {
            if (!c.warnedBadShape) Log.Warning($"Collider {c}: position or size is not finite; it collides with nothing until fixed");
            c.warnedBadShape = true;
            s = WorldShape.Sphere(new Vector3(float.MaxValue), 0f);
            s.Min = new Vector3(float.PositiveInfinity); s.Max = new Vector3(float.NegativeInfinity);
        }
        c.shape = s;
        c.shapeVersion = version;
        c.builtSettingsVersion = c.settingsVersion;
    }

    /// <summary>
    /// Brings shapes, body links and the broad phase up to date with the transforms, comparing each transform's
    /// version with the one last seen. Near the bodies (and the query, if any) every collider is checked each time;
    /// the rest of the course in turns, a slice per call, so a far piece that moves is re-indexed within a few steps
    /// long before anything reaches it. The full pass runs only when bodies or colliders come and go.
    /// </summary>
    public static void Sync(bool forQuery = false, float queryMinZ = 0f, float queryMaxZ = 0f)
    {
        var bodies = ColliderRegistry.Bodies;
        var colliders = ColliderRegistry.Colliders;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.IsKinematic != rb.wasKinematic) { rb.wasKinematic = rb.IsKinematic; ColliderRegistry.StructureChanged = true; }
        }
        if (ColliderRegistry.StructureChanged || syncedEpoch != ColliderRegistry.BodyEpoch) FullSync();

        checkList.Clear();
        int st = ++stamp;
        for (int i = 0; i < bodies.Count; i++)
        {
            var cols = bodies[i].colliders;
            if (cols.Count == 0) continue;
            float z0 = float.MaxValue, z1 = float.MinValue;
            for (int j = 0; j < cols.Count; j++)
            {
                var c = cols[j];
                if (c.queryStamp != st) { c.queryStamp = st; checkList.Add(c); }
                z0 = MathF.Min(z0, c.shape.Min.Z); z1 = MathF.Max(z1, c.shape.Max.Z);
            }
            var rb = bodies[i];
            float reach = NearWindow + rb.velocity.Length() * 0.1f;
            if (rb.hasMove) { z0 = MathF.Min(z0, rb.moveTarget.Z); z1 = MathF.Max(z1, rb.moveTarget.Z); }
            if (rb.hasSweep) { z0 = MathF.Min(z0, rb.sweepOrigin.Z); z1 = MathF.Max(z1, rb.sweepOrigin.Z); }
            grid.Collect(z0 - reach, z1 + reach, checkList, st);
        }
        if (forQuery) grid.Collect(queryMinZ - NearWindow, queryMaxZ + NearWindow, checkList, st);
        int n = colliders.Count;
        if (n > 0)
        {
            int slice = Math.Min(n, Math.Max(64, n / 16));
            if (roundRobin >= n) roundRobin = 0;
            for (int j = 0; j < slice; j++)
            {
                var c = colliders[roundRobin];
                if (c.queryStamp != st) { c.queryStamp = st; checkList.Add(c); }
                if (++roundRobin == n) roundRobin = 0;
            }
        }
        var transforms = ColliderRegistry.Transforms;
        var seenVersions = ColliderRegistry.SeenVersions;
        for (int i = 0; i < checkList.Count; i++)
        {
            var c = checkList[i];
            int at = c.worldIndex;
            if (at < 0) continue;
            int v = transforms[at].Version;
            if (v == seenVersions[at]) continue;
            seenVersions[at] = v;
            var old = c.body;
            if (ColliderRegistry.ResolveBody(c) != old) { ColliderRegistry.StructureChanged = true; continue; } // re-parented onto or off a body
            RefreshShape(c);
            if (c.inGrid) grid.Moved(c);
        }
        checkList.Clear();
        for (int i = 0; i < dirtySettings.Count; i++)
        {
            var c = dirtySettings[i];
            c.settingsDirty = false;
            if (c.worldIndex < 0) continue;
            RefreshShape(c);
            if (c.inGrid) grid.Moved(c);
        }
        dirtySettings.Clear();
        if (ColliderRegistry.StructureChanged) FullSync();
    }

    private static void FullSync()
    {
        ColliderRegistry.StructureChanged = false;
        syncedEpoch = ColliderRegistry.BodyEpoch;
        var bodies = ColliderRegistry.Bodies;
        var colliders = ColliderRegistry.Colliders;
        var dynamicColliders = ColliderRegistry.DynamicColliders;
        for (int i = 0; i < bodies.Count; i++) bodies[i].colliders.Clear();
        dynamicColliders.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var rb = ColliderRegistry.ResolveBody(c);
            RefreshShape(c);
            ColliderRegistry.SeenVersions[i] = ColliderRegistry.Transforms[i].Version;
            if (rb != null) rb.colliders.Add(c);
            if (rb != null && !rb.IsKinematic)
            {
                grid.Remove(c);
                dynamicColliders.Add(c);
            }
            else if (!c.inGrid) grid.Insert(c);
            else grid.Moved(c);
        }
    }

    public static void Reset()
    {
        grid.Clear();
        dirtySettings.Clear();
        checkList.Clear();
        syncedEpoch = -1; roundRobin = 0;
    }
}
