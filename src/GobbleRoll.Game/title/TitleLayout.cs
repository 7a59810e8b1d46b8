using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Title;

/// <summary>
/// Places the title's groups at the canvas edges and scales them to the window: a portrait window keeps the
/// phone layout (shrunk when it is too short for it), a landscape one shrinks everything to half size or so and
/// spreads it over the wider canvas. Tall phones lower the top bar below the notch. Re-applied on resize.
/// </summary>
public sealed class TitleLayout : Component
{
    /// <summary>Canvas height the portrait layout needs, and the landscape one.</summary>
    public const float PortraitHeight = 1100f, LandscapeHeight = 700f;
    public const float LandscapeStatusScale = 0.8f;

    public Transform? TopLeft, TopRight, Top, Center, Bottom, Left;
    /// <summary>Full-screen layers (backdrops and their frames); each frame is scaled like the rest.</summary>
    public List<ModalLayer> Modals = new();

    private ScreenShape shape;

    public static bool IsLandscape => Screen.Width > Screen.Height;

    /// <summary>Scale of the layout for the current window.</summary>
    public static float FitScale =>
        MathF.Min(1f, UIRoot.CanvasHeight / (IsLandscape ? LandscapeHeight : PortraitHeight));

    protected override void Awake() => Apply();

    protected override void Update()
    {
        if (shape.Changed()) Apply();
    }

    public void Apply()
    {
        shape.Changed();
        float s = FitScale, h = UIRoot.CanvasHeight / 2f, w = UIRoot.CanvasWidth / 2f;
        float notch = Define.IsIphoneX() ? Define.IPHONE_X_TOP_Y : 0f;
        Place(TopLeft, -w, h - notch, s);
        Place(TopRight, w, h - notch, s);
        // Landscape: the stage row shares the top bar's line; portrait: it sits under it.
        Place(Top, 0, h - notch - (IsLandscape ? 0f : 100f * s), s);
        Place(Center, 0, IsLandscape ? -0.05f * h : 0f, s);
        // Landscape: the upgrades move to the bottom right corner, clear of the character on the course.
        if (IsLandscape) Place(Bottom, w - 320f * s * LandscapeStatusScale, -h, s * LandscapeStatusScale);
        else Place(Bottom, 0, -h, s);
        Place(Left, -w, (IsLandscape ? -70f : -40f) * s, s);
        foreach (var m in Modals) m.Fit(s);
    }

    private static void Place(Transform? t, float x, float y, float s)
    {
        if (t == null) return;
        t.LocalPosition = new Vector3(x, y, 0);
        t.LocalScale = new Vector3(s, s, 1);
    }
}
