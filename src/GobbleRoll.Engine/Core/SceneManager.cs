namespace GobbleRoll.Engine;

/// <summary>
/// Scenes are built in code by registered builders. A load asked for inside a handler is applied
/// at the start of the next frame, so the handler (and everything else in the frame) runs to its end first.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, (int index, Action<Scene> build)> registry = new();
    private static readonly List<Scene> loaded = new();
    private static Scene? active;
    private static readonly Scene persistent = new("DontDestroyOnLoad", -1);
    private static (string name, LoadSceneMode mode)? pending;
    internal static int templateDepth;

    /// <summary>Raised after a scene has been built, with the scene and the load mode.</summary>
    public static event Action<Scene, LoadSceneMode> SceneLoaded = delegate { };

    public static void Register(string name, int buildIndex, Action<Scene> build) => registry[name] = (buildIndex, build);
    public static bool IsRegistered(string name) => registry.ContainsKey(name);

    public static Scene? ActiveScene => active;
    public static IReadOnlyList<Scene> LoadedScenes => loaded;
    public static Scene PersistentScene => persistent;
    public static bool HasPendingLoad => pending != null;

    /// <summary>Where a new object goes: nowhere while a template is built, else the active scene.</summary>
    internal static Scene? CreationScene => templateDepth > 0 ? null : active ?? EnsureBootScene();

    private static Scene EnsureBootScene()
    {
        active = new Scene("Boot", -1);
        loaded.Add(active);
        return active;
    }

    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!registry.ContainsKey(name)) { Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build"); return; }
        pending = (name, mode);
    }

    /// <summary>Applies a pending load; the frame loop calls it first thing each frame.</summary>
    internal static void ApplyPending()
    {
        if (pending is not { } p) return;
        pending = null;
        LoadNow(p.name, p.mode);
    }

    /// <summary>Builds a scene at once (start-up and tests).</summary>
    public static Scene LoadNow(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var (index, build) = registry[name];
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in loaded.ToArray()) Unload(s);
            loaded.Clear();
        }
        var scene = new Scene(name, index);
        loaded.Add(scene);
        var prev = active;
        active = scene;
        build(scene);
        if (mode == LoadSceneMode.Additive && prev != null && prev.IsLoaded) active = prev;
        SceneLoaded(scene, mode);
        return scene;
    }

    private static void Unload(Scene s)
    {
        foreach (var go in s.roots.ToArray()) Engine.DestroyNow(go);
        s.IsLoaded = false;
        s.ClearAll();
    }

    internal static void MoveToPersistent(GameObject root)
    {
        if (root.scene == persistent || root.IsTemplate) return;
        MoveSubtree(root, persistent);
        persistent.roots.Add(root);
    }

    private static void MoveSubtree(GameObject go, Scene to)
    {
        var from = go.scene;
        to.Compact(); // an old entry of this object may still be listed there
        if (from != null) { from.roots.Remove(go); from.Forgot(); }
        go.scene = to;
        to.all.Add(go);
        foreach (var c in go.Transform.children) MoveSubtree(c.GameObject, to);
    }

    /// <summary>Keeps root lists and scene membership right when a transform changes parent.</summary>
    internal static void Reparented(GameObject go, bool wasRoot, Transform? newParent)
    {
        var s = go.scene!;
        if (wasRoot) s.roots.Remove(go);
        if (newParent == null) { s.roots.Add(go); return; }
        var target = newParent.GameObject.scene;
        if (target != null && target != s)
        {
            MoveSubtree(go, target);
            target.roots.Remove(go);
        }
    }

    internal static void Forget(GameObject go)
    {
        var s = go.scene;
        if (s == null) return;
        if (go.Transform.Parent == null) s.roots.Remove(go);
        s.Forgot();
    }

    private static IEnumerable<Scene> SearchOrder()
    {
        foreach (var s in loaded) yield return s;
        yield return persistent;
    }

    internal static T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var s in SearchOrder())
            foreach (var go in s.all)
            {
                if (!s.Holds(go) || (!includeInactive && !go.activeInHierarchy)) continue;
                var c = go.GetComponent<T>();
                if (c != null) return c;
            }
        return null;
    }

    internal static List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var s in SearchOrder())
            foreach (var go in s.all)
            {
                if (!s.Holds(go) || (!includeInactive && !go.activeInHierarchy)) continue;
                foreach (var c in go.components) if (c is T t && !c.destroyed) list.Add(t);
            }
        return list;
    }

    /// <summary>Every live object of the loaded scenes and the persistent scene (for renderers).</summary>
    public static IEnumerable<GameObject> AllObjects()
    {
        foreach (var s in SearchOrder())
            foreach (var go in s.all) if (s.Holds(go)) yield return go;
    }

    internal static void Reset(bool keepRegistry)
    {
        foreach (var s in loaded.ToArray()) Unload(s);
        loaded.Clear();
        foreach (var go in persistent.roots.ToArray()) Engine.DestroyNow(go);
        persistent.ClearAll();
        active = null; pending = null; templateDepth = 0;
        SceneLoaded = delegate { };
        if (!keepRegistry) registry.Clear();
    }
}
