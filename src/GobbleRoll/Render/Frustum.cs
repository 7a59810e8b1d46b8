/*
 * Tests spheres and boxes against a view volume: the constructor makes six inward-facing planes,
 * and both tests check signed distances to them. A shape outside near a corner can still pass, as
 * no single plane rejects it.
 */
using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.App.Render;

/// <summary>Six planes (inside where a·p + d ≥ 0) taken from a view-projection matrix.</summary>
public readonly struct Frustum
{
    private readonly Vector4 p0, p1, p2, p3, p4, p5;

    public Frustum(Matrix4x4 m)
    {
        // With row vectors (v * M) the columns yield clip x, y, z and w; -w ≤ x becomes the plane
        // c4 + c1.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        p0 = N(c4 + c1); p1 = N(c4 - c1); p2 = N(c4 + c2); p3 = N(c4 - c2); p4 = N(c4 + c3); p5 = N(c4 - c3);
    }

    /// <summary>
    /// Unit length makes D a true distance, comparable with r; a zero normal stays undivided.
    /// </summary>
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
