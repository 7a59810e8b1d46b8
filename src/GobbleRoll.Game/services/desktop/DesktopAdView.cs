using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Services.Desktop;

/// <summary>
/// The desktop host's canvas, above every canvas of the game and kept across scene loads. Each frame it
/// hands the host's queued messages to the receiver; it holds the banner, the native panel and the one
/// full-window screen (video, interstitial or exit dialog) that may be open.
/// </summary>
public sealed class DesktopAdView : Component
{
    public const int CanvasDepth = 1000;
    /// <summary>Panel depths on the host's canvas: the strips under the full-window screens, the card above their backdrop.</summary>
    public const int StripPanelDepth = 1, FullScreenPanelDepth = 10, CardPanelDepth = 12;
    // Far from the game's canvases, so their interface-model cameras and this one never see each other's models.
    private static readonly Vector3 Away = new(20000f, 0f, 0f);

    public DesktopAdHost? Host;
    public AdOverlay? FullScreen => EngineObject.IsAlive(fullScreen) && !fullScreen!.IsClosed ? fullScreen : null;
    public BannerStrip? Banner => EngineObject.IsAlive(banner) ? banner : null;
    public NativePanel? Native => EngineObject.IsAlive(native) ? native : null;

    private AdOverlay? fullScreen;
    private BannerStrip? banner;
    private NativePanel? native;

    public static DesktopAdView Create(DesktopAdHost host)
    {
        AdSprites.EnsureRegistered();
        var root = UIRoot.Create("DesktopAdHost");
        root.Depth = CanvasDepth;
        root.Transform.Position = Away;
        EngineObject.DontDestroyOnLoad(root.GameObject);
        var view = root.GameObject.AddComponent<DesktopAdView>();
        view.Host = host;
        return view;
    }

    protected override void Update() => Host?.Deliver();

    public void OpenVideo()
    {
        var v = UIFactory.Child(Transform, "RewardedVideo").AddComponent<RewardedVideoOverlay>();
        Show(v);
    }

    public void OpenInterstitial()
    {
        var v = UIFactory.Child(Transform, "Interstitial").AddComponent<InterstitialOverlay>();
        Show(v);
    }

    public void ToggleExitDialog()
    {
        if (FullScreen is ExitDialog open) { open.Close(); return; }
        // Under an advertisement's own screen the back key belongs to it, and it ignores it.
        if (FullScreen != null) return;
        Show(UIFactory.Child(Transform, "ExitDialog").AddComponent<ExitDialog>(), fullScreenAd: false);
    }

    private void Show(AdOverlay overlay, bool fullScreenAd = true)
    {
        overlay.GameObject.AddComponent<UIPanel>().Depth = FullScreenPanelDepth;
        overlay.Host = Host;
        fullScreen = overlay;
        overlay.Build();
        overlay.Open();
        if (fullScreenAd) Host?.OnFullScreenOpened();
    }

    public void ShowBanner()
    {
        if (Banner != null) return;
        banner = UIFactory.Child(Transform, "Banner").AddComponent<BannerStrip>();
        banner.GameObject.AddComponent<UIPanel>().Depth = StripPanelDepth;
        banner.Build();
    }

    public void HideBanner()
    {
        if (Banner is { } b) EngineObject.Destroy(b.GameObject);
        banner = null;
    }

    public void ShowNative()
    {
        if (Native != null) return;
        native = UIFactory.Child(Transform, "Native").AddComponent<NativePanel>();
        native.GameObject.AddComponent<UIPanel>().Depth = StripPanelDepth;
        native.Build();
        native.Open();
    }

    public void HideNative()
    {
        if (Native is { } n) EngineObject.Destroy(n.GameObject);
        native = null;
    }
}
