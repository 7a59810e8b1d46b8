using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Services.Desktop;

namespace GobbleRoll.Game.Services;

/// <summary>Keeps a popup's card inside the window and above the banner strip: shrunk as a whole in a window too
/// short or narrow for it (never grown), centred in the room that is left, so every button on it stays reachable.</summary>
public static class PopupFit
{
    public static void Apply(Transform card, Vector2 size)
    {
        float floor = BannerStrip.CoveredHeight;
        float s = MathF.Min(1f, MathF.Min((UIRoot.CanvasWidth - 16) / size.X, (UIRoot.CanvasHeight - 24 - floor) / size.Y));
        s = MathF.Max(s, 0.05f);
        card.LocalScale = new Vector3(s, s, 1);
        card.LocalPosition = card.LocalPosition with { Y = floor / 2 };
    }
}
