using System.Numerics;

namespace GobbleRoll.Engine;

/// <summary>
/// One filled shape of a sprite picture, in the picture's own units (origin bottom-left, y up).
/// Shapes paint in order; a cut shape erases what lies under it (key holes, gaps).
/// </summary>
public sealed record SpriteShape(SpriteShapeKind Kind, Color Color, Vector2[] Points, float Radius = 0, float Thickness = 0, bool Cut = false, float Start = 0, float Sweep = 0)
{
    /// <summary>Rectangle from its bottom-left corner, with rounded corners of radius r.</summary>
    public static SpriteShape RoundRect(float x, float y, float w, float h, float r, Color c) =>
        new(SpriteShapeKind.RoundRect, c, new[] { new Vector2(x, y), new Vector2(w, h) }, Math.Min(r, Math.Min(w, h) * 0.5f));
    public static SpriteShape Rect(float x, float y, float w, float h, Color c) => RoundRect(x, y, w, h, 0, c);
    public static SpriteShape Circle(float cx, float cy, float r, Color c) => new(SpriteShapeKind.Circle, c, new[] { new Vector2(cx, cy) }, r);
    public static SpriteShape Ring(float cx, float cy, float r, float thickness, Color c) => new(SpriteShapeKind.Ring, c, new[] { new Vector2(cx, cy) }, r, thickness);
    /// <summary>An arc stroke centred at (cx, cy): start angle and sweep in degrees, counter-clockwise from +x.</summary>
    public static SpriteShape Arc(float cx, float cy, float r, float thickness, float startDeg, float sweepDeg, Color c) =>
        new(SpriteShapeKind.Arc, c, new[] { new Vector2(cx, cy) }, r, thickness, false, startDeg, sweepDeg);
    /// <summary>A stroke with round ends.</summary>
    public static SpriteShape Line(float x1, float y1, float x2, float y2, float width, Color c) =>
        new(SpriteShapeKind.Line, c, new[] { new Vector2(x1, y1), new Vector2(x2, y2) }, 0, width);
    /// <summary>A filled polygon from (x, y) pairs, in either winding.</summary>
    public static SpriteShape Polygon(Color c, params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new(xy[i * 2], xy[i * 2 + 1]);
        return new(SpriteShapeKind.Polygon, c, pts);
    }
    public static SpriteShape Star(float cx, float cy, float outer, float inner, int points, Color c)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = MathF.PI / 2 + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return new(SpriteShapeKind.Polygon, c, pts);
    }

    /// <summary>The same shape erasing instead of painting.</summary>
    public SpriteShape AsCut() => this with { Cut = true };
}
