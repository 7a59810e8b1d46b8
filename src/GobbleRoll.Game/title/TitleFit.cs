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
public sealed class TitleFit : Component
{
    /// <summary>Canvas height the portrait layout needs, and the landscape one.</summary>
    public const float PortraitHeight = 1100f, LandscapeHeight = 700f;
    public const float LandscapeStatusScale = 0.8f;

    public Transform? TopLeft, TopRight, Top, Center, Bottom, Left;
    /// <summary>The upgrade cards: kept clear of the frame-rate overlay along the bottom edge.</summary>
    public Transform? Status;
    /// <summary>"Drag to play": over the character on a tall window, under the hand on a wide one.</summary>
    public Transform? HintCaption;
    /// <summary>The character the tutorial hand sits under, wherever the camera shows it.</summary>
    public Transform? Character;
    /// <summary>Full-screen layers (backdrops and their frames); each frame is scaled like the rest.</summary>
    public List<ModalLayer> Modals = new();

    /// <summary>Height of the frame-rate overlay's band above the bottom edge, as a share of the window.</summary>
    public const float OverlayBand = 100f / 1136f;
    public const float CardHalfHeight = 0.9f * 115f;

    private ScreenShape shape;
    private Camera? view;

    public static bool IsLandscape => Screen.Width > Screen.Height;

    /// <summary>Scale of the layout for the current window.</summary>
    public static float FitScale =>
        MathF.Min(1f, UIRoot.CanvasHeight / (IsLandscape ? LandscapeHeight : PortraitHeight));

    protected override void Awake() => Apply();

    protected override void Update()
    {
        if (shape.Changed()) Apply();
        FollowCharacter();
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
        if (Center != null) Center.LocalScale = new Vector3(s, s, 1);
        // Landscape: the upgrades move to the bottom right corner, clear of the character on the course.
        if (IsLandscape) Place(Bottom, w - 320f * s * LandscapeStatusScale, -h, s * LandscapeStatusScale);
        else Place(Bottom, 0, -h, s);
        Place(Left, -w, (IsLandscape ? -70f : -40f) * s, s * (IsLandscape ? 0.9f : 1f));
        if (Status != null && Bottom != null)
        {
            float sb = Bottom.LocalScale.Y;
            float clear = IsLandscape ? 12f : OverlayBand * UIRoot.CanvasHeight + 6f;
            Status.LocalPosition = Status.LocalPosition with { Y = clear / sb + CardHalfHeight };
        }
        if (HintCaption != null) HintCaption.LocalPosition = HintCaption.LocalPosition with { Y = IsLandscape ? -90f : 130f };
        FollowCharacter();
        foreach (var m in Modals) m.Fit(s);
    }

    /// <summary>Puts the hand's group on the character's feet as the main camera shows them.</summary>
    private void FollowCharacter()
    {
        if (Center == null || Character == null || !IsAlive(Character)) return;
        if (view == null || !IsAlive(view)) view = Camera.Main;
        if (view == null || view.Orthographic) return;
        var cam = view.Transform;
        var d = Character.Position - cam.Position;
        float z = Vector3.Dot(d, cam.Forward);
        if (z <= 0.01f) return;
        float t = MathF.Tan(view.FieldOfView * MathF.PI / 360f);
        float aspect = UIRoot.CanvasWidth / UIRoot.CanvasHeight;
        float nx = Vector3.Dot(d, cam.Right) / (z * t * aspect), ny = Vector3.Dot(d, cam.Up) / (z * t);
        var p = new Vector3(nx * UIRoot.CanvasWidth / 2f, ny * UIRoot.CanvasHeight / 2f, 0);
        if (p != Center.LocalPosition) Center.LocalPosition = p;
    }

    private static void Place(Transform? t, float x, float y, float s)
    {
        if (t == null) return;
        t.LocalPosition = new Vector3(x, y, 0);
        t.LocalScale = new Vector3(s, s, 1);
    }
}
