/*
 * Reduces each pair of shapes to a simpler test. Contact dispatches on the kinds: spheres and
 * capsules become two spheres, or a sphere and a box, once the nearest point on each segment is
 * known, and two boxes go through a separating-axis search. ClosestPoint and Ray work on one
 * shape. No state is kept between calls. A kind other than sphere or capsule is treated as a box,
 * whose axes must be unit length and perpendicular, because local coordinates are taken by dot
 * products.
 */
using System.Numerics;

namespace GobbleRoll.Engine;

/// <summary>
/// Shape against shape. <see cref="Contact"/> returns the depth a penetrates b (negative: the gap between them)
/// and the normal along which to push a out of b.
/// </summary>
internal static class Narrow
{
    public static float Contact(in WorldShape a, in WorldShape b, out Vector3 normal, out Vector3 point)
    {
        float d;
        switch (a.Kind)
        {
            case ShapeKind.Sphere: return SphereVs(a.C, a.R, b, out normal, out point);
            case ShapeKind.Capsule: return CapsuleVs(a, b, out normal, out point);
        }
        switch (b.Kind)
        {
            case ShapeKind.Sphere: d = SphereBox(b.C, b.R, a, out normal, out point); break;
            case ShapeKind.Capsule: d = CapsuleVs(b, a, out normal, out point); break;
            default: return BoxBox(a, b, out normal, out point);
        }
        // The helpers took the box as their second shape, so their normal pushes b out of a;
        // flipping it restores the contract. The depth is the same either way, and the point lies
        // on box a.
        normal = -normal;
        return d;
    }

    private static float SphereVs(Vector3 c, float r, in WorldShape b, out Vector3 normal, out Vector3 point)
    {
        switch (b.Kind)
        {
            case ShapeKind.Sphere: return SphereSphere(c, r, b.C, b.R, out normal, out point);
            case ShapeKind.Capsule: return SphereSphere(c, r, ClosestOnSegment(b.C, b.P1, c), b.R, out normal, out point);
            default: return SphereBox(c, r, b, out normal, out point);
        }
    }

    private static float CapsuleVs(in WorldShape a, in WorldShape b, out Vector3 normal, out Vector3 point)
    {
        switch (b.Kind)
        {
            case ShapeKind.Sphere:
                return SphereSphere(ClosestOnSegment(a.C, a.P1, b.C), a.R, b.C, b.R, out normal, out point);
            case ShapeKind.Capsule:
                ClosestSegmentSegment(a.C, a.P1, b.C, b.P1, out var p, out var q);
                return SphereSphere(p, a.R, q, b.R, out normal, out point);
            default:
                return SphereBox(ClosestOnSegmentToBox(a.C, a.P1, b), a.R, b, out normal, out point);
        }
    }

    /// <summary>
    /// Depth is the sum of the radii less the centre distance: radii 1 and 2 with centres 2.5 apart
    /// give 0.5, and 4 apart give -1. The point lies on the second sphere's surface.
    /// </summary>
    private static float SphereSphere(Vector3 c, float r, Vector3 q, float rq, out Vector3 normal, out Vector3 point)
    {
        var d = c - q;
        float dist = d.Length();
        normal = dist > 1e-6f ? d / dist : Vector3.UnitY;
        point = q + normal * rq;
        return r + rq - dist;
    }

    private static float SphereBox(Vector3 c, float r, in WorldShape b, out Vector3 normal, out Vector3 point)
    {
        var d = c - b.C;
        var local = new Vector3(Vector3.Dot(d, b.X), Vector3.Dot(d, b.Y), Vector3.Dot(d, b.Z));
        // In the box's own axes, clamping to the half sizes gives the box point nearest the
        // sphere's centre, or the centre itself when it is inside.
        var clamped = Vector3.Clamp(local, -b.H, b.H);
        var diff = local - clamped;
        float dsq = diff.LengthSquared();
        if (dsq > 1e-12f)
        {
            float dist = MathF.Sqrt(dsq);
            var nl = diff / dist;
            normal = b.X * nl.X + b.Y * nl.Y + b.Z * nl.Z;
            point = b.C + b.X * clamped.X + b.Y * clamped.Y + b.Z * clamped.Z;
            return r - dist;
        }
        // Centre inside: leave through the nearest face.
        float fx = b.H.X - MathF.Abs(local.X), fy = b.H.Y - MathF.Abs(local.Y), fz = b.H.Z - MathF.Abs(local.Z);
        float face;
        // For half sizes of 1 and a local centre of (0.2, 0.9, 0) the face distances are 0.8, 0.1
        // and 1, so the normal is +Y and the depth r + 0.1. Ties go to Y, then X.
        if (fy <= fx && fy <= fz) { face = fy; normal = local.Y >= 0 ? b.Y : -b.Y; }
        else if (fx <= fz) { face = fx; normal = local.X >= 0 ? b.X : -b.X; }
        else { face = fz; normal = local.Z >= 0 ? b.Z : -b.Z; }
        point = c + normal * face;
        return r + face;
    }

    /// <summary>
    /// Tries up to 15 axes: three face normals of each box and the nine cross products of their
    /// edges. The lowest score wins; for boxes apart that is the widest gap found, so the search
    /// doesn't stop at the first gap.
    /// </summary>
    private static float BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out Vector3 point)
    {
        var d = a.C - b.C;
        float best = float.MaxValue;
        normal = Vector3.UnitY;
        TestAxis(a, b, d, a.X, 1f, ref best, ref normal);
        TestAxis(a, b, d, a.Y, 1f, ref best, ref normal);
        TestAxis(a, b, d, a.Z, 1f, ref best, ref normal);
        TestAxis(a, b, d, b.X, 1f, ref best, ref normal);
        TestAxis(a, b, d, b.Y, 1f, ref best, ref normal);
        TestAxis(a, b, d, b.Z, 1f, ref best, ref normal);
        // Edge axes only win by a clear margin, so resting faces keep a face normal.
        Span<Vector3> ea = stackalloc Vector3[] { a.X, a.Y, a.Z };
        Span<Vector3> eb = stackalloc Vector3[] { b.X, b.Y, b.Z };
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var l = Vector3.Cross(ea[i], eb[j]);
                float len = l.Length();
                // Nearly parallel edges give a cross product too short to normalize, and the face
                // axes cover that case.
                if (len < 1e-4f) continue;
                TestAxis(a, b, d, l / len, 1.05f, ref best, ref normal);
            }
        point = a.C - normal * Radius(a, normal);
        return best;
    }

    private static void TestAxis(in WorldShape a, in WorldShape b, Vector3 d, Vector3 axis, float bias, ref float best, ref Vector3 normal)
    {
        float dist = Vector3.Dot(d, axis);
        float overlap = Radius(a, axis) + Radius(b, axis) - MathF.Abs(dist);
        // Both forms raise the score when bias is above 1, making the axis harder to pick. At 1.05
        // an edge overlap of 0.097 scores about 0.102 and loses to a face at 0.1, while 0.09
        // scores 0.0945 and wins.
        float score = overlap >= 0 ? overlap * bias : overlap / bias;
        // dist is signed from b towards a, so the chosen direction pushes a away from b. Ties stay
        // with the axis tested earlier.
        if (score < best) { best = score; normal = dist >= 0 ? axis : -axis; }
    }

    /// <summary>
    /// Half the length of the box's shadow on a unit axis: with half sizes of 1, an axis midway
    /// between X and Y gives 0.707 + 0.707 = 1.414.
    /// </summary>
    private static float Radius(in WorldShape box, Vector3 axis) =>
        MathF.Abs(Vector3.Dot(box.X, axis)) * box.H.X + MathF.Abs(Vector3.Dot(box.Y, axis)) * box.H.Y + MathF.Abs(Vector3.Dot(box.Z, axis)) * box.H.Z;

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    private static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1; var d2 = q2 - p2; var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a < 1e-12f && e < 1e-12f) { c1 = p1; c2 = p2; return; }
        if (a < 1e-12f) { s = 0; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e < 1e-12f) { t = 0; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2), denom = a * e - b * b;
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Once t is clamped to an end of the second segment, s must be solved again for
                // that end. For (0,0,0)-(4,0,0) against (6,1,0)-(6,3,0), t comes out as -0.5 and
                // is set to 0, and s is 24 / 16 clamped to 1.
                if (t < 0) { t = 0; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1) { t = 1; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s; c2 = p2 + d2 * t;
    }

    private static float BoxDistanceSq(in WorldShape b, Vector3 p)
    {
        var d = p - b.C;
        var local = new Vector3(Vector3.Dot(d, b.X), Vector3.Dot(d, b.Y), Vector3.Dot(d, b.Z));
        return (local - Vector3.Clamp(local, -b.H, b.H)).LengthSquared();
    }

    /// <summary>Point of segment a-b nearest to the box (distance along a line to a convex set is convex, so a ternary search finds it).</summary>
    private static Vector3 ClosestOnSegmentToBox(Vector3 a, Vector3 b, in WorldShape box)
    {
        float lo = 0f, hi = 1f;
        var ab = b - a;
        // Each pass keeps two thirds of the range, so 24 passes narrow it to about 0.00006 of the
        // segment's length.
        for (int i = 0; i < 24; i++)
        {
            float m1 = lo + (hi - lo) / 3f, m2 = hi - (hi - lo) / 3f;
            if (BoxDistanceSq(box, a + ab * m1) <= BoxDistanceSq(box, a + ab * m2)) hi = m2; else lo = m1;
        }
        var p = a + ab * ((lo + hi) * 0.5f);
        // The segment runs through the box: take its point nearest the box centre, the deepest one in practice.
        return BoxDistanceSq(box, p) < 1e-10f ? ClosestOnSegment(a, b, box.C) : p;
    }

    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
            {
                var d = p - s.C; float len = d.Length();
                return len <= s.R ? p : s.C + d / len * s.R;
            }
            case ShapeKind.Capsule:
            {
                var q = ClosestOnSegment(s.C, s.P1, p);
                var d = p - q; float len = d.Length();
                return len <= s.R ? p : q + d / len * s.R;
            }
            default:
            {
                var d = p - s.C;
                var local = Vector3.Clamp(new Vector3(Vector3.Dot(d, s.X), Vector3.Dot(d, s.Y), Vector3.Dot(d, s.Z)), -s.H, s.H);
                return s.C + s.X * local.X + s.Y * local.Y + s.Z * local.Z;
            }
        }
    }

    /// <summary>First hit of a ray (unit direction) within maxDistance; rays starting inside a shape don't hit it.</summary>
    public static bool Ray(in WorldShape s, Vector3 o, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        bool hit;
        switch (s.Kind)
        {
            case ShapeKind.Sphere: hit = RaySphere(o, dir, s.C, s.R, out t, out normal); break;
            case ShapeKind.Capsule: hit = RayCapsule(o, dir, s, out t, out normal); break;
            default: hit = RayBox(o, dir, s, out t, out normal); break;
        }
        // t and normal may be filled in even when the result is false, so read them only after a
        // hit.
        return hit && t <= maxDistance;
    }

    private static bool RaySphere(Vector3 o, Vector3 dir, Vector3 c, float r, out float t, out Vector3 normal)
    {
        t = 0; normal = default;
        var m = o - c;
        float b = Vector3.Dot(m, dir), cc = m.LengthSquared() - r * r;
        if (cc <= 0f) return false;
        // A positive b means the ray heads away. From (0,0,-5) along +Z at a unit sphere on the
        // origin, b is -5, cc 24, disc 1 and t 4.
        if (b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        normal = Vector3.Normalize(o + dir * t - c);
        return true;
    }

    private static bool RayCapsule(Vector3 o, Vector3 dir, in WorldShape s, out float t, out Vector3 normal)
    {
        t = float.MaxValue; normal = default;
        // The whole capsule is tested first: an origin in its middle can be outside both end
        // spheres and would otherwise hit one of them from within.
        if ((o - ClosestOnSegment(s.C, s.P1, o)).LengthSquared() <= s.R * s.R) return false;
        bool any = false;
        if (RaySphere(o, dir, s.C, s.R, out float t1, out var n1) && t1 < t) { t = t1; normal = n1; any = true; }
        if (RaySphere(o, dir, s.P1, s.R, out float t2, out var n2) && t2 < t) { t = t2; normal = n2; any = true; }
        var axis = s.P1 - s.C;
        float len = axis.Length();
        if (len > 1e-6f)
        {
            var u = axis / len;
            var m = o - s.C;
            float md = Vector3.Dot(m, u), nd = Vector3.Dot(dir, u);
            // Quadratic for the endless cylinder around the segment, with the parts along u taken
            // out. a is the squared sine of the angle between ray and axis, so a ray along the
            // axis skips the wall and can hit only the end spheres.
            float a = 1f - nd * nd, b = Vector3.Dot(m, dir) - md * nd, c = m.LengthSquared() - md * md - s.R * s.R;
            if (a > 1e-9f)
            {
                float disc = b * b - a * c;
                if (disc >= 0f)
                {
                    float tc = (-b - MathF.Sqrt(disc)) / a;
                    float along = md + tc * nd;
                    if (tc >= 0f && along >= 0f && along <= len && tc < t)
                    {
                        t = tc; any = true;
                        var p = o + dir * tc;
                        normal = Vector3.Normalize(p - (s.C + u * along));
                    }
                }
            }
        }
        return any;
    }

    private static bool RayBox(Vector3 o, Vector3 dir, in WorldShape s, out float t, out Vector3 normal)
    {
        t = 0; normal = default;
        var d = o - s.C;
        Span<float> lo = stackalloc float[] { Vector3.Dot(d, s.X), Vector3.Dot(d, s.Y), Vector3.Dot(d, s.Z) };
        Span<float> ld = stackalloc float[] { Vector3.Dot(dir, s.X), Vector3.Dot(dir, s.Y), Vector3.Dot(dir, s.Z) };
        Span<float> h = stackalloc float[] { s.H.X, s.H.Y, s.H.Z };
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        int axis = -1; float sign = 0;
        for (int i = 0; i < 3; i++)
        {
            if (MathF.Abs(ld[i]) < 1e-9f)
            {
                if (MathF.Abs(lo[i]) > h[i]) return false;
                continue;
            }
            float inv = 1f / ld[i];
            float t1 = (-h[i] - lo[i]) * inv, t2 = (h[i] - lo[i]) * inv;
            float entrySign = -1f;
            // A ray going the negative way enters by the high face. With half size 1, a local
            // origin of -3 and direction +1, t1 is 2 and t2 is 4, so the normal is the negative
            // axis.
            if (t1 > t2) { (t1, t2) = (t2, t1); entrySign = 1f; }
            if (t1 > tmin) { tmin = t1; axis = i; sign = entrySign; }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        // A box wholly behind the origin also has a negative entry and is refused here; an origin
        // exactly on the entry face hits at 0.
        if (axis < 0 || tmin < 0f) return false; // starts inside
        t = tmin;
        normal = (axis == 0 ? s.X : axis == 1 ? s.Y : s.Z) * sign;
        return true;
    }
}
