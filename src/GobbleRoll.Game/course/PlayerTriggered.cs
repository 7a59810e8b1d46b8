using GobbleRoll.Engine;

namespace GobbleRoll.Game.Course;

/// <summary>Base of pieces set off once by the character entering their trigger volume.</summary>
public abstract class PlayerTriggered : Component
{
    protected bool isShot;

    protected override void OnTriggerEnter(Collider other)
    {
        if (isShot || !other.CompareTag(TagName.PLAYER)) return;
        isShot = true;
        Fire();
    }

    protected abstract void Fire();
}
