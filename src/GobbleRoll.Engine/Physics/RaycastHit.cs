using System.Numerics;

namespace GobbleRoll.Engine;

/// <summary>What a ray cast found: the collider, the point on its surface, the surface normal and the distance.</summary>
public struct RaycastHit
{
    public Collider Collider { get; internal set; }
    public Vector3 Point { get; internal set; }
    public Vector3 Normal { get; internal set; }
    public float Distance { get; internal set; }
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
    public Transform? Transform => Collider?.Transform;
    public GameObject? GameObject => Collider?.GameObject;
}
