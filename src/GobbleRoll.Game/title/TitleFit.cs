using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Services.Desktop;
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
    /// <summary>Centre of the cards from the right edge on a wide window, in their group's units: half their row
    /// (3 cards of 180, 200 apart, at 0.9) and a narrow margin.</summary>
    public const float LandscapeStatusInset = 0.9f * 290f + 24f;

    public Transform? TopLeft, TopRight, Top, Center, Bottom, Left;
    /// <summary>The upgrade cards: kept clear of the banner strip along the bottom edge.</summary>
    public Transform? Status;
    /// <summary>"Drag to play": over the character (higher on a wide window, clear of the hand's sweep).</summary>
    public Transform? HintCaption;
    /// <summary>The character the tutorial hand sits under, wherever the camera shows it.</summary>
    public Transform? Character;
    /// <summary>Full-screen layers (backdrops and their frames); each frame is scaled like the rest.</summary>
    public List<ModalLayer> Modals = new();

    public const float CardHalfHeight = 0.9f * 115f;
    /// <summary>Room kept between the title's buttons and the banner, and under the settings button.</summary>
    public const float Gap = 10f;
    /// <summary>Lowest point of the settings button below the top-left corner, at scale 1.</summary>
    public const float TopLeftDepth = 104f;

    /// <summary>How far the round buttons down the right edge rise on a wide window, into the room the stage
    /// row leaves there, so they stay clear of the upgrade cards in the corner below.</summary>
    public const float LandscapeSideLift = 100f;

    private ScreenShape shape;
    private readonly Dictionary<Transform, float> sideY = new();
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
        // Landscape: the stage row shares the top bar's line (centred on the corner buttons, off the window's
        // edge); portrait: it sits under it.
        Place(Top, 0, h - notch - (IsLandscape ? 26f : 100f) * s, s);
        if (Center != null) Center.LocalScale = new Vector3(s, s, 1);
        LiftSideButtons();
        // Landscape: the upgrades move to the bottom right corner, clear of the character and the hand's sweep.
        if (IsLandscape) Place(Bottom, w - LandscapeStatusInset * s * LandscapeStatusScale, -h, s * LandscapeStatusScale);
        else Place(Bottom, 0, -h, s);
        PlaceLeft(s, w, h - notch - TopLeftDepth * s - Gap, -h + BannerTop);
        if (Status != null && Bottom != null)
        {
            float sb = Bottom.LocalScale.Y;
            Status.LocalPosition = Status.LocalPosition with { Y = BannerTop / sb + CardHalfHeight };
        }
        if (HintCaption != null) HintCaption.LocalPosition = HintCaption.LocalPosition with { Y = IsLandscape ? 110f : 130f };
        FollowCharacter();
        foreach (var m in Modals) m.Fit(s);
    }

    private void LiftSideButtons()
    {
        if (TopRight == null) return;
        foreach (var child in TopRight.Children)
        {
            if (child.GameObject.Name == "CoinUI") continue;
            if (!sideY.TryGetValue(child, out float y)) sideY[child] = y = child.LocalPosition.Y;
            child.LocalPosition = child.LocalPosition with { Y = y + (IsLandscape ? LandscapeSideLift : 0f) };
        }
    }

    /// <summary>Height above the bottom edge the title's buttons keep free: the banner and a gap.</summary>
    public static float BannerTop => BannerStrip.CoveredHeight + Gap;

    /// <summary>
    /// The developer column along the left edge, between the settings button and the banner: at its usual place
    /// and size where it fits, else moved and shrunk until it does.
    /// </summary>
    private void PlaceLeft(float s, float w, float roof, float floor)
    {
        if (Left == null) return;
        float scale = s * (IsLandscape ? 0.9f : 1f), y = (IsLandscape ? -70f : -40f) * s;
        if (ButtonExtent(Left) is var (top, bottom) && top > bottom)
        {
            top = MathF.Max(top, Devtools.DevColumnLayout.ReservedTop);
            scale = MathF.Min(scale, (roof - floor) / (top - bottom));
            y = MathF.Max(MathF.Min(y, roof - top * scale), floor - bottom * scale);
        }
        Place(Left, -w, y, scale);
    }

    /// <summary>Top and bottom of the buttons under a group, in the group's own units (hidden ones count: they
    /// keep their places).</summary>
    private static (float Top, float Bottom)? ButtonExtent(Transform group)
    {
        float top = float.MinValue, bottom = float.MaxValue;
        foreach (var b in group.GameObject.GetComponentsInChildren<UIButton>(true))
        {
            if (b.GetComponent<UIWidget>() is not { } wd) continue;
            var (min, size) = wd.LocalRect;
            foreach (var y in new[] { min.Y, min.Y + size.Y })
            {
                // Through the button's own parents only: the group's scale is what is being chosen.
                var p = group.InverseTransformPoint(wd.Transform.TransformPoint(new Vector3(min.X, y, 0)));
                top = MathF.Max(top, p.Y);
                bottom = MathF.Min(bottom, p.Y);
            }
        }
        return top >= bottom ? (top, bottom) : null;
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
