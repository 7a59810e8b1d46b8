namespace GobbleRoll.Engine;

/// <summary>Base of box, sphere and capsule colliders. The physics module fills in the shapes and the world.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
}
