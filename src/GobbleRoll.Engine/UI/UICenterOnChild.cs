using System.Numerics;

namespace GobbleRoll.Engine;

/// <summary>
/// Pages a scroll view: after a drag it springs so that the child nearest the viewport centre (thrown on by
/// the drag's momentum) sits in the centre; a drag longer than <see cref="NextPageThreshold"/> always moves
/// at least one child on. The children are those of this object; the scroll view is on this object or above.
/// The viewport centre is the clip centre of the panel above the scroll view, or its parent's origin.
/// <see cref="OnCenter"/> is raised with the chosen child when centring begins, <see cref="OnFinished"/> when it arrives.
/// </summary>
public sealed class UICenterOnChild : Component
{
    public float SpringStrength = 8f;
    /// <summary>Canvas units of drag that turn the page even against the nearest-child rule; 0 turns it off.</summary>
    public float NextPageThreshold = 60f;
    /// <summary>Seconds of momentum that carry the picking point past the release position.</summary>
    public float MomentumLookAhead = 0.15f;
    public event Action<GameObject>? OnCenter;
    public event Action? OnFinished;

    public GameObject? CenteredObject { get; private set; }
    public bool IsMoving => moving;

    private bool moving;
    private Vector3 targetLocal;

    private UIScrollView? ScrollView => GetComponent<UIScrollView>() ?? GetComponentInParent<UIScrollView>();
    private Transform Mover => ScrollView?.Transform ?? Transform;

    // Like a page view coming into sight: it settles on its nearest page and says so.
    protected internal override void OnEnable() => Recenter();

    protected internal override void Start()
    {
        if (CenteredObject == null) Recenter(); // children built after the component was added
    }

    internal void Stop() => moving = false;

    protected internal override void OnCloned(Component original) { OnCenter = null; OnFinished = null; moving = false; }

    /// <summary>Centres on the child nearest the viewport centre.</summary>
    public void Recenter() => Recenter(afterDrag: false);

    /// <summary>After a drag the release momentum carries the pick on, and a long drag turns at least one page.</summary>
    internal void Recenter(bool afterDrag)
    {
        var children = ActiveChildren();
        if (children.Count == 0) return;
        var sv = ScrollView;
        var centre = ViewCentreInParent();
        var momentum = afterDrag ? sv?.Momentum ?? Vector2.Zero : Vector2.Zero;
        var pick = centre - new Vector3(momentum * MomentumLookAhead, 0) / CanvasPerParentUnit();
        Transform? best = null;
        float bestD = float.MaxValue;
        foreach (var c in children)
        {
            float d = Vector3.DistanceSquared(ChildInParent(c), pick);
            if (d < bestD) { bestD = d; best = c; }
        }
        if (afterDrag && sv != null && NextPageThreshold > 0 && CenteredObject != null && best!.GameObject == CenteredObject)
        {
            var drag = sv.DragDelta;
            float along = sv.Movement == UIScrollMovement.Vertical ? drag.Y : drag.X;
            if (MathF.Abs(along) > NextPageThreshold)
            {
                // Content dragged left/down brings the next child (further right/up) into view.
                int idx = children.IndexOf(best);
                int next = Math.Clamp(idx + (along < 0 ? 1 : -1) * (sv.Movement == UIScrollMovement.Vertical ? -1 : 1), 0, children.Count - 1);
                best = children[next];
            }
        }
        CenterOn(best!);
    }

    /// <summary>Springs the view so the child sits at the viewport centre and raises <see cref="OnCenter"/>.</summary>
    public void CenterOn(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.Parent != Transform) throw new ArgumentException($"\"{target.GameObject.Name}\" is not a child of \"{GameObject.Name}\"");
        var mover = Mover;
        var offset = ViewCentreInParent() - ChildInParent(target);
        targetLocal = mover.LocalPosition + offset;
        var sv = ScrollView;
        if (sv != null)
        {
            if (sv.Movement == UIScrollMovement.Horizontal) targetLocal.Y = mover.LocalPosition.Y;
            else if (sv.Movement == UIScrollMovement.Vertical) targetLocal.X = mover.LocalPosition.X;
        }
        targetLocal.Z = mover.LocalPosition.Z;
        moving = true;
        CenteredObject = target.GameObject;
        OnCenter?.Invoke(target.GameObject);
    }

    protected internal override void Update()
    {
        if (!moving) return;
        var mover = Mover;
        float k = 1f - MathF.Exp(-SpringStrength * Time.UnscaledDeltaTime);
        var p = Vector3.Lerp(mover.LocalPosition, targetLocal, k);
        if (Vector3.Distance(p, targetLocal) < 0.5f) { p = targetLocal; moving = false; }
        mover.LocalPosition = p;
        if (!moving) OnFinished?.Invoke();
    }

    private List<Transform> ActiveChildren()
    {
        var list = new List<Transform>();
        foreach (var c in Transform.Children) if (c.GameObject.ActiveSelf) list.Add(c);
        return list;
    }

    // Positions are compared in the space of the mover's parent, where the viewport stays put.
    private Vector3 ViewCentreInParent()
    {
        var mover = Mover;
        var panel = mover.Parent?.GameObject.GetComponentInParent<UIPanel>();
        Vector3 c;
        if (panel != null && panel.Clipping && mover.Parent != null)
            c = mover.Parent.InverseTransformPoint(panel.Transform.TransformPoint(new Vector3(panel.ClipOffset, 0)));
        else c = Vector3.Zero; // no clipping panel: the parent's origin is the centre
        c.Z = 0;
        return c;
    }

    private Vector3 ChildInParent(Transform child)
    {
        var mover = Mover;
        var world = child.Position;
        var p = mover.Parent != null ? mover.Parent.InverseTransformPoint(world) : world;
        p.Z = 0;
        return p;
    }

    private float CanvasPerParentUnit()
    {
        var parent = Mover.Parent;
        var root = GetComponentInParent<UIRoot>();
        float ps = parent?.LossyScale.X ?? 1f, rs = root?.Transform.LossyScale.X ?? 1f;
        return Math.Max(1e-6f, ps / rs);
    }
}
