using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Skins;

/// <summary>
/// Places the shop's groups for the window's shape, again whenever it changes: on a portrait window the top bar,
/// the preview standing on the panel and the panel with its buy menu at the bottom, shrunk when the window is
/// short; on a landscape window the preview on the left and the panel on the right.
/// </summary>
public sealed class SkinShopFit : Component
{
    /// <summary>Canvas height the portrait layout is drawn for.</summary>
    public const float DesignHeight = 1150f;
    // Extents of the panel group around its origin: the caption ribbon above, the buy menu below.
    private const float PanelAbove = SkinShopLayout.PanelHeight / 2 + 34, PanelBelow = SkinShopLayout.PanelHeight / 2 + 130;
    private const float ModelHeight = 1.03f * SkinPreview3D.ModelScale;

    public UISprite? Backdrop;
    public UIWidget? LockTouch;
    public GameObject? TopBar, PreviewStage, PanelGroup, Holder;
    public TweenPosition? Slide;

    private int width, height;
    private float holderY = float.NaN;

    /// <summary>True when the last placement was the side-by-side one.</summary>
    public bool IsLandscape { get; private set; }

    protected override void Awake() => Apply();

    protected override void Update()
    {
        if (width != Screen.Width || height != Screen.Height || (Holder != null && Holder.Transform.LocalPosition.Y != holderY)) Apply();
    }

    public void Apply()
    {
        width = Screen.Width;
        height = Screen.Height;
        holderY = Holder?.Transform.LocalPosition.Y ?? 0f;
        if (PreviewStage?.Transform.Find("Decor") is { } decor) decor.LocalPosition = new Vector3(0, holderY, 0);
        float h = UIRoot.CanvasHeight;
        var cover = new Vector2(UIRoot.CanvasWidth + 40, h + 40);
        if (Backdrop != null) Backdrop.Size = cover;
        if (LockTouch != null) LockTouch.Size = cover;
        // The frame may be raised on a tall phone; the groups are placed against the window's edges regardless.
        float lift = Slide?.To.Y ?? 0f;
        if (Slide != null) Slide.From = new Vector3(0, -h - 200, 0);
        float top = h / 2 - lift, bottom = -h / 2 - lift;
        IsLandscape = h < UIRoot.CanvasWidth;
        if (IsLandscape) Landscape(top, bottom, h);
        else Portrait(top, bottom, h);
    }

    private void Portrait(float top, float bottom, float h)
    {
        float s = MathF.Min(1f, h / DesignHeight);
        float panelY = bottom + (PanelBelow + 24) * s;
        Place(PanelGroup, 0, panelY, s);
        float feet = panelY + (SkinShopLayout.PanelHeight / 2 + 36) * s;
        Place(PreviewStage, 0, feet - holderY * s, s);
        PlaceBar(top, s, 20f);
    }

    private void Landscape(float top, float bottom, float h)
    {
        float sp = (h - 60) / (PanelAbove + PanelBelow);
        float panelX = UIRoot.CanvasWidth / 2 - SkinShopLayout.PanelWidth / 2 * sp - 24;
        Place(PanelGroup, panelX, bottom + (PanelBelow + 10) * sp, sp);
        float sv = MathF.Min(1f, (h - 70) / (ModelHeight + 60));
        float feet = bottom + 60 * sv;
        Place(PreviewStage, -150, feet - holderY * sv, sv);
        PlaceBar(top, 0.62f, 14f);
    }

    // The coin counter keeps to the top left corner, the close button to the top right.
    private void PlaceBar(float top, float s, float margin)
    {
        if (TopBar == null) return;
        TopBar.Transform.LocalPosition = Vector3.Zero;
        if (TopBar.Transform.Find("CoinPill") is { } pill)
        {
            pill.LocalScale = new Vector3(s, s, 1);
            pill.LocalPosition = new Vector3(-UIRoot.CanvasWidth / 2 + margin + 95 * s + 20 * s, top - margin - 34 * s, 0);
        }
        if (TopBar.Transform.Find("ButtonClose") is { } close)
        {
            close.LocalScale = new Vector3(s, s, 1);
            close.LocalPosition = new Vector3(UIRoot.CanvasWidth / 2 - margin - 40 * s, top - margin - 40 * s, 0);
        }
    }

    private static void Place(GameObject? go, float x, float y, float scale)
    {
        if (go == null) return;
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        go.Transform.LocalScale = new Vector3(scale, scale, scale);
    }
}
