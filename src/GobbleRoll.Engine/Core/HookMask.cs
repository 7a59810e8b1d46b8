namespace GobbleRoll.Engine;

/// <summary>Which per-frame hooks a component type overrides, as its generated registration says.</summary>
internal readonly struct HookMask
{
    public readonly bool Update, LateUpdate, FixedUpdate;

    private HookMask(ComponentHooks hooks)
    {
        Update = (hooks & ComponentHooks.Update) != 0;
        LateUpdate = (hooks & ComponentHooks.LateUpdate) != 0;
        FixedUpdate = (hooks & ComponentHooks.FixedUpdate) != 0;
    }

    public static HookMask For(Type t) => new(ComponentTypes.HooksOf(t));
}
