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
        if (was)
        {
            OnDragFinished?.Invoke();
            Centering?.Recenter();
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
        if (pressed || Momentum == Vector2.Zero) return;
        float dt = Time.UnscaledDeltaTime;
        if (Centering == null || !Centering.Enabled) MoveRelative(Momentum * dt);
        Momentum *= MathF.Exp(-Dampen * dt);
        if (Momentum.LengthSquared() < 1f) Momentum = Vector2.Zero;
    }
}
