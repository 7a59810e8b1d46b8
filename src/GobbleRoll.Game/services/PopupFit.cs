using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Services.Desktop;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Services;

/// <summary>Keeps a popup's card inside the window and above the banner strip: shrunk as a whole in a window too
/// short or narrow for it (never grown), centred in the room that is left. Every button on it stays reachable.</summary>
public sealed class PopupFit : Component
{
    public Vector2 Size;
    private ScreenShape shape;

    protected override void OnEnable() => Apply();

    protected override void Update()
    {
        if (shape.Changed()) Apply();
    }

    public void Apply()
    {
        shape.Changed();
        float floor = BannerStrip.CoveredHeight;
        float s = MathF.Min(1f, MathF.Min((UIRoot.CanvasWidth - 16) / Size.X, (UIRoot.CanvasHeight - 24 - floor) / Size.Y));
        s = MathF.Max(s, 0.05f);
        Transform.LocalScale = new Vector3(s, s, 1);
        Transform.LocalPosition = Transform.LocalPosition with { Y = floor / 2 };
    }

    public static PopupFit Add(GameObject card, Vector2 size)
    {
        var fit = card.AddComponent<PopupFit>();
        fit.Size = size;
        fit.Apply();
        return fit;
    }
}
