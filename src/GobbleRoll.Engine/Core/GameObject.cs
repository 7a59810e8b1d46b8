/*
 * Models a scene node as an ordered component list plus a Transform that links it to parent and
 * children. The scene picked at construction decides its mode: with one, the node registers there
 * and starts active in the hierarchy; with null it is a template, and components added to it are
 * not activated. Lookups walk the component list, then the Transform links down or up, skipping
 * destroyed components.
 */
namespace GobbleRoll.Engine;

/// <summary>A node of the scene: name, tag, layer, active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    public string Name;
    public string Tag = "Untagged";
    private int layer;
    public int Layer { get => layer; set { if (layer == value) return; layer = value; RenderRegistry.LayerChanged(this); } }
    internal bool activeSelf = true;
    internal bool activeInHierarchy;
    /// <summary>Being destroyed with its subtree (children skip leaving their parent's list one by one).</summary>
    internal bool dying;
    internal Scene? scene;
    /// <summary>
    /// Order matters: Instantiate&lt;T&gt; finds the clone's component by the original's index in
    /// this list. The Transform is added first, at index 0.
    /// </summary>
    internal readonly List<Component> components = new(4);

    public Transform Transform { get; }

    /// <summary>Creates an object in the scene being built (or the active scene), or in the template store while a template is being built.</summary>
    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        scene = SceneManager.CreationScene;
        activeInHierarchy = scene != null;
        scene?.Register(this);
    }

    /// <summary>Template objects live in no scene and never run hooks.</summary>
    public bool IsTemplate => scene == null;
    public Scene? Scene => scene;
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy && !destroyed;
    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        // Only a real change reaches the Transform's refresh; activeSelf must be set before that
        // call.
        if (activeSelf == value) return;
        activeSelf = value;
        Transform.RefreshActive();
    }

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>
    /// Attaches and lists the component before activating it, so it already has its owner by then.
    /// On an inactive or destroyed object, or a new template, Activate is skipped.
    /// </summary>
    internal void AttachComponent(Component c)
    {
        c.Attach(this);
        components.Add(c);
        if (ActiveInHierarchy) c.Activate();
    }

    /// <summary>
    /// Returns the first match in list order, or null. T may be an interface such as IHasAlpha, as
    /// the constraint is only a reference type.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Templates are let through because their activeInHierarchy starts false, which would
        // otherwise hide their whole subtree.
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // Depth first: a match deep under the first child wins over one directly on the second.
        foreach (var child in Transform.children)
        {
            if (!includeInactive && !child.GameObject.activeSelf) continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Fills a kept list (cleared first) instead of making one: for lookups repeated while a screen shows.</summary>
    public void GetComponentsInChildren<T>(List<T> result, bool includeInactive = false) where T : class
    {
        result.Clear();
        CollectInChildren(result, includeInactive);
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        // Tests only activeSelf, so an inactive node cuts off its subtree, but an inactive
        // ancestor above the starting object does not.
        if (!includeInactive && !activeSelf) return;
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        foreach (var child in Transform.children)
            child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores active flags on the way up.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public override string ToString() => Name;
}
