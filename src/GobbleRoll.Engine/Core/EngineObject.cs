namespace GobbleRoll.Engine;

/// <summary>Base of everything that lives in a scene: objects and their components.</summary>
public abstract class EngineObject
{
    internal bool destroyed;
    internal bool destroyQueued;

    /// <summary>True once the object has been destroyed (after the end of the frame it was destroyed in).</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>Null-or-destroyed check, the way game code asks "is this still there?".</summary>
    public static bool IsAlive(EngineObject? o) => o is not null && !o.destroyed;

    /// <summary>Destroys at the end of the frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.destroyed) return;
        if (delay > 0f) { Engine.DestroyLater(obj, delay); return; }
        if (obj.destroyQueued) return;
        obj.destroyQueued = true;
        Engine.QueueDestroy(obj);
    }

    /// <summary>Destroys now, running the disable and destroy hooks before returning.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.destroyed) return;
        Engine.DestroyNow(obj);
    }

    /// <summary>Deep copy of a template or of a live object (see <see cref="Cloner"/>).</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false)
        => Cloner.Clone(original, parent, worldPositionStays);

    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var go = Cloner.Clone(original, parent, false);
        go.Transform.SetPositionAndRotation(position, rotation);
        return go;
    }

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var go = Cloner.Clone(original.GameObject, parent, false);
        int idx = original.GameObject.components.IndexOf(original);
        return (T)go.components[idx];
    }

    public static void DontDestroyOnLoad(GameObject go) => SceneManager.MoveToPersistent(go.Transform.Root.GameObject);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => SceneManager.FindObjectOfType<T>(includeInactive);
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => SceneManager.FindObjectsOfType<T>(includeInactive);
}
