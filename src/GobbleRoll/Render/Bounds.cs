/*
 * Gives the axis-aligned box enclosing a transformed box, without visiting its eight corners.
 */
using System.Numerics;

namespace GobbleRoll.App.Render;

public static class Bounds
{
    /// <summary>World axis-aligned box of a local box under a transform.</summary>
    public static (Vector3 Min, Vector3 Max) Transform(Vector3 min, Vector3 max, in Matrix4x4 m)
    {
        var c = Vector3.Transform((min + max) * 0.5f, m);
        var e = (max - min) * 0.5f;
        // Absolute values make every axis add its full reach: under a quarter turn about Y,
        // half-sizes (1, 2, 3) become (3, 2, 1).
        var ext = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return (c - ext, c + ext);
    }
}
