/*
 * Selects the primitive a Mesh record describes; the default is Cube.
 */
namespace GobbleRoll.Engine;

public enum PrimitiveShape { Cube, Sphere, Cylinder, Capsule, Cone, Torus, RoundedBox, Plane, Quad }
