using System.Numerics;

namespace GobbleRoll.Engine;

/// <summary>An oriented box: <see cref="Size"/> in local units around <see cref="Center"/>, turned and scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center { get => center; set { center = value; SettingsChanged(); } }
    public Vector3 Size { get => size; set { size = value; SettingsChanged(); } }

    internal override WorldShape BuildShape(in Matrix4x4 world)
    {
        WorldShape.Axes(world, out var x, out var y, out var z, out var scale);
        var c = Vector3.Transform(center, world);
        return WorldShape.Box(c, x, y, z, Vector3.Abs(size) * scale * 0.5f);
    }
}
