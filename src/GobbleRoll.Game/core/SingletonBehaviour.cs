using GobbleRoll.Engine;

namespace GobbleRoll.Game.Core;

/// <summary>
/// One manager of type T per loaded scenes. <see cref="Instance"/> finds it lazily (a cache pointing
/// at a destroyed object after a reload is looked up again) and initialises it before handing it out.
/// A subclass that overrides Awake calls base.Awake() first, so the first instance is initialised there.
/// </summary>
public abstract class SingletonBehaviour<T> : InitOnceBehaviour where T : SingletonBehaviour<T>
{
    private static T? _instance;

    static SingletonBehaviour() => SingletonCaches.Register(() => _instance = null);

    /// <summary>The manager, initialised; null (and an error logged) when there is none.</summary>
    public static T Instance
    {
        get
        {
            if (EngineObject.IsAlive(_instance)) return _instance!;
            _instance = EngineObject.FindObjectOfType<T>();
            if (_instance == null)
            {
                Log.Error(typeof(T).Name + " is nothing");
                return null!;
            }
            _instance.InitIfNeeded();
            return _instance;
        }
    }

    /// <summary>True when a live instance is cached or can be found, without logging.</summary>
    public static bool Exists => EngineObject.IsAlive(_instance) || EngineObject.FindObjectOfType<T>() != null;

    protected override void Awake()
    {
        // The duplicate stays alive; Instance keeps returning the first one.
        if (!ReferenceEquals(Instance, this)) Log.Error(typeof(T).Name + " is duplicated");
    }
}
