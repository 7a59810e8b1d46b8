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

    private float edgeAt;
    private bool placed;

    protected override void Awake() => Sync();
    protected override void OnEnable() => Sync();
    protected override void Update() => Sync();

    // Compares the edge itself, so a resize while the widget was hidden is caught up when it shows.
    private void Sync()
    {
        float now = EdgeY;
        if (!placed) { placed = true; edgeAt = now; Fill(); }
        if (now == edgeAt) return;
        Transform.LocalPosition += new Vector3(0, now - edgeAt, 0);
        edgeAt = now;
        Fill();
    }

    private float EdgeY => Edge switch
    {
        EdgeType.Top => UIRoot.CanvasHeight / 2f,
        EdgeType.Bottom => -UIRoot.CanvasHeight / 2f,
        _ => 0f,
    };

    private void Fill()
    {
        if (FillHeight && GetComponent<UIWidget>() is { } w) w.Height = UIRoot.CanvasHeight + FillPadding;
    }

    /// <summary>Adds an anchor to a widget's object (or its group).</summary>
    public static ScreenEdgeAnchor Add(GameObject go, EdgeType edge, bool fillHeight = false)
    {
        var a = go.AddComponent<ScreenEdgeAnchor>();
        a.Edge = edge;
        a.FillHeight = fillHeight;
        a.placed = false;
        a.Sync();
        a.Fill();
        return a;
    }
}
