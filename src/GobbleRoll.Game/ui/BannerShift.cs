using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Ui;

/// <summary>Shared rule of the top and bottom banners: on a screen at least twice as tall as wide the banner
/// moves 50 units away from the edge, and back when the window is resized to a shorter shape.</summary>
public abstract class BannerShift : Component
{
    protected UISprite? _sprite;
    private ScreenShape shape;
    private bool applied;

    /// <summary>+1 moves up, −1 down.</summary>
    protected abstract float Direction { get; }

    protected override void Start()
    {
        _sprite = GetComponent<UISprite>();
        shape.Changed();
        Apply();
    }

    protected override void Update()
    {
        if (shape.Changed()) Apply();
    }

    private void Apply()
    {
        bool tall = ScreenShape.Ratio >= 2.0f;
        if (tall == applied) return;
        applied = tall;
        // The canvas has no anchors to let go of: the widget keeps its place and only moves.
        Transform.LocalPosition += new Vector3(0, 50f * Direction * (tall ? 1f : -1f), 0);
    }
}
