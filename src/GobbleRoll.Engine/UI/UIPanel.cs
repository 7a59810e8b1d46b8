using System.Numerics;

namespace GobbleRoll.Engine;

/// <summary>Groups widgets: its alpha fades everything below it, its depth orders them as a block,
/// and with <see cref="Clipping"/> it hides what lies outside its clip rectangle.</summary>
public sealed class UIPanel : Component, IHasAlpha
{
    public float Alpha { get; set; } = 1f;
    /// <summary>Panels draw in ascending depth; widget depth only orders inside the same panel depth.</summary>
    public int Depth;
    public bool Clipping;
    /// <summary>Clip rectangle in the panel's space: size, and centre offset from the panel's position.</summary>
    public Vector2 ClipSize = new(640, 1136);
    public Vector2 ClipOffset;

    /// <summary>Visible rectangle in canvas units (min, max): this panel's clip meets those of the clipping panels
    /// above it; null when none of them clips.</summary>
    public (Vector2 Min, Vector2 Max)? CanvasClip
    {
        get
        {
            var outer = Transform.Parent?.GameObject.GetComponentInParent<UIPanel>()?.CanvasClip;
            if (!Clipping) return outer;
            var root = GetComponentInParent<UIRoot>();
            var m = root != null ? root.ToCanvas(Transform) : Transform.LocalToWorld;
            var a = Vector3.Transform(new Vector3(ClipOffset - ClipSize * 0.5f, 0), m);
            var b = Vector3.Transform(new Vector3(ClipOffset + ClipSize * 0.5f, 0), m);
            var min = new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
            var max = new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
            if (outer is { } o) { min = Vector2.Max(min, o.Min); max = Vector2.Max(min, Vector2.Min(max, o.Max)); }
            return (min, max);
        }
    }

    public bool IsVisibleCanvasPoint(Vector2 p)
    {
        if (CanvasClip is not { } c) return true;
        return p.X >= c.Min.X && p.Y >= c.Min.Y && p.X <= c.Max.X && p.Y <= c.Max.Y;
    }
}
