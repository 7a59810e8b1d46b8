using System.Collections;

namespace GobbleRoll.Engine;

/// <summary>
/// A behaviour on a scene object. Hook order: Awake (on creation, or first activation),
/// OnEnable, Start (before the first Update), then each frame FixedUpdate (per 0.02 s physics step),
/// Update, timed sequences, LateUpdate; OnDisable when disabled or deactivated; OnDestroy last.
/// Only the hooks a type overrides are called, so idle components cost nothing per frame.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? gameObject;
    private bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool isEnabledActive; // OnEnable ran and OnDisable has not
    internal int updateSlot = -1, lateSlot = -1, fixedSlot = -1, startSlot = -1;
    internal List<Coroutine>? coroutines;
    internal HookMask hooks;

    public GameObject GameObject => gameObject!;
    public Transform Transform => gameObject!.Transform;
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>Disabling a component stops its per-frame hooks (its timed sequences keep running, as on the original platform).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (gameObject != null && gameObject.ActiveInHierarchy) { if (value) Activate(); else Deactivate(); }
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => enabled && gameObject != null && gameObject.ActiveInHierarchy && !destroyed;

    internal void Attach(GameObject go)
    {
        gameObject = go;
        hooks = HookMask.For(GetType());
    }

    /// <summary>Leaves the Update pass until <see cref="ResumeUpdate"/> or until the component is enabled again: for
    /// many objects that have nothing to do while far away, so a frame does not visit each of them.</summary>
    protected void PauseUpdate() { if (isEnabledActive) Engine.PauseUpdate(this); }

    /// <summary>Back in the Update pass; resumed before the pass (see <see cref="Engine.BeforeUpdate"/>), it runs this frame.</summary>
    protected void ResumeUpdate() { if (isEnabledActive) Engine.ResumeUpdate(this); }

    /// <summary>Whether the component is in the Update pass (false while paused or disabled).</summary>
    public bool UpdateRuns => updateSlot >= 0;

    internal void Activate()
    {
        if (destroyed || gameObject!.IsTemplate) return;
        if (!awoken) { awoken = true; Awake(); if (destroyed || !gameObject.ActiveInHierarchy) return; }
        if (!enabled || isEnabledActive) return;
        isEnabledActive = true;
        Engine.Register(this);
        OnEnable();
    }

    internal void Deactivate()
    {
        if (!isEnabledActive) return;
        isEnabledActive = false;
        Engine.Unregister(this);
        OnDisable();
    }

    internal void RunStart()
    {
        if (started) return;
        started = true;
        Start();
    }

    // Lifecycle hooks, overridden as needed.
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool pause) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    // Component lookups on the same object, for brevity in game code.
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(List<T> result, bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren(result, includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Starts a timed sequence owned by this component; it runs to its first yield at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => routine?.Stop();

    public void StopAllCoroutines()
    {
        if (coroutines == null) return;
        for (int i = coroutines.Count - 1; i >= 0; i--) coroutines[i].Stop();
        coroutines.Clear();
    }

    /// <summary>Copies field values for <see cref="Cloner"/>; references are remapped afterwards.</summary>
    internal Component CloneShallow()
    {
        var c = (Component)MemberwiseClone();
        c.gameObject = null;
        c.awoken = false; c.started = false; c.isEnabledActive = false;
        c.updateSlot = c.lateSlot = c.fixedSlot = c.startSlot = -1;
        c.coroutines = null;
        c.destroyed = false; c.destroyQueued = false;
        return c;
    }

    /// <summary>Called on a copy after all references were remapped, before any hook runs.</summary>
    protected internal virtual void OnCloned(Component original) { }

    public override string ToString() => $"{gameObject?.Name}({GetType().Name})";
}
