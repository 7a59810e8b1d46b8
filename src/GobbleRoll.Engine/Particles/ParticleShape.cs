namespace GobbleRoll.Engine;

/// <summary>How the renderer draws each particle: a small sphere, a cube turned by its rotation, or a camera-facing quad.</summary>
public enum ParticleShape { Sphere, Cube, Quad }
