namespace GobbleRoll.Engine;

/// <summary>
/// The frame loop. One <see cref="Frame"/> = pending scene load, Start of new components,
/// fixed steps (FixedUpdate, physics, fixed waits), Update, timed sequences, LateUpdate, end-of-frame destroys.
/// Hosts (the window, the headless test host) call it with the frame's real duration.
/// </summary>
public static class Engine
{
    private static readonly UpdateList updates = new(UpdateList.Slot.Update), lateUpdates = new(UpdateList.Slot.Late),
        fixedUpdates = new(UpdateList.Slot.Fixed), starts = new(UpdateList.Slot.Start);
    private static List<EngineObject> destroyQueue = new(64), destroying = new(64);
    private static readonly List<(EngineObject obj, float at)> delayedDestroys = new();
    private static float fixedAccumulator;

    /// <summary>The physics world's step, installed by the physics module; called every 0.02 s of game time.</summary>
    public static Action<float>? PhysicsStep = Physics.Simulate;
    /// <summary>Called after LateUpdate each frame (tween and particle systems that are not components hook here).</summary>
    public static event Action? AfterLateUpdate;
    /// <summary>Called each frame just before the Update pass (components resumed here take part in it).</summary>
    public static event Action? BeforeUpdate;
    /// <summary>Raised when <see cref="Reset"/> clears the engine, so modules drop their static state.</summary>
    public static event Action? Resetting;

    /// <summary>Largest frame time fed to the simulation, so a stall does not explode physics.</summary>
    public static float MaxDeltaTime = 0.1f;

    public static int UpdateCount => updates.Count;

    internal static void Register(Component c)
    {
        if (c.hooks.Update) updates.Add(c, ref c.updateSlot);
        if (c.hooks.LateUpdate) lateUpdates.Add(c, ref c.lateSlot);
        if (c.hooks.FixedUpdate) fixedUpdates.Add(c, ref c.fixedSlot);
        if (!c.started && c.startSlot < 0) starts.Add(c, ref c.startSlot);
    }

    internal static void PauseUpdate(Component c) => updates.Remove(ref c.updateSlot);
    internal static void ResumeUpdate(Component c) { if (c.hooks.Update) updates.Add(c, ref c.updateSlot); }

    internal static void Unregister(Component c)
    {
        updates.Remove(ref c.updateSlot);
        lateUpdates.Remove(ref c.lateSlot);
        fixedUpdates.Remove(ref c.fixedSlot);
    }

    public static void Frame(float realDelta)
    {
        SceneManager.ApplyPending();
        float unscaled = MathF.Min(MathF.Max(realDelta, 0f), MaxDeltaTime);
        Time.FrameCount++;
        Time.UnscaledDeltaTime = unscaled;
        Time.UnscaledNow += unscaled;
        float scaled = unscaled * Time.TimeScale;
        Time.DeltaTime = scaled;

        RunStarts();

        // Fixed steps advance game time in 0.02 s slices so physics sees the same steps at any frame rate.
        float frameStart = Time.Now;
        fixedAccumulator += scaled;
        Time.InFixedStep = true;
        while (fixedAccumulator >= Time.FixedDeltaTime - 1e-6f)
        {
            fixedAccumulator -= Time.FixedDeltaTime;
            fixedUpdates.ForEach(static c => c.FixedUpdate());
            PhysicsStep?.Invoke(Time.FixedDeltaTime);
            Coroutines.Tick(true);
        }
        Time.InFixedStep = false;
        Time.Now = frameStart + scaled;

        BeforeUpdate?.Invoke();
        updates.ForEach(static c => c.Update());
        Coroutines.Tick(false);
        lateUpdates.ForEach(static c => c.LateUpdate());
        AfterLateUpdate?.Invoke();
        RunDelayedDestroys();
        FlushDestroys();
    }

    private static void RunStarts()
    {
        starts.ForEach(static c =>
        {
            starts.Remove(ref c.startSlot);
            if (c.IsActiveAndEnabled) c.RunStart();
        });
        starts.Compact();
    }

    // One failing handler must not keep the others (the save among them) from running.
    public static void BroadcastPause(bool pause)
    {
        foreach (var go in SceneManager.AllObjects().ToList())
            foreach (var c in go.components.ToArray())
            {
                if (!c.IsActiveAndEnabled) continue;
                try { c.OnApplicationPause(pause); }
                catch (Exception e) { Log.Error($"OnApplicationPause({pause}) of {c} failed: {e}"); }
            }
    }

    public static void BroadcastQuit()
    {
        foreach (var go in SceneManager.AllObjects().ToList())
            foreach (var c in go.components.ToArray())
            {
                if (!c.IsActiveAndEnabled) continue;
                try { c.OnApplicationQuit(); }
                catch (Exception e) { Log.Error($"OnApplicationQuit of {c} failed: {e}"); }
            }
    }

    internal static void QueueDestroy(EngineObject o) => destroyQueue.Add(o);
    internal static void DestroyLater(EngineObject o, float delay) => delayedDestroys.Add((o, Time.Now + delay));

    private static void RunDelayedDestroys()
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
            if (delayedDestroys[i].at <= Time.Now) { var o = delayedDestroys[i].obj; delayedDestroys.RemoveAt(i); EngineObject.Destroy(o); }
    }

    internal static void FlushDestroys()
    {
        while (destroyQueue.Count > 0)
        {
            // Swapped with a kept list, not copied: a destroy mid-screen (an old model, an eaten piece) leaves no garbage.
            (destroyQueue, destroying) = (destroying, destroyQueue);
            for (int i = 0; i < destroying.Count; i++) DestroyNow(destroying[i]);
            destroying.Clear();
        }
    }

    internal static void DestroyNow(EngineObject o)
    {
        if (o.destroyed) return;
        switch (o)
        {
            case GameObject go: DestroyGameObject(go); break;
            case Transform t: DestroyGameObject(t.GameObject); break;
            case Component c: DestroyComponent(c); break;
        }
    }

    private static void DestroyGameObject(GameObject go)
    {
        if (go.destroyed || go.dying) return;
        go.dying = true;
        var children = go.Transform.children;
        // Children leave all at once below, not one List.Remove each (a stage root has thousands).
        for (int i = 0; i < children.Count; i++) DestroyGameObject(children[i].GameObject);
        // A rented copy: each destroy takes its component out of the list (and an effect or a piece dies mid-screen).
        int n = go.components.Count;
        var comps = System.Buffers.ArrayPool<Component>.Shared.Rent(n);
        go.components.CopyTo(comps);
        try { for (int i = 0; i < n; i++) if (comps[i] is not Transform) DestroyComponent(comps[i]); }
        finally { Array.Clear(comps, 0, n); System.Buffers.ArrayPool<Component>.Shared.Return(comps); }
        go.destroyed = true;
        go.activeInHierarchy = false;
        go.Transform.destroyed = true;
        var parent = go.Transform.Parent;
        if (parent != null && !parent.GameObject.dying) parent.children.Remove(go.Transform);
        SceneManager.Forget(go);
        children.RemoveAll(static t => t.destroyed);
    }

    private static void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        bool wasAwake = c.awoken;
        c.Deactivate();
        c.StopAllCoroutines();
        starts.Remove(ref c.startSlot);
        c.destroyed = true;
        if (wasAwake && !c.GameObject.IsTemplate)
        {
            try { c.OnDestroy(); } catch (Exception e) { Log.Error($"OnDestroy of {c} failed: {e}"); }
        }
        c.GameObject.components.Remove(c);
    }

    /// <summary>Clears every scene, list and clock; modules drop their statics through <see cref="Resetting"/>.</summary>
    public static void Reset()
    {
        SceneManager.Reset(keepRegistry: false);
        updates.Clear(); lateUpdates.Clear(); fixedUpdates.Clear(); starts.Clear();
        destroyQueue.Clear(); destroying.Clear(); delayedDestroys.Clear();
        Coroutines.Reset();
        Time.Reset();
        Input.Reset();
        Application.Reset();
        Resources.Reset();
        fixedAccumulator = 0f;
        Physics.Reset();
        PhysicsStep = Physics.Simulate;
        AfterLateUpdate = null;
        BeforeUpdate = null;
        Resetting?.Invoke();
    }
}
