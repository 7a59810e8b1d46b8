using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Title;

/// <summary>A dimmed full-screen layer with a frame in the middle: the backdrop covers the canvas, the frame
/// scales with the layout, never grows past the window and stays above the banner strip, which is drawn over
/// every layer of the game.</summary>
public sealed class ModalLayer
{
    public required UIWidget Backdrop { get; init; }
    public required Transform Frame { get; init; }
    /// <summary>Size of the frame at scale 1, to keep it inside the window.</summary>
    public required Vector2 FrameSize { get; init; }
    /// <summary>Centre of the frame's contents below (negative) or above its origin, at scale 1.</summary>
    public float CenterY { get; init; }

    public void Fit(float layoutScale)
    {
        Backdrop.Width = UIRoot.CanvasWidth + 4;
        Backdrop.Height = UIRoot.CanvasHeight + 4;
        float floor = TitleFit.BannerTop;
        float room = MathF.Min((UIRoot.CanvasWidth - 16) / FrameSize.X, (UIRoot.CanvasHeight - 24 - floor) / FrameSize.Y);
        float s = MathF.Min(1f, MathF.Min(room, MathF.Max(layoutScale, 0.01f) * 1.15f));
        Frame.LocalScale = new Vector3(s, s, 1);
        // Centred in the window above the banner.
        Frame.LocalPosition = new Vector3(0, floor / 2 - CenterY * s, 0);
    }
}
