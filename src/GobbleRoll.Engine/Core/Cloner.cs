namespace GobbleRoll.Engine;

/// <summary>
/// Deep copy of an object subtree: every object and component is copied with its field values;
/// references (fields, lists and arrays) that point inside the copied subtree are redirected to the copies,
/// references outside stay as they are. Lists and arrays of such references are copied, not shared. Which fields
/// hold references is written at build time for each class (<see cref="ComponentTypes"/>).
/// </summary>
internal static class Cloner
{
    public static GameObject Clone(GameObject original, Transform? parent, bool worldPositionStays)
    {
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var created = new List<GameObject>();
        // Build the copy as a template first so no hook runs before the references are remapped.
        SceneManager.templateDepth++;
        GameObject root;
        try { root = CopyTree(original, null, map, created); }
        finally { SceneManager.templateDepth--; }

        var remap = new CloneMap(map);
        foreach (var (src, dst) in map)
            if (dst is Component c && dst is not Transform) ComponentTypes.Remap(c, remap);
        foreach (var (src, dst) in map)
            if (dst is Component c && dst is not Transform) c.OnCloned((Component)src);

        // Place the copy in a scene, then activate it so Awake / OnEnable run with everything in place.
        var scene = parent?.GameObject.scene ?? SceneManager.CreationScene;
        if (scene != null)
        {
            foreach (var go in created) { go.scene = scene; scene.all.Add(go); }
            if (parent == null) scene.roots.Add(root);
        }
        if (parent != null)
        {
            var t = root.Transform;
            if (worldPositionStays)
            {
                var (p, r) = (original.Transform.Position, original.Transform.Rotation);
                t.SetParentRaw(parent);
                t.SetPositionAndRotation(p, r);
            }
            else t.SetParentRaw(parent);
        }
        if (scene != null) root.Transform.RefreshActive();
        return root;
    }

    private static GameObject CopyTree(GameObject src, Transform? parent, Dictionary<EngineObject, EngineObject> map, List<GameObject> created)
    {
        var go = new GameObject(src.Name) { Tag = src.Tag, Layer = src.Layer };
        go.activeSelf = src.activeSelf;
        created.Add(go);
        map[src] = go;
        map[src.Transform] = go.Transform;
        var t = go.Transform;
        t.LocalPosition = src.Transform.LocalPosition;
        t.LocalRotation = src.Transform.LocalRotation;
        t.LocalScale = src.Transform.LocalScale;
        if (parent != null) t.SetParentRaw(parent);
        foreach (var c in src.components)
        {
            if (c is Transform || c.destroyed) continue;
            // Until Remap runs, the copy's reference fields still point at the source's objects
            // and lists. Copies are appended in source order, which the generic Instantiate relies
            // on when it finds its result by index.
            var copy = c.CloneShallow();
            copy.Attach(go);
            go.components.Add(copy);
            map[c] = copy;
        }
        foreach (var child in src.Transform.children)
            if (!child.GameObject.destroyed) CopyTree(child.GameObject, t, map, created);
        return go;
    }
}
