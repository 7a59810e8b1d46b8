using System.Numerics;

namespace GobbleRoll.Engine;

/// <summary>
/// Keeps collider shapes, body links and the z-bucket grid of static and kinematic colliders in step with
/// the transforms, and answers box queries over the grid.
/// </summary>
internal static class BroadPhase
{
    private static readonly ZGrid grid = new();
    private static readonly List<Collider> dirtySettings = new(16);
    private static readonly List<Transform> moved = new(256);
    private static int syncedEpoch = -1;
    private static int stamp;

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

    /// <summary>A transform with colliders on it changed (or something above it did); it is looked at by the next sync.</summary>
    public static void Moved(Transform t)
    {
        t.physicsQueued = true;
        moved.Add(t);
    }

    /// <summary>
    /// Brings shapes, body links and the grid up to date with the transforms. Only transforms that changed since the
    /// last sync are looked at (they report themselves), so the cost follows what moves, not the course's length.
    /// The full pass runs only when bodies or colliders come and go.
    /// </summary>
    public static void Sync()
    {
        var bodies = ColliderRegistry.Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.IsKinematic != rb.wasKinematic) { rb.wasKinematic = rb.IsKinematic; ColliderRegistry.StructureChanged = true; }
        }
        if (ColliderRegistry.StructureChanged || syncedEpoch != ColliderRegistry.BodyEpoch) FullSync();

        for (int i = 0; i < moved.Count; i++)
        {
            var t = moved[i];
            t.physicsQueued = false;
            var list = t.GameObject.components;
            for (int j = 0; j < list.Count; j++)
            {
                if (list[j] is not Collider c || c.worldIndex < 0) continue;
                var old = c.body;
                if (ColliderRegistry.ResolveBody(c) != old) { ColliderRegistry.StructureChanged = true; continue; } // re-parented onto or off a body
                RefreshShape(c);
                if (c.inGrid) grid.Moved(c);
            }
        }
        moved.Clear();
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
        foreach (var t in moved) t.physicsQueued = false;
        moved.Clear();
        syncedEpoch = -1;
    }
}
