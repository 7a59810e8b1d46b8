using System.Numerics;

namespace GobbleRoll.Engine;

internal enum ShapeKind : byte { Box, Sphere, Capsule }

/// <summary>A collider's shape in world space, cached until its transform or settings change.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 C;       // centre; first end of a capsule's segment
    public Vector3 P1;      // second end of a capsule's segment
    public float R;         // sphere and capsule radius
    public Vector3 X, Y, Z; // box axes (unit)
    public Vector3 H;       // box half extents along them
    public Vector3 Min, Max;

    public void Translate(Vector3 d) { C += d; P1 += d; Min += d; Max += d; }

    public readonly bool Overlaps(Vector3 min, Vector3 max, float margin) =>
        Min.X <= max.X + margin && Max.X >= min.X - margin &&
        Min.Y <= max.Y + margin && Max.Y >= min.Y - margin &&
        Min.Z <= max.Z + margin && Max.Z >= min.Z - margin;

    public readonly bool IsFinite =>
        float.IsFinite(Min.X) && float.IsFinite(Min.Y) && float.IsFinite(Min.Z) &&
        float.IsFinite(Max.X) && float.IsFinite(Max.Y) && float.IsFinite(Max.Z);

    /// <summary>Smallest half size, which bounds how far a step may go without skipping a thin wall.</summary>
    public readonly float MinExtent => Kind == ShapeKind.Box ? MathF.Min(H.X, MathF.Min(H.Y, H.Z)) : R;

    public static WorldShape Box(Vector3 c, Vector3 x, Vector3 y, Vector3 z, Vector3 h)
    {
        var e = Vector3.Abs(x) * h.X + Vector3.Abs(y) * h.Y + Vector3.Abs(z) * h.Z;
        return new WorldShape { Kind = ShapeKind.Box, C = c, P1 = c, X = x, Y = y, Z = z, H = h, Min = c - e, Max = c + e };
    }

    public static WorldShape Sphere(Vector3 c, float r)
    {
        var e = new Vector3(r);
        return new WorldShape { Kind = ShapeKind.Sphere, C = c, P1 = c, R = r, Min = c - e, Max = c + e };
    }

    public static WorldShape Capsule(Vector3 a, Vector3 b, float r)
    {
        var e = new Vector3(r);
        return new WorldShape { Kind = ShapeKind.Capsule, C = a, P1 = b, R = r, Min = Vector3.Min(a, b) - e, Max = Vector3.Max(a, b) + e };
    }

    /// <summary>Row i of a world matrix is local axis i scaled: split it into a unit axis and its length.</summary>
    public static void Axes(in Matrix4x4 m, out Vector3 x, out Vector3 y, out Vector3 z, out Vector3 scale)
    {
        x = new Vector3(m.M11, m.M12, m.M13);
        y = new Vector3(m.M21, m.M22, m.M23);
        z = new Vector3(m.M31, m.M32, m.M33);
        scale = new Vector3(x.Length(), y.Length(), z.Length());
        x = scale.X > 1e-12f ? x / scale.X : Vector3.UnitX;
        y = scale.Y > 1e-12f ? y / scale.Y : Vector3.UnitY;
        z = scale.Z > 1e-12f ? z / scale.Z : Vector3.UnitZ;
    }
}
