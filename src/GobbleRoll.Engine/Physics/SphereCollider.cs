/*
 * Turns a local centre and radius into a world-space sphere; both setters call SettingsChanged
 * after storing the new value.
 */
using System.Numerics;

namespace GobbleRoll.Engine;

/// <summary>A sphere; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    public Vector3 Center { get => center; set { center = value; SettingsChanged(); } }
    public float Radius { get => radius; set { radius = value; SettingsChanged(); } }

    internal override WorldShape BuildShape(in Matrix4x4 world)
    {
        WorldShape.Axes(world, out _, out _, out _, out var scale);
        float s = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        // Abs stops a negative radius from swapping Min and Max; radius 0.5 at scale (1, 2, 3)
        // gives 1.5.
        return WorldShape.Sphere(Vector3.Transform(center, world), MathF.Abs(radius) * s);
    }
}
