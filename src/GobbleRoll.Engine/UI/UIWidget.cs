using System.Numerics;

namespace GobbleRoll.Engine;

/// <summary>
/// Base of everything drawn on a canvas: a rectangle of Width × Height canvas units around the object's
/// position, placed by its pivot, drawn in depth order. Visible while its object is active; its alpha also
/// fades every widget below it, as panels do.
/// </summary>
public class UIWidget : Component, IHasAlpha, IHasColor
{
    public float Width = 100f, Height = 100f;
    public UIPivot Pivot = UIPivot.Center;
    /// <summary>Higher depth draws on top (inside the same panel depth).</summary>
    public int Depth;
    /// <summary>Catches taps like a collider would: the topmost raycast target under the pointer gets the tap.</summary>
    public bool RaycastTarget;
    /// <summary>Says the widget is an opaque picture filling the window, as a screen's backdrop is: while it is shown
    /// at full opacity over the whole window, nothing drawn before it can be seen (the world, lower canvases, the
    /// widgets under it), and the renderer leaves all that out.</summary>
    public bool CoversWindow;
    private Color color = Color.White;

    internal UIRoot? root;
    internal UIPanel? panel;
    internal float finalAlpha = 1f;

    public virtual Color Color { get => color; set => color = value; }
    public float Alpha { get => color.A; set => Color = color with { A = value }; }

    /// <summary>Alpha after every panel and widget above it (as of the last draw list).</summary>
    public float FinalAlpha => finalAlpha;
    public UIPanel? Panel => panel ?? GetComponentInParent<UIPanel>();
    public UIRoot? Root => root != null && EngineObject.IsAlive(root) ? root : GetComponentInParent<UIRoot>();
    public Vector2 Size { get => new(Width, Height); set { Width = value.X; Height = value.Y; } }

    /// <summary>Pivot as a fraction of the size from the bottom-left corner.</summary>
    public Vector2 PivotOffset => Pivot switch
    {
        UIPivot.TopLeft => new(0, 1), UIPivot.Top => new(0.5f, 1), UIPivot.TopRight => new(1, 1),
        UIPivot.Left => new(0, 0.5f), UIPivot.Center => new(0.5f, 0.5f), UIPivot.Right => new(1, 0.5f),
        UIPivot.BottomLeft => new(0, 0), UIPivot.Bottom => new(0.5f, 0), _ => new(1, 0),
    };

    /// <summary>The widget's rectangle in its own space: min corner and size.</summary>
    public (Vector2 Min, Vector2 Size) LocalRect
    {
        get { var s = DrawSize; var p = PivotOffset; return (new Vector2(-p.X * s.X, -p.Y * s.Y), s); }
    }

    /// <summary>The size that is drawn (labels that size to their text report the text size).</summary>
    public virtual Vector2 DrawSize => new(Width, Height);

    /// <summary>From the widget's space to its canvas's units; identity scale when it hangs under no canvas.</summary>
    public Matrix4x4 CanvasMatrix => Root is { } r ? r.ToCanvas(Transform) : Transform.LocalToWorld;

    /// <summary>Corners in canvas units: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        var m = CanvasMatrix;
        var (min, size) = LocalRect;
        corners[0] = Project(m, min.X, min.Y);
        corners[1] = Project(m, min.X, min.Y + size.Y);
        corners[2] = Project(m, min.X + size.X, min.Y + size.Y);
        corners[3] = Project(m, min.X + size.X, min.Y);
    }

    /// <summary>Axis-aligned bounds in canvas units (min, max).</summary>
    public (Vector2 Min, Vector2 Max) CanvasBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetCanvasCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return (min, max);
        }
    }

    /// <summary>Whether a canvas point falls inside the widget (rotation and scale included) and inside its panel's clip.</summary>
    public bool ContainsCanvasPoint(Vector2 p)
    {
        if (!Matrix4x4.Invert(CanvasMatrix, out var inv)) return false;
        var l = Vector3.Transform(new Vector3(p, 0), inv);
        var (min, size) = LocalRect;
        if (l.X < min.X || l.Y < min.Y || l.X > min.X + size.X || l.Y > min.Y + size.Y) return false;
        var pan = Panel;
        return pan == null || pan.IsVisibleCanvasPoint(p);
    }

    private static Vector2 Project(in Matrix4x4 m, float x, float y) { var v = Vector3.Transform(new Vector3(x, y, 0), m); return new(v.X, v.Y); }

    /// <summary>Sets the size to the native size of the content (sprites: their picture, labels: their text).</summary>
    public virtual void MakePixelPerfect() { }
}
