using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Services.Desktop;

/// <summary>
/// Keeps a group of the advertising widgets (the toast, the native panel) at its distance above the bottom
/// edge, shrunk on a short wide window as the banner is, so it covers as much of the game as on a phone.
/// Re-applied whenever the window changes shape and when the group shows.
/// </summary>
public sealed class BottomFit : Component
{
    /// <summary>From the bottom edge to the group's centre, on a phone-shaped window.</summary>
    public float Offset;
    private ScreenShape shape;

    protected override void OnEnable() => Apply();

    protected override void Update()
    {
        if (shape.Changed()) Apply();
    }

    public void Apply()
    {
        shape.Changed();
        float s = BannerStrip.Scale;
        Transform.LocalScale = new Vector3(s, s, 1);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, -UIRoot.CanvasHeight * 0.5f + Offset * s, p.Z);
    }

    public static GameObject Add(GameObject go, float offset)
    {
        var fit = go.AddComponent<BottomFit>();
        fit.Offset = offset;
        fit.Apply();
        return go;
    }
}
