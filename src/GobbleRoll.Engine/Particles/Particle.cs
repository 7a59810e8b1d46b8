using System.Numerics;

namespace GobbleRoll.Engine;

/// <summary>
/// One live particle. The renderer reads <see cref="Position"/> (world space, whatever the simulation space),
/// <see cref="Size"/> (diameter in world units), <see cref="Color"/> and <see cref="Rotation"/> (degrees);
/// the other fields are simulation state.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public float Size;
    public Color Color;
    public float Rotation;

    public Vector3 SimPosition;   // in the simulation space
    public Vector3 Velocity;      // in the simulation space
    public float AngularVelocity;
    public float StartSize;
    public float Age;
    public float Lifetime;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
