using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Ui;

/// <summary>
/// Keeps a widget at its distance from the top or bottom edge of the canvas, whose height follows the
/// window's shape. It moves by the change of the edge only, so shifts made by other fit rules stay.
/// With <see cref="FillHeight"/> a widget (a backdrop, a touch blocker) is kept as tall as the canvas.
/// </summary>
public sealed class ScreenEdgeAnchor : Component
{
    public enum EdgeType { None = 0, Top = 1, Bottom = 2 }

    public EdgeType Edge = EdgeType.Top;
    public bool FillHeight;
    /// <summary>Extra height beyond the canvas for <see cref="FillHeight"/>.</summary>
    public float FillPadding;

    private float edgeAt, heightAt;
    private bool placed;
    private Transform? placedUnder;

    protected override void Awake() => Sync();
    protected override void OnEnable() => Sync();
    protected override void Update() => Sync();

    // Compares the edge itself, so a resize while the widget was hidden is caught up when it shows.
    private void Sync()
    {
        float now = EdgeY, height = UIRoot.CanvasHeight;
        // Moved to another group (kept where it was on screen): measure from the new group's edge.
        if (!placed || placedUnder != Transform.Parent) { placed = true; placedUnder = Transform.Parent; edgeAt = now; heightAt = height; Fill(); }
        // A filling widget follows the canvas height even when it keeps to no edge.
        if (now == edgeAt && height == heightAt) return;
        Transform.LocalPosition += new Vector3(0, now - edgeAt, 0);
        edgeAt = now;
        heightAt = height;
        Fill();
    }

    /// <summary>The edge in the parent's space, so anchors inside a scaled group (a fitted screen) find the window's edge.</summary>
    private float EdgeY => Edge switch
    {
        EdgeType.Top => CanvasToParentY(UIRoot.CanvasHeight / 2f),
        EdgeType.Bottom => CanvasToParentY(-UIRoot.CanvasHeight / 2f),
        _ => 0f,
    };

    private float CanvasToParentY(float y)
    {
        var parent = Transform.Parent;
        if (parent == null) return y;
        var root = parent.GameObject.GetComponentInParent<UIRoot>();
        var m = root != null ? root.ToCanvas(parent) : parent.LocalToWorld;
        return Matrix4x4.Invert(m, out var inv) ? Vector3.Transform(new Vector3(0, y, 0), inv).Y : y;
    }

    private void Fill()
    {
        if (!FillHeight || GetComponent<UIWidget>() is not { } w) return;
        float h = CanvasToParentY(UIRoot.CanvasHeight / 2f) - CanvasToParentY(-UIRoot.CanvasHeight / 2f);
        w.Height = MathF.Abs(h) + FillPadding;
    }

    /// <summary>Adds an anchor to a widget's object (or its group).</summary>
    public static ScreenEdgeAnchor Add(GameObject go, EdgeType edge, bool fillHeight = false, float fillPadding = 0f)
    {
        var a = go.AddComponent<ScreenEdgeAnchor>();
        a.Edge = edge;
        a.FillHeight = fillHeight;
        a.FillPadding = fillPadding;
        a.placed = false;
        a.Sync();
        a.Fill();
        return a;
    }
}
