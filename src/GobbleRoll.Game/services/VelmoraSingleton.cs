using GobbleRoll.Engine;
using GobbleRoll.Game.Core;

namespace GobbleRoll.Game.Services;

/// <summary>
/// The publisher-side singleton: the first use looks for a live instance in the loaded scenes and,
/// when there is none, creates an object named after the class that is kept across scene loads.
/// </summary>
public abstract class VelmoraSingleton<T> : Component where T : VelmoraSingleton<T>, new()
{
    private static T? _instance;

    static VelmoraSingleton() => SingletonCaches.Register(() => _instance = null);

    public static T Instance
    {
        get
        {
            if (EngineObject.IsAlive(_instance)) return _instance!;
            _instance = EngineObject.FindObjectOfType<T>(true);
            if (_instance != null) return _instance;
            var go = new GameObject(typeof(T).Name);
            _instance = go.AddComponent<T>();
            EngineObject.DontDestroyOnLoad(go);
            return _instance;
        }
    }

    /// <summary>True when a live instance is cached or can be found; never creates one.</summary>
    public static bool Exists => EngineObject.IsAlive(_instance) || EngineObject.FindObjectOfType<T>(true) != null;
}
