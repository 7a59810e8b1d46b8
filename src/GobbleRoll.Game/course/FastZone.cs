using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Course;

/// <summary>A conveyor: any body inside is thrown along <see cref="ForceDirection"/> every physics step.</summary>
public sealed class FastZone : Component
{
    public Vector3 ForceDirection;

    protected override void OnTriggerStay(Collider other)
    {
        var rig = other.GetComponentInParent<Rigidbody>();
        if (rig != null) rig.Velocity = ForceDirection;
    }
}
