/*
 * Stores a box as centre and half-size, and computes its corners and full size from them on each
 * read.
 */
using System.Numerics;

namespace GobbleRoll.Engine;

/// <summary>An axis-aligned box in world space.</summary>
public struct Bounds
{
    public Vector3 Center;
    public Vector3 Extents;

    public Bounds(Vector3 center, Vector3 size) { Center = center; Extents = size * 0.5f; }

    public Vector3 Size { readonly get => Extents * 2f; set => Extents = value * 0.5f; }
    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    /// <summary>
    /// Extents is set first because Center uses it: min 2, max 6 gives extents 2, then centre 4.
    /// </summary>
    public void SetMinMax(Vector3 min, Vector3 max) { Extents = (max - min) * 0.5f; Center = min + Extents; }

    /// <summary>
    /// Faces count as inside; a negative extent on any axis excludes every point.
    /// </summary>
    public readonly bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    public readonly Vector3 ClosestPoint(Vector3 p) => Vector3.Clamp(p, Min, Max);

    public override readonly string ToString() => $"Bounds(center {Center}, extents {Extents})";
}
