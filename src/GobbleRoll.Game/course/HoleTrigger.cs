using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Course;

/// <summary>Drops the lid of a hole when the character arrives.</summary>
public sealed class HoleTrigger : Component
{
    public Rigidbody? rig;

    protected override void OnTriggerEnter(Collider other)
    {
        if (rig == null || !other.CompareTag(TagName.PLAYER)) return;
        rig.IsKinematic = false;
        rig.AddForce(new Vector3(0, -100f, 0), ForceMode.Force);
    }
}
