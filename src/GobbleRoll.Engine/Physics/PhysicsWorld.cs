using System.Numerics;

namespace GobbleRoll.Engine;

/// <summary>
/// The simulation behind <see cref="Physics"/>: registered colliders and bodies, the broad phase,
/// contact pairs and the events they raise. Everything is pooled so that a step allocates nothing.
/// </summary>
internal static class PhysicsWorld
{
    private enum EventKind : byte { Enter, Stay, Exit }
    private readonly record struct PendingEvent(ContactPair Pair, EventKind Kind);

    /// <summary>Gap under which two solids still count as touching (a body resting on a floor).</summary>
    private const float ContactSkin = 0.01f;
    private const int MaxSubsteps = 64;

    private static readonly List<Collider> colliders = new(1024);
    private static readonly List<Rigidbody> bodies = new(32);
    private static readonly List<Collider> dynamicColliders = new(16);
    private static readonly ZGrid grid = new();
    private static readonly Dictionary<long, ContactPair> pairMap = new(256);
    private static readonly List<ContactPair> activePairs = new(256);
    // Filled up front and kept across resets: a new pair mid-run would be garbage.
    private const int PrefilledPairs = 64;
    private static readonly Stack<ContactPair> pairPool = PrefilledPool();
    private static readonly List<ContactPair> endedPairs = new(64);
    private static readonly List<PendingEvent> events = new(256);
    private static readonly List<Collider> stepCandidates = new(256), queryCandidates = new(256);
    private static readonly uint[] ignoreLayers = new uint[32];
    private static readonly List<Collider> dirtySettings = new(16);
    private static Transform[] transforms = new Transform[1024];
    private static int[] seenVersions = new int[1024];
    private static bool structureChanged;
    private static int roundRobin;
    private const float NearWindow = 32f;
    private static readonly List<Collider> checkList = new(512);
    private static int syncedEpoch = -1;

    internal static int BodyEpoch;
    private static int nextId = 1, step, stamp;
    private static bool dispatching;
    internal static Vector3 Gravity = Physics.DefaultGravity;
    internal static float Friction = Physics.DefaultFriction;

    public static int ColliderCount => colliders.Count;
    public static int PairCount => activePairs.Count;

    // ---- registration ----

    public static void Add(Collider c)
    {
        if (c.worldIndex >= 0) return;
        if (c.id == 0) c.id = nextId++;
        int i = colliders.Count;
        c.worldIndex = i;
        colliders.Add(c);
        if (i == transforms.Length) { Array.Resize(ref transforms, i * 2); Array.Resize(ref seenVersions, i * 2); }
        transforms[i] = c.Transform;
        seenVersions[i] = int.MinValue;
        c.shapeVersion = int.MinValue;
        c.bodyEpoch = -1;
        c.settingsDirty = false;
        structureChanged = true;
    }

    public static void Remove(Collider c)
    {
        if (c.worldIndex < 0) return;
        int last = colliders.Count - 1, at = c.worldIndex;
        var moved = colliders[last];
        colliders[at] = moved;
        transforms[at] = transforms[last];
        seenVersions[at] = seenVersions[last];
        moved.worldIndex = at;
        colliders.RemoveAt(last);
        transforms[last] = null!;
        c.worldIndex = -1;
        grid.Remove(c);
        if (c.body != null) c.body.colliders.Remove(c);
        dynamicColliders.Remove(c);
        c.body = null;
        // A collider that goes away ends its contacts now; the hooks run with the next batch of events.
        for (int i = activePairs.Count - 1; i >= 0; i--)
        {
            var p = activePairs[i];
            if (p.A == c || p.B == c) EndPair(p);
        }
    }

    /// <summary>A collider's size or centre changed; its shape is rebuilt at the next sync.</summary>
    public static void SettingsChanged(Collider c)
    {
        if (c.worldIndex < 0 || c.settingsDirty) return;
        c.settingsDirty = true;
        dirtySettings.Add(c);
    }

    public static void Add(Rigidbody rb)
    {
        if (rb.worldIndex >= 0) return;
        rb.worldIndex = bodies.Count;
        bodies.Add(rb);
        BodyEpoch++;
    }

    public static void Remove(Rigidbody rb)
    {
        if (rb.worldIndex < 0) return;
        int last = bodies.Count - 1;
        var moved = bodies[last];
        bodies[rb.worldIndex] = moved;
        moved.worldIndex = rb.worldIndex;
        bodies.RemoveAt(last);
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
    private static Rigidbody? ResolveBody(Collider c)
    {
        int version = c.Transform.Version;
        if (c.bodyEpoch == BodyEpoch && c.bodyVersion == version) return c.body;
        var found = FindBody(c);
        c.body = found;
        c.bodyEpoch = BodyEpoch;
        c.bodyVersion = version;
        return found;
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
    private static void Sync(bool forQuery = false, float queryMinZ = 0f, float queryMaxZ = 0f)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.IsKinematic != rb.wasKinematic) { rb.wasKinematic = rb.IsKinematic; structureChanged = true; }
        }
        if (structureChanged || syncedEpoch != BodyEpoch) FullSync();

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
        for (int i = 0; i < checkList.Count; i++)
        {
            var c = checkList[i];
            int at = c.worldIndex;
            if (at < 0) continue;
            int v = transforms[at].Version;
            if (v == seenVersions[at]) continue;
            seenVersions[at] = v;
            var old = c.body;
            if (ResolveBody(c) != old) { structureChanged = true; continue; } // re-parented onto or off a body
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
        if (structureChanged) FullSync();
    }

    private static void FullSync()
    {
        structureChanged = false;
        syncedEpoch = BodyEpoch;
        for (int i = 0; i < bodies.Count; i++) bodies[i].colliders.Clear();
        dynamicColliders.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var rb = ResolveBody(c);
            RefreshShape(c);
            seenVersions[i] = transforms[i].Version;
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

    // ---- the step ----

    public static void Step(float dt)
    {
        if (!(dt > 0f)) return;
        Dispatch();
        step++;

        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.hasRotation) { rb.hasRotation = false; rb.Transform.Rotation = rb.rotationTarget; }
            if (rb.IsKinematic)
            {
                if (rb.hasMove) { rb.hasMove = false; rb.Transform.Position = rb.moveTarget; }
                rb.ClearForces();
            }
        }
        Sync();

        for (int i = 0; i < bodies.Count; i++)
            if (!bodies[i].IsKinematic) StepBody(bodies[i], dt);
        if (dynamicColliders.Count > 1) SolveDynamicPairs();
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].IsKinematic) KinematicTriggers(bodies[i]);

        for (int i = activePairs.Count - 1; i >= 0; i--)
            if (activePairs[i].Step != step) EndPair(activePairs[i]);
        Dispatch();
    }

    private static void StepBody(Rigidbody rb, float dt)
    {
        var cols = rb.colliders;
        var transform = rb.Transform;
        var now = transform.Position;
        var start = now;
        // Position set since the last step: sweep from where that step left the body, unless the transform has been
        // put somewhere else since (that is a jump).
        if (rb.hasSweep && Vector3.DistanceSquared(now, rb.sweepTarget) < 1e-10f) start = rb.sweepOrigin;
        rb.hasSweep = false;
        var free = rb.FreeAxes;
        var v = rb.velocity;
        Vector3 disp = now - start;
        if (!rb.sleeping)
        {
            if (rb.UseGravity) v += Gravity * dt;
            float invMass = 1f / rb.Mass;
            v += rb.force * (invMass * dt) + rb.acceleration * dt + rb.impulse * invMass + rb.velocityChange;
            if (rb.Drag > 0f) v *= MathF.Max(0f, 1f - rb.Drag * dt);
            v *= free;
            disp = (rb.hasMove ? rb.moveTarget - start : disp) + v * dt;
        }
        rb.ClearForces();
        rb.hasMove = false;
        if (cols.Count == 0)
        {
            rb.velocity = v;
            if (start + disp != now) transform.Position = start + disp;
            return;
        }
        if (start != now)
            for (int i = 0; i < cols.Count; i++) cols[i].shape.Translate(start - now);

        // Substeps no longer than half the thinnest part of the body, so it can't skip over a wall.
        float solidExtent = float.MaxValue, anyExtent = float.MaxValue;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < cols.Count; i++)
        {
            var s = cols[i].shape;
            anyExtent = MathF.Min(anyExtent, s.MinExtent);
            if (!cols[i].IsTrigger) solidExtent = MathF.Min(solidExtent, s.MinExtent);
            min = Vector3.Min(min, s.Min); max = Vector3.Max(max, s.Max);
        }
        float minExtent = solidExtent < float.MaxValue ? solidExtent : anyExtent;
        float dist = disp.Length();
        int n = 1;
        if (dist > 0f) n = (int)Math.Clamp(MathF.Ceiling(dist / MathF.Max(0.5f * minExtent, 0.02f)), 1, MaxSubsteps);
        var sweepMin = Vector3.Min(min, min + disp) - new Vector3(ContactSkin);
        var sweepMax = Vector3.Max(max, max + disp) + new Vector3(ContactSkin);
        stepCandidates.Clear();
        grid.Query(sweepMin, sweepMax, stepCandidates, ++stamp);

        var offset = Vector3.Zero;
        var stepDisp = disp / n;
        for (int s = 0; s < n; s++)
        {
            offset += stepDisp;
            if (stepCandidates.Count == 0) continue;
            for (int pass = 0; pass < 2; pass++)
            {
                bool pushed = false;
                for (int i = 0; i < cols.Count; i++)
                {
                    var bc = cols[i];
                    if (bc.IsTrigger) continue;
                    var shape = bc.shape;
                    shape.Translate(offset);
                    for (int j = 0; j < stepCandidates.Count; j++)
                    {
                        var other = stepCandidates[j];
                        if (other.IsTrigger || !Collides(bc, other) || !shape.Overlaps(other.shape.Min, other.shape.Max, ContactSkin)) continue;
                        float depth = Narrow.Contact(shape, other.shape, out var normal, out var point);
                        if (depth <= -ContactSkin) continue;
                        if (depth > 0f)
                        {
                            var push = normal * depth * free;
                            offset += push;
                            shape.Translate(push);
                            float vn = Vector3.Dot(v, normal);
                            if (vn < 0f) v = Slide(v, normal, vn) * free;
                            pushed = true;
                        }
                        Touch(bc, other, false, normal, point, v);
                    }
                }
                if (!pushed) break;
            }
            // Triggers are checked at every substep so a fast body can't pass one unseen.
            for (int i = 0; i < cols.Count; i++)
            {
                var bc = cols[i];
                var shape = bc.shape;
                shape.Translate(offset);
                for (int j = 0; j < stepCandidates.Count; j++)
                {
                    var other = stepCandidates[j];
                    if (!(bc.IsTrigger || other.IsTrigger) || !Collides(bc, other) || !shape.Overlaps(other.shape.Min, other.shape.Max, 0f)) continue;
                    if (Narrow.Contact(shape, other.shape, out var normal, out var point) >= 0f) Touch(bc, other, true, normal, point, v);
                }
            }
        }
        rb.velocity = v;
        if (start + offset != now) transform.Position = start + offset;
        for (int i = 0; i < cols.Count; i++) { cols[i].shapeVersion = int.MinValue; RefreshShape(cols[i]); }
    }

    /// <summary>
    /// Velocity after hitting a surface: the part into it is lost (no bounce) and dry friction takes off
    /// up to <see cref="Physics.Friction"/> times that much of the sliding part.
    /// </summary>
    private static Vector3 Slide(Vector3 v, Vector3 normal, float vn)
    {
        var tangent = v - normal * vn;
        float speed = tangent.Length();
        float drop = Friction * -vn;
        if (speed <= drop) return Vector3.Zero;
        return tangent * ((speed - drop) / speed);
    }

    /// <summary>Dynamic against dynamic: push apart by mass and cancel the closing speed.</summary>
    private static void SolveDynamicPairs()
    {
        for (int i = 0; i < dynamicColliders.Count; i++)
        {
            var a = dynamicColliders[i];
            for (int j = i + 1; j < dynamicColliders.Count; j++)
            {
                var b = dynamicColliders[j];
                var ra = a.body!; var rbb = b.body!;
                if (ra == rbb || !Collides(a, b) || !a.shape.Overlaps(b.shape.Min, b.shape.Max, ContactSkin)) continue;
                float depth = Narrow.Contact(a.shape, b.shape, out var normal, out var point);
                bool trigger = a.IsTrigger || b.IsTrigger;
                if (trigger) { if (depth >= 0f) Touch(a, b, true, normal, point, ra.velocity - rbb.velocity); continue; }
                if (depth <= -ContactSkin) continue;
                if (depth > 0f)
                {
                    float wa = ra.sleeping ? 0f : 1f / ra.Mass, wb = rbb.sleeping ? 0f : 1f / rbb.Mass;
                    float w = wa + wb;
                    if (w > 0f)
                    {
                        ra.Transform.Position += normal * (depth * wa / w) * ra.FreeAxes;
                        rbb.Transform.Position -= normal * (depth * wb / w) * rbb.FreeAxes;
                        float closing = Vector3.Dot(ra.velocity - rbb.velocity, normal);
                        if (closing < 0f)
                        {
                            float impulse = -closing / w;
                            ra.velocity = (ra.velocity + normal * (impulse * wa)) * ra.FreeAxes;
                            rbb.velocity = (rbb.velocity - normal * (impulse * wb)) * rbb.FreeAxes;
                        }
                        RefreshBody(ra); RefreshBody(rbb);
                    }
                }
                Touch(a, b, false, normal, point, ra.velocity - rbb.velocity);
            }
        }
    }

    private static void RefreshBody(Rigidbody rb)
    {
        for (int i = 0; i < rb.colliders.Count; i++) RefreshShape(rb.colliders[i]);
    }

    /// <summary>Kinematic bodies only raise trigger events; they push dynamic bodies from the dynamic side.</summary>
    private static void KinematicTriggers(Rigidbody rb)
    {
        var cols = rb.colliders;
        for (int i = 0; i < cols.Count; i++)
        {
            var kc = cols[i];
            stepCandidates.Clear();
            grid.Query(kc.shape.Min, kc.shape.Max, stepCandidates, ++stamp);
            for (int j = 0; j < stepCandidates.Count; j++)
            {
                var other = stepCandidates[j];
                if (other == kc || other.body == rb || !(kc.IsTrigger || other.IsTrigger) || !Collides(kc, other)) continue;
                if (other.body != null && other.id < kc.id) continue; // the other kinematic body reports it
                if (Narrow.Contact(kc.shape, other.shape, out var normal, out var point) >= 0f)
                    Touch(kc, other, true, normal, point, Vector3.Zero);
            }
        }
    }

    private static bool Collides(Collider a, Collider b) =>
        (ignoreLayers[a.GameObject.Layer & 31] & (1u << (b.GameObject.Layer & 31))) == 0;

    // ---- pairs and events ----

    private static void Touch(Collider a, Collider b, bool trigger, Vector3 normal, Vector3 point, Vector3 relativeVelocity)
    {
        if (a.id > b.id) { (a, b) = (b, a); normal = -normal; relativeVelocity = -relativeVelocity; }
        long key = ((long)a.id << 32) | (uint)b.id;
        if (pairMap.TryGetValue(key, out var p))
        {
            if (p.Trigger == trigger)
            {
                bool first = p.Step != step;
                p.Step = step;
                Fill(p, normal, point, relativeVelocity);
                if (first && trigger) events.Add(new PendingEvent(p, EventKind.Stay));
                return;
            }
            EndPair(p); // a collider turned into a trigger (or back) while touching
        }
        p = pairPool.Count > 0 ? pairPool.Pop() : new ContactPair();
        p.A = a; p.B = b; p.Key = key; p.Trigger = trigger; p.Step = step;
        Fill(p, normal, point, relativeVelocity);
        p.Index = activePairs.Count;
        activePairs.Add(p);
        pairMap.Add(key, p);
        events.Add(new PendingEvent(p, EventKind.Enter));
        if (trigger) events.Add(new PendingEvent(p, EventKind.Stay));
    }

    private static void Fill(ContactPair p, Vector3 normal, Vector3 point, Vector3 relativeVelocity)
    {
        p.BodyA = p.A.body; p.BodyB = p.B.body;
        p.Normal = normal; p.Point = point; p.RelativeVelocity = relativeVelocity;
    }

    private static void EndPair(ContactPair p)
    {
        int last = activePairs.Count - 1;
        var moved = activePairs[last];
        activePairs[p.Index] = moved;
        moved.Index = p.Index;
        activePairs.RemoveAt(last);
        pairMap.Remove(p.Key);
        p.Index = -1;
        events.Add(new PendingEvent(p, EventKind.Exit));
        endedPairs.Add(p);
    }

    private static void Dispatch()
    {
        if (dispatching || events.Count == 0) { ReleaseEnded(); return; }
        dispatching = true;
        try
        {
            // Hooks may enable, disable or destroy colliders; the events that causes join this loop.
            for (int i = 0; i < events.Count; i++)
            {
                var (p, kind) = events[i];
                if (p.Trigger) { SendTrigger(p.A, p.BodyA, p.B, kind); SendTrigger(p.B, p.BodyB, p.A, kind); }
                else
                {
                    var ca = p.ForA; ca.Collider = p.B; ca.Rigidbody = p.BodyB; ca.Point = p.Point; ca.Normal = p.Normal; ca.RelativeVelocity = p.RelativeVelocity;
                    var cb = p.ForB; cb.Collider = p.A; cb.Rigidbody = p.BodyA; cb.Point = p.Point; cb.Normal = -p.Normal; cb.RelativeVelocity = -p.RelativeVelocity;
                    SendCollision(p.A, p.BodyA, ca, kind);
                    SendCollision(p.B, p.BodyB, cb, kind);
                }
            }
        }
        finally
        {
            events.Clear();
            dispatching = false;
        }
        ReleaseEnded();
    }

    private static void ReleaseEnded()
    {
        if (events.Count > 0) return; // exits still to deliver
        for (int i = 0; i < endedPairs.Count; i++) Recycle(endedPairs[i]);
        endedPairs.Clear();
    }

    private static void Recycle(ContactPair p)
    {
        p.A = null!; p.B = null!; p.BodyA = p.BodyB = null;
        p.ForA.Collider = null!; p.ForA.Rigidbody = null; p.ForB.Collider = null!; p.ForB.Rigidbody = null;
        p.Index = -1;
        pairPool.Push(p);
    }

    private static Stack<ContactPair> PrefilledPool()
    {
        var pool = new Stack<ContactPair>(PrefilledPairs * 2);
        for (int i = 0; i < PrefilledPairs; i++) pool.Push(new ContactPair());
        return pool;
    }

    // Hooks go to the collider's object and, when the body sits elsewhere up the hierarchy, to the body's object too.
    private static void SendTrigger(Collider self, Rigidbody? body, Collider other, EventKind kind)
    {
        SendTrigger(self.GameObject, other, kind);
        if (body != null && body.GameObject != self.GameObject) SendTrigger(body.GameObject, other, kind);
    }

    private static void SendTrigger(GameObject go, Collider other, EventKind kind)
    {
        if (!go.ActiveInHierarchy) return;
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyed) continue;
            try
            {
                switch (kind)
                {
                    case EventKind.Enter: c.OnTriggerEnter(other); break;
                    case EventKind.Stay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception e) { Log.Error($"{c}: {e}"); }
        }
    }

    private static void SendCollision(Collider self, Rigidbody? body, Collision collision, EventKind kind)
    {
        if (kind == EventKind.Stay) return;
        SendCollision(self.GameObject, collision, kind);
        if (body != null && body.GameObject != self.GameObject) SendCollision(body.GameObject, collision, kind);
    }

    private static void SendCollision(GameObject go, Collision collision, EventKind kind)
    {
        if (!go.ActiveInHierarchy) return;
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyed) continue;
            try
            {
                if (kind == EventKind.Enter) c.OnCollisionEnter(collision); else c.OnCollisionExit(collision);
            }
            catch (Exception e) { Log.Error($"{c}: {e}"); }
        }
    }

    // ---- queries ----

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
        Sync(true, probe.Min.Z, probe.Max.Z);
        queryCandidates.Clear();
        grid.Query(probe.Min, probe.Max, queryCandidates, ++stamp);
        for (int i = 0; i < dynamicColliders.Count; i++)
            if (dynamicColliders[i].shape.Overlaps(probe.Min, probe.Max, 0f)) queryCandidates.Add(dynamicColliders[i]);
        int count = 0;
        for (int i = 0; i < queryCandidates.Count; i++)
        {
            var c = queryCandidates[i];
            if (!Passes(c, layerMask, q) || Narrow.Contact(probe, c.shape, out _, out _) < 0f) continue;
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
        float reach = float.IsFinite(maxDistance) ? maxDistance : 1e6f;
        var end = origin + dir * reach;
        Sync(true, MathF.Min(origin.Z, end.Z), MathF.Max(origin.Z, end.Z));
        queryCandidates.Clear();
        grid.Query(Vector3.Min(origin, end), Vector3.Max(origin, end), queryCandidates, ++stamp);
        for (int i = 0; i < dynamicColliders.Count; i++) queryCandidates.Add(dynamicColliders[i]);
        float best = maxDistance;
        bool any = false;
        for (int i = 0; i < queryCandidates.Count; i++)
        {
            var c = queryCandidates[i];
            if (!Passes(c, layerMask, q)) continue;
            if (Narrow.Ray(c.shape, origin, dir, best, out float t, out var n))
            {
                best = t; any = true;
                hit = new RaycastHit { Collider = c, Distance = t, Point = origin + dir * t, Normal = n };
            }
        }
        return any;
    }

    // ---- layers ----

    public static void IgnoreLayers(int a, int b, bool ignore)
    {
        if ((uint)a > 31 || (uint)b > 31) { Log.Error($"Physics.IgnoreLayerCollision: layers {a} and {b} must be in 0..31"); return; }
        if (ignore) { ignoreLayers[a] |= 1u << b; ignoreLayers[b] |= 1u << a; }
        else { ignoreLayers[a] &= ~(1u << b); ignoreLayers[b] &= ~(1u << a); }
    }

    public static bool IgnoresLayers(int a, int b) =>
        (uint)a <= 31 && (uint)b <= 31 && (ignoreLayers[a] & (1u << b)) != 0;

    public static void Reset()
    {
        foreach (var c in colliders) { c.worldIndex = -1; c.inGrid = false; c.body = null; c.settingsDirty = false; }
        foreach (var rb in bodies) { rb.worldIndex = -1; rb.colliders.Clear(); }
        colliders.Clear(); bodies.Clear(); dynamicColliders.Clear(); grid.Clear();
        foreach (var p in activePairs) Recycle(p);
        foreach (var p in endedPairs) Recycle(p);
        pairMap.Clear(); activePairs.Clear(); events.Clear(); endedPairs.Clear();
        stepCandidates.Clear(); queryCandidates.Clear(); dirtySettings.Clear();
        Array.Clear(transforms);
        structureChanged = false; syncedEpoch = -1; roundRobin = 0; checkList.Clear();
        Array.Clear(ignoreLayers);
        Gravity = Physics.DefaultGravity;
        Friction = Physics.DefaultFriction;
        dispatching = false;
        BodyEpoch++;
    }
}
