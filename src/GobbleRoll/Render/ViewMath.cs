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

    private ViewMath(in ViewMath v, Frustum narrower)
    {
        View = v.View; Projection = v.Projection; ViewProjection = v.ViewProjection;
        Position = v.Position; Forward = v.Forward;
        Frustum = narrower;
    }


    /// <summary>The same view with a frustum narrowed to a rectangle of the picture (pixels, origin top-left): what
    /// lands there is drawn exactly as before, and what cannot is culled.</summary>
    public ViewMath Within(float x0, float y0, float x1, float y1, int width, int height)
    {
        float l = x0 / width * 2 - 1, r = x1 / width * 2 - 1, t = 1 - y0 / height * 2, b = 1 - y1 / height * 2;
        if (r - l < 1e-6f || t - b < 1e-6f) return this;
        // Clip space to the rectangle's own: its edges become the frustum's sides.
        var remap = new Matrix4x4(
            2 / (r - l), 0, 0, 0,
            0, 2 / (t - b), 0, 0,
            0, 0, 1, 0,
            -(r + l) / (r - l), -(t + b) / (t - b), 0, 1);
        return new ViewMath(this, new Frustum(ViewProjection * remap));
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
