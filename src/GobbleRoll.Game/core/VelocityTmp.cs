using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Core;

/// <summary>The motion of a paused rigid body, kept on its object until it resumes.</summary>
public class VelocityTmp : Component
{
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    public Vector3 Velocity => _velocity;
    public Vector3 AngularVelocity => _angularVelocity;

    public void Set(Rigidbody rigidbody)
    {
        _velocity = rigidbody.Velocity;
        _angularVelocity = rigidbody.AngularVelocity;
    }
}
