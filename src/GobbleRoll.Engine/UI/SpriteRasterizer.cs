using System.Numerics;

namespace GobbleRoll.Engine;

/// <summary>Turns a sprite's shapes into RGBA pixels (top row first) with one pixel of anti-aliasing,
/// using signed distances so edges stay smooth at any raster size.</summary>
public static class SpriteRasterizer
{
    public static byte[] Rasterize(SpriteDef def, int pixelWidth, int pixelHeight)
    {
        var bytes = new byte[Math.Max(1, pixelWidth) * Math.Max(1, pixelHeight) * 4];
        Rasterize(def, pixelWidth, pixelHeight, bytes);
        return bytes;
    }

    /// <summary>As above, into the first width × height × 4 bytes of <paramref name="output"/> (the top level of a
    /// texture's chain). Drawn a band of rows at a time in a small pooled buffer: a screen's first frame makes dozens
    /// of pictures at once, and megabytes of fresh buffers for each cost every thread of the process collections and
    /// page faults.</summary>
    public static void Rasterize(SpriteDef def, int pixelWidth, int pixelHeight, Span<byte> output) =>
        RasterizeRows(def, pixelWidth, pixelHeight, output, 0, Math.Max(1, pixelHeight));

    /// <summary>Only output rows <paramref name="firstRow"/> .. + <paramref name="rowCount"/> - 1 (top row first) of the
    /// picture, into the same place of <paramref name="output"/> as a whole picture: a large picture is drawn in pieces
    /// side by side, and the pieces together are the same picture to the bit.</summary>
    public static void RasterizeRows(SpriteDef def, int pixelWidth, int pixelHeight, Span<byte> output, int firstRow, int rowCount)
    {
        int pw = Math.Max(1, pixelWidth), ph = Math.Max(1, pixelHeight);
        int end = Math.Min(ph, firstRow + rowCount);
        var bytes = output[..(pw * ph * 4)];
        var rented = System.Buffers.ArrayPool<float>.Shared.Rent(pw * BandRows * 4);
        try
        {
            for (int r0 = Math.Max(0, firstRow); r0 < end; r0 += BandRows)
            {
                int rows = Math.Min(BandRows, end - r0);
                Band(def, pw, ph, r0, rows, rented.AsSpan(0, pw * rows * 4), bytes.Slice(r0 * pw * 4, pw * rows * 4));
            }
        }
        finally { System.Buffers.ArrayPool<float>.Shared.Return(rented); }
    }

    private const int BandRows = 16;

    /// <summary>Output rows r0 .. r0 + rows - 1 (top row first), every shape in order.</summary>
    private static void Band(SpriteDef def, int pw, int ph, int r0, int rows, Span<float> acc, Span<byte> bytes)
    {
        acc.Clear(); // premultiplied
        float sx = def.Width / pw, sy = def.Height / ph;
        float aa = Math.Max(sx, sy); // one pixel in picture units
        // Picture rows count from the bottom.
        int bandLow = ph - r0 - rows, bandHigh = ph - 1 - r0;
        // Index loop: a foreach over the interface would allocate an enumerator a band.
        var shapes = def.Shapes;
        for (int si = 0; si < shapes.Count; si++)
        {
            var shape = shapes[si];
            var (bmin, bmax) = Bounds(shape);
            int x0 = Math.Max(0, (int)MathF.Floor((bmin.X - aa) / sx)), x1 = Math.Min(pw - 1, (int)MathF.Ceiling((bmax.X + aa) / sx));
            int y0 = Math.Max(bandLow, (int)MathF.Floor((bmin.Y - aa) / sy)), y1 = Math.Min(bandHigh, (int)MathF.Ceiling((bmax.Y + aa) / sy));
            var c = shape.Color;
            for (int py = y0; py <= y1; py++)
            {
                float y = (py + 0.5f) * sy;
                int row = (ph - 1 - py - r0) * pw;
                for (int px = x0; px <= x1; px++)
                {
                    var p = new Vector2((px + 0.5f) * sx, y);
                    float d = Distance(shape, p);
                    float cover = Math.Clamp(0.5f - d / aa, 0f, 1f);
                    if (cover <= 0f) continue;
                    int i = (row + px) * 4;
                    if (shape.Cut)
                    {
                        float k = 1f - cover;
                        acc[i] *= k; acc[i + 1] *= k; acc[i + 2] *= k; acc[i + 3] *= k;
                    }
                    else
                    {
                        float a = c.A * cover, k = 1f - a;
                        acc[i] = c.R * a + acc[i] * k;
                        acc[i + 1] = c.G * a + acc[i + 1] * k;
                        acc[i + 2] = c.B * a + acc[i + 2] * k;
                        acc[i + 3] = a + acc[i + 3] * k;
                    }
                }
            }
        }
        for (int i = 0; i < pw * rows; i++)
        {
            float a = acc[i * 4 + 3];
            float inv = a > 1e-5f ? 1f / a : 0f;
            bytes[i * 4] = ToByte(acc[i * 4] * inv);
            bytes[i * 4 + 1] = ToByte(acc[i * 4 + 1] * inv);
            bytes[i * 4 + 2] = ToByte(acc[i * 4 + 2] * inv);
            bytes[i * 4 + 3] = ToByte(a);
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static (Vector2, Vector2) Bounds(SpriteShape s)
    {
        switch (s.Kind)
        {
            case SpriteShapeKind.RoundRect: return (s.Points[0], s.Points[0] + s.Points[1]);
            case SpriteShapeKind.Circle: return (s.Points[0] - new Vector2(s.Radius), s.Points[0] + new Vector2(s.Radius));
            case SpriteShapeKind.Ring:
            case SpriteShapeKind.Arc:
                var r = s.Radius + s.Thickness;
                return (s.Points[0] - new Vector2(r), s.Points[0] + new Vector2(r));
            case SpriteShapeKind.Line:
                var h = new Vector2(s.Thickness * 0.5f);
                return (Vector2.Min(s.Points[0], s.Points[1]) - h, Vector2.Max(s.Points[0], s.Points[1]) + h);
            default:
                var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
                foreach (var p in s.Points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
                return (min, max);
        }
    }

    /// <summary>Signed distance: negative inside.</summary>
    private static float Distance(SpriteShape s, Vector2 p)
    {
        switch (s.Kind)
        {
            case SpriteShapeKind.RoundRect:
            {
                var half = s.Points[1] * 0.5f;
                var q = Vector2.Abs(p - (s.Points[0] + half)) - half + new Vector2(s.Radius);
                return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - s.Radius;
            }
            case SpriteShapeKind.Circle: return Vector2.Distance(p, s.Points[0]) - s.Radius;
            case SpriteShapeKind.Ring: return MathF.Abs(Vector2.Distance(p, s.Points[0]) - s.Radius) - s.Thickness * 0.5f;
            case SpriteShapeKind.Line: return Segment(p, s.Points[0], s.Points[1]) - s.Thickness * 0.5f;
            case SpriteShapeKind.Arc:
            {
                var d = p - s.Points[0];
                float ang = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
                float rel = ((ang - s.Start) % 360f + 360f) % 360f;
                if (rel <= s.Sweep) return MathF.Abs(d.Length() - s.Radius) - s.Thickness * 0.5f;
                // Outside the sweep: distance to the nearer round end.
                Vector2 End(float deg) { float a = deg * MathF.PI / 180f; return s.Points[0] + s.Radius * new Vector2(MathF.Cos(a), MathF.Sin(a)); }
                return MathF.Min(Vector2.Distance(p, End(s.Start)), Vector2.Distance(p, End(s.Start + s.Sweep))) - s.Thickness * 0.5f;
            }
            default: return Polygon(p, s.Points);
        }
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-12f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static float Polygon(Vector2 p, Vector2[] v)
    {
        if (v.Length < 3) return float.MaxValue;
        float d = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Math.Max(1e-12f, e.LengthSquared()), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
        }
        return (inside ? -1f : 1f) * MathF.Sqrt(d);
    }
}
