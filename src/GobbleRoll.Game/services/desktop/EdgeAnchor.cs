using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Services.Desktop;

/// <summary>Keeps its object at a distance from the top or bottom edge of the canvas, whatever the window's shape;
/// with <see cref="Stretch"/>, the widget on it also spans the canvas height.</summary>
public sealed class EdgeAnchor : Component
{
    public CanvasEdge Edge = CanvasEdge.Middle;
    public float Offset;
    public bool Stretch;
    public float StretchExtra;

    protected internal override void Start() => Apply();
    protected internal override void LateUpdate() => Apply();

    public void Apply()
    {
        float half = UIRoot.CanvasHeight * 0.5f;
        float y = Edge switch { CanvasEdge.Top => half - Offset, CanvasEdge.Bottom => -half + Offset, _ => Offset };
        var p = Transform.LocalPosition;
        if (p.Y != y) Transform.LocalPosition = new Vector3(p.X, y, p.Z);
        if (Stretch && GetComponent<UIWidget>() is { } w) w.Height = UIRoot.CanvasHeight + StretchExtra;
    }
}
