using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.App.Render;

/// <summary>Matrices of a camera (System.Numerics row-vector convention, OpenGL clip space) and its frustum.</summary>
public readonly struct ViewMath
{
    public readonly Matrix4x4 View, Projection, ViewProjection;
    public readonly Vector3 Position, Forward;
    public readonly Frustum Frustum;

    public ViewMath(Vector3 position, Quaternion rotation, float fovDegrees, float aspect, float near, float far, bool orthographic = false, float orthoSize = 5f)
    {
        Position = position;
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(world, out var toCamera);
        // The world is left-handed (camera looks along +z, +x to the right); OpenGL's eye space looks along -z.
        // Flipping z keeps +x on the right of the picture; it mirrors the winding, so the 3D pass culls front faces.
        View = toCamera * Matrix4x4.CreateScale(1, 1, -1);
        Projection = orthographic ? Ortho(orthoSize * 2f * aspect, orthoSize * 2f, near, far) : Perspective(fovDegrees, aspect, near, far);
        ViewProjection = View * Projection;
        Frustum = new Frustum(ViewProjection);
    }

    /// <summary>The extent along z of everything the view can see (the frustum's corners).</summary>
    public void ZRange(out float z0, out float z1)
    {
        z0 = float.MaxValue; z1 = float.MinValue;
        if (!Matrix4x4.Invert(ViewProjection, out var inv)) { z0 = float.NegativeInfinity; z1 = float.PositiveInfinity; return; }
        for (int i = 0; i < 8; i++)
        {
            var c = Vector4.Transform(new Vector4((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1, 1), inv);
            if (!(MathF.Abs(c.W) > 1e-12f)) { z0 = float.NegativeInfinity; z1 = float.PositiveInfinity; return; }
            float z = c.Z / c.W;
            z0 = MathF.Min(z0, z); z1 = MathF.Max(z1, z);
        }
        if (!float.IsFinite(z0) || !float.IsFinite(z1)) { z0 = float.NegativeInfinity; z1 = float.PositiveInfinity; }
    }

    public static ViewMath For(Camera cam, float aspect, float? farOverride = null) =>
        new(cam.Transform.Position, cam.Transform.Rotation, cam.FieldOfView, aspect, cam.Near, farOverride ?? cam.Far, cam.Orthographic, cam.OrthographicSize);

    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    public static Matrix4x4 Ortho(float width, float height, float near, float far) => new(
        2f / width, 0, 0, 0,
        0, 2f / height, 0, 0,
        0, 0, -2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    /// <summary>Normalised device coordinates of a world point (x right, y up, z -1 near to 1 far).</summary>
    public Vector3 ToNdc(Vector3 world)
    {
        var c = Vector4.Transform(new Vector4(world, 1), ViewProjection);
        return new Vector3(c.X, c.Y, c.Z) / c.W;
    }
}

/// <summary>Six planes (inside where a·p + d ≥ 0) taken from a view-projection matrix.</summary>
public readonly struct Frustum
{
    private readonly Vector4 p0, p1, p2, p3, p4, p5;

    public Frustum(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        p0 = N(c4 + c1); p1 = N(c4 - c1); p2 = N(c4 + c2); p3 = N(c4 - c2); p4 = N(c4 + c3); p5 = N(c4 - c3);
    }

    private static Vector4 N(Vector4 p) { float l = new Vector3(p.X, p.Y, p.Z).Length(); return l > 0 ? p / l : p; }
    private static float D(Vector4 p, Vector3 v) => p.X * v.X + p.Y * v.Y + p.Z * v.Z + p.W;

    public bool SphereVisible(Vector3 c, float r) =>
        D(p0, c) >= -r && D(p1, c) >= -r && D(p2, c) >= -r && D(p3, c) >= -r && D(p4, c) >= -r && D(p5, c) >= -r;

    public bool BoxVisible(Vector3 min, Vector3 max) =>
        BoxIn(p0, min, max) && BoxIn(p1, min, max) && BoxIn(p2, min, max) && BoxIn(p3, min, max) && BoxIn(p4, min, max) && BoxIn(p5, min, max);

    // The corner furthest along the plane normal decides whether any of the box is inside.
    private static bool BoxIn(Vector4 p, Vector3 min, Vector3 max) =>
        D(p, new Vector3(p.X >= 0 ? max.X : min.X, p.Y >= 0 ? max.Y : min.Y, p.Z >= 0 ? max.Z : min.Z)) >= 0;
}
