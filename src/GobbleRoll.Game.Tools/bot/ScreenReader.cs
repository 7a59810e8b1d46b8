using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Tools;

namespace GobbleRoll.Game.Bot;

/// <summary>
/// Reads the screen as a player would: which buttons a tap in their middle would reach (nothing covering
/// them, inside the window), what each does, and which screen lies on top. Screens are told by the
/// components they are built from, so a screen that lands later is named without changes here.
/// </summary>
public static class ScreenReader
{
    // Component classes that make a screen, nearest ancestor first wins; the bot's names for them.
    private static readonly Dictionary<string, string> ScreenTypes = new(StringComparer.Ordinal)
    {
        ["RewardedVideoOverlay"] = "video",
        ["InterstitialOverlay"] = "interstitial",
        ["ExitDialog"] = "exit-dialog",
        ["PauseScreen"] = "pause",
        ["ChestRoomManager"] = "chest-room",
        ["SpecialSkinManager"] = "special-skin",
        ["SpecialBar"] = "special-bar",
        ["SkinManager"] = "shop",
        ["LevelSelect"] = "level-select",
        ["NewResultManager"] = "result",
        ["TitleManager"] = "title",
        ["BannerStrip"] = "banner",
        ["NativePanel"] = "native-ad",
        ["FollowUsView"] = "follow-us",
    };

    // Advertisements that share the window with a screen without taking it over.
    private static bool IsSideAd(string screen) => screen is "banner" or "native-ad";

    public static ScreenView Read()
    {
        var buttons = new List<SeenButton>();
        string? top = null;
        var targets = ScreenDriver.TappableWidgets();
        foreach (var w in targets)
        {
            var go = w.GameObject;
            var pixel = ScreenDriver.PixelOf(w);
            if (pixel.X < 1 || pixel.Y < 1 || pixel.X > Screen.Width - 1 || pixel.Y > Screen.Height - 1) continue;
            if (TopAt(targets, UIRoot.ScreenToCanvas(pixel)) is not { } hit || hit.GameObject != go) continue;
            var (role, type) = ButtonRoles.Of(go);
            string screen = ScreenOf(go, role);
            // Draw order puts the topmost last.
            if (!IsSideAd(screen)) top = screen;
            if (go.GetComponent<UIButton>() == null && !HasClickHandler(go)) continue;
            buttons.Add(new SeenButton(role, type, go, pixel, screen));
        }
        return new ScreenView(Name(top, buttons), buttons);
    }

    private static string Name(string? top, List<SeenButton> buttons)
    {
        var gm = GameManager.Exists ? GameManager.Instance : null;
        if (top is "video" or "interstitial" or "exit-dialog" or "ad" or "pause") return top;
        if (gm == null) return top ?? "loading";
        if (gm.state == GameManager.State.Playing) return "run";
        if (gm.state == GameManager.State.Ending && gm.ResultUI is { ActiveInHierarchy: false }) return "run-end";
        // The settings panel lies inside the title.
        if (top == "title" && buttons.Exists(b => b.Role is ButtonRole.SettingsClose or ButtonRole.Toggle)) return "settings";
        if (top != null) return top;
        if (gm.ResultUI is { ActiveInHierarchy: true }) return "result";
        return "title";
    }

    /// <summary>What a tap at a canvas point reaches, as the interface's own raycast finds it (the topmost target
    /// containing it), over a list of targets built once for the whole look.</summary>
    private static UIWidget? TopAt(List<UIWidget> targets, Vector2 canvas)
    {
        for (int i = targets.Count - 1; i >= 0; i--)
            if (targets[i].ContainsCanvasPoint(canvas)) return targets[i];
        return null;
    }

    /// <summary>The screen an object belongs to: its nearest screen component, else the canvas child it hangs under.</summary>
    public static string ScreenOf(GameObject go, ButtonRole role)
    {
        if (role is ButtonRole.Toggle or ButtonRole.SettingsClose) return "settings";
        if (role is ButtonRole.AdClose or ButtonRole.AdAction || InPersistentCanvas(go))
        {
            for (var t = go.Transform; t != null; t = t.Parent)
                foreach (var c in t.GameObject.Components)
                    if (ScreenTypes.TryGetValue(c.GetType().Name, out var ad)) return ad;
            return "ad";
        }
        Transform? underRoot = null;
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
                if (ScreenTypes.TryGetValue(c.GetType().Name, out var name)) return name;
            if (t.Parent != null && t.Parent.GameObject.GetComponent<UIRoot>() != null) underRoot = t;
        }
        if (underRoot?.GameObject.Name == "ResultUI") return "result";
        return underRoot?.GameObject.Name ?? go.Name;
    }

    /// <summary>Buttons that are up but that no tap can reach: covered at their middle, or outside the window. For the
    /// report of a stuck screen.</summary>
    public static List<string> Unreachable()
    {
        var list = new List<string>();
        foreach (var w in ScreenDriver.TappableWidgets())
        {
            var go = w.GameObject;
            if (go.GetComponent<UIButton>() == null && !HasClickHandler(go)) continue;
            var (role, type) = ButtonRoles.Of(go);
            if (role is ButtonRole.Developer) continue;
            var pixel = ScreenDriver.PixelOf(w);
            if (pixel.X < 1 || pixel.Y < 1 || pixel.X > Screen.Width - 1 || pixel.Y > Screen.Height - 1)
                list.Add($"{type} is outside the window");
            else if (UIInput.Raycast(UIRoot.ScreenToCanvas(pixel)) is { } hit && hit.GameObject != go && !hit.Transform.IsChildOf(go.Transform))
                list.Add($"{type} is covered by {ScreenDriver.PathOf(hit.GameObject)}");
        }
        return list;
    }

    private static bool InPersistentCanvas(GameObject go) => go.Scene == SceneManager.PersistentScene;

    private static bool HasClickHandler(GameObject go)
    {
        foreach (var c in go.Components) if (c is IUIClickHandler) return true;
        return false;
    }

    /// <summary>A point in the play area (right of the left quarter, above the bottom quarter, below the top
    /// tenth) that no widget catches, or null.</summary>
    public static Vector2? FreePlayPoint(Random random)
    {
        for (int i = 0; i < 24; i++)
        {
            float fx = i == 0 ? 0.6f : 0.3f + 0.65f * random.NextSingle();
            float fy = i == 0 ? 0.5f : 0.3f + 0.55f * random.NextSingle();
            var p = new Vector2(fx * Screen.Width, fy * Screen.Height);
            if (UIInput.Raycast(UIRoot.ScreenToCanvas(p)) == null) return p;
        }
        return null;
    }
}
