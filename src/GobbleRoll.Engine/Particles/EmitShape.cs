namespace GobbleRoll.Engine;

/// <summary>
/// Where new particles start and head. Cone: around the emitter's up axis (+y), within
/// <see cref="ParticleSystem.ShapeAngle"/> degrees of it. Sphere: every direction. Hemisphere: the upper half.
/// </summary>
public enum EmitShape { Cone, Sphere, Hemisphere }
