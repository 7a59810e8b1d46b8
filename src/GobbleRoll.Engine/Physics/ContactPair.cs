using System.Numerics;

namespace GobbleRoll.Engine;

/// <summary>Two colliders touching or overlapping; pooled, with the two <see cref="Collision"/> views reused.</summary>
internal sealed class ContactPair
{
    public Collider A = null!, B = null!; // A has the lower id
    public Rigidbody? BodyA, BodyB;
    public bool Trigger;
    public int Step;
    public int Index;
    public long Key;
    public Vector3 Normal;   // pushes A out of B
    public Vector3 Point;
    public Vector3 RelativeVelocity; // A's velocity minus B's
    public readonly Collision ForA = new(), ForB = new();
}
