/*
 * Turns the capsule's local settings into a world shape made of two cap centres and a radius. Each
 * setter reports a settings change, which makes the cached shape out of date, and BuildShape is
 * called when it is next refreshed.
 */
using System.Numerics;

namespace GobbleRoll.Engine;

/// <summary>
/// A capsule along local axis <see cref="Direction"/> (0 = x, 1 = y, 2 = z). <see cref="Height"/> is end to end,
/// caps included; it never gets shorter than a sphere of the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f, height = 2f;
    private int direction = 1;

    public Vector3 Center { get => center; set { center = value; SettingsChanged(); } }
    public float Radius { get => radius; set { radius = value; SettingsChanged(); } }
    public float Height { get => height; set { height = value; SettingsChanged(); } }

    public int Direction
    {
        get => direction;
        set
        {
            if (value is < 0 or > 2) { Log.Error($"CapsuleCollider on {Name}: direction {value} is not 0, 1 or 2; using 1 (y)"); value = 1; }
            direction = value;
            SettingsChanged();
        }
    }

    internal override WorldShape BuildShape(in Matrix4x4 world)
    {
        WorldShape.Axes(world, out var x, out var y, out var z, out var scale);
        Vector3 axis; float along, across;
        switch (direction)
        {
            // The larger of the two cross scales is used, so the section stays round under uneven
            // scaling.
            case 0: axis = x; along = scale.X; across = MathF.Max(scale.Y, scale.Z); break;
            case 2: axis = z; along = scale.Z; across = MathF.Max(scale.X, scale.Y); break;
            default: axis = y; along = scale.Y; across = MathF.Max(scale.X, scale.Z); break;
        }
        float r = MathF.Abs(radius) * across;
        // At scale 1, radius 0.5 and height 2 put the cap centres 0.5 either side of the middle. A
        // height of 0.6 is raised to the diameter, so both centres coincide.
        float half = MathF.Max(MathF.Abs(height) * along * 0.5f, r);
        var c = Vector3.Transform(center, world);
        var off = axis * (half - r);
        return WorldShape.Capsule(c - off, c + off, r);
    }
}
