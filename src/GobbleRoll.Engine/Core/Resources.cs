namespace GobbleRoll.Engine;

/// <summary>
/// Named resources. Modules register a loader per path ("Prefabs/Chara/Bear_FBX", "Audio/SE/gem"...);
/// the first <see cref="Load{T}"/> runs it and caches the result. Template objects are built outside every
/// scene: their hooks never run, and <see cref="EngineObject.Instantiate(GameObject, Transform?, bool)"/> copies them.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Func<object?>> loaders = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, object?> cache = new(StringComparer.Ordinal);

    /// <summary>Registers a loader. An engine reset forgets every loader: the game registers its resources again after it.</summary>
    public static void Register(string path, Func<object?> loader) { loaders[path] = loader; cache.Remove(path); }

    /// <summary>Registers a template object built by <paramref name="build"/> (objects it creates are templates).</summary>
    public static void RegisterTemplate(string path, Func<GameObject> build) => Register(path, () => BuildTemplate(build));

    public static GameObject BuildTemplate(Func<GameObject> build)
    {
        SceneManager.templateDepth++;
        try { return build(); }
        finally { SceneManager.templateDepth--; }
    }

    public static bool Exists(string path) => loaders.ContainsKey(path);

    public static T? Load<T>(string path) where T : class
    {
        if (cache.TryGetValue(path, out var hit)) return hit as T;
        if (!loaders.TryGetValue(path, out var loader))
        {
            Log.Error($"Resources.Load: no resource at \"{path}\"");
            return null;
        }
        object? value;
        try { value = loader(); }
        catch (Exception e) { Log.Error($"Resources.Load: \"{path}\" failed to load: {e.Message}"); value = null; }
        cache[path] = value;
        if (value is not T t)
        {
            if (value != null) Log.Error($"Resources.Load: \"{path}\" is a {value.GetType().Name}, not a {typeof(T).Name}");
            return null;
        }
        return t;
    }

    public static GameObject? Load(string path) => Load<GameObject>(path);

    /// <summary>Every resource of type T directly or indirectly under a folder, ordered by path.</summary>
    public static List<T> LoadAll<T>(string folder) where T : class
    {
        var prefix = folder.TrimEnd('/') + "/";
        var list = new List<T>();
        foreach (var path in loaders.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).OrderBy(k => k, StringComparer.Ordinal))
            if (Load<T>(path) is T t) list.Add(t);
        return list;
    }

    internal static void Reset()
    {
        loaders.Clear(); cache.Clear();
    }
}
