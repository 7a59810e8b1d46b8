namespace GobbleRoll.Engine;

/// <summary>
/// The enabled renderers, cameras and lights of the live scenes, kept as they enable and disable so the renderer
/// never has to walk the whole scene each frame; and the renderers that changed (enabled, disabled, moved, given
/// another mesh, material or layer) since the renderer last asked, so its per-frame work follows what changes.
/// </summary>
public static class RenderRegistry
{
    private static readonly List<MeshRenderer> meshes = new(2048);
    private static readonly List<TextMesh3D> texts = new(64);
    private static readonly List<Camera> cameras = new(4);
    private static readonly List<Light> lights = new(2);
    private static List<MeshRenderer> changed = new(256), draining = new(256);

    public static IReadOnlyList<MeshRenderer> Meshes => meshes;
    public static IReadOnlyList<TextMesh3D> Texts => texts;
    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> Cameras => cameras;
    /// <summary>Enabled lights, in the order they were enabled.</summary>
    public static IReadOnlyList<Light> Lights => lights;

    /// <summary>Bumped when the registry is cleared: a consumer that saw another generation starts over.</summary>
    public static int Generation { get; private set; }

    /// <summary>Whether changes are queued; off until a renderer asks (a headless game never does).</summary>
    public static bool Tracking { get; private set; }

    /// <summary>Starts queuing changes; the caller takes every registered renderer as new this once.</summary>
    public static void StartTracking()
    {
        Tracking = true;
        foreach (var r in changed) { r.changeQueued = false; r.Transform.renderQueued = false; }
        changed.Clear();
    }

    static RenderRegistry() => Engine.Resetting += Clear;

    internal static void Add(MeshRenderer r)
    {
        if (r.registryIndex >= 0) return;
        r.registryIndex = meshes.Count;
        meshes.Add(r);
        r.Transform.renderRefs++;
        Changed(r);
    }

    internal static void Remove(MeshRenderer r)
    {
        int i = r.registryIndex;
        if (i < 0 || i >= meshes.Count || meshes[i] != r) return;
        var last = meshes[^1];
        meshes[i] = last; last.registryIndex = i;
        meshes.RemoveAt(meshes.Count - 1);
        r.registryIndex = -1;
        r.Transform.renderRefs--;
        Changed(r);
    }

    /// <summary>Queues a renderer for the renderer's next look (once until that look).</summary>
    internal static void Changed(MeshRenderer r)
    {
        if (r.changeQueued || !Tracking) return;
        r.changeQueued = true;
        changed.Add(r);
    }

    /// <summary>A transform with renderers on it (or above them) changed.</summary>
    internal static void Moved(Transform t)
    {
        if (!Tracking) return;
        t.renderQueued = true;
        var list = t.GameObject.components;
        for (int i = 0; i < list.Count; i++) if (list[i] is MeshRenderer r) Changed(r);
    }

    internal static void LayerChanged(GameObject go)
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++) if (list[i] is MeshRenderer r) Changed(r);
    }

    /// <summary>The renderers queued since the last call (valid until the next one); each is queued again by its next change.</summary>
    public static List<MeshRenderer> TakeChanged()
    {
        (changed, draining) = (draining, changed);
        changed.Clear();
        foreach (var r in draining) { r.changeQueued = false; r.Transform.renderQueued = false; }
        return draining;
    }

    private static int expected;

    /// <summary>A hidden object about to be shown (a model built ahead): the renderer makes room for its mesh renderers
    /// at its next look, so showing them later makes nothing new.</summary>
    public static void ExpectShown(GameObject hidden)
    {
        if (!Tracking) return;
        var list = hidden.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        expected += list.Count;
    }

    /// <summary>Renderers announced by <see cref="ExpectShown"/> since the last call.</summary>
    public static int TakeExpected()
    {
        int n = expected;
        expected = 0;
        return n;
    }

    internal static void Add(TextMesh3D t) { if (t.registryIndex >= 0) return; t.registryIndex = texts.Count; texts.Add(t); }
    internal static void Remove(TextMesh3D t)
    {
        int i = t.registryIndex;
        if (i < 0 || i >= texts.Count || texts[i] != t) return;
        var last = texts[^1];
        texts[i] = last; last.registryIndex = i;
        texts.RemoveAt(texts.Count - 1);
        t.registryIndex = -1;
    }

    internal static void Add(Camera c) { if (!cameras.Contains(c)) cameras.Add(c); }
    internal static void Remove(Camera c) => cameras.Remove(c);
    internal static void Add(Light l) { if (!lights.Contains(l)) lights.Add(l); }
    internal static void Remove(Light l) => lights.Remove(l);

    private static void Clear()
    {
        foreach (var m in meshes) { m.registryIndex = -1; m.changeQueued = false; m.Transform.renderRefs = 0; m.Transform.renderQueued = false; }
        foreach (var m in changed) { m.changeQueued = false; m.Transform.renderQueued = false; }
        foreach (var t in texts) t.registryIndex = -1;
        meshes.Clear(); texts.Clear(); changed.Clear(); draining.Clear(); cameras.Clear(); lights.Clear();
        Generation++;
    }
}
