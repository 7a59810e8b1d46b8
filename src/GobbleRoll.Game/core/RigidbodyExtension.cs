using GobbleRoll.Engine;

namespace GobbleRoll.Game.Core;

/// <summary>Freeze a body and later give it back the motion it had.</summary>
public static class RigidbodyExtension
{
    public static void Pause(this Rigidbody rigidbody, GameObject gameObject)
    {
        gameObject.AddComponent<VelocityTmp>().Set(rigidbody);
        rigidbody.IsKinematic = true;
    }

    /// <summary>Nothing happens unless the object holds a motion saved by <see cref="Pause"/>.</summary>
    public static void Resume(this Rigidbody rigidbody, GameObject gameObject)
    {
        var saved = gameObject.GetComponent<VelocityTmp>();
        if (saved == null) return;
        rigidbody.IsKinematic = false;
        rigidbody.Velocity = saved.Velocity;
        rigidbody.AngularVelocity = saved.AngularVelocity;
        EngineObject.Destroy(saved);
    }
}
