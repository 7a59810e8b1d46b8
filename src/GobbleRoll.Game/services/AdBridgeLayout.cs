/*
 * Assembles the advertising bridge's UI on a canvas of its own and wires it to one SDK component
 * on that canvas's root. Build creates the toast panel and three debug placeholders, all inactive,
 * then assigns them to the SDK's fields and returns the same objects in an AdBridge record.
 * Showing them is left to later callers.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game.Services.Desktop;

namespace GobbleRoll.Game.Services;

/// <summary>
/// The advertising bridge as a designer places it in the scene: its own canvas above the game's, the toast
/// panel (shown only while a toast is up) and the debug placeholders the debug channel shows.
/// </summary>
public static class AdBridgeLayout
{
    public const int CanvasDepth = 900;

    public static AdBridge Build()
    {
        AdSprites.EnsureRegistered();
        var root = UIRoot.Create("SDK", modelCamera: false);
        root.Depth = CanvasDepth;
        var t = root.Transform;

        var tips = BottomFit.Add(UIFactory.Child(t, "Tips"), 300);
        UIFactory.Sprite(tips.Transform, "Background", spriteName: AdSprites.Card, x: 0, y: 0, width: 540, height: 150, depth: 0, color: new Color(0.08f, 0.08f, 0.12f, 0.86f));
        var text = UIFactory.Label(tips.Transform, "Text", "", fontSize: 32, x: 0, y: 0, color: Color.White, depth: 1);
        // Long messages shrink to fit the 500 by 120 box, which leaves 20 units at the sides and
        // 15 above and below inside the 540 by 150 card.
        text.Overflow = UILabelOverflow.ShrinkContent;
        text.Width = 500; text.Height = 120;
        tips.SetActive(false);

        var banner = Placeholder(t, "BannerPlaceholder", "Banner (debug)", 640, 90);
        BottomFit.Add(banner, 45);
        var native = Placeholder(t, "NativePlaceholder", "Native (debug)", 560, 300);
        BottomFit.Add(native, 300);
        var inter = Placeholder(t, "InterPlaceholder", "Interstitial (debug)", 560, 120);
        // The placeholder is already inactive here; each activation resets this component's timer,
        // and after 2 unscaled seconds it deactivates the object again.
        inter.AddComponent<DebugPlaceholderTimeout>();

        var sdk = root.GameObject.AddComponent<SDK>();
        sdk.isAd = true;
        sdk.video = SDK.Video_.Finish;
        sdk.tips = tips;
        sdk.banner_ = banner;
        sdk.native_ = native;
        sdk.inter_ = inter;
        // The toast label travels only in this record; no SDK field receives it here.
        return new AdBridge(sdk, tips, text, banner, native, inter);
    }

    private static GameObject Placeholder(Transform parent, string name, string caption, float width, float height)
    {
        var box = UIFactory.Sprite(parent, name, spriteName: "white", x: 0, y: 0, width: width, height: height, depth: 2, color: new Color(0.95f, 0.35f, 0.75f, 0.55f));
        UIFactory.Label(box.Transform, "Caption", caption, fontSize: 28, x: 0, y: 0, color: Color.White, depth: 3);
        box.GameObject.SetActive(false);
        return box.GameObject;
    }
}
