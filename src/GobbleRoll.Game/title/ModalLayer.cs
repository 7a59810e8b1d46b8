using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Title;

/// <summary>A dimmed full-screen layer with a frame in the middle: the backdrop covers the canvas, the frame
/// scales with the layout and never grows past the window.</summary>
public sealed class ModalLayer
{
    public required UIWidget Backdrop { get; init; }
    public required Transform Frame { get; init; }
    /// <summary>Size of the frame at scale 1, to keep it inside the window.</summary>
    public required Vector2 FrameSize { get; init; }

    public void Fit(float layoutScale)
    {
        Backdrop.Width = UIRoot.CanvasWidth + 4;
        Backdrop.Height = UIRoot.CanvasHeight + 4;
        float room = MathF.Min((UIRoot.CanvasWidth - 16) / FrameSize.X, (UIRoot.CanvasHeight - 24) / FrameSize.Y);
        float s = MathF.Min(1f, MathF.Min(room, MathF.Max(layoutScale, 0.01f) * 1.15f));
        Frame.LocalScale = new Vector3(s, s, 1);
    }
}
