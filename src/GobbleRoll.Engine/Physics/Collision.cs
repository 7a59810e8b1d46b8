using System.Numerics;

namespace GobbleRoll.Engine;

/// <summary>What a contact begin / end hook receives: the other collider and where they touch.</summary>
public sealed class Collision
{
    public Collider Collider { get; init; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Vector3 Point { get; init; }
    public Vector3 Normal { get; init; }
    public Vector3 RelativeVelocity { get; init; }
}
