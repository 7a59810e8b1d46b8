namespace GobbleRoll.Engine;

/// <summary>The per-frame hooks a component class overrides.</summary>
[Flags]
public enum ComponentHooks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}
