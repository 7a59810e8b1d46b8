using System.Numerics;

namespace GobbleRoll.Engine;

/// <summary>
/// Content that the pointer drags: the scroll view moves its own object (its children are the content),
/// inside the viewport of a clipping <see cref="UIPanel"/> above it. Releasing keeps the drag's momentum,
/// which a <see cref="UICenterOnChild"/> on the same object turns into paging.
/// </summary>
public sealed class UIScrollView : Component
{
    public UIScrollMovement Movement = UIScrollMovement.Horizontal;
    /// <summary>How fast released momentum dies away (per second).</summary>
    public float Dampen = 9f;
    public event Action? OnDragStarted;
    public event Action? OnDragFinished;

    private Vector2 lastPoint, velocity;
    private bool pressed;
    private float lastTime;
    /// <summary>Canvas units per second at the moment of release, decaying while nothing centres the view.</summary>
    public Vector2 Momentum { get; private set; }
    public bool IsDragging { get; private set; }
    /// <summary>Distance from where the last drag began to where it ended (or is now).</summary>
    public Vector2 DragDelta { get; private set; }
    private Vector2 dragStart;

    private UICenterOnChild? Centering => GetComponent<UICenterOnChild>();

    protected internal override void OnCloned(Component original) { OnDragStarted = null; OnDragFinished = null; pressed = false; IsDragging = false; }

    /// <summary>Canvas units per unit of this object's parent space (drags are in canvas units).</summary>
    private float ParentScale => Transform.Parent == null ? 1f : Math.Max(1e-6f, Transform.Parent.LossyScale.X / (GetComponentInParent<UIRoot>()?.Transform.LossyScale.X ?? 1f));

    internal void BeginDrag(Vector2 point)
    {
        pressed = true;
        lastPoint = dragStart = point;
        velocity = Vector2.Zero;
        Momentum = Vector2.Zero;
        DragDelta = Vector2.Zero;
        lastTime = Time.UnscaledNow;
        Centering?.Stop();
    }

    internal void Drag(Vector2 point)
    {
        if (!pressed) return;
        var delta = Restrict(point - lastPoint);
        if (!IsDragging && delta != Vector2.Zero) { IsDragging = true; OnDragStarted?.Invoke(); }
        MoveRelative(delta);
        float dt = Math.Max(1e-4f, Time.UnscaledNow - lastTime);
        // Smoothed speed, so a swipe's last frames decide the momentum.
        velocity = Vector2.Lerp(velocity, delta / dt, 0.5f);
        lastPoint = point;
        lastTime = Time.UnscaledNow;
        DragDelta = Restrict(point - dragStart);
    }

    internal void EndDrag(Vector2 point)
    {
        if (!pressed) return;
        Drag(point);
        pressed = false;
        Momentum = velocity;
        bool was = IsDragging;
        IsDragging = false;
        settling = true;
        if (was)
        {
            OnDragFinished?.Invoke();
            Centering?.Recenter(afterDrag: true);
        }
    }

    /// <summary>Moves the content by a canvas-unit offset along the allowed axes.</summary>
    public void MoveRelative(Vector2 canvasDelta)
    {
        var d = Restrict(canvasDelta) / ParentScale;
        Transform.LocalPosition += new Vector3(d, 0);
    }

    private Vector2 Restrict(Vector2 d) => Movement switch
    {
        UIScrollMovement.Horizontal => new(d.X, 0),
        UIScrollMovement.Vertical => new(0, d.Y),
        _ => d,
    };

    protected internal override void Update()
    {
        if (pressed) return;
        float dt = Time.UnscaledDeltaTime;
        bool centring = Centering is { Enabled: true };
        if (Momentum != Vector2.Zero)
        {
            if (!centring) MoveRelative(Momentum * dt);
            Momentum *= MathF.Exp(-Dampen * dt);
            if (Momentum.LengthSquared() < 1f) Momentum = Vector2.Zero;
        }
        if (!centring && RestrictWithinPanel && settling)
        {
            var offset = RestrictOffset();
            if (offset.LengthSquared() < 0.25f) { MoveRelative(offset); if (Momentum == Vector2.Zero) settling = false; return; }
            Momentum = Vector2.Zero;
            MoveRelative(offset * (1f - MathF.Exp(-13f * dt)));
        }
    }

    /// <summary>Springs back so the content never ends up scrolled away from the panel's clip area.</summary>
    public bool RestrictWithinPanel = true;
    private bool settling;

    /// <summary>Canvas-unit union of the content's widgets, or null when there are none.</summary>
    public (Vector2 Min, Vector2 Max)? ContentBounds
    {
        get
        {
            (Vector2 Min, Vector2 Max)? b = null;
            foreach (var w in GetComponentsInChildren<UIWidget>())
            {
                var (mn, mx) = w.CanvasBounds;
                b = b is { } o ? (Vector2.Min(o.Min, mn), Vector2.Max(o.Max, mx)) : (mn, mx);
            }
            return b;
        }
    }

    /// <summary>How far the content must move (canvas units) to sit inside the clip: a short content hugs the
    /// top / left edge, a long one may not leave a gap at either end.</summary>
    public Vector2 RestrictOffset()
    {
        var clip = Transform.Parent?.GameObject.GetComponentInParent<UIPanel>()?.CanvasClip;
        if (clip is not { } c || ContentBounds is not { } b) return Vector2.Zero;
        float Axis(float cMin, float cMax, float bMin, float bMax, bool alignMax)
        {
            if (bMax - bMin <= cMax - cMin) return alignMax ? cMax - bMax : cMin - bMin;
            if (bMin > cMin) return cMin - bMin;
            if (bMax < cMax) return cMax - bMax;
            return 0f;
        }
        var d = new Vector2(Axis(c.Min.X, c.Max.X, b.Min.X, b.Max.X, false), Axis(c.Min.Y, c.Max.Y, b.Min.Y, b.Max.Y, true));
        return Restrict(d);
    }
}
