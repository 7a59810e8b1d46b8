/*
 * Turns the solver's touches into hook calls. Touch creates or refreshes one pair per two
 * colliders and queues its events; EndUntouched and EndPairsOf queue the exits. Dispatch delivers
 * the queue in order and then returns ended pairs to the pool. Step has to change before a step's
 * first touch, and EndUntouched has to follow the last one, since the step stamp alone tells live
 * pairs from stale ones.
 */
using System.Numerics;

namespace GobbleRoll.Engine;

/// <summary>
/// Contact pairs (pooled, keyed by the two collider ids) and the enter / stay / exit hooks they raise,
/// queued during a step and delivered after every body has moved.
/// </summary>
internal static class ContactEvents
{
    private enum EventKind : byte { Enter, Stay, Exit }
    private readonly record struct PendingEvent(ContactPair Pair, EventKind Kind);

    private static readonly Dictionary<long, ContactPair> pairMap = new(256);
    /// <summary>
    /// Unordered. Each pair stores its own position in Index, so it can be removed without a
    /// search.
    /// </summary>
    private static readonly List<ContactPair> activePairs = new(256);
    // Filled up front and kept across resets: a new pair mid-run would be garbage.
    private const int PrefilledPairs = 64;
    private static readonly Stack<ContactPair> pairPool = PrefilledPool();
    private static readonly List<ContactPair> endedPairs = new(64);
    private static readonly List<PendingEvent> events = new(256);
    /// <summary>
    /// Keeps a Dispatch called from inside a hook from delivering the queue a second time.
    /// </summary>
    private static bool dispatching;

    /// <summary>The current step; a pair not touched in it ends.</summary>
    public static int Step;

    public static int PairCount => activePairs.Count;

    public static void Touch(Collider a, Collider b, bool trigger, Vector3 normal, Vector3 point, Vector3 relativeVelocity)
    {
        // The lower id becomes A, so both call orders find the same pair. Normal and velocity are
        // flipped along with it: the normal points from B towards A.
        if (a.id > b.id) { (a, b) = (b, a); normal = -normal; relativeVelocity = -relativeVelocity; }
        // Ids 7 and 3 give 3 in the upper half and 7 in the lower. The uint cast keeps the lower
        // half from spilling its sign into the upper.
        long key = ((long)a.id << 32) | (uint)b.id;
        if (pairMap.TryGetValue(key, out var p))
        {
            if (p.Trigger == trigger)
            {
                // Substeps and several passes can touch a pair repeatedly in one step. Only the
                // first touch queues a Stay; later ones just refresh the contact data.
                bool first = p.Step != Step;
                p.Step = Step;
                Fill(p, normal, point, relativeVelocity);
                if (first && trigger) events.Add(new PendingEvent(p, EventKind.Stay));
                return;
            }
            EndPair(p); // a collider turned into a trigger (or back) while touching
        }
        p = pairPool.Count > 0 ? pairPool.Pop() : new ContactPair();
        p.A = a; p.B = b; p.Key = key; p.Trigger = trigger; p.Step = Step;
        Fill(p, normal, point, relativeVelocity);
        p.Index = activePairs.Count;
        activePairs.Add(p);
        pairMap.Add(key, p);
        events.Add(new PendingEvent(p, EventKind.Enter));
        if (trigger) events.Add(new PendingEvent(p, EventKind.Stay));
    }

    private static void Fill(ContactPair p, Vector3 normal, Vector3 point, Vector3 relativeVelocity)
    {
        // The bodies are remembered here because a removed collider loses its body link before its
        // pairs end, and the exit hook must still reach the body's object.
        p.BodyA = p.A.body; p.BodyB = p.B.body;
        p.Normal = normal; p.Point = point; p.RelativeVelocity = relativeVelocity;
    }

    /// <summary>Ends every pair not touched in this step.</summary>
    public static void EndUntouched()
    {
        // Runs backwards because EndPair fills the gap with the last pair, which this loop has
        // already checked.
        for (int i = activePairs.Count - 1; i >= 0; i--)
            if (activePairs[i].Step != Step) EndPair(activePairs[i]);
    }

    /// <summary>A collider that goes away ends its contacts now; the hooks run with the next batch of events.</summary>
    public static void EndPairsOf(Collider c)
    {
        for (int i = activePairs.Count - 1; i >= 0; i--)
        {
            var p = activePairs[i];
            if (p.A == c || p.B == c) EndPair(p);
        }
    }

    private static void EndPair(ContactPair p)
    {
        int last = activePairs.Count - 1;
        var moved = activePairs[last];
        activePairs[p.Index] = moved;
        moved.Index = p.Index;
        activePairs.RemoveAt(last);
        pairMap.Remove(p.Key);
        // Must come after the swap: when p is itself the last pair, moved is p and the swap has
        // just written its old index back.
        p.Index = -1;
        events.Add(new PendingEvent(p, EventKind.Exit));
        // The queued exit still refers to this pair, so it waits here and is not reused until the
        // queue has been delivered.
        endedPairs.Add(p);
    }

    public static void Dispatch()
    {
        // In a nested call the queue is not yet empty, so ReleaseEnded leaves the pairs alone.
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
                    // Both Collision objects belong to the pair and are refilled for each event.
                    // They carry the pair's latest contact data, not a snapshot from when the
                    // event was queued.
                    var ca = p.ForA; ca.Collider = p.B; ca.Rigidbody = p.BodyB; ca.Point = p.Point; ca.Normal = p.Normal; ca.RelativeVelocity = p.RelativeVelocity;
                    // B sees the contact mirrored: if A gets normal (0, 1, 0), B gets (0, -1, 0).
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
        // References are dropped so that pooled pairs don't keep removed colliders and bodies
        // alive.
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
        // Checked for each event, so an object that a previous hook switched off gets no further
        // calls.
        if (!go.ActiveInHierarchy) return;
        var list = go.components;
        // The count is read again each time round because a hook may add or remove components.
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyed) continue;
            try
            {
                // Exceptions are caught per component, so one failing hook doesn't keep the others
                // from being called.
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
        // Solid contacts only have begin and end hooks.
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

    public static void Reset()
    {
        // No exit hooks are raised. EndPair takes a pair out of the active list before adding it
        // to the ended one, so no pair is pooled twice here.
        foreach (var p in activePairs) Recycle(p);
        foreach (var p in endedPairs) Recycle(p);
        pairMap.Clear(); activePairs.Clear(); events.Clear(); endedPairs.Clear();
        dispatching = false;
    }
}
