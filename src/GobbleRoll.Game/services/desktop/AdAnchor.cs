using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Services.Desktop;

/// <summary>Places the host's widgets at a distance from a canvas edge and keeps them there when the window changes shape.</summary>
public static class AdAnchor
{
    public static T Top<T>(T widget, float offset) where T : Component => At(widget, ScreenEdgeAnchor.EdgeType.Top, UIRoot.CanvasHeight * 0.5f - offset);

    public static T Bottom<T>(T widget, float offset) where T : Component => At(widget, ScreenEdgeAnchor.EdgeType.Bottom, -UIRoot.CanvasHeight * 0.5f + offset);

    /// <summary>A widget as tall as the canvas plus a margin.</summary>
    public static T Fill<T>(T widget, float padding) where T : Component
    {
        var a = ScreenEdgeAnchor.Add(widget.GameObject, ScreenEdgeAnchor.EdgeType.None, fillHeight: true);
        a.FillPadding = padding;
        if (widget.GetComponent<UIWidget>() is { } w) w.Height = UIRoot.CanvasHeight + padding;
        return widget;
    }

    private static T At<T>(T widget, ScreenEdgeAnchor.EdgeType edge, float y) where T : Component
    {
        var p = widget.Transform.LocalPosition;
        widget.Transform.LocalPosition = new Vector3(p.X, y, p.Z);
        ScreenEdgeAnchor.Add(widget.GameObject, edge);
        return widget;
    }
}
