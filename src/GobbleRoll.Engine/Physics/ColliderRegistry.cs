namespace GobbleRoll.Engine;

/// <summary>
/// The registered colliders and bodies, and which body each collider belongs to. Enabling or disabling either
/// flags a change of structure, which the broad phase answers with one full pass.
/// </summary>
internal static class ColliderRegistry
{
    public static readonly List<Collider> Colliders = new(1024);
    public static readonly List<Rigidbody> Bodies = new(32);
    /// <summary>Colliders on non-kinematic bodies: outside the grid, checked against each other every step.</summary>
    public static readonly List<Collider> DynamicColliders = new(16);

    public static bool StructureChanged;
    public static int BodyEpoch;
    private static int nextId = 1;

    public static void Add(Collider c)
    {
        if (c.worldIndex >= 0) return;
        if (c.id == 0) c.id = nextId++;
        int i = Colliders.Count;
        c.worldIndex = i;
        Colliders.Add(c);
        c.Transform.physicsRefs++;
        c.shapeVersion = int.MinValue;
        c.bodyEpoch = -1;
        c.settingsDirty = false;
        StructureChanged = true;
    }

    public static void Remove(Collider c)
    {
        if (c.worldIndex < 0) return;
        int last = Colliders.Count - 1, at = c.worldIndex;
        var moved = Colliders[last];
        Colliders[at] = moved;
        moved.worldIndex = at;
        Colliders.RemoveAt(last);
        c.Transform.physicsRefs--;
        c.worldIndex = -1;
        BroadPhase.Remove(c);
        if (c.body != null) c.body.colliders.Remove(c);
        DynamicColliders.Remove(c);
        c.body = null;
        ContactEvents.EndPairsOf(c);
    }

    public static void Add(Rigidbody rb)
    {
        if (rb.worldIndex >= 0) return;
        rb.worldIndex = Bodies.Count;
        Bodies.Add(rb);
        BodyEpoch++;
    }

    public static void Remove(Rigidbody rb)
    {
        if (rb.worldIndex < 0) return;
        int last = Bodies.Count - 1;
        var moved = Bodies[last];
        Bodies[rb.worldIndex] = moved;
        moved.worldIndex = rb.worldIndex;
        Bodies.RemoveAt(last);
        rb.worldIndex = -1;
        rb.colliders.Clear();
        BodyEpoch++;
    }

    /// <summary>The nearest active body up the collider's hierarchy.</summary>
    public static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var list = t.GameObject.components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody rb && rb.worldIndex >= 0) return rb;
        }
        return null;
    }

    /// <summary>As <see cref="FindBody"/>, cached on the collider until its transform or the set of bodies changes.</summary>
    public static Rigidbody? ResolveBody(Collider c)
    {
        int version = c.Transform.Version;
        if (c.bodyEpoch == BodyEpoch && c.bodyVersion == version) return c.body;
        var found = FindBody(c);
        c.body = found;
        c.bodyEpoch = BodyEpoch;
        c.bodyVersion = version;
        return found;
    }

    public static void Reset()
    {
        foreach (var c in Colliders) { c.worldIndex = -1; c.inGrid = false; c.body = null; c.settingsDirty = false; c.Transform.physicsRefs = 0; }
        foreach (var rb in Bodies) { rb.worldIndex = -1; rb.colliders.Clear(); }
        Colliders.Clear(); Bodies.Clear(); DynamicColliders.Clear();
        StructureChanged = false;
        BodyEpoch++;
    }
}
