/*
 * Converts between Euler degrees and quaternions, builds facing rotations, and blends or steps
 * floats and vectors. Nothing here holds state, so calls need no order. Transform reads and writes
 * its Euler angles through Euler and ToEuler, and its LookAt hands a direction to LookRotation.
 */
using System.Numerics;

namespace GobbleRoll.Engine;

/// <summary>Vector and rotation helpers. Euler angles are degrees applied Z, then X, then Y.</summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Deg2Rad, x * Deg2Rad, z * Deg2Rad);
    public static Quaternion Euler(Vector3 e) => Euler(e.X, e.Y, e.Z);

    /// <summary>Inverse of <see cref="Euler(float,float,float)"/>, each angle in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Rotation matrix elements for Y*X*Z order.
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        // Within about 0.26 degrees of straight up or down, Y and Z turn about nearly the same
        // axis, so Z is set to 0 and Y carries the whole turn. This also keeps rounding past 1
        // away from Asin, which would give NaN.
        if (MathF.Abs(sinX) >= 0.99999f)
        {
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap360(x * Rad2Deg), Wrap360(y * Rad2Deg), Wrap360(z * Rad2Deg));
    }

    /// <summary>
    /// The last test catches rounding: -1e-9 + 360 becomes exactly 360 in a float, which must come
    /// out as 0. -90 gives 270.
    /// </summary>
    public static float Wrap360(float a) { a %= 360f; if (a < 0) a += 360f; if (a >= 359.9999f) a = 0; return a; }

    /// <summary>Rotation whose forward (+z) points along <paramref name="forward"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, forward);
        // With forward and up both +Y the cross product vanishes; the tilted Y gives (0, 0,
        // 0.001), normalised below to +Z.
        if (right.LengthSquared() < 1e-10f) right = Vector3.Cross(Vector3.UnitX, forward).LengthSquared() > 1e-10f ? Vector3.Cross(Vector3.UnitY + Vector3.UnitX * 0.001f, forward) : Vector3.UnitX;
        right = Vector3.Normalize(right);
        var newUp = Vector3.Cross(forward, right);
        // Vectors are rows here, so the third row is where +Z lands.
        var m = new Matrix4x4(right.X, right.Y, right.Z, 0, newUp.X, newUp.Y, newUp.Z, 0, forward.X, forward.Y, forward.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Math.Clamp(t, 0f, 1f));
    public static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);
    public static float MoveTowards(float cur, float target, float maxDelta) =>
        MathF.Abs(target - cur) <= maxDelta ? target : cur + MathF.Sign(target - cur) * maxDelta;
    public static Vector3 MoveTowards(Vector3 cur, Vector3 target, float maxDelta)
    {
        var d = target - cur; float len = d.Length();
        // The length test prevents dividing by zero when maxDelta is negative.
        return len <= maxDelta || len < 1e-9f ? target : cur + d / len * maxDelta;
    }
    /// <summary>
    /// At t = 0.25 the eased weight is 0.0625 * 2.5 = 0.15625.
    /// </summary>
    public static float SmoothStep(float a, float b, float t) { t = Clamp01(t); t = t * t * (3f - 2f * t); return a + (b - a) * t; }
}
