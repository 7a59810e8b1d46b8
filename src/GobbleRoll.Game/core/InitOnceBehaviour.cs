using GobbleRoll.Engine;

namespace GobbleRoll.Game.Core;

/// <summary>Base of every manager: <see cref="Init"/> runs once, at the first <see cref="InitIfNeeded"/>.</summary>
public abstract class InitOnceBehaviour : Component
{
    protected bool _isInitialized;
    private bool initializing;

    public bool IsInitialized => _isInitialized;

    /// <summary>One-time set-up of the manager.</summary>
    public virtual void Init() { }

    public void InitIfNeeded()
    {
        // An Init that asks for its own singleton must not start a second Init.
        if (_isInitialized || initializing) return;
        initializing = true;
        try { Init(); }
        finally { initializing = false; }
        _isInitialized = true;
    }
}
