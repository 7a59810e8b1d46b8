/*
 * Runs iterators as timed sequences spread over frames. Coroutines.Start runs a new sequence to
 * its first yield at once; if unfinished, it joins the scheduler, whose Tick asks each sequence
 * whether its wait is over and lets Advance run it to the next yield. Engine.Frame ticks with
 * fixedPhase true after each physics step and with false once after Update, and a sequence moves
 * on only in the phase it waits for.
 */
using System.Collections;

namespace GobbleRoll.Engine;

/// <summary>A running timed sequence. It belongs to a component and dies with its object.</summary>
public sealed class Coroutine
{
    internal Component Owner;
    private readonly Stack<IEnumerator> stack = new(2);
    private float resumeAt;
    private bool realtime;
    /// <summary>
    /// Frame of the last yield; Tick holds the sequence until a later one. Waits that may end
    /// within the same frame store -1, so several fixed steps in one frame can each resume it.
    /// </summary>
    private int waitFrame;
    private Func<bool>? until;
    private Coroutine? waitingOn;
    private bool fixedWait;

    public bool IsRunning { get; private set; } = true;

    internal Coroutine(Component owner, IEnumerator routine) { Owner = owner; stack.Push(routine); }

    public void Stop() { IsRunning = false; }

    /// <summary>Advances to the next yield if its wait is over. Returns false when finished.</summary>
    internal bool Tick(bool fixedPhase)
    {
        if (!IsRunning) return false;
        // Disabling the owner does not end the sequence, but a tick that finds its object inactive
        // does so for good: reactivating the object resumes nothing.
        if (Owner.destroyed || Owner.destroyQueued || !Owner.GameObject.ActiveInHierarchy) { IsRunning = false; return false; }
        if (fixedWait != fixedPhase) return true;
        if (Time.FrameCount <= waitFrame) return true;
        if (until != null) { if (!until()) return true; until = null; }
        else if (waitingOn != null) { if (waitingOn.IsRunning) return true; waitingOn = null; }
        else if (resumeAt > 0f && (realtime ? Time.UnscaledNow : Time.Now) < resumeAt) return true;
        resumeAt = 0f;
        fixedWait = false;
        return Advance();
    }

    internal bool Advance()
    {
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Timed sequence on {Owner} failed: {e}");
                IsRunning = false; return false;
            }
            if (!IsRunning) return false;
            // A finished nested iterator hands back to its caller within the same call, so no
            // frame is lost.
            if (!moved) { stack.Pop(); continue; }
            waitFrame = Time.FrameCount;
            switch (top.Current)
            {
                case null: return true;
                case WaitSeconds w:
                    realtime = w.Realtime;
                    resumeAt = (realtime ? Time.UnscaledNow : Time.Now) + MathF.Max(w.Seconds, 0f);
                    // Zero in resumeAt means no time wait, so a zero-second wait begun at clock 0
                    // gets the smallest positive value instead.
                    if (resumeAt == 0f) resumeAt = float.Epsilon;
                    return true;
                case WaitUntil u: until = u.Condition; waitFrame = -1; if (until()) { until = null; continue; } return true;
                case WaitFixedStep: fixedWait = true; waitFrame = -1; return true;
                case Coroutine c: waitingOn = c; waitFrame = -1; if (!c.IsRunning) { waitingOn = null; continue; } return true;
                case IEnumerator nested: stack.Push(nested); continue;
                default: return true;
            }
        }
        IsRunning = false;
        return false;
    }
}

/// <summary>The scheduler of all timed sequences; ticked once per frame after Update.</summary>
internal static class Coroutines
{
    private static readonly List<Coroutine> running = new(256);
    private static readonly List<Coroutine> added = new(64);

    public static int Count => running.Count + added.Count;

    public static Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (owner.destroyed || owner.GameObject.IsTemplate || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Timed sequence not started: {owner} is inactive");
            co.Stop();
            return co;
        }
        (owner.coroutines ??= new List<Coroutine>(2)).Add(co);
        // The sequence is already in the owner's list here, so StopAllCoroutines reaches it even
        // when called from its first step.
        if (co.Advance()) added.Add(co);
        else owner.coroutines.Remove(co);
        return co;
    }

    public static void Tick(bool fixedPhase)
    {
        if (added.Count > 0) { running.AddRange(added); added.Clear(); }
        // Survivors move down in place: if B of A, B, C ends, C goes to index 1, w becomes 2 and
        // one entry is cut from the end.
        int n = running.Count, w = 0;
        for (int i = 0; i < n; i++)
        {
            var co = running[i];
            if (co.Tick(fixedPhase)) running[w++] = co;
            else co.Owner.coroutines?.Remove(co);
        }
        // Keep sequences started during this tick (they were appended to 'added').
        running.RemoveRange(w, n - w);
    }

    public static void Reset() { running.Clear(); added.Clear(); }
}
