using System.Numerics;

namespace GobbleRoll.Engine;

/// <summary>
/// What a contact begin / end hook receives: the other collider and where they touch.
/// The physics world reuses these objects: read what you need inside the hook, don't keep the reference.
/// </summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;
    /// <summary>The other side's body, if it has one.</summary>
    public Rigidbody? Rigidbody { get; internal set; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Vector3 Point { get; internal set; }
    /// <summary>Points from the other collider towards the receiver (up when landing on a floor).</summary>
    public Vector3 Normal { get; internal set; }
    /// <summary>Receiver's velocity minus the other side's, at the last contact.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
}
