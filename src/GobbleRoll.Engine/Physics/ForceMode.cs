namespace GobbleRoll.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Continuous force over the next step: mass and step time apply.</summary>
    Force = 0,
    /// <summary>Continuous acceleration over the next step: step time applies, mass ignored.</summary>
    Acceleration = 5,
    /// <summary>Instant change of momentum: mass applies.</summary>
    Impulse = 1,
    /// <summary>Instant change of velocity, mass ignored.</summary>
    VelocityChange = 2,
}
