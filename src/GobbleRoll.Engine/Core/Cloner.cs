/*
 * Copies a scene object with its components and children, and wires the copies to each other
 * instead of to the source. Clone works in strict stages: CopyTree builds the new tree and fills a
 * map from each source object to its copy, Remap rewrites component fields through that map,
 * OnCloned runs, and only then is the root placed and activated. Activating any earlier would let
 * hooks see fields that still point into the original.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace GobbleRoll.Engine;

/// <summary>
/// Deep copy of an object subtree: every object and component is copied with its field values;
/// references (fields, lists and arrays) that point inside the copied subtree are redirected to the copies,
/// references outside stay as they are. Lists and arrays of such references are copied, not shared.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    public static GameObject Clone(GameObject original, Transform? parent, bool worldPositionStays)
    {
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var created = new List<GameObject>();
        // Build the copy as a template first so no hook runs before the references are remapped.
        SceneManager.templateDepth++;
        GameObject root;
        try { root = CopyTree(original, null, map, created); }
        finally { SceneManager.templateDepth--; }

        // Two passes, so that an OnCloned hook can read any other copied component and find its
        // references already redirected. Transforms are left out because CopyTree sets their
        // values and parents itself.
        foreach (var (src, dst) in map)
            if (dst is Component c && dst is not Transform) Remap(c, map);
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
                // The copy carries the original's local values, which mean another pose under a
                // new parent, so the world pose is set again after parenting. Without a parent the
                // flag has no effect and the local values stand.
                var (p, r) = (original.Transform.Position, original.Transform.Rotation);
                t.SetParentRaw(parent);
                t.SetPositionAndRotation(p, r);
            }
            else t.SetParentRaw(parent);
        }
        // Activation comes last, and a copy that belongs to no scene is not activated here.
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

    private static void Remap(Component c, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in Fields(c.GetType()))
        {
            var v = f.GetValue(c);
            if (v == null) continue;
            var nv = RemapValue(v, f.FieldType, map);
            if (!ReferenceEquals(nv, v)) f.SetValue(c, nv);
        }
    }

    private static object? RemapValue(object v, Type declared, Dictionary<EngineObject, EngineObject> map)
    {
        switch (v)
        {
            case EngineObject eo:
                return map.TryGetValue(eo, out var m) ? m : eo;
            // Arrays of other element types, such as float[], fall to the default case and stay
            // shared with the source.
            case Array arr when IsRefElement(arr.GetType().GetElementType()!):
            {
                var copy = (Array)arr.Clone();
                for (int i = 0; i < copy.Length; i++)
                    if (copy.GetValue(i) is EngineObject e && map.TryGetValue(e, out var me)) copy.SetValue(me, i);
                return copy;
            }
            // Lists are copied whatever they hold, but one level deep: a list inside a list is
            // still shared. Copied lists are not recorded in the map, so two fields that shared
            // one list end up with separate ones.
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var et = v.GetType().GetGenericArguments()[0];
                var copy = (IList)Activator.CreateInstance(v.GetType(), list.Count)!;
                foreach (var item in list)
                    copy.Add(item is EngineObject e && map.TryGetValue(e, out var me) ? me : CopyValue(item, et));
                return copy;
            }
            default:
                return v;
        }
    }

    // Plain lists of values (floats, vectors, texts) are copied so that copies don't share them.
    private static object? CopyValue(object? item, Type et) => item;

    private static bool IsRefElement(Type t) => typeof(EngineObject).IsAssignableFrom(t) || t == typeof(object);

    private static FieldInfo[] Fields(Type t) => fieldCache.GetOrAdd(t, static t =>
    {
        var list = new List<FieldInfo>();
        // GetFields does not return the private fields of base classes, so each level is asked for
        // its own. The walk stops before Component, whose fields CloneShallow and Attach take care
        // of.
        for (var x = t; x != null && x != typeof(Component); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // MemberwiseClone has already copied these by value. Generic structs get through,
                // but RemapValue hands them back unchanged.
                if (f.FieldType.IsValueType && !f.FieldType.IsGenericType) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                list.Add(f);
            }
        return list.ToArray();
    });
}
